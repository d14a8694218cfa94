using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// Lays out the course of each level scene from its own seed, plans the path's speeds, times the waits at moving
/// gates, closes the route in with barriers (<see cref="RouteBounds"/>), sets its checkpoints and bay, rounds every number (millimetres, hundredths of a degree and of a m/s, tenths of a second of waiting) and
/// proves the result with <see cref="CourseCheck"/>; a course that fails the check is never returned.
/// </summary>
internal static class CourseGenerator
{
    /// <summary>Seed of scene n: fixed so every run writes the same files.</summary>
    public static ulong SeedOf(int scene) => 0x5EED_0000UL + (ulong)scene;

    public static Course Generate(int scene)
    {
        var name = CourseLibrary.SceneName(scene);
        CourseDraft draft;
        string title;
        try
        {
            (title, draft) = Exercises.Lay(scene, new Rng(SeedOf(scene)));
        }
        catch (InvalidOperationException ex)
        {
            throw new CourseGenerationException(name, [ex.Message]);
        }
        var speeds = SpeedPlanner.Plan(draft.Points);
        var course = Assemble(name, title, scene / 10 + 1, draft, speeds);
        course = TimeWaits(course, draft);
        course = Bounded(course, draft);
        course = WithYard(course);
        var report = CourseCheck.Run(course);
        if (!report.Passed) throw new CourseGenerationException(name, report.Problems);
        return course;
    }

    /// <summary>For each stop before a mover, in path order, the shortest wait (in tenths of a second) that lets the car pass clear.</summary>
    private static Course TimeWaits(Course course, CourseDraft draft)
    {
        var path = course.Path.ToArray();
        for (int i = 0; i < path.Length; i++)
        {
            int mover = draft.Points[i].WaitsFor;
            if (mover < 0) continue;
            bool found = false;
            for (int tenths = 0; tenths <= (int)MathF.Ceiling(course.Movers[mover].Cycle * 10f); tenths++)
            {
                path[i] = path[i] with { Wait = tenths / 10f };
                var trial = With(course, path);
                if (CourseCheck.MoverProblem(trial, new PathTimeline(trial.Path), mover) is not null) continue;
                found = true;
                break;
            }
            if (!found) throw new CourseGenerationException(course.Scene, [$"no wait at path point {i} lets the car pass mover {mover} clear"]);
        }
        return With(course, path);
    }

    /// <summary>The course inside its barriers, with the checkpoints across its route and the exercise's bay.</summary>
    private static Course Bounded(Course course, CourseDraft draft)
    {
        var bounds = RouteBounds.Lay(course, draft.EdgeLines).Select(o => o with { Pose = Round(o.Pose), Size = Round(o.Size) });
        Obstacle[] obstacles = [.. course.Obstacles, .. bounds];
        return course with
        {
            Obstacles = obstacles,
            Checkpoints = RouteCheckpoints.Lay(draft, obstacles).Select(c => c with { Pose = Round(c.Pose), Size = Round(c.Size) }).ToArray(),
            Bay = draft.Bay is { } bay ? bay with { Pose = Round(bay.Pose), Size = new Vector2(R(bay.Size.X, 3), R(bay.Size.Y, 3)) } : null,
        };
    }

    private static Course With(Course course, PathPoint[] path) => course with { Path = path.ToArray() };

    private static Course WithYard(Course course) => course with { Decorations = [Round(Kit.Yard(course)), .. course.Decorations] };

    private static Course Assemble(string name, string title, int difficulty, CourseDraft draft, float[] speeds)
    {
        var start = draft.Points[0];
        var spawn = new Pose(Poses.Ground(start.Position + Directions.Forward(start.Yaw) * CourseVehicle.RearAxleToCentre), start.Yaw * Directions.Degrees);
        return new Course
        {
            Scene = name,
            Title = title,
            Difficulty = difficulty,
            Spawn = Round(spawn),
            Obstacles = draft.Obstacles.Select(o => o with { Pose = Round(o.Pose), Size = Round(o.Size) }).ToArray(),
            Movers = draft.Movers.Select(Round).ToArray(),
            Decorations = draft.Decorations.Select(Round).ToArray(),
            Finishes = draft.Finishes.Select(f => new FinishVolume(Round(f.Pose), Round(f.Size))).ToArray(),
            Path = draft.Points.Select((p, i) => new PathPoint(Round(Poses.Ground(p.Position)), p.Gear, speeds[i], R(p.Wait, 1))).ToArray(),
        };
    }

    private static Mover Round(Mover m) => new()
    {
        Kind = m.Kind,
        Motion = m.Motion,
        Size = Round(m.Size),
        Cycle = R(m.Cycle, 2),
        Keys = m.Keys.Select(k => new MoverKey(R(k.Time, 2), Round(k.Position), R(k.Yaw, 2), R(k.Angle, 2))).ToArray(),
        RestPose = Round(m.RestPose),
        Hinge = Round(m.Hinge),
    };

    private static Decoration Round(Decoration d) => d with { Pose = Round(d.Pose), Size = new Vector2(R(d.Size.X, 3), R(d.Size.Y, 3)) };

    private static Pose Round(Pose p) => new(Round(p.Position), R(p.Yaw, 2));

    private static Vector3 Round(Vector3 v) => new(R(v.X, 3), R(v.Y, 3), R(v.Z, 3));

    /// <summary>Rounds to <paramref name="digits"/> decimals, never leaving a negative zero.</summary>
    private static float R(float v, int digits)
    {
        float r = (float)Math.Round((double)v, digits, MidpointRounding.ToEven);
        return r == 0f ? 0f : r;
    }
}
