using System.Numerics;
using DrivingSchool.Content;

namespace Game.Tests.Support;

/// <summary>
/// A small hand-made course: a straight 20 m run along −Z from the origin at 4 m/s, in a 4 m lane of cones, ending
/// at a stop inside a finish box. Tests change one thing about it to show a fault.
/// </summary>
internal static class CourseFixture
{
    public const float RunLength = 20f;

    public static Course Straight(IReadOnlyList<Obstacle>? obstacles = null, IReadOnlyList<Mover>? movers = null, IReadOnlyList<PathPoint>? path = null,
        float finishAt = RunLength, IReadOnlyList<Checkpoint>? checkpoints = null) => new()
        {
            Scene = "Level_0",
            Title = "Fixture",
            Difficulty = 1,
            Spawn = new Pose(new Vector3(0f, 0f, -CourseVehicle.RearAxleToCentre), 0f),
            Obstacles = obstacles ?? Lane(),
            Movers = movers ?? [],
            Decorations = [new Decoration(DecorationKind.Road, new Pose(new Vector3(0f, 0f, -10f), 0f), new Vector2(8f, 30f))],
            Finishes = [new FinishVolume(new Pose(new Vector3(0f, 0f, -finishAt - CourseVehicle.RearAxleToCentre), 0f), new Vector3(3f, 2f, 6f))],
            Checkpoints = checkpoints ?? [],
            Path = path ?? StraightPath(),
        };

    /// <summary>Rear-axle points every metre; speed ramps 0 → 4 m/s and back to 0 at the end.</summary>
    public static PathPoint[] StraightPath(Gear gear = Gear.Forward)
    {
        var points = new PathPoint[(int)RunLength + 1];
        for (int i = 0; i <= RunLength; i++)
        {
            float speed = Math.Min(4f, Math.Min(MathF.Sqrt(2f * 1.5f * i), MathF.Sqrt(2f * 2f * (RunLength - i))));
            points[i] = new PathPoint(new Vector3(0f, 0f, -i), gear, MathF.Round(speed, 2));
        }
        return points;
    }

    public static Obstacle[] Lane()
    {
        var cones = new List<Obstacle>();
        for (int z = 0; z <= RunLength + 4; z += 3)
            foreach (float x in new[] { -2.2f, 2.2f })
                cones.Add(new Obstacle(ObstacleKind.Cone, new Pose(new Vector3(x, 0f, -z), 0f), new Vector3(0.4f, 0.75f, 0.4f)));
        return cones.ToArray();
    }

    /// <summary>A sliding panel across the lane at z = −10 that is shut for the first <paramref name="shutFor"/> seconds of a 20 s cycle, open (3 m to the side) after.</summary>
    public static Mover SlidingPanel(float shutFor)
    {
        MoverKey At(float t, float x) => new(t, new Vector3(x, 0f, -10f), 0f, 0f);
        return new Mover
        {
            Kind = ObstacleKind.SlidingGate,
            Motion = MoverMotion.Slide,
            Size = new Vector3(4f, 1.4f, 0.12f),
            Cycle = 20f,
            Keys = [At(0f, 0f), At(shutFor, 0f), At(shutFor + 1f, 5f), At(19f, 5f)],
        };
    }
}
