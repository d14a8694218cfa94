using System.Numerics;
using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;
using Vehicles.Controls;

namespace DrivingSchool.Controls;

/// <summary>
/// Turns the on-screen driving controls of a level into the inputs of the player's car. Every frame it shows the
/// controls of the package's controller mode, moves the brake under the steering thumb in tilt mode (and home
/// again afterwards), reads the controls and hands gas, brake, steering, handbrake and boost to the active player
/// car. The shown layout (<see cref="Change_Control"/>) replaces the five steering and pedal references whenever
/// it becomes active. One per level scene. Game thread only.
/// </summary>
public sealed class MobileButtons : Script
{
    private static readonly PerContext<MobileButtons> Slot = new();

    /// <summary>Boost input of one fully pressed boost control; the vehicle's own limit.</summary>
    private const float FullBoost = VehicleController.MaxBoost;

    public HoldButton? gasButton;

    /// <summary>A second gas control; its value adds to the gas pedal's.</summary>
    public HoldButton? gradualGasButton;

    /// <summary>Moved onto the shown layout's steering button in tilt mode.</summary>
    public HoldButton? brakeButton;

    public HoldButton? leftButton;
    public HoldButton? rightButton;
    public SteeringWheel? steeringWheel;
    public HoldButton? handbrakeButton;

    /// <summary>Boost in the touch, tilt and joystick modes.</summary>
    public HoldButton? NOSButton;

    /// <summary>Boost in the steering-wheel mode.</summary>
    public HoldButton? NOSButtonSteeringWheel;

    /// <summary>Not read here; the scene keeps it with the other controls.</summary>
    public DragArea? drag;

    /// <summary>Not read here; the scene keeps it with the other controls.</summary>
    public GameObject? gearButton;

    public Joystick? joystick;

    /// <summary>
    /// The controls every layout shares (handbrake, boost, joystick...), each a child of this rectangle placed for
    /// the left-hand layout; <see cref="UseHand"/> mirrors them for the right-hand one.
    /// </summary>
    public RectTransform? sharedControls;

    public float gasInput;
    public float brakeInput;
    public float leftInput;
    public float rightInput;
    public float steeringWheelInput;
    public float handbrakeInput;
    public float NOSInput;
    public float gyroInput;
    public float joystickInput;

    /// <summary>The active player car has boost; copied from the car every frame.</summary>
    public bool canUseNos;

    /// <summary>True while the player has chosen reverse.</summary>
    public bool goReverse;

    public Vector2 orgBrakeButtonPivot;
    public Vector2 orgBrakeButtonAnchorMin;
    public Vector2 orgBrakeButtonAnchorMax;

    // The brake whose placement the three fields above hold: restoring any other brake to them would throw it
    // to wherever that one lives (or to the corner before anything was recorded).
    private HoldButton? _homeRecordedFor;
    private bool _sharedControlsRightHanded;
    private readonly KeySteering _keySteering = new();

    // True from a steering key's press until the keys' ramp and the controls they pressed are straight again.
    private bool _keysSteer;

    /// <summary>The component of the loaded level scene; a destroyed one stays until the next level replaces it (ask <c>Exists()</c>).</summary>
    public static MobileButtons? instance { get => Slot.Value; private set => Slot.Value = value; }

    protected override void OnCreate() => instance = this;

    /// <summary>The car listens to this component rather than to the keyboard; the brake's placement now is its home.</summary>
    protected override void OnStart()
    {
        VehicleSettings.Instance.InputType = InputType.Mobile;
        GetBrakeButtonPosition();
    }

    /// <summary>Every frame: the controls of the controller mode, then the inputs read and handed to the car.</summary>
    protected override void OnUpdate()
    {
        switch (VehicleSettings.Instance.MobileController)
        {
            case MobileController.TouchScreen: ShowTouchScreen(); break;
            case MobileController.Tilt: ShowTilt(); break;
            case MobileController.SteeringWheel: ShowSteeringWheel(); break;
            case MobileController.Joystick: ShowJoystick(); break;
        }
        ReadControls();
        FeedCar();
    }

