using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles.Controls;

namespace DrivingSchool.Controls;

/// <summary>
/// One driving layout (left- or right-handed), on the layout's root object. Whenever it becomes the shown layout
/// it hands its five controls to <see cref="MobileButtons"/>, which reads them from then on, and puts the scene's
/// shared controls on its own hand. It also carries the drive-direction, pause and settings buttons. Game thread only.
/// </summary>
public sealed class Change_Control : Script
{
    public HoldButton leftArrowButton = null!;
    public HoldButton rightArrowButton = null!;
    public HoldButton accelerator = null!;
    public HoldButton brake = null!;
    public SteeringWheel steering = null!;

    /// <summary>The rectangle whose scale follows "SteeringSize".</summary>
    public RectTransform steeringRT = null!;

    /// <summary>Bound to <see cref="MobileButtons.ForwardCar"/>, which also switches its interactability.</summary>
    public Button forwardButton = null!;

    /// <summary>Bound to <see cref="MobileButtons.ReverseCar"/>.</summary>
    public Button reverseButton = null!;

    /// <summary>The shared controls (handbrake, boost, joystick) sit on the pedal side of the left-hand layout; true mirrors them.</summary>
    public bool rightHanded;

    /// <summary>Each time the layout's object becomes active and enabled; before the scene's <see cref="MobileButtons"/> exists the start step hands over instead.</summary>
    protected override void OnEnabled()
    {
        if (MobileButtons.instance.Exists()) ChangeControlls();
    }

    protected override void OnStart() => ChangeControlls();

    /// <summary>
    /// <see cref="MobileButtons"/> reads this layout's controls from now on. The outgoing brake goes home first:
    /// a brake that tilt steering had moved would otherwise stay moved in the hidden layout and be recorded as
    /// its home the next time that layout is shown. The direction buttons take the state the gear implies, which
    /// may have changed in the other layout: only the way out of the current gear can be pressed.
    /// </summary>
    public void ChangeControlls()
    {
        var buttons = MobileButtons.instance;
        if (!buttons.Exists()) return;
        buttons.RestoreBrakeButton();
        buttons.leftButton = leftArrowButton;
        buttons.rightButton = rightArrowButton;
        buttons.gasButton = accelerator;
        buttons.brakeButton = brake;
        buttons.steeringWheel = steering;
        buttons.UseHand(rightHanded);
        forwardButton.Interactable = buttons.goReverse;
        reverseButton.Interactable = !buttons.goReverse;
    }

    /// <summary>The pause panel opens now and the level stops 1 s of game time later. No click sound.</summary>
    public void PauseClick()
    {
        var pause = Game_Manager.Instance!.pause_Panel;
        MyExtension.Open(pause, "Open");
        pause.Invoke(nameof(Pause_Panel.PauseGame), 1f);
    }

    /// <summary>The in-level settings panel opens over the running level, which is not paused. No click sound.</summary>
    public void SettingsClick() => MyExtension.Open(Game_Manager.Instance!.settings_Panel, "Open");
}
