/*
 * Checks that the simulation stays stable and repeatable: after a sudden move of the car, across
 * two identical runs, and in how the wheel visuals track the physics. Most of it drives a
 * DrivingRig and compares the resulting pose; the last test uses a bare game, because it needs an
 * object without a rigid body.
 */
using System.Numerics;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

public class RobustnessTests
{
    [Fact]
    public void Moving_the_car_by_its_transform_mid_drive_does_not_fling_it()
    {
        using var rig = new DrivingRig();
        rig.AccelerateTo(40f);
        rig.Car.Transform.SetPositionAndRotation(new Vector3(50f, 0f, 50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // Both velocities are cleared after the move, so drift or spin seen later must come from
        // the move itself.
        rig.Car.Body.Velocity = Vector3.Zero;
        rig.Car.Body.AngularVelocity = Vector3.Zero;
        rig.Drive(2);

        Assert.True(Vector3.Distance(rig.Position, new Vector3(50f, 0f, 50f)) < 0.5f, $"ended at {rig.Position}");
        // An up component above 0.999 keeps the car within about 2.6° of upright.
        Assert.True(rig.Car.Transform.Up.Y > 0.999f);
        Assert.True(rig.Car.Body.AngularVelocity.Length() < 0.05f);
        Assert.All(rig.Car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_same_inputs_give_the_same_drive_bit_for_bit()
    {
        (Vector3, Quaternion) Run()
        {
            using var rig = new DrivingRig();
            rig.Car.Gas = 1f;
            // Steering depends on the distance covered, so a tiny difference in motion would feed
            // back into the inputs and grow.
            rig.Drive(3, () => rig.Car.Steer = MathF.Sin(rig.Progress * 0.3f));
            rig.Car.Handbrake = 1f;
            rig.Drive(1);
            return (rig.Position, rig.Car.Transform.Rotation);
        }

        // Each call builds its own rig, and the tuples are compared exactly, without tolerance.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Wheel_visuals_follow_the_suspension_steer_at_the_front_and_spin_with_the_rolling()
    {
        using var rig = new DrivingRig();
        var fl = rig.Car.GetWheel(WheelPosition.FrontLeft);
        var rr = rig.Car.GetWheel(WheelPosition.RearRight);
        Assert.NotNull(fl.Visual);
        Assert.InRange(fl.Visual!.LocalPosition.Y, VehicleDimensions.WheelRadius - 0.05f, VehicleDimensions.WheelRadius + 0.05f);

        rig.Car.Steer = 1f;
        rig.Car.Gas = 0.3f;
        rig.Drive(1.5);
        // The spin is sampled while the car is rolling, so another 0.1 s must change it.
        float spin = rr.SpinAngle;
        rig.Drive(0.1);

        Assert.NotEqual(spin, rr.SpinAngle);
        Assert.True(fl.SteerAngle > 20f && rr.SteerAngle == 0f);
        // The steered wheel's axle (local +X) turns with its steering angle about the car's up axis.
        var axle = Vector3.Transform(Vector3.UnitX, fl.Visual.LocalRotation);
        // Steering by 30° turns the axle from (1, 0, 0) to about (0.87, 0, 0.5), and Atan2(0.5,
        // 0.87) gives back 30°. Spin turns about the axle itself and leaves this direction alone.
        float yaw = MathF.Atan2(axle.Z, axle.X) * 180f / MathF.PI;
        Assert.Equal(fl.SteerAngle, yaw, 0.5f);
        var rearAxle = Vector3.Transform(Vector3.UnitX, rr.Visual!.LocalRotation);
        // An X of 1 means the rear axle has not turned at all, although the wheel has been
        // spinning.
        Assert.Equal(1f, rearAxle.X, 1e-4f);
    }

    [Fact]
    public void A_controller_without_a_rigid_body_says_what_to_add()
    {
        using var game = new TestGame();
        // The exception comes from AddComponent itself, before a frame has run.
        var ex = Assert.Throws<InvalidOperationException>(() => new Engine.Core.GameObject("Bare").AddComponent<VehicleController>());
        Assert.Contains("RigidBody", ex.Message);
    }
}
