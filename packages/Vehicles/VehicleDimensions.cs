namespace Vehicles;

/// <summary>
/// The car's design measurements, in metres, degrees and kilograms. Courses are generated against them, so they
/// are fixed: change one only together with the course generator. The car's origin is on the ground under the
/// middle of its footprint, its forward is local −Z and its right local +X.
/// </summary>
public static class VehicleDimensions
{
    public const float BodyWidth = 1.80f;

    public const float BodyLength = 4.20f;

    /// <summary>From the front bumper to the front axle.</summary>
    public const float FrontOverhang = 0.85f;

    /// <summary>From the rear axle to the rear bumper.</summary>
    public const float RearOverhang = 0.75f;

    /// <summary>Between the axles: <see cref="BodyLength"/> − both overhangs.</summary>
    public const float Wheelbase = BodyLength - FrontOverhang - RearOverhang;

    /// <summary>Between the centres of the left and right wheels of an axle.</summary>
    public const float Track = 1.55f;

    /// <summary>Steering angle of the (virtual) middle front wheel at walking pace; less at speed.</summary>
    public const float MaxSteerAngle = 35f;

    public const float Mass = 1200f;

    public const float WheelRadius = 0.32f;

    /// <summary>Local Z of the front axle (negative: ahead of the origin).</summary>
    public const float FrontAxleZ = -BodyLength / 2f + FrontOverhang;

    /// <summary>Local Z of the rear axle.</summary>
    public const float RearAxleZ = BodyLength / 2f - RearOverhang;

    /// <summary>Radius in metres of the circle the middle of the rear axle follows at full lock: wheelbase / tan(max steer), about 3.7 m.</summary>
    public static float MinRearAxleTurningRadius => Wheelbase / MathF.Tan(MaxSteerAngle * MathF.PI / 180f);
}
