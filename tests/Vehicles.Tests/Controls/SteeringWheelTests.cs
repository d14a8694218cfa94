/*
 * Checks the angle, input and on-screen turn of SteeringWheel under fingers, keys and a gamepad
 * stick. The angle is in degrees, positive clockwise, and limited to 270 each way; the input is
 * the angle divided by 270. Each test makes a game and a wheel, drives it for a known number of
 * frames and compares the angle with speed times time. At 60 frames a second the spring moves 12
 * degrees a frame and a key 9.
 */
using System.Numerics;
using Engine.Platform;
using Vehicles.Controls;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Controls;

public class SteeringWheelTests
{
    private static SteeringWheel Wheel() => ControlsScene.Control<SteeringWheel>(ControlsScene.Canvas(), "Wheel", 80, 360, 300, 300);

    /// <summary>True when the wheel's rectangle shows a turn of <paramref name="degrees"/> clockwise on screen.</summary>
    private static bool Shows(SteeringWheel wheel, float degrees)
    {
        // A clockwise turn on the screen is a negative rotation about Z, hence the minus.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. It is the cosine of half the angle between the two, so the limit allows about
        // half a degree.
        return MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.99999f;
    }

    /// <summary>
    /// A drag to 400 degrees ends at the same place as one to 40, so the wheel must add up the
    /// movement on the way; the sum is then cut to 270. From -30 to 150 counts as 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(45f, -90f, -135f)]
    [InlineData(-30f, 150f, 180f)]
    [InlineData(0f, 400f, 270f)]
    [InlineData(0f, -600f, -270f)]
    public void Dragging_round_the_centre_turns_the_wheel_by_the_swept_angle_up_to_the_limit(float from, float to, float expected)
    {
        using var game = new TestGame();
        var wheel = Wheel();
        game.DragRound(wheel.Centre(), 120f, from, to);

        Assert.True(wheel.IsPressed);
        Assert.Equal(expected, wheel.Angle, 0.5f);
        Assert.Equal(expected / 270f, wheel.Input, 0.002f);
        Assert.True(Shows(wheel, wheel.Angle));
    }

    [Fact]
    public void Released_it_springs_back_to_straight_at_its_return_speed()
    {
        using var game = new TestGame();
        var wheel = Wheel();
        game.DragRound(wheel.Centre(), 120f, 0f, 180f);
        game.Lift();
        // Lift runs one frame, so the spring has already taken off 720 / 60 = 12 degrees and the
        // wheel stands at 168.
        float afterLift = 180f - 720f / 60f;
        Assert.Equal(afterLift, wheel.Angle, 0.5f);
        game.Frames(6);
        Assert.Equal(afterLift - 6 * 12f, wheel.Angle, 0.5f);
        // From 96 degrees the spring needs 8 frames; the rest show that it stops at exactly 0 and
        // does not swing past.
        game.Frames(30);
        Assert.Equal(0f, wheel.Angle);
        Assert.True(Shows(wheel, 0f));
        Assert.False(wheel.IsPressed);
    }

    [Fact]
    public void Zero_straightens_it_at_once_even_while_held()
    {
        using var game = new TestGame();
        var wheel = Wheel();
        game.DragRound(wheel.Centre(), 120f, 0f, 120f);
        wheel.Zero();
        Assert.Equal(0f, wheel.Angle);
        Assert.True(Shows(wheel, 0f));
        // From 120° on to 150° round the centre.
        game.Input.PointerMove(wheel.Centre() + new Vector2(0.5f, 0.866f) * 120f);
        game.Frames();
        // The finger was at 120 degrees when the wheel was zeroed, so only the 30 degrees moved
        // since then count, not the 150 from the start of the drag.
        Assert.Equal(30f, wheel.Angle, 0.5f);
    }

    [Fact]
    public void Only_the_finger_that_grabbed_the_wheel_turns_it()
    {
        using var game = new TestGame();
        var wheel = Wheel();
        game.Press(wheel.Centre() + new Vector2(0f, -120f), pointer: 1);
        // A quarter turn by a second finger must neither turn the wheel nor, once lifted, end the
        // first finger's grip.
        game.DragRound(wheel.Centre(), 100f, 180f, 270f, pointer: 2);
        Assert.Equal(0f, wheel.Angle);
        game.Lift(pointer: 2);
        Assert.True(wheel.IsPressed);
    }

    [Fact]
    public void Bound_keys_turn_it_towards_their_side_at_the_key_speed_and_let_it_spring_back()
    {
        using var game = new TestGame();
        var wheel = Wheel();
        wheel.BindKeys(Key.Left, Key.Right);
        wheel.BindKeys(Key.A, Key.D);
        // Each call binds a left and a right key, and the hint groups them by side, not by call.
        Assert.Equal("Left / A | Right / D", wheel.KeyHint);

        game.Input.HoldKey(Key.D);
        game.Frames(10);
        Assert.True(wheel.IsPressed);
        Assert.Equal(10 * 540f / 60f, wheel.Angle, 0.5f);
        // Thirty more frames would add 270 to the 90 degrees reached, so the wheel stops at its
        // limit.
        game.Frames(30);
        Assert.Equal(270f, wheel.Angle);
        Assert.Equal(1f, wheel.Input);

        game.Input.ReleaseKey(Key.D);
        game.Input.HoldKey(Key.Left);
        game.Frames(10);
        // The opposite key brings the wheel back at the key speed, to 270 - 90 = 180 degrees; the
        // spring would have reached 150.
        Assert.Equal(270f - 10 * 540f / 60f, wheel.Angle, 0.5f);

        game.Input.ReleaseKey(Key.Left);
        game.Frames(60);
        Assert.Equal(0f, wheel.Angle);
        Assert.False(wheel.IsPressed);
    }

    [Fact]
    public void A_bound_stick_turns_it_to_its_deflection()
    {
        using var game = new TestGame();
        var wheel = Wheel();
        wheel.BindAxis(GamepadAxis.LeftX);
        game.Input.SetAxis(GamepadAxis.LeftX, -0.5f);
        game.Frames(60);
        Assert.Equal(-0.5f, wheel.Input, 1e-4f);
        // A deflection of 0.1 counts as centred, so a stick that does not rest at exactly zero
        // leaves the wheel straight.
        game.Input.SetAxis(GamepadAxis.LeftX, 0.1f);
        game.Frames(60);
        Assert.Equal(0f, wheel.Input);
    }
}