    /// <summary>Records the brake's current anchors and pivot as the placement it returns to.</summary>
    public void GetBrakeButtonPosition()
    {
        if (!brakeButton.Exists()) return;
        var rect = brakeButton.GameObject.Rect();
        orgBrakeButtonPivot = rect.Pivot;
        orgBrakeButtonAnchorMax = rect.AnchorMax;
        orgBrakeButtonAnchorMin = rect.AnchorMin;
        _homeRecordedFor = brakeButton;
    }

    /// <summary>Puts the brake back at its recorded home; a brake whose home was never recorded stays where it is.</summary>
    public void RestoreBrakeButton()
    {
        if (!brakeButton.Exists() || _homeRecordedFor != brakeButton) return;
        var rect = brakeButton.GameObject.Rect();
        rect.AnchorMax = orgBrakeButtonAnchorMax;
        rect.AnchorMin = orgBrakeButtonAnchorMin;
        rect.Pivot = orgBrakeButtonPivot;
    }

    /// <summary>Leaves reverse: first gear, and only the reverse button of the shown layout can be pressed.</summary>
    public void ForwardCar()
    {
        if (!goReverse) return;
        goReverse = false;
        Gear();
        if (ShownLayout() is { } layout)
        {
            layout.forwardButton.Interactable = false;
            layout.reverseButton.Interactable = true;
        }
    }

    /// <summary>Enters reverse: reverse gear, and only the forward button of the shown layout can be pressed.</summary>
    public void ReverseCar()
    {
        if (goReverse) return;
        goReverse = true;
        Gear();
        if (ShownLayout() is { } layout)
        {
            layout.forwardButton.Interactable = true;
            layout.reverseButton.Interactable = false;
        }
    }

