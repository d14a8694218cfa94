using System.Numerics;
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

/// <summary>The driving figures the courses are tuned for: top speed, boost, stopping, turning circle.</summary>
public class PerformanceTests
{
    [Fact]
    public void Top_speed_on_flat_ground_is_60_to_80_kmh()
    {
        using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
        float top = rig.TopSpeed();
        Assert.InRange(top, 60f, 80f);
    }

    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(true, 1.6f)]
    [InlineData(false, 2.5f)]
    public void Boost_raises_the_top_speed_only_for_a_car_that_has_boost(bool hasBoost, float boost)
    {
        float plain;
        using (var baseline = new DrivingRig(new Vector3(0f, 0f, 150f))) plain = baseline.TopSpeed();

        using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
        rig.Car.HasBoost = hasBoost;
        rig.Car.Boost = boost;
        float boosted = rig.TopSpeed();

        if (!hasBoost)
        {
            Assert.Equal(plain, boosted, 0.01f);
            return;
        }
        // Top speed grows by about √boost; leave room for drag, which grows with the square of the speed.
        float expectedAtLeast = plain * (1f + 0.7f * (MathF.Sqrt(boost) - 1f));
        Assert.True(boosted > expectedAtLeast, $"boost {boost}: {boosted:F1} km/h against {plain:F1} km/h without");
    }

    [Fact]
    public void Full_brake_from_30_kmh_stops_within_6_m_but_not_beyond_what_tyre_grip_allows()
    {
        using var rig = new DrivingRig(new Vector3(0f, 0f, 150f));
        rig.AccelerateTo(30f);
        float v = rig.Car.ForwardSpeed;
        float start = rig.Progress;
        rig.Car.Brake = 1f;
        rig.Game.Until(() => MathF.Abs(rig.Car.ForwardSpeed) < 0.05f, 10, "stop");
        float distance = rig.Progress - start;

        Assert.True(distance <= 6f, $"stopped after {distance:F2} m from {v * 3.6f:F1} km/h");
        // Grip 1.0 caps the deceleration at g: the brakes cannot stop the car shorter than v² / 2g.
        Assert.True(distance >= v * v / (2f * 9.81f) - 0.05f, $"stopped after {distance:F2} m: stronger than the tyres can grip");
        rig.Drive(2);
        Assert.InRange(rig.Progress - start, distance - 0.05f, distance + 0.05f);
    }

    [Fact]
    public void Full_lock_at_walking_pace_turns_the_rear_axle_on_a_circle_of_about_3_7_m()
    {
        using var rig = new DrivingRig();
        rig.Car.Steer = 1f;
        var rearAxle = new Vector3(0f, 0f, VehicleDimensions.RearAxleZ);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        rig.Drive(6, () => rig.HoldSpeed(1.4f));
        // One lap is about 23 m: 20 s at walking pace covers it.
        rig.Drive(20, () =>
        {
            rig.HoldSpeed(1.4f);
            var p = rig.Car.Transform.TransformPoint(rearAxle);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        });
        var radius = (max - min) / 2f;

        Assert.Equal(VehicleDimensions.MaxSteerAngle, rig.Car.WheelSteerAngle, 0.01f);
        Assert.InRange(radius.X, 3.55f, 3.95f);
        Assert.InRange(radius.Y, 3.55f, 3.95f);
    }
}
