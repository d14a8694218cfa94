/*
 * Checks steering, stability, handbrake and braking grip by driving the car through whole
 * manoeuvres and measuring the worst value on the way. The gap test closes a loop: PurePursuit
 * reads the car's pose and returns the next steering input, while ContactRecorder components on
 * the posts report touches. The handbrake and grip tests use local functions that run the same
 * manoeuvre on a fresh rig with one setting changed, then compare the results as ratios. Speeds
 * passed to AccelerateTo are in km/h, whereas ForwardSpeed and HoldSpeed work in m/s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

public class HandlingTests
{
    /// <summary>
    /// Two posts 3 m apart across the path at z = −20 and a pure-pursuit driver aiming 5 m ahead on the line x = 0
    /// at walking pace. The car (1.80 m wide) must pass without touching either post, then run straight on the line
    /// with its steering back at the centre and without swinging from side to side.
    /// </summary>
    [Theory]
    [InlineData(-1.8f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1.2f, -12f)]
    [InlineData(-0.6f, 15f)]
    public void A_3_m_gap_is_threaded_at_walking_pace_and_the_steering_settles(float startX, float startYaw)
    {
        using var rig = new DrivingRig(new Vector3(startX, 0f, 0f), startYaw);
        // Posts 1 m wide centred at x = −2 and x = 2 have their inner faces at −1.5 and 1.5, which
        // makes the 3 m gap.
        var left = Post(-2f);
        var right = Post(2f);
        // Corners in the car's own space: half its 1.80 m width to each side and 2.1 m to front
        // and back.
        var corners = new[] { new Vector3(-0.9f, 0.5f, -2.1f), new Vector3(0.9f, 0.5f, -2.1f), new Vector3(-0.9f, 0.5f, 2.1f), new Vector3(0.9f, 0.5f, 2.1f) };
        float widestAtGap = 0f;
        int swings = 0;
        float lastSign = 0f;

        rig.Game.Until(() =>
        {
            rig.HoldSpeed(1.4f);
            rig.Car.Steer = PurePursuit(rig.Car, lookAhead: 5f);
            foreach (var c in corners)
            {
                var p = rig.Car.Transform.TransformPoint(c);
                // A corner counts while it is within 0.3 m of the posts' centre plane at z = −20;
                // the largest distance from x = 0 is kept.
                if (MathF.Abs(p.Z + 20f) < 0.3f) widestAtGap = MathF.Max(widestAtGap, MathF.Abs(p.X));
            }
            // Steering is judged after 22 m, beyond the posts, and angles up to 0.5° are ignored
            // so that tiny corrections around the centre are not taken for swings.
            if (rig.Progress > 22f && MathF.Abs(rig.Car.WheelSteerAngle) > 0.5f)
            {
                float sign = MathF.Sign(rig.Car.WheelSteerAngle);
                // The first sign seen is not a swing because lastSign starts at 0. Signs of +, −,
                // + give two swings, one more than the test allows.
                if (sign != lastSign && lastSign != 0f) swings++;
                lastSign = sign;
            }
            return rig.Progress > 35f;
        }, maxSeconds: 40, because: "drive 35 m");

        Assert.Empty(left.Touched);
        Assert.Empty(right.Touched);
        // The lower bound also proves that corners were sampled, since the value stays 0 if none
        // came near the plane; the upper bound is the inner face of a post.
        Assert.InRange(widestAtGap, 0.85f, 1.5f);
        Assert.True(MathF.Abs(rig.Position.X) < 0.1f, $"ended {rig.Position.X:F3} m off the line");
        Assert.True(MathF.Abs(rig.Car.WheelSteerAngle) < 1f, $"steering still at {rig.Car.WheelSteerAngle:F2}°");
        Assert.True(swings <= 1, $"the steering swung from side to side {swings} times after the gap");
    }

    [Fact]
    public void The_full_lock_angle_shrinks_with_speed_and_a_full_lock_turn_at_speed_never_tips_the_car()
    {
        using var rig = new DrivingRig(new Vector3(0f, 0f, 190f));
        rig.Car.Steer = 1f;
        rig.Drive(0.5);
        // At a standstill full steer reaches the maximum angle; the range checked after
        // accelerating shows how far speed reduces it.
        Assert.Equal(VehicleDimensions.MaxSteerAngle, rig.Car.WheelSteerAngle, 0.01f);
        rig.Car.Steer = 0f;
        rig.Drive(0.5);

        rig.AccelerateTo(60f);
        rig.Car.Gas = 1f;
        rig.Car.Steer = 1f;
        // lowestWheel works as a flag: it stays 1 while the wheels are grounded and drops to 0 for
        // good once one is seen off the ground.
        float steepestLean = 0f, lowestWheel = 1f;
        rig.Drive(4, () =>
        {
            // Lean is the angle between the car's up axis and the world's. Rounding can push Up.Y
            // just past 1, where Acos returns NaN, hence the clamp.
            steepestLean = MathF.Max(steepestLean, MathF.Acos(Math.Clamp(rig.Car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
            foreach (var w in rig.Car.Wheels) lowestWheel = MathF.Min(lowestWheel, w.IsGrounded ? 1f : 0f);
        });

        Assert.InRange(rig.Car.WheelSteerAngle, 4f, 12f);
        Assert.True(steepestLean < 6f, $"leaned {steepestLean:F1}°");
        Assert.Equal(1f, lowestWheel);
    }

    [Fact]
    public void The_handbrake_makes_the_rear_slide_out_in_a_turn()
    {
        float Turn(float handbrake, out float rearSlip)
        {
            using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
            rig.AccelerateTo(40f);
            var heading = rig.Car.Transform.Forward;
            rig.Car.Steer = 0.4f;
            rig.Car.Handbrake = handbrake;
            // A lambda cannot capture an out parameter, so the peak is gathered in this local and
            // copied out after the drive.
            float slip = 0f;
            rig.Drive(1.0, () =>
            {
                var rear = rig.Car.Transform.TransformPoint(new Vector3(0f, 0f, VehicleDimensions.RearAxleZ));
                // The velocity of the rear axle's midpoint projected on the car's right axis is
                // its sideways slide; rolling straight ahead adds nothing to it.
                slip = MathF.Max(slip, MathF.Abs(Vector3.Dot(rig.Car.Body.GetPointVelocity(rear), rig.Car.Transform.Right)));
            });
            rearSlip = slip;
            // Unsigned angle between the headings before and after the one-second turn, in degrees
            // from 0 to 180.
            return MathF.Acos(Math.Clamp(Vector3.Dot(heading, rig.Car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        }

        float gripping = Turn(0f, out float grippingSlip);
        float sliding = Turn(1f, out float slidingSlip);

        Assert.True(sliding > 1.5f * gripping, $"turned {sliding:F1}° with the handbrake against {gripping:F1}° without");
        Assert.True(slidingSlip > 3f * grippingSlip && slidingSlip > 1f, $"rear slid at {slidingSlip:F2} m/s against {grippingSlip:F2} m/s");
    }

    /// <summary>Full brakes from 40 km/h: on dry asphalt the brakes, not the tyres, set the distance; a slippery road lets the wheels lock sooner.</summary>
    [Fact]
    public void Less_surface_grip_lengthens_the_stop_under_full_brakes()
    {
        float StoppingDistance(float grip)
        {
            using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
            rig.Car.SurfaceGrip = grip;
            rig.AccelerateTo(40f);
            rig.Car.Gas = 0f;
            rig.Car.Brake = 1f;
            float from = rig.Progress;
            rig.Drive(6.0);
            // Without this check a car still rolling after 6 s would yield a distance that is too
            // short and spoil the comparison. Speed is in km/h.
            Assert.True(rig.Car.Speed < 0.5f, $"still at {rig.Car.Speed:F1} km/h after 6 s of braking on grip {grip}");
            return rig.Progress - from;
        }

        float dry = StoppingDistance(1f);
        float wet = StoppingDistance(0.7f);
        float icy = StoppingDistance(0.4f);
        // Ratios keep the test independent of the exact brake force: if the dry stop took 10 m,
        // the others would have to exceed 10.5 m and 16 m.
        Assert.True(wet > dry * 1.05f && icy > dry * 1.6f, $"stopped in {dry:F1} m dry, {wet:F1} m at 0.7, {icy:F1} m at 0.4");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.2f)]
    [InlineData(float.NaN)]
    public void Surface_grip_outside_its_share_is_refused_and_the_old_one_kept(float grip)
    {
        using var rig = new DrivingRig();
        rig.Car.SurfaceGrip = 0.7f;
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Car.SurfaceGrip = grip);
        Assert.Equal(0.7f, rig.Car.SurfaceGrip);
    }

    /// <summary>
    /// Builds a post standing on y = 0 (1.2 m high, centred at 0.6) at z = −20 and returns its
    /// recorder, whose list stays empty as long as nothing touches the post.
    /// </summary>
    private static ContactRecorder Post(float x)
    {
        var go = new GameObject("Post");
        go.Transform.Position = new Vector3(x, 0.6f, -20f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.2f, 0.5f);
        return go.AddComponent<ContactRecorder>();
    }

    /// <summary>Steering −1..1 that points the rear axle's arc at a point <paramref name="lookAhead"/> metres ahead on x = 0.</summary>
    private static float PurePursuit(VehicleController car, float lookAhead)
    {
        var rear = car.Transform.TransformPoint(new Vector3(0f, 0f, VehicleDimensions.RearAxleZ));
        // The target keeps the axle's height so that the aim is purely horizontal; the course runs
        // towards −Z.
        var target = new Vector3(0f, rear.Y, rear.Z - lookAhead);
        var to = target - rear;
        // Signed angle from the car's heading to the target, positive to the right, matching the
        // sign of Steer.
        float alpha = MathF.Atan2(Vector3.Dot(to, car.Transform.Right), Vector3.Dot(to, car.Transform.Forward));
        // The arc that leaves the axle along the heading and meets the target has curvature
        // 2·sin(alpha) / distance, and the wheel angle for it is atan(wheelbase × curvature). With
        // the axle at x = −1.8 and no yaw, the distance is √(1.8² + 5²) ≈ 5.31 m and sin(alpha) ≈
        // 0.339, giving a radius of about 7.8 m.
        float wheel = MathF.Atan(2f * VehicleDimensions.Wheelbase * MathF.Sin(alpha) / to.Length()) * 180f / MathF.PI;
        return Math.Clamp(wheel / VehicleDimensions.MaxSteerAngle, -1f, 1f);
    }
}
