using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Events;
using Vehicles.Internal;

namespace Vehicles.Controls;

/// <summary>
/// An on-screen steering wheel for a UI object with a raycast-target graphic, its pivot at the wheel's centre. A
/// finger turns it by moving round the centre, up to ±<see cref="MaxAngle"/>; let go, it springs back to straight at
/// <see cref="ReturnSpeed"/>. Bound keys and a bound stick turn it towards their direction at
/// <see cref="KeyTurnSpeed"/> and let it spring back when released. The object's rectangle rotates with the wheel.
/// Only the finger that grabbed it turns it. Runs on unscaled time, in the UI pointer phase and this script's
/// per-frame handler. Game thread only.
/// </summary>
public sealed class SteeringWheel : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private readonly BindingSet _left = new();
    private readonly BindingSet _right = new();
    private GamepadAxis? _axis;
    private float _axisDeadZone;
    private float _maxAngle = 270f;
    private float _returnSpeed = 720f;
    private float _keyTurnSpeed = 540f;
    private int? _finger;
    private Vector2 _lastPointer;

    /// <summary>Degrees of wheel turn that steer fully, each way; greater than 0. Default 270.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = RequirePositive(value, nameof(MaxAngle));
            Angle = Math.Clamp(Angle, -_maxAngle, _maxAngle);
        }
    }

    /// <summary>Degrees per second back towards straight once released. Default 720.</summary>
    public float ReturnSpeed
    {
        get => _returnSpeed;
        set => _returnSpeed = RequirePositive(value, nameof(ReturnSpeed));
    }

    /// <summary>Degrees per second a bound key or stick turns the wheel. Default 540 (full lock in half a second).</summary>
    public float KeyTurnSpeed
    {
        get => _keyTurnSpeed;
        set => _keyTurnSpeed = RequirePositive(value, nameof(KeyTurnSpeed));
    }

    /// <summary>Wheel turn in degrees, positive clockwise on screen (to the right).</summary>
    public float Angle { get; private set; }

    /// <summary>Steering −1..1: <see cref="Angle"/> / <see cref="MaxAngle"/>, positive to the right.</summary>
    public float Input => Angle / _maxAngle;

    /// <summary>A finger holds the wheel, or a bound key or stick turns it.</summary>
    public bool IsPressed => _finger is not null || BindingTarget() is not null;

    /// <summary>The bound keys for a hint, left first, e.g. "Left / A | Right / D"; empty without keys.</summary>
    public string KeyHint => Hint(_left.KeyHint, _right.KeyHint);

    public string GamepadHint => Hint(_left.GamepadHint, _right.GamepadHint);

    /// <summary>Straight ahead at once, even while held (the finger keeps turning it from there).</summary>
    public void Zero()
    {
        Angle = 0f;
        ApplyRotation();
    }

    /// <summary>A pair of keys that turn the wheel left and right while held.</summary>
    public void BindKeys(Key left, Key right)
    {
        _left.Add(ControlInput.ForKey(left));
        _right.Add(ControlInput.ForKey(right));
    }

    public void BindGamepad(GamepadButton left, GamepadButton right)
    {
        _left.Add(ControlInput.ForButton(left));
        _right.Add(ControlInput.ForButton(right));
    }

    /// <summary>A stick axis that turns the wheel towards its deflection times <see cref="MaxAngle"/>, ignored inside <paramref name="deadZone"/>.</summary>
    public void BindAxis(GamepadAxis axis, float deadZone = 0.15f)
    {
        if (!float.IsFinite(deadZone) || deadZone < 0f || deadZone >= 1f)
            throw new ArgumentOutOfRangeException(nameof(deadZone), deadZone, "The dead zone runs from 0 up to (not including) 1.");
        _axis = axis;
        _axisDeadZone = deadZone;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (_finger is not null) return;
        _finger = eventData.PointerId;
        _lastPointer = eventData.Position;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _finger) return;
        var centre = GameObject.Rect().ScreenCenter;
        var from = _lastPointer - centre;
        var to = eventData.Position - centre;
        // Near the centre the angle swings wildly for tiny moves: wait until the finger is out of it.
        if (to.Length() < DeadRadius()) return;
        _lastPointer = eventData.Position;
        if (from.Length() < DeadRadius()) return;
        // Window pixels run +Y down, so a positive cross product is a clockwise turn on screen.
        float turn = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * 180f / MathF.PI;
        Angle = Math.Clamp(Angle + turn, -_maxAngle, _maxAngle);
        ApplyRotation();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _finger) _finger = null;
    }

    /// <summary>Per frame: bound inputs turn the wheel, or it springs back when nothing holds it.</summary>
    protected override void OnUpdate()
    {
        if (_finger is not null) return;
        float dt = Time.UnscaledDeltaTime;
        Angle = BindingTarget() is { } target
            ? Ramp.MoveTowards(Angle, target * _maxAngle, _keyTurnSpeed * dt)
            : Ramp.MoveTowards(Angle, 0f, _returnSpeed * dt);
        ApplyRotation();
    }

    protected override void OnDisabled()
    {
        _finger = null;
        Zero();
    }

    /// <summary>−1..1 where the bound keys or stick ask the wheel to go, or null while none of them is in use.</summary>
    private float? BindingTarget()
    {
        float keys = (_right.IsHeld ? 1f : 0f) - (_left.IsHeld ? 1f : 0f);
        if (keys != 0f) return keys;
        if (_axis is { } axis && MathF.Abs(Engine.Platform.Input.GetAxis(axis)) > _axisDeadZone) return Math.Clamp(Engine.Platform.Input.GetAxis(axis), -1f, 1f);
        if (_left.IsHeld && _right.IsHeld) return 0f;
        return null;
    }

    /// <summary>Clockwise on screen is a negative turn about the UI's +Z (its +Y points up).</summary>
    private void ApplyRotation() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * MathF.PI / 180f);

    /// <summary>A tenth of the wheel's smaller side in window pixels, at least 4 px.</summary>
    private float DeadRadius()
    {
        var (tl, tr, _, bl) = GameObject.Rect().GetScreenCorners();
        return MathF.Max(4f, MathF.Min(Vector2.Distance(tl, tr), Vector2.Distance(tl, bl)) * 0.1f);
    }

    private static string Hint(string left, string right) => left.Length == 0 && right.Length == 0 ? "" : $"{left} | {right}";

    private static float RequirePositive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number greater than 0.");
}
