/*
 * Checks the path from keys, fingers and device tilt through the on-screen controls and
 * MobileButtons to the vehicle. The tests enter the level, set a controller mode or preference,
 * feed input, run frames or seconds so that it takes effect, and then read the buttons' fields or
 * the car's inputs. They also cover the brake's move in tilt mode, gear changes, cars that must
 * not be driven by the buttons, and how panels affect held and pressed controls.
 * FramesUntilShifted times a gear change, and AssertSameScreenRect compares positions on screen.
 */
using System.Numerics;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Controls;

public sealed class MobileButtonsTests
{
    // Controller mode, whether the car has boost → the controls shown, of: left right wheel joystick NOS NOSWheel.
    [Theory]
    [InlineData(MobileController.TouchScreen, false, "left right")]
    [InlineData(MobileController.TouchScreen, true, "left right NOS")]
    [InlineData(MobileController.Tilt, false, "")]
    [InlineData(MobileController.Tilt, true, "NOS")]
    [InlineData(MobileController.SteeringWheel, false, "wheel")]
    [InlineData(MobileController.SteeringWheel, true, "wheel NOSWheel")]
    [InlineData(MobileController.Joystick, false, "joystick")]
    [InlineData(MobileController.Joystick, true, "joystick NOS")]
    public void Each_controller_mode_shows_its_own_controls(MobileController mode, bool boost, string shown)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        // Boost and mode are changed after the level has started, so the controls must follow them
        // while running; the frames below give them time to do so.
        g.Vehicle.HasBoost = boost;
        VehicleSettings.Instance.MobileController = mode;
        g.Game.Frames(3);

        var b = g.Buttons;
        var controls = new (string Name, Component? Control)[]
        {
            ("left", b.leftButton), ("right", b.rightButton), ("wheel", b.steeringWheel), ("joystick", b.joystick),
            ("NOS", b.NOSButton), ("NOSWheel", b.NOSButtonSteeringWheel),
        };
        // The names are joined in the order of the array, so the expected strings have to list
        // them in that order. With the wheel and boost, for example, the result is "wheel
        // NOSWheel".
        Assert.Equal(shown, string.Join(' ', controls.Where(c => c.Control!.GameObject.ActiveInHierarchy).Select(c => c.Name)));
        // The pedals and the handbrake belong to every mode, whatever steering is shown.
        Assert.True(b.gasButton!.GameObject.ActiveInHierarchy);
        Assert.True(b.brakeButton!.GameObject.ActiveInHierarchy);
        Assert.True(b.handbrakeButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(boost, b.canUseNos);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Tilt_puts_the_brake_on_the_outer_steering_button_and_leaving_tilt_puts_it_home(int style)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("ControlStyle", style);
        // Stored controller 1 is tilt, so the brake has already been moved when the level is up.
        Prefs.SetInt("Controller", 1);
        g.Enter(ControlsGame.Level);
        var layout = style == 0 ? g.Controls.lhs_Controlls : g.Controls.rhs_Controlls;
        var brake = layout.brake.GameObject.Rect();
        // The outer button is the one nearest the screen edge: the left arrow in the left-hand
        // layout and the right arrow in the right-hand one.
        var steeringButton = (style == 0 ? layout.leftArrowButton : layout.rightArrowButton).GameObject.Rect();

        Assert.Equal(steeringButton.AnchorMin, brake.AnchorMin);
        Assert.Equal(steeringButton.AnchorMax, brake.AnchorMax);
        Assert.Equal(steeringButton.Pivot, brake.Pivot);
        // Equal anchors and pivots do not settle the place, since offset, size and scale count as
        // well, so the corners on screen are compared too.
        AssertSameScreenRect(steeringButton, brake);

        ControlsGame.Click("ControllerType2");
        g.Game.Frames(2);
        Assert.Equal(g.Buttons.orgBrakeButtonPivot, brake.Pivot);
        Assert.Equal(g.Buttons.orgBrakeButtonAnchorMin, brake.AnchorMin);
        Assert.Equal(g.Buttons.orgBrakeButtonAnchorMax, brake.AnchorMax);
        // Shows that the brake really left the steering button; the three checks above would also
        // hold if the tilt position had been recorded as its home.
        Assert.NotEqual(steeringButton.Pivot, brake.Pivot);
    }

    [Fact]
    public void A_layout_shown_again_after_tilt_moved_its_brake_keeps_the_brake_s_true_home()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var brake = g.Controls.lhs_Controlls.brake.GameObject.Rect();
        // Read in touch mode, before tilt has moved the brake, so this is the position everything
        // below must lead back to.
        var home = (brake.AnchorMin, brake.AnchorMax, brake.Pivot);

