using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Controls;

/// <summary>Steering from held keys in a level, through the on-screen controls the keys press.</summary>
public sealed class KeySteeringTests
{
    /// <summary>
    /// A 0.2 s tap of D on a car coasting straight from <paramref name="speed"/> m/s: the heading it changes by
    /// until the car runs straight again.
    /// </summary>
    [Theory]
    [InlineData(MobileController.TouchScreen, 2f, 1.5f)]
    [InlineData(MobileController.TouchScreen, 6f, 2f)]
    [InlineData(MobileController.SteeringWheel, 2f, 1.5f)]
    [InlineData(MobileController.SteeringWheel, 6f, 2f)]
    [InlineData(MobileController.Joystick, 6f, 2f)]
    [InlineData(MobileController.Tilt, 6f, 2f)]
    public void A_short_tap_is_a_small_correction(MobileController mode, float speed, float mostDegrees)
    {
        using var g = Moving(mode, speed, out float before);
        g.Game.Input.HoldKey(Key.D);
        g.Game.Seconds(0.2);
        g.Game.Input.ReleaseKey(Key.D);
        g.Game.Seconds(1.5);

        float turned = Heading(g) - before;
        Assert.True(turned > 0.1f && turned < mostDegrees, $"a tap at {speed} m/s turned the car by {turned:F2}°");
    }

    /// <summary>
    /// A held key reaches full lock at walking pace, for the courses' tight turns, and less at speed; letting go
    /// straightens the wheels faster than they swung out.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(6f, 0.5f, 0.75f)]
    public void A_held_key_swings_out_to_the_lock_of_the_speed_and_back_faster(float speed, float least, float most)
    {
        using var g = Moving(MobileController.TouchScreen, speed, out _);
        g.Game.Input.HoldKey(Key.D);
        g.Game.Seconds(0.35);
        Assert.InRange(g.Vehicle.Steer, 0.2f * least, 0.75f * most);
        g.Game.Seconds(0.45);
        Assert.InRange(g.Vehicle.Steer, least, most);

        g.Game.Input.ReleaseKey(Key.D);
        g.Game.Seconds(0.26);
        Assert.Equal(0f, g.Vehicle.Steer);
    }

    [Fact]
    public void Turning_to_the_other_side_goes_through_the_centre_and_swings_out_again()
    {
        using var g = Moving(MobileController.TouchScreen, 0f, out _);
        g.Game.Input.HoldKey(Key.D);
        g.Game.Seconds(1.0);
        g.Game.Input.ReleaseKey(Key.D);
        g.Game.Input.HoldKey(Key.A);
        g.Game.Seconds(0.2);
        Assert.InRange(g.Vehicle.Steer, 0.05f, 0.25f);
        g.Game.Seconds(0.3);
        Assert.InRange(g.Vehicle.Steer, -0.5f, -0.2f);
        g.Game.Seconds(0.5);
        Assert.Equal(-1f, g.Vehicle.Steer);
    }

    /// <summary>
    /// The controls a key pressed return to straight at their own pace (the wheel springs back over a third of a
    /// second); the car must not jump back to what they still show once the keys' ramp is straight.
    /// </summary>
    [Theory]
    [InlineData(MobileController.TouchScreen)]
    [InlineData(MobileController.SteeringWheel)]
    [InlineData(MobileController.Joystick)]
    [InlineData(MobileController.Tilt)]
    public void After_the_key_is_let_go_the_steering_only_ever_straightens(MobileController mode)
    {
        using var g = Moving(mode, 0f, out _);
        g.Game.Input.HoldKey(Key.Left);
        g.Game.Seconds(1.0);
        g.Game.Input.ReleaseKey(Key.Left);
        float last = MathF.Abs(g.Vehicle.Steer);
        for (int frame = 0; frame < 60; frame++)
        {
            g.Game.Frames();
            float now = MathF.Abs(g.Vehicle.Steer);
            Assert.True(now <= last, $"the steering went from {last:F3} back up to {now:F3}, {frame} frames after the key was let go");
            last = now;
        }
        Assert.Equal(0f, last);
    }

    [Fact]
    public void A_finger_on_an_arrow_keeps_its_own_quick_response()
    {
        using var g = Moving(MobileController.TouchScreen, 0f, out _);
        g.Game.Input.PointerDown(g.Buttons.rightButton!.GameObject.Rect().ScreenCenter);
        g.Game.Seconds(0.3);
        Assert.Equal(1f, g.Vehicle.Steer);
    }

    private static ControlsGame Moving(MobileController mode, float speed, out float heading)
    {
        var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        VehicleSettings.Instance.MobileController = mode;
        g.Game.Seconds(1.0);
        g.Vehicle.Body.Velocity = g.Vehicle.Transform.Forward * speed;
        g.Game.Frames();
        heading = Heading(g);
        return g;
    }

    /// <summary>Degrees clockwise seen from above, 0 along −Z.</summary>
    private static float Heading(ControlsGame g)
    {
        var f = g.Vehicle.Transform.Forward;
        return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
    }
}
