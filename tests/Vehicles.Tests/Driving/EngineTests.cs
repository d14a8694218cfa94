/*
 * Drives a simulated car to check what a killed engine and reverse gear do to its motion. A test
 * sets inputs on rig.Car, lets simulated seconds pass with rig.Drive, then reads speed and
 * position, so the order of input, drive and assertion matters. ForwardSpeed is in m/s and turns
 * negative when the car backs up.
 */
using System.Numerics;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

public class EngineTests
{
    [Fact]
    public void A_killed_engine_lets_the_car_roll_to_a_stop_and_gas_does_nothing_until_it_starts_again()
    {
        using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
        rig.AccelerateTo(20f);
        rig.Car.KillEngine();
        rig.Car.Gas = 1f;

        float previous = rig.Car.ForwardSpeed;
        int seconds = 0;
        while (rig.Car.ForwardSpeed > 0.05f)
        {
            // One-second slices let the speed be compared with the previous second, so a brief
            // push from the dead engine shows up as a rise.
            rig.Drive(1);
            Assert.True(rig.Car.ForwardSpeed < previous, $"after {seconds + 1} s the car sped up: {rig.Car.ForwardSpeed} m/s");
            previous = rig.Car.ForwardSpeed;
            Assert.True(++seconds < 60, "the car was still rolling a minute after the engine died");
        }
        // Rolling resistance and drag alone take a while; brakes or engine braking would stop it in seconds.
        Assert.True(seconds > 10, $"stopped after {seconds} s: something other than rolling resistance and drag braked it");
        // Gas was set to 1 after KillEngine, yet reads 0: the controller does not keep the input
        // for a later restart, which is why it is set again after StartEngine.
        Assert.Equal(0f, rig.Car.Gas);

        var stopped = rig.Position;
        rig.Drive(3);
        Assert.True(Vector3.Distance(stopped, rig.Position) < 0.05f, "gas moved a car whose engine is off");

        rig.Car.StartEngine();
        rig.Car.Gas = 1f;
        rig.Drive(2);
        Assert.True(rig.Car.ForwardSpeed > 3f, "the restarted engine did not drive");
    }

    [Fact]
    public void Reverse_gear_drives_backwards_at_no_more_than_about_11_kmh_and_the_brake_stops_it()
    {
        using var rig = new DrivingRig();
        rig.Car.StartRoutine(nameof(VehicleController.ChangeGear), VehicleController.ReverseGear);
        // Half a second lets the clutch phase end before gas is applied.
        rig.Drive(0.5);
        rig.Car.Gas = 1f;
        rig.Drive(8);

        Assert.Equal(VehicleController.ReverseGear, rig.Car.CurrentGear);
        Assert.True(rig.Position.Z > 15f, $"reversed only to z = {rig.Position.Z:F2}");
        // The lower bound is the speed limit: 3.05 m/s × 3.6 is about 11 km/h, negative because
        // the car moves against its forward axis.
        Assert.InRange(rig.Car.ForwardSpeed, -3.05f, -2.5f);

        rig.Car.Gas = 0f;
        rig.Car.Brake = 1f;
        rig.Drive(1.5);
        Assert.True(MathF.Abs(rig.Car.ForwardSpeed) < 0.05f, $"still moving at {rig.Car.ForwardSpeed} m/s under full brake");
    }
}
