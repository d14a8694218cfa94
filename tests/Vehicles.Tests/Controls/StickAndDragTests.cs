/*
 * Checks three other ways to steer or look: the on-screen Joystick, the DragArea and TiltSteering.
 * The first two are placed on a canvas and moved by pointers, keys or axes; tilt is read from the
 * device acceleration through a static call and scaled by the shared VehicleSettings. Pointer
 * moves, keys and axis values set on the input take effect with the next frame, so a frame is run
 * before each reading.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Vehicles.Controls;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Controls;

public class StickAndDragTests
{
    /// <summary>
    /// With a radius of 80, a move of 40 gives 0.5 and 200 is cut to 1. Moving up the screen is
    /// negative Y but positive vertical input. The diagonal is cut by its length, not per axis,
    /// which leaves 0.7071 on both.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(200f, 0f, 1f, 0f)]
    [InlineData(0f, -80f, 0f, 1f)]
    [InlineData(-300f, 300f, -0.7071f, -0.7071f)]
    public void The_knob_follows_the_finger_within_its_radius_and_returns_to_the_centre_on_release(float dx, float dy, float h, float v)
    {
        using var game = new TestGame();
        var stick = ControlsScene.Control<Joystick>(ControlsScene.Canvas(), "Stick", 100, 400, 160, 160);
        var knob = UIObject.Create("Knob", stick.Transform).Rect();
        stick.Knob = knob;
        // The radius comes from the control's size: half of 160.
        Assert.Equal(80f, stick.Radius);

        game.Press(stick.Centre());
        game.Input.PointerMove(stick.Centre() + new Vector2(dx, dy));
        game.Frames();
        Assert.Equal(h, stick.HorizontalInput, 1e-3f);
        Assert.Equal(v, stick.VerticalInput, 1e-3f);
        // The knob's anchored position has Y pointing up like the vertical input, so both can be
        // compared without a change of sign.
        Assert.True(Vector2.Distance(new Vector2(h, v) * 80f, knob.AnchoredPosition) < 0.05f, $"knob at {knob.AnchoredPosition}");

        game.Lift();
        // Unlike a hold button's input, the deflection drops to zero at once on release.
        Assert.Equal((0f, 0f), (stick.HorizontalInput, stick.VerticalInput));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Bound_keys_and_stick_deflect_it_without_a_finger()
    {
        using var game = new TestGame();
        var stick = ControlsScene.Control<Joystick>(ControlsScene.Canvas(), "Stick", 100, 400, 160, 160);
        // The keys go in as up, down, left, right, so W alone gives a vertical input of 1.
        stick.BindKeys(Key.W, Key.S, Key.A, Key.D);
        stick.BindAxes(GamepadAxis.LeftX, GamepadAxis.LeftY);
        game.Input.HoldKey(Key.W);
        game.Frames();
        Assert.Equal((0f, 1f), (stick.HorizontalInput, stick.VerticalInput));
        Assert.True(stick.IsPressed);

        game.Input.ReleaseKey(Key.W);
        game.Input.SetAxis(GamepadAxis.LeftX, 0.4f);
        game.Frames();
        Assert.Equal((0.4f, 0f), (stick.HorizontalInput, stick.VerticalInput));
    }

    [Fact]
    public void A_drag_area_reports_this_frames_movement_of_its_own_finger()
    {
        using var game = new TestGame();
        var area = ControlsScene.Control<DragArea>(ControlsScene.Canvas(), "Look", 640, 0, 640, 720);
        var start = area.Centre();
        game.Press(start);
        for (int i = 1; i <= 3; i++)
        {
            game.Input.PointerMove(start + new Vector2(10f * i, -4f * i));
            game.Frames();
            // Each frame reports only its own step of (10, -4), not the way from the start, which
            // would be (30, -12) by the third frame.
            Assert.Equal(new Vector2(10f, -4f), area.Delta);
        }
        Assert.True(area.IsDragging);
        // A frame in which the finger rests must report zero, or a view turned by Delta would keep
        // turning.
        game.Frames();
        Assert.Equal(Vector2.Zero, area.Delta);

        // Another finger moving elsewhere on the area is not this drag.
        game.Press(start + new Vector2(0f, 200f), pointer: 1);
        game.Input.PointerMove(start + new Vector2(0f, 260f), id: 1);
        game.Frames();
        Assert.Equal(Vector2.Zero, area.Delta);

        // Lifts the finger that began the drag. The other one is still down, but it does not take
        // the drag over.
        game.Lift();
        Assert.False(area.IsDragging);
    }

    /// <summary>
    /// The product is cut to 1, as 0.9 * 1.5 = 1.35 shows, and a tilt as small as 0.02 gives 0
    /// instead of 0.03.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.5f, 0.45f)]
    [InlineData(-0.5f, 1.5f, -0.75f)]
    [InlineData(0.9f, 1.5f, 1f)]
    [InlineData(0.02f, 1.5f, 0f)]
    [InlineData(0.3f, 2f, 0.6f)]
    public void Tilt_steering_scales_the_sideways_acceleration_by_the_sensitivity(float tilt, float sensitivity, float steer)
    {
        using var game = new TestGame();
        VehicleSettings.Instance.TiltSensitivity = sensitivity;
        // Y is chosen so that the vector has length 1, like gravity on a device at rest: a tilt of
        // 0.3 goes with about -0.954.
        game.Input.Acceleration = new Vector3(tilt, -MathF.Sqrt(1f - tilt * tilt), 0f);
        game.Frames();
        Assert.Equal(steer, TiltSteering.Read(), 1e-4f);
    }

    [Fact]
    public void On_the_desktop_a_steering_key_tilts_the_device()
    {
        using var game = new TestGame();
        game.Input.HoldKey(Key.D);
        game.Frames();
        Assert.Equal(0.9f, TiltSteering.Read(), 1e-4f);
    }
}
