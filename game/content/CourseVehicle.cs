namespace DrivingSchool.Content;

/// <summary>
/// The car the courses are laid out for, in metres. Its reference point for paths is the centre of the rear axle;
/// a spawn pose is the centre of its footprint, <see cref="RearAxleToCentre"/> ahead of the rear axle.
/// </summary>
public static class CourseVehicle
{
    public const float Width = 1.80f;
    public const float Length = 4.20f;
    public const float FrontOverhang = 0.85f;
    public const float RearOverhang = 0.75f;
    public const float Wheelbase = 2.60f;

    /// <summary>Tightest radius a path may turn at the rear axle; the car manages about 3.7 m at full lock.</summary>
    public const float MinTurnRadius = 4.5f;

    /// <summary>Height under which a raised boom still counts as blocking: the car's roof plus room to spare.</summary>
    public const float ClearanceHeight = 2.0f;

    /// <summary>From the rear axle forward to the centre of the footprint.</summary>
    public const float RearAxleToCentre = (Wheelbase + FrontOverhang - RearOverhang) / 2f;

    public const float MaxForwardSpeed = 8f;
    public const float MaxReverseSpeed = 3f;
}
