/*
 * Checks which source of input may drive the car: code acting as the player, the keyboard, or an
 * external driver using SetExternalInputs. CanBeControlled and ExternallyControlled decide whether
 * the player's channel is open, and VehicleSettings.InputType decides whether keys are read. The
 * tests apply an input, run the rig for a while, and compare both the stored input values and the
 * motion that followed.
 */
using System.Numerics;
using Engine.Platform;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

public class InputChannelTests
{
    /// <summary>
    /// Code writes the car's input properties directly; Keyboard holds a simulated key, which also
    /// needs the keyboard input type.
    /// </summary>
    public enum Source { Code, Keyboard }

    [Theory]
    [InlineData("cannot be controlled", Source.Code)]
    [InlineData("cannot be controlled", Source.Keyboard)]
    [InlineData("externally controlled", Source.Code)]
    [InlineData("externally controlled", Source.Keyboard)]
    public void Player_inputs_are_ignored_while_the_player_channel_is_shut(string state, Source source)
    {
        using var rig = new DrivingRig();
        if (source == Source.Keyboard) VehicleSettings.Instance.InputType = InputType.Keyboard;
        if (state == "cannot be controlled") rig.Car.CanBeControlled = false;
        else rig.Car.ExternallyControlled = true;
        var start = rig.Position;

        if (source == Source.Keyboard) rig.Game.Input.HoldKey(Key.Up);
        rig.Drive(3, () =>
        {
            // Code inputs are written again throughout the drive, so a channel that ignored just
            // the first write would be caught. The held key needs no repeating.
            if (source != Source.Code) return;
            rig.Car.Gas = 1f;
            rig.Car.Steer = 1f;
        });

        Assert.Equal(0f, rig.Car.Gas);
        Assert.Equal(0f, rig.Car.Steer);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.05f, $"the car moved to {rig.Position}");

        // Opening the channel again shows the same inputs would have driven the car.
        rig.Car.CanBeControlled = true;
        // Both flags are restored whichever one the row had changed. A key held earlier is still
        // down, so the keyboard rows need no new input.
        rig.Car.ExternallyControlled = false;
        rig.Drive(2, () =>
        {
            if (source == Source.Code) rig.Car.Gas = 1f;
        });
        Assert.True(rig.Car.ForwardSpeed > 3f);
    }

    [Fact]
    public void An_external_driver_drives_through_its_own_channel_and_hands_back_a_car_without_its_inputs()
    {
        using var rig = new DrivingRig();
        // External inputs are refused until ExternallyControlled is set, so the flag has to come
        // first.
        Assert.Throws<InvalidOperationException>(() => rig.Car.SetExternalInputs(1f, 0f, 0f, 0f));

        rig.Car.ExternallyControlled = true;
        rig.Car.SetExternalInputs(gas: 1f, brake: 0f, steer: 0.5f, handbrake: 0f);
        rig.Drive(2);
        Assert.True(rig.Car.ForwardSpeed > 3f);
        Assert.Equal(0.5f, rig.Car.Steer);
        Assert.True(rig.Car.WheelSteerAngle > 5f);

        rig.Car.ExternallyControlled = false;
        // No time passes after the flag is cleared: handing back resets the inputs immediately,
        // not on the next step.
        Assert.Equal(0f, rig.Car.Gas);
        Assert.Equal(0f, rig.Car.Steer);
    }

    [Fact]
    public void Mobile_input_type_leaves_the_keyboard_to_the_game()
    {
        using var rig = new DrivingRig();
        rig.Game.Input.HoldKey(Key.W);
        // This relies on the rig starting with an input type other than Keyboard; the test below
        // has to select Keyboard before the same key works.
        rig.Drive(2);
        Assert.True(MathF.Abs(rig.Car.ForwardSpeed) < 0.05f);
    }

    [Fact]
    public void The_keyboard_drives_steers_and_toggles_reverse_with_R()
    {
        using var rig = new DrivingRig();
        VehicleSettings.Instance.InputType = InputType.Keyboard;
        rig.Game.Input.HoldKey(Key.W);
        rig.Game.Input.HoldKey(Key.D);
        rig.Drive(2);
        Assert.True(rig.Car.ForwardSpeed > 3f);
        Assert.Equal(1f, rig.Car.Steer);
        // The car starts out facing −Z, so its right is +X.
        Assert.True(rig.Position.X > 0.5f, $"held right but went to x = {rig.Position.X:F2}");

        rig.Game.Input.ReleaseKey(Key.W);
        rig.Game.Input.ReleaseKey(Key.D);
        rig.Game.Input.HoldKey(Key.S);
        rig.Drive(2);
        Assert.Equal(0f, rig.Car.Steer);
        // In a forward gear S acts as a brake: the car ends at rest instead of backing up.
        Assert.True(MathF.Abs(rig.Car.ForwardSpeed) < 0.05f);

        rig.Game.Input.ReleaseKey(Key.S);
        rig.Game.Input.PressKey(Key.R, frames: 3);
        // The wait lets the clutch close, so CurrentGear is up to date for the assertion and
        // before the next press of R.
        rig.Drive(0.5);
        Assert.Equal(VehicleController.ReverseGear, rig.Car.CurrentGear);
        rig.Game.Input.PressKey(Key.R);
        rig.Drive(0.5);
        Assert.Equal(VehicleController.FirstGear, rig.Car.CurrentGear);
    }

    [Fact]
    public void Boost_and_input_values_are_clamped_to_their_ranges()
    {
        using var rig = new DrivingRig();
        rig.Car.HasBoost = true;
        rig.Car.Gas = 3f;
        rig.Car.Brake = -1f;
        rig.Car.Steer = -7f;
        rig.Car.Handbrake = float.NaN;
        rig.Car.Boost = 9f;
        // Values beyond a limit take that limit: gas 3 becomes 1, brake −1 becomes 0, steer −7
        // becomes −1. NaN has no nearest limit and becomes 0.
        Assert.Equal((1f, 0f, -1f, 0f, VehicleController.MaxBoost),
            (rig.Car.Gas, rig.Car.Brake, rig.Car.Steer, rig.Car.Handbrake, rig.Car.Boost));
        // Without boost the factor reads 1, which is neutral, even though a larger value was set
        // before.
        rig.Car.HasBoost = false;
        Assert.Equal(1f, rig.Car.Boost);
    }
}
