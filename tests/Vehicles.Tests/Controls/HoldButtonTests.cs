/*
 * Checks how HoldButton turns fingers, keys and gamepad axes into a pressed state and an input
 * that ramps between 0 and 1. Each test starts a TestGame, places a button on a canvas, feeds it
 * input and runs frames. Press and Lift already run a frame themselves, which is why the frame
 * counts here are reduced by one after them.
 */
using Engine.Platform;
using Vehicles.Controls;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Controls;

public class HoldButtonTests
{
    /// <summary>
    /// The quarter second case is so coarse that a single held frame already brings the input to
    /// 0.5.
    /// </summary>
    public static TheoryData<double> FrameTimes => new() { 1.0 / 30.0, 1.0 / 60.0, 1.0 / 144.0, 0.25 };

    /// <summary>
    /// Sensitivity 2/s and gravity 3/s: after k frames held the input is min(1, 2·k·dt), whatever the frame time;
    /// after m frames released it is max(0, 1 − 3·m·dt) from full.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Input_rises_at_the_sensitivity_and_falls_at_the_gravity_for_any_frame_time(double frameTime)
    {
        using var game = new TestGame(frameTime: frameTime);
        var button = ControlsScene.Control<HoldButton>(ControlsScene.Canvas(), "Gas", 100, 500, 120, 120);
        button.Sensitivity = 2f;
        button.Gravity = 3f;
        float dt = (float)frameTime;

        game.Press(button.Centre());
        Assert.True(button.IsPressed);
        // One frame has passed inside Press, so at 1/60 s the input is already 2/60.
        Assert.Equal(MathF.Min(1f, 2f * dt), button.Input, 1e-4f);

        // About 0.3 s in whole frames, and at least one: 9 frames at 1/30 s give 0.6, while 0.25 s
        // rounds to a single frame.
        int held = Math.Max(1, (int)Math.Round(0.3 / frameTime));
        game.Frames(held - 1);
        Assert.Equal(MathF.Min(1f, 2f * held * dt), button.Input, 1e-4f);
        // Half a second at 2/s adds a full 1, so the input reaches its top from any start and must
        // stop there exactly.
        game.Frames((int)Math.Ceiling(0.5 / frameTime));
        Assert.Equal(1f, button.Input);

        // About 0.2 s: 6 frames at 1/30 s bring the input down to 1 - 0.6 = 0.4. Lift has run the
        // first of them.
        int released = Math.Max(1, (int)Math.Round(0.2 / frameTime));
        game.Lift();
        Assert.False(button.IsPressed);
        game.Frames(released - 1);
        Assert.Equal(MathF.Max(0f, 1f - 3f * released * dt), button.Input, 1e-4f);
        // A further 0.4 s at 3/s would take off 1.2, more than is left, so the input must stop at
        // 0 and not go negative.
        game.Frames((int)Math.Ceiling(0.4 / frameTime));
        Assert.Equal(0f, button.Input);
    }

    [Fact]
    public void A_bound_key_holds_the_button_like_a_finger_and_Release_lets_go_until_it_is_pressed_again()
    {
        using var game = new TestGame();
        var button = ControlsScene.Control<HoldButton>(ControlsScene.Canvas(), "Gas", 100, 500, 120, 120);
        button.BindKeys(Key.Up, Key.W);
        Assert.Equal("Up / W", button.KeyHint);

        game.Input.HoldKey(Key.W);
        game.Frames(10);
        Assert.True(button.IsPressed);
        Assert.True(button.Input > 0.5f);

        // W stays down from here on. The button must ignore it through all the following frames,
        // or Release would last only until the next key check.
        button.Release();
        Assert.False(button.IsPressed);
        float before = button.Input;
        game.Frames();
        Assert.True(button.Input < before, "the input did not fall after Release");
        game.Frames(5);
        Assert.False(button.IsPressed);

        // Letting W go and running a frame ends the ignored hold, so the Up key then counts as a
        // new press.
        game.Input.ReleaseKey(Key.W);
        game.Frames();
        game.Input.HoldKey(Key.Up);
        game.Frames();
        Assert.True(button.IsPressed);
    }

    /// <summary>
    /// The sign of the threshold gives the direction: with -0.5 the axis must go below it, so -0.8
    /// presses and 0.8 does not, though it is further from the centre.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.2f, 0.5f, true)]
    [InlineData(GamepadAxis.RightTrigger, 0.2f, 0.1f, false)]
    [InlineData(GamepadAxis.LeftY, -0.5f, -0.8f, true)]
    [InlineData(GamepadAxis.LeftY, -0.5f, 0.8f, false)]
    public void A_bound_gamepad_axis_holds_the_button_past_its_threshold(GamepadAxis axis, float threshold, float value, bool pressed)
    {
        using var game = new TestGame();
        var button = ControlsScene.Control<HoldButton>(ControlsScene.Canvas(), "Brake", 100, 500, 120, 120);
        // Bound first, so its name leads the hint. It is not pressed here, so the axis alone
        // decides the state.
        button.BindGamepad(GamepadButton.South);
        button.BindGamepad(axis, threshold);
        game.Input.SetAxis(axis, value);
        game.Frames();
        Assert.Equal(pressed, button.IsPressed);
        Assert.StartsWith("A / ", button.GamepadHint);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once_and_each_lifts_only_its_own()
    {
        using var game = new TestGame();
        var canvas = ControlsScene.Canvas();
        var gas = ControlsScene.Control<HoldButton>(canvas, "Gas", 1000, 500, 120, 120);
        var boost = ControlsScene.Control<HoldButton>(canvas, "Boost", 800, 500, 120, 120);

        game.Press(gas.Centre(), pointer: 1);
        game.Press(boost.Centre(), pointer: 2);
        Assert.True(gas.IsPressed && boost.IsPressed);

        // Lifting takes the pointer's id, so the boost button must not react to the gas finger
        // leaving.
        game.Lift(pointer: 1);
        Assert.False(gas.IsPressed);
        Assert.True(boost.IsPressed);

        // A second finger on the same button keeps it held when the first one lifts.
        game.Press(boost.Centre() + new System.Numerics.Vector2(20, 0), pointer: 3);
        // Pointer 3 still holds the button, so it has to keep track of its fingers and let go only
        // with the last.
        game.Lift(pointer: 2);
        Assert.True(boost.IsPressed);
        game.Lift(pointer: 3);
        Assert.False(boost.IsPressed);
    }

    /// <summary>
    /// Infinity is greater than zero and still refused, so a check of the sign alone would not
    /// pass. Both setters throw at once, without a frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.PositiveInfinity)]
    public void Rates_must_be_positive(float rate)
    {
        using var game = new TestGame();
        var button = ControlsScene.Control<HoldButton>(ControlsScene.Canvas(), "Gas", 0, 0, 10, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => button.Sensitivity = rate);
        Assert.Throws<ArgumentOutOfRangeException>(() => button.Gravity = rate);
    }
}