        // Tilt moves the left-hand brake, the layout is hidden and shown again while tilt is still
        // on, and only then is touch chosen. If showing the layout recorded the brake's current
        // place as its home, the last step would leave it on the steering button.
        ControlsGame.Click("ControllerType1");
        g.Game.Frames(2);
        ControlsGame.Click("ControlStyle1");
        g.Game.Frames(2);
        ControlsGame.Click("ControlStyle0");
        g.Game.Frames(2);
        ControlsGame.Click("ControllerType0");
        g.Game.Frames(2);

        Assert.Equal(home, (brake.AnchorMin, brake.AnchorMax, brake.Pivot));
        Assert.True(g.Controls.lhs_Controlls.leftArrowButton.GameObject.ActiveInHierarchy);
    }

    // Controller, held key or device tilt → steering handed to the car.
    [Theory]
    [InlineData(MobileController.TouchScreen, Key.A, 0f, -1f)]
    [InlineData(MobileController.TouchScreen, Key.Right, 0f, 1f)]
    [InlineData(MobileController.SteeringWheel, Key.D, 0f, 1f)]
    [InlineData(MobileController.SteeringWheel, Key.Left, 0f, -1f)]
    [InlineData(MobileController.Tilt, Key.None, 0.4f, 0.6f)]
    [InlineData(MobileController.Tilt, Key.None, -0.2f, -0.3f)]
    [InlineData(MobileController.Tilt, Key.A, 0f, -0.9f)] // no accelerometer: the engine tilts the device by A/D or the arrows
    [InlineData(MobileController.Tilt, Key.Right, 0f, 0.9f)]
    [InlineData(MobileController.Joystick, Key.D, 0f, 1f)]
    public void The_steering_handed_to_the_car_is_the_sum_of_the_shown_controls(MobileController mode, Key key, float tilt, float steer)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        VehicleSettings.Instance.MobileController = mode;
        g.Game.Frames(2);
        // The vector keeps length 1, as gravity alone would give: a tilt of 0.4 goes with about
        // -0.917 downwards. The expected steering is 1.5 times the tilt, so 0.4 gives 0.6 and -0.2
        // gives -0.3.
        if (tilt != 0f) g.Game.Input.Acceleration = new Vector3(tilt, -MathF.Sqrt(1f - tilt * tilt), 0f);
        if (key != Key.None) g.Game.Input.HoldKey(key);
        // Key steering swings out gradually, so it needs this time to reach its final value before
        // an exact comparison.
        g.Game.Seconds(0.8);

        Assert.Equal(steer, g.Vehicle.Steer, 3);
        Assert.Equal(0f, g.Vehicle.Gas);
    }

    [Fact]
    public void Gas_brake_and_handbrake_come_from_their_controls()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        g.Game.Input.HoldKey(Key.W);
        g.Game.Input.HoldKey(Key.Space);
        g.Game.Seconds(0.5);
        // W and Space are held together, so the handbrake must not cut the gas or show up as foot
        // brake.
        Assert.Equal((1f, 0f, 1f), (g.Vehicle.Gas, g.Vehicle.Brake, g.Vehicle.Handbrake));

        g.Game.Input.ReleaseKey(Key.W);
        g.Game.Input.HoldKey(Key.S);
        g.Game.Seconds(0.5);
        Assert.Equal((0f, 1f), (g.Vehicle.Gas, g.Vehicle.Brake));
    }

    [Fact]
    public void E_holds_the_slow_gas_which_rises_over_two_seconds_and_its_hint_says_so()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var slow = g.Buttons.gradualGasButton!;
        // The hint is read from the label's own text, so a key binding and its caption that drift
        // apart make the test fail.
        var shown = slow.Transform.Find("KeyHint")!.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("E", "E"), (slow.KeyHint, shown.Value));

        g.Game.Input.HoldKey(Key.E);
        g.Game.Seconds(1.0);
        // Halfway through the two-second rise the gas should be near 0.5. After 2.1 s in all it
        // must be exactly 1.
        Assert.InRange(g.Vehicle.Gas, 0.4f, 0.6f);
        g.Game.Seconds(1.1);
        Assert.Equal(1f, g.Vehicle.Gas);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2.5f)]
    public void Boost_is_one_until_a_boost_control_is_held_and_then_the_full_two_and_a_half(bool held, float boost)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        g.Vehicle.HasBoost = true;
        g.Game.Frames(2);
        if (held) g.Game.Input.HoldKey(Key.LeftShift);
        g.Game.Seconds(0.5);

        // Boost rests at 1 and not at 0, and the car must receive the same value the buttons
        // computed.
        Assert.Equal(boost, g.Buttons.NOSInput);
        Assert.Equal(boost, g.Vehicle.Boost);
    }

    [Fact]
    public void A_car_with_its_engine_killed_is_handed_nothing_while_the_controls_are_still_read()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        g.Vehicle.KillEngine();
        g.Game.Input.HoldKey(Key.W);
        g.Game.Seconds(0.5);
        // The buttons read full gas although the car is not given it.
        Assert.Equal(1f, g.Buttons.gasInput);

        g.Vehicle.StartEngine();
        // No frame runs between StartEngine and this check, so the gas still shows what the car
        // was handed while its engine was off.
        Assert.Equal(0f, g.Vehicle.Gas);
    }

    [Fact]
    public void A_car_another_driver_holds_keeps_that_driver_s_inputs()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        g.Vehicle.ExternallyControlled = true;
        // W and A would otherwise give full gas and steering to the left, so the unchanged 0.3 and
        // 0.2 show that the buttons wrote nothing.
        g.Vehicle.SetExternalInputs(gas: 0.3f, brake: 0f, steer: 0.2f, handbrake: 0f);
        g.Game.Input.HoldKey(Key.W);
        g.Game.Input.HoldKey(Key.A);
        g.Game.Seconds(0.5);
        Assert.Equal((0.3f, 0.2f), (g.Vehicle.Gas, g.Vehicle.Steer));
    }

    [Fact]
    public void Without_a_car_the_controls_are_read_and_nothing_fails()
    {
        using var g = new ControlsGame(car: false);
        g.Enter(ControlsGame.Level);
        g.Game.Input.HoldKey(Key.W);
        g.Game.Seconds(0.5);
        // The reverse state belongs to the buttons and must change even when there is no car to
        // shift.
        g.Buttons.ReverseCar();
        Assert.Equal(1f, g.Buttons.gasInput);
        Assert.True(g.Buttons.goReverse);
    }

    [Fact]
    public void The_component_takes_the_car_off_the_keyboard()
    {
        using var g = new ControlsGame();
        // Set before the level starts, so that the component has a keyboard setting to replace.
        VehicleSettings.Instance.InputType = InputType.Keyboard;
        g.Enter(ControlsGame.Level);
        Assert.Equal(InputType.Mobile, VehicleSettings.Instance.InputType);
        Assert.Same(g.Buttons, MobileButtons.instance);
    }

    [Fact]
    public void Reverse_twice_changes_gear_once_and_forward_goes_back_to_first_gear()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var layout = g.Controls.lhs_Controlls;
        var car = g.Vehicle;
        Assert.Equal((false, true), (layout.forwardButton.Interactable, layout.reverseButton.Interactable));

        // A second press partway through the change would start it again and so end it later than one change takes.
        g.Buttons.ReverseCar();
        g.Game.Frames(3);
        g.Buttons.ReverseCar();
        // The three frames before the second press are added to those counted after it, giving the
        // length of the whole change. A restarted change would come out three frames longer than
        // the forward one it is compared with below.
        int reverseFrames = 3 + FramesUntilShifted(g, car);
        Assert.Equal(VehicleController.ReverseGear, car.CurrentGear);
        Assert.Equal((true, false), (layout.forwardButton.Interactable, layout.reverseButton.Interactable));

        ControlsGame.ButtonIn(layout, "ForwardCar").OnClick.Invoke();
        int forwardFrames = FramesUntilShifted(g, car);
        Assert.Equal(VehicleController.FirstGear, car.CurrentGear);
        Assert.Equal(forwardFrames, reverseFrames);
        Assert.Equal((false, true), (layout.forwardButton.Interactable, layout.reverseButton.Interactable));

        // The car is already in first gear, so a further forward press must not begin another
        // change.
        g.Buttons.ForwardCar();
        Assert.False(car.IsShifting);
    }

    [Fact]
    public void Switching_the_layout_in_reverse_in_the_settings_offers_the_new_layout_s_drive_button()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        // No frame runs from here to the checks, so the new layout's buttons must be set within
        // the click itself, from the reverse state and not from a finished gear change.
        g.Buttons.ReverseCar();

        ControlsGame.Click("ControlStyle1");

        var shown = g.Controls.rhs_Controlls;
        Assert.Equal((true, false), (shown.forwardButton.Interactable, shown.reverseButton.Interactable));
        Assert.True(g.Buttons.goReverse);
    }

    [Fact]
    public void Opening_the_pause_panel_lets_go_of_a_held_pedal()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var gas = g.Buttons.gasButton!;
        // The pointer is never lifted in this test, so only opening the panel can release the
        // pedal, and it must do so before another frame runs.
        g.Game.Input.PointerDown(gas.GameObject.Rect().ScreenCenter);
        g.Game.Frames(3);
        Assert.True(gas.IsPressed);

        ControlsGame.ButtonIn(g.Controls.lhs_Controlls, "PauseClick").OnClick.Invoke();

        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void The_camera_button_switches_to_the_next_view()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var before = VehicleCamera.Instance!.Mode;
        ControlsGame.Click("ChangeCamera");
        // The modulo takes the last view back to the one numbered 0.
        Assert.Equal((VehicleCameraMode)(((int)before + 1) % Enum.GetValues<VehicleCameraMode>().Length), VehicleCamera.Instance.Mode);
    }

    [Fact]
    public void A_finger_turns_the_steering_wheel_at_its_largest_size()
    {
        using var g = new ControlsGame();
        Prefs.SetInt("Controller", 2);
        Prefs.SetInt("SteeringSize", 2);
        g.Enter(ControlsGame.Level);
        var wheel = g.Buttons.steeringWheel!;
        var centre = wheel.GameObject.Rect().ScreenCenter;

        // From above the hub a quarter turn clockwise round it.
        var input = g.Game.Input;
        // Screen Y grows downwards, so an offset of -80 lies above the hub.
        input.PointerDown(centre + new Vector2(0f, -80f));
        g.Game.Frames(2);
        for (int step = 1; step <= 9; step++)
        {
            // Each step is 10 degrees, so nine steps carry the finger from (0, -80) to (80, 0) at
            // a constant distance from the hub. Moving in small steps with a frame after each lets
            // the wheel follow the turn.
            float a = step * MathF.PI / 18f;
            input.PointerMove(centre + new Vector2(MathF.Sin(a) * 80f, -MathF.Cos(a) * 80f));
            g.Game.Frames();
        }

        Assert.True(wheel.Input > 0.25f, $"the wheel turned to {wheel.Input}");
        Assert.True(g.Vehicle.Steer > 0.25f);
    }

    [Fact]
    public void Keys_press_the_pause_and_reverse_buttons_unless_a_panel_covers_them()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);

        g.Game.Input.PressKey(Key.R);
        g.Game.Frames(2);
        Assert.True(g.Buttons.goReverse);

        // With the settings open, the pause key must do nothing, just as a finger could not reach
        // the covered button. Once they are closed, Escape has to open the pause panel, which
        // shows that the earlier result came from the cover.
        DrivingSchool.Common.MyExtension.Open(g.Manager.settings_Panel, "Open");
        g.Game.Seconds(0.5);
        g.Game.Input.PressKey(Key.P);
        g.Game.Frames(2);
        Assert.False(ControlsGame.IsOpen(g.Manager.pause_Panel));

        ControlsGame.Click("CloseClick");
        g.Game.Seconds(0.5);
        g.Game.Input.PressKey(Key.Escape);
        g.Game.Frames(2);
        Assert.True(ControlsGame.IsOpen(g.Manager.pause_Panel));
    }

    /// <summary>
    /// Runs frame by frame until the gear change ends and returns the number of frames. A change
    /// must be under way at the call, or a press that did nothing would count as 0 frames. The
    /// limit of 600 keeps a change that never ends from hanging the test run.
    /// </summary>
    private static int FramesUntilShifted(ControlsGame g, VehicleController car)
    {
        Assert.True(car.IsShifting);
        int frames = 0;
        while (car.IsShifting && frames < 600)
        {
            g.Game.Frames();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Two opposite corners fix an upright rectangle, so top left and bottom right are enough. Each
    /// may be off by less than half a pixel to allow for rounding.
    /// </summary>
    private static void AssertSameScreenRect(RectTransform expected, RectTransform actual)
    {
        var (tl, _, br, _) = expected.GetScreenCorners();
        var (atl, _, abr, _) = actual.GetScreenCorners();
        Assert.True(Vector2.Distance(tl, atl) < 0.5f && Vector2.Distance(br, abr) < 0.5f, $"{actual.Name} at {atl}-{abr}, {expected.Name} at {tl}-{br}");
    }
}
