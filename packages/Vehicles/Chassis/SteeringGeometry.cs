namespace Vehicles.Chassis;

/// <summary>Steering angles in degrees; positive turns right.</summary>
internal static class SteeringGeometry
{
    private const float Rad = MathF.PI / 180f;
    private const float Deg = 180f / MathF.PI;

    /// <summary>
    /// Full-lock angle at a speed in m/s: <see cref="VehicleDimensions.MaxSteerAngle"/> up to about 20 km/h, then the
    /// angle whose circle asks for <see cref="ChassisTuning.HighSpeedLateralAcceleration"/>, never below
    /// <see cref="ChassisTuning.MinSteerAngle"/>.
    /// </summary>
    public static float MaxAngleAt(float speed)
    {
        float v2 = speed * speed;
        if (v2 < 1e-4f) return VehicleDimensions.MaxSteerAngle;
        float limited = MathF.Atan(ChassisTuning.HighSpeedLateralAcceleration * VehicleDimensions.Wheelbase / v2) * Deg;
        return Math.Clamp(limited, ChassisTuning.MinSteerAngle, VehicleDimensions.MaxSteerAngle);
    }

    /// <summary>
    /// The left and right front wheel angles for a middle angle, so both wheels roll round the same centre on the
    /// rear axle line (the inner wheel turns more). Without this the front tyres would scrub against each other at
    /// full lock and the low-speed circle would widen.
    /// </summary>
    public static (float Left, float Right) FrontWheelAngles(float middle)
    {
        if (MathF.Abs(middle) < 1e-3f) return (middle, middle);
        float radius = VehicleDimensions.Wheelbase / MathF.Tan(middle * Rad); // signed: positive to the right
        float half = VehicleDimensions.Track / 2f;
        float left = MathF.Atan(VehicleDimensions.Wheelbase / (radius + half)) * Deg;
        float right = MathF.Atan(VehicleDimensions.Wheelbase / (radius - half)) * Deg;
        return (left, right);
    }
}
