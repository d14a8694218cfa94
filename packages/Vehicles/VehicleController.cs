using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Vehicles.Chassis;

namespace Vehicles;

/// <summary>
/// Drives a car: a script on the car's root object, beside its <see cref="RigidBody"/>. Four ray-cast wheels carry
/// the body on springs and push it with tyre forces, all computed in the fixed step from one snapshot of the body.
/// <para>
/// Inputs come through one of two channels. The player channel is the <see cref="Gas"/>, <see cref="Brake"/>,
/// <see cref="Steer"/>, <see cref="Handbrake"/> and <see cref="Boost"/> setters (and, with
/// <see cref="InputType.Keyboard"/>, the keyboard, read by the controller itself each fixed step). It is open only
/// while <see cref="CanBeControlled"/> and not <see cref="ExternallyControlled"/>; otherwise the setters drop what
/// they are given. The external channel is <see cref="SetExternalInputs"/>, open only while
/// <see cref="ExternallyControlled"/>, for another driver such as the course validator. With neither open the car
/// coasts with its wheels straight. <see cref="PlayBack"/> shuts both and drives the car by a recording of
/// <see cref="Stepped"/>. The getters read the inputs in effect.
/// </para>
/// All members are for the game thread; input changes apply from the next fixed step.
/// </summary>
public sealed partial class VehicleController : Script
{
    /// <summary>The largest <see cref="Boost"/> multiplier.</summary>
    public const float MaxBoost = 2.5f;

    private readonly KeyboardDriving _keyboard = new();
    private RigidBody? _body;
    private DriverInputs _player = DriverInputs.None;
    private DriverInputs _external = DriverInputs.None;
    private bool _canBeControlled = true;
    private bool _externallyControlled;
    private float _surfaceGrip = 1f;
    private IReadOnlyList<DriveStep>? _playback;
    private DriverInputs _playbackInputs = DriverInputs.None;

    /// <summary>Accelerator 0..1 (values outside are clamped). In reverse gear it drives backwards.</summary>
    public float Gas
    {
        get => InputsInEffect.Gas;
        set
        {
            if (PlayerChannelOpen) _player = _player with { Gas = Clamp01(value) };
        }
    }

    /// <summary>Brake pedal 0..1 on all four wheels, in every gear.</summary>
    public float Brake
    {
        get => InputsInEffect.Brake;
        set
        {
            if (PlayerChannelOpen) _player = _player with { Brake = Clamp01(value) };
        }
    }

    /// <summary>Steering −1..1, positive to the right, as a share of the full-lock angle at the current speed.</summary>
    public float Steer
    {
        get => InputsInEffect.Steer;
        set
        {
            if (PlayerChannelOpen) _player = _player with { Steer = ClampSigned(value) };
        }
    }

    /// <summary>Handbrake 0..1: locks the rear wheels and lowers their grip, so the rear slides.</summary>
    public float Handbrake
    {
        get => InputsInEffect.Handbrake;
        set
        {
            if (PlayerChannelOpen) _player = _player with { Handbrake = Clamp01(value) };
        }
    }