    /// <summary>Starts the active car's gear change to reverse or to first gear, by <see cref="goReverse"/>.</summary>
    public void Gear()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        if (car is null) return;
        car.StartRoutine(nameof(VehicleController.ChangeGear), goReverse ? VehicleController.ReverseGear : VehicleController.FirstGear);
    }

    /// <summary>The button's input this frame, or 0 without a button.</summary>
    public float GetInput(HoldButton? button) => button.Exists() ? button.Input : 0f;

    /// <summary>Lets go of gas, brake and both steering buttons and straightens the wheel, as when a panel opens over the controls.</summary>
    public void ReleasedUIButtons()
    {
        foreach (var button in new[] { gasButton, brakeButton, leftButton, rightButton })
            if (button.Exists()) button.Release();
        if (steeringWheel.Exists()) steeringWheel.Zero();
        _keySteering.Reset();
    }

    /// <summary>The next camera view, which later levels start in too.</summary>
    public void ChangeCamera()
    {
        if (VehicleCamera.Instance is { } camera) CameraChoice.Next(camera);
    }

    /// <summary>The shared controls on the pedal side of the left-hand layout (false) or mirrored for the right-hand one.</summary>
    public void UseHand(bool rightHanded)
    {
        if (!sharedControls.Exists() || rightHanded == _sharedControlsRightHanded) return;
        _sharedControlsRightHanded = rightHanded;
        foreach (var child in sharedControls.Children)
            if (child is RectTransform rect) ControlHand.Mirror(rect);
    }

    private void ShowTouchScreen()
    {
        gyroInput = 0f;
        Hide(steeringWheel);
        ShowWhen(NOSButton, canUseNos);
        Hide(joystick);
        if (leftButton.Exists() && !Shown(leftButton))
        {
            RestoreBrakeButton();
            leftButton.GameObject.SetActive(true);
        }
        if (rightButton.Exists() && !Shown(rightButton)) rightButton.GameObject.SetActive(true);
    }

    private void ShowTilt()
    {
        gyroInput = Input.Acceleration.X * VehicleSettings.Instance.TiltSensitivity;
        PlaceBrakeOnSteeringButton();
        Hide(steeringWheel);
        ShowWhen(NOSButton, canUseNos);
        Hide(joystick);
        Hide(leftButton);
        Hide(rightButton);
    }

    private void ShowSteeringWheel()
    {
        gyroInput = 0f;
        if (steeringWheel.Exists() && !Shown(steeringWheel))
        {
            steeringWheel.GameObject.SetActive(true);
            RestoreBrakeButton();
        }
        Hide(NOSButton);
        ShowWhen(NOSButtonSteeringWheel, canUseNos);
        Hide(joystick);
        Hide(leftButton);
        Hide(rightButton);
    }

    private void ShowJoystick()
    {
        gyroInput = 0f;
        Hide(steeringWheel);
        ShowWhen(NOSButton, canUseNos);
        if (joystick.Exists() && !Shown(joystick))
        {
            joystick.GameObject.SetActive(true);
            RestoreBrakeButton();
        }
        Hide(leftButton);
        Hide(rightButton);
    }

    /// <summary>Tilt frees the steering thumb: the brake takes the place of the shown layout's outer steering button.</summary>
    private void PlaceBrakeOnSteeringButton()
    {
        var panel = Game_Manager.Instance.Exists() ? Game_Manager.Instance.controls_Panel : null;
        if (!brakeButton.Exists() || !panel.Exists()) return;
        var spot = panel.lhs_Controlls.GameObject.ActiveSelf ? leftButton : rightButton;
        if (!spot.Exists()) return;
        var from = spot.GameObject.Rect();
        var rect = brakeButton.GameObject.Rect();
        rect.AnchorMax = from.AnchorMax;
        rect.AnchorMin = from.AnchorMin;
        rect.Pivot = from.Pivot;
    }

    private void ReadControls()
    {
        gasInput = GetInput(gasButton) + GetInput(gradualGasButton);
        brakeInput = GetInput(brakeButton);
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        handbrakeInput = GetInput(handbrakeButton);
        NOSInput = Math.Clamp((GetInput(NOSButton) + GetInput(NOSButtonSteeringWheel)) * FullBoost, 1f, FullBoost);
        if (steeringWheel.Exists()) steeringWheelInput = steeringWheel.Input;
        if (joystick.Exists()) joystickInput = joystick.HorizontalInput;
    }

    /// <summary>A car whose engine was killed (a crash), that cannot be controlled or that another driver holds gets nothing.</summary>
    private void FeedCar()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        if (car is null) return;
        canUseNos = car.HasBoost;
        if (!car.CanBeControlled || !car.EngineRunning || car.ExternallyControlled) return;
        car.Gas = gasInput;
        car.Brake = brakeInput;
        car.Steer = Steering(car, rightInput - leftInput + steeringWheelInput + gyroInput + joystickInput);
        car.Handbrake = handbrakeInput;
        car.Boost = NOSInput;
    }

    /// <summary>
    /// The shown controls' steering, unless steering keys hold it: the keys press the same controls, but those answer
    /// a finger, tilt or stick and jump far too quickly for a key that is either fully down or up, so while keys
    /// steer the car follows their ramp instead. In tilt mode the keys tilt the device, and reach only as far as that
    /// tilt steers. The controls get the steering back once they and the ramp are straight, so nothing jumps.
    /// </summary>
    private float Steering(VehicleController car, float controls)
    {
        // Keys reach the steering only where a finger could reach the pedals: not under a panel.
        int direction = gasButton.Exists() && gasButton.IsReachable ? KeySteering.HeldDirection() : 0;
        if (direction != 0) _keysSteer = true;
        if (!_keysSteer) return controls;
        float reach = VehicleSettings.Instance.MobileController == MobileController.Tilt ? MathF.Abs(gyroInput) : 1f;
        float steer = _keySteering.Step(direction, reach, car.ForwardSpeed, Time.DeltaTime);
        if (direction == 0 && steer == 0f && MathF.Abs(controls) < 0.01f) _keysSteer = false;
        return steer;
    }

    /// <summary>The layout shown by the level's driving-controls panel, or null outside a level.</summary>
    private static Change_Control? ShownLayout()
    {
        var panel = Game_Manager.Instance.Exists() ? Game_Manager.Instance.controls_Panel : null;
        if (!panel.Exists()) return null;
        return panel.lhs_Controlls.GameObject.ActiveSelf ? panel.lhs_Controlls : panel.rhs_Controlls;
    }

    private static bool Shown(Component control) => control.GameObject.ActiveInHierarchy;

    private static void Hide(Component? control)
    {
        if (control.Exists() && Shown(control)) control.GameObject.SetActive(false);
    }

    private static void ShowWhen(Component? control, bool show)
    {
        if (control.Exists() && Shown(control) != show) control.GameObject.SetActive(show);
    }
}
