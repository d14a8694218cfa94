using Engine.Rendering;

namespace DrivingSchool.Content;

/// <summary>
/// One of the three plays of a course. The 300 levels share the 100 courses: levels 0..99 play them as laid out, in
/// daylight; 100..199 at night, with the headlamps on and a parking bay that asks for a straighter, stiller stop and
/// stars against a shorter time; 200..299 reflected left to right (<see cref="CourseMirror"/>), in fog, on a wet road
/// that grips less. Each is fixed by the level number alone, so a level always plays the same.
/// </summary>
public sealed record CourseVariant
{
    /// <summary>0, 1 or 2: which hundred levels play this variant.</summary>
    public required int Index { get; init; }

    /// <summary>What the player reads on the region cards and in the level ("Night").</summary>
    public required string Name { get; init; }

    public required CourseLook Look { get; init; }

    /// <summary>Whether the course is played reflected left to right.</summary>
    public bool Mirrored { get; init; }

    /// <summary>Share of the tyres' dry-road grip the surface gives, 0..1.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Share of a parking bay's heading and speed allowance that is kept, 0..1.</summary>
    public float BayAllowance { get; init; } = 1f;

    /// <summary>Share of the course's planned time the stars are measured from, above 0.</summary>
    public float StarTime { get; init; } = 1f;

    public static readonly CourseVariant Day = new()
    {
        Index = 0,
        Name = "Day",
        Look = new CourseLook
        {
            Sky = new Color(0.56f, 0.74f, 0.92f),
            Ambient = new Color(0.42f, 0.45f, 0.52f),
            SunColor = Color.White,
            SunIntensity = 1.1f,
        },
    };

    public static readonly CourseVariant Night = new()
    {
        Index = 1,
        Name = "Night",
        Look = new CourseLook
        {
            Sky = new Color(0.03f, 0.05f, 0.12f),
            Ambient = new Color(0.17f, 0.19f, 0.30f),
            SunColor = new Color(0.55f, 0.64f, 0.95f),
            SunIntensity = 0.3f,
            Headlamps = true,
            ObstacleGlow = new Color(0.10f, 0.08f, 0.05f),
        },
        BayAllowance = 0.6f,
        StarTime = 0.85f,
    };

    public static readonly CourseVariant MirroredFog = new()
    {
        Index = 2,
        Name = "Mirrored in fog",
        Look = new CourseLook
        {
            Sky = new Color(0.66f, 0.69f, 0.72f),
            Ambient = new Color(0.50f, 0.52f, 0.55f),
            SunColor = new Color(0.85f, 0.87f, 0.9f),
            SunIntensity = 0.55f,
            Fog = new CourseFog(new Color(0.66f, 0.69f, 0.72f), 6f, 55f),
            Headlamps = true,
        },
        Mirrored = true,
        Grip = 0.7f,
    };

    /// <summary>Day, Night, Mirrored in fog: the variant of index i is at i.</summary>
    public static IReadOnlyList<CourseVariant> All { get; } = [Day, Night, MirroredFog];

    /// <summary>
    /// The variant of level <paramref name="level"/> (0..299, the hundreds in turn); a number outside that range, as
    /// a damaged store may hold, reads as the nearest level.
    /// </summary>
    public static CourseVariant ForLevel(int level) =>
        All[Math.Clamp(level, 0, All.Count * CourseLibrary.SceneCount - 1) / CourseLibrary.SceneCount];

    /// <summary>The course as this variant plays it: reflected when <see cref="Mirrored"/>, its bay's allowance narrowed.</summary>
    public Course Apply(Course course)
    {
        var played = Mirrored ? CourseMirror.Mirror(course) : course;
        if (played.Bay is { } bay && BayAllowance < 1f)
            played = played with { Bay = bay with { Heading = bay.Heading * BayAllowance, Speed = bay.Speed * BayAllowance } };
        return played;
    }
}