    /// <summary>
    /// Engine multiplier 1 (none) to <see cref="MaxBoost"/>: the drive force times Boost, the top speed times about
    /// √Boost. Has an effect only with <see cref="HasBoost"/> and through the player channel.
    /// </summary>
    public float Boost
    {
        get => InputsInEffect.Boost;
        set
        {
            if (PlayerChannelOpen) _player = _player with { Boost = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, MaxBoost) };
        }
    }

    /// <summary>The car may boost at all (a power-up the game grants).</summary>
    public bool HasBoost { get; set; }

    /// <summary>
    /// Share of the tyres' dry-road grip the road gives, above 0 and at most 1 (wet asphalt about 0.7): it caps the
    /// force each tyre can put down, so the car slides sooner when it brakes, accelerates or turns hard.
    /// </summary>
    public float SurfaceGrip
    {
        get => _surfaceGrip;
        set
        {
            if (!(value > 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Surface grip is a share above 0 and at most 1.");
            _surfaceGrip = value;
        }
    }

    /// <summary>False shuts the player channel and clears the player's inputs; the car coasts unless driven externally.</summary>
    public bool CanBeControlled
    {
        get => _canBeControlled;
        set
        {
            if (_canBeControlled == value) return;
            _canBeControlled = value;
            ClearPlayerInputs();
        }
    }

    /// <summary>
    /// True hands the car to another driver: the player channel shuts and the player's inputs clear, and only
    /// <see cref="SetExternalInputs"/> drives it. False hands it back and clears the external inputs.
    /// </summary>
    public bool ExternallyControlled
    {
        get => _externallyControlled;
        set
        {
            if (_externallyControlled == value) return;
            _externallyControlled = value;
            ClearPlayerInputs();
            _external = DriverInputs.None;
        }
    }

    /// <summary>Raised in every fixed step with what the chassis is about to act on, before the wheels' forces.</summary>
    public event Action<DriveStep>? Stepped;

    /// <summary>True from <see cref="PlayBack"/> on, for the rest of the car's life.</summary>
    public bool IsPlayingBack => _playback is not null;

    /// <summary>Fixed steps played from the recording so far; it stops growing at the recording's end.</summary>
    public int PlaybackStep { get; private set; }

    /// <summary>
    /// Hands the car to a recording of <see cref="Stepped"/> for the rest of its life: from the next fixed step it
    /// acts on <paramref name="steps"/>[0], [1]... inputs and gearbox as recorded, so from the same start it drives
    /// through the same steps. The player and external channels shut; after the last step the car coasts in its
    /// last gear. <see cref="KillEngine"/> still stops it.
    /// </summary>
    public void PlayBack(IReadOnlyList<DriveStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (_playback is not null) throw new InvalidOperationException("This car already plays a recording back; a car plays one at most.");
        _playback = steps;
        PlaybackStep = 0;
        ClearPlayerInputs();
    }

    /// <summary>False after <see cref="KillEngine"/>: no drive force, no input acts, the car rolls to a stop.</summary>
    public bool EngineRunning { get; private set; } = true;

    /// <summary>Signed speed along the car's forward axis, m/s; negative when rolling backwards.</summary>
    public float ForwardSpeed => _body is { } body ? System.Numerics.Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>Speed over ground in km/h, never negative.</summary>
    public float Speed => _body is { } body ? body.Velocity.Length() * 3.6f : 0f;

    /// <summary>The car's rigid body, found in the creation handler.</summary>
    public RigidBody Body => _body ?? throw new InvalidOperationException("The vehicle controller has not been created yet; it finds its rigid body in its creation handler.");

    /// <summary>
    /// The other driver's inputs, each clamped to its range (gas, brake, handbrake 0..1; steer −1..1). They stay
    /// until replaced. Only while <see cref="ExternallyControlled"/>: set that first.
    /// </summary>
    public void SetExternalInputs(float gas, float brake, float steer, float handbrake)
    {
        if (!_externallyControlled)
            throw new InvalidOperationException("SetExternalInputs drives an externally controlled car; set ExternallyControlled = true first.");
        _external = new DriverInputs(Clamp01(gas), Clamp01(brake), ClampSigned(steer), Clamp01(handbrake), 1f);
    }

    /// <summary>Stops the engine: from the next fixed step no drive force and no input acts until <see cref="StartEngine"/>.</summary>
    public void KillEngine() => EngineRunning = false;

    public void StartEngine() => EngineRunning = true;

    /// <summary>Creation: finds the rigid body and becomes the active player car.</summary>
    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>()
            ?? throw new InvalidOperationException($"VehicleController on '{Name}' needs a RigidBody on the same object; add it before the controller.");
        VehicleSceneManager.Register(this);
    }

    /// <summary>Disable: a gear change in progress is abandoned (its routine stops with the object).</summary>
    protected override void OnDisabled() => AbandonShift();

    protected override void OnDestroyed() => VehicleSceneManager.Unregister(this);

    /// <summary>Per frame: R toggles reverse for a keyboard driver.</summary>
    protected override void OnUpdate()
    {
        UpdateWheelVisuals();
        if (!ReadsKeyboard || !Input.GetKeyDown(Key.R)) return;
        StartRoutine(nameof(ChangeGear), CurrentGear == ReverseGear ? FirstGear : ReverseGear);
    }

    /// <summary>Every fixed step, before the physics world steps: inputs, gears, steering, then the wheels' forces.</summary>
    protected override void OnFixedStep()
    {
        float dt = Time.DeltaTime;
        if (_playback is not null) TakePlaybackStep(_playback);
        else if (ReadsKeyboard) _player = _keyboard.Read(dt);
        var inputs = InputsInEffect;
        if (_playback is null) ShiftAutomatically();
        Stepped?.Invoke(new DriveStep(inputs.Gas, inputs.Brake, inputs.Steer, inputs.Handbrake, inputs.Boost, CurrentGear, IsShifting));
        UpdateSteering(inputs.Steer, dt);
        StepChassis(inputs, dt);
    }

    /// <summary>
    /// The recording's next step sets the inputs and the gearbox; a gear change still waiting on its clutch is
    /// dropped, since the recording says when each change ended.
    /// </summary>
    private void TakePlaybackStep(IReadOnlyList<DriveStep> steps)
    {
        if (PlaybackStep >= steps.Count)
        {
            _playbackInputs = DriverInputs.None;
            IsShifting = false;
            return;
        }
        var step = steps[PlaybackStep++];
        _playbackInputs = new DriverInputs(step.Gas, step.Brake, step.Steer, step.Handbrake, step.Boost);
        _shiftTicket++;
        IsShifting = step.Shifting;
        if (CurrentGear == step.Gear) return;
        CurrentGear = step.Gear;
        GearChanged?.Invoke(step.Gear);
    }

    private bool PlayerChannelOpen => _canBeControlled && !_externallyControlled && _playback is null;

    private bool ReadsKeyboard => PlayerChannelOpen && EngineRunning && VehicleSettings.Instance.InputType == InputType.Keyboard;

    private DriverInputs InputsInEffect
    {
        get
        {
            if (!EngineRunning) return DriverInputs.None;
            if (_playback is not null) return _playbackInputs;
            if (_externallyControlled) return _external;
            if (!_canBeControlled) return DriverInputs.None;
            return HasBoost ? _player : _player with { Boost = 1f };
        }
    }

    private void ClearPlayerInputs()
    {
        _player = DriverInputs.None;
        _keyboard.Reset();
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static float ClampSigned(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
