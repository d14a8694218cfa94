namespace DrivingSchool.Content;

/// <summary>
/// Everything one level scene is laid out from: where the car starts, what it must not touch, where it must get
/// to, the ground art, and a reference path that proves the course can be driven. Read with
/// <see cref="CourseFile"/> or <see cref="CourseLibrary"/>; turned into objects by <see cref="CourseSceneBuilder"/>.
/// </summary>
public sealed record Course
{
    /// <summary>The course file format this code reads and writes ("format" in the file).</summary>
    public const int FormatVersion = 2;

    /// <summary>The first format, without checkpoints or a bay, which still loads: its finishes are open from the start.</summary>
    public const int FirstFormatVersion = 1;

    /// <summary>The scene this course is for, "Level_N".</summary>
    public required string Scene { get; init; }

    /// <summary>Short name of the exercise ("Cone slalom").</summary>
    public required string Title { get; init; }

    /// <summary>1 (first lesson) to 10 (hardest).</summary>
    public required int Difficulty { get; init; }

    /// <summary>Ground point under the centre of the car's footprint, and the car's yaw, at the start.</summary>
    public required Pose Spawn { get; init; }

    public IReadOnlyList<Obstacle> Obstacles { get; init; } = [];

    public IReadOnlyList<Mover> Movers { get; init; } = [];

    public IReadOnlyList<Decoration> Decorations { get; init; } = [];

    /// <summary>At least one; reaching any of them finishes the course, once it is open (see <see cref="IsGated"/>).</summary>
    public required IReadOnlyList<FinishVolume> Finishes { get; init; }

    /// <summary>Gates the car must pass in this order before the finishes open.</summary>
    public IReadOnlyList<Checkpoint> Checkpoints { get; init; } = [];

    /// <summary>For parking exercises, where the car must stand still before the finishes open; null for the others.</summary>
    public ParkingBay? Bay { get; init; }

    /// <summary>Whether the finishes start closed and open only once the exercise is done.</summary>
    public bool IsGated => Checkpoints.Count > 0 || Bay is not null;

    /// <summary>At least two points; the first is the spawn's rear axle, the last a stop inside a finish volume.</summary>
    public required IReadOnlyList<PathPoint> Path { get; init; }
}
