namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// The clear width of the narrowest opening in each scene, metres: wide cone lanes in the first block of ten,
/// tightening block by block to 2.6 m (0.8 m more than the car) from the narrow-gap block on.
/// </summary>
internal static class GapSchedule
{
    private static readonly (float First, float Last)[] Blocks =
    [
        (5.0f, 4.4f), (4.3f, 3.9f), (4.0f, 3.6f), (3.7f, 3.35f), (3.4f, 3.1f),
        (3.0f, 2.6f), (2.75f, 2.65f), (2.72f, 2.62f), (2.7f, 2.6f), (2.66f, 2.6f),
    ];

    public static float Gap(int scene)
    {
        var (first, last) = Blocks[scene / 10];
        return first + (last - first) * (scene % 10) / 9f;
    }
}
