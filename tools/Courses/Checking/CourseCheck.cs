/*
 * Checks a course by geometry alone, without the physics engine. Run builds one PathTimeline and
 * hands it, with a shared list of problem texts, to the stages in turn; an empty list at the end
 * is a pass. The rules on the path itself come first, and the sweeps for the finish, obstacles and
 * movers run only when those add nothing. The sweeps step through the timeline's samples, turn
 * each pose into a car rectangle on the ground plane and test it against the rectangles of the
 * course. Single questions, such as the first obstacle touched or one mover's hit, can also be
 * asked without a full run.
 */
using System.Globalization;
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>What the geometric check found for one course.</summary>
internal sealed record CheckReport(IReadOnlyList<string> Problems, float PathLength, float Duration, float? NarrowestGap)
{
    public bool Passed => Problems.Count == 0;
}

/// <summary>
/// Proves a course drivable on paper: the reference path keeps to what the car can do (turn radius, speeds,
/// accelerations, gear changes only at a stop), the car's body plus <see cref="Footprints.Margin"/> on every side,
/// swept along the path, touches no obstacle, every mover stays clear of the car over the time the car is near it
/// (with <see cref="TimingSlack"/> either way), no mover sweeps through a static obstacle, and the path ends at a
/// stop with the whole car inside a finish volume.
/// </summary>
internal static class CourseCheck
{
    /// <summary>Seconds of early or late arrival a mover must tolerate around the path's own timing.</summary>
    public const float TimingSlack = 0.5f;

    public const float MaxAcceleration = 3f;
    /// <summary>
    /// A positive size in m/s²; CheckPath compares it with the negated acceleration.
    /// </summary>
    public const float MaxDeceleration = 5f;
    public const float MaxLateralAcceleration = 4f;
    /// <summary>
    /// Seconds between the mover poses tested. SweptBounds and FirstHit both step by it, so a
    /// smaller value is finer but slows every mover check.
    /// </summary>
    private const float MoverTimeStep = 0.05f;
    private const float MaxLegLength = 2f;
    /// <summary>
    /// Stops a badly broken course from flooding the report. CheckPath tests it before each point,
    /// so one point's several problems can carry the count past it; the mover checks are not
    /// capped, as they add at most one problem per mover each.
    /// </summary>
    private const float MaxProblems = 12;

    public static CheckReport Run(Course course, bool includeMovers = true)
    {
        var problems = new List<string>();
        var timeline = new PathTimeline(course.Path);
        CheckPath(course, timeline, problems);
        // The sweeps need a sound path: a leg with both speeds 0, for one, has an infinite
        // duration, and every later time would be infinite too.
        if (problems.Count == 0)
        {
            CheckFinish(course, timeline, problems);
            CheckStatics(course, timeline, problems);
            if (includeMovers)
            {
                CheckMovers(course, timeline, problems);
                CheckMoversAgainstStatics(course, problems);
            }
        }
        // Null has two meanings: the course has problems, or no pose had obstacles within reach on
        // both sides.
        float? gap = problems.Count == 0 ? GapMeter.Narrowest(course, timeline) : null;
        return new CheckReport(problems, timeline.TotalLength, timeline.Duration, gap);
    }

    /// <summary>What is wrong with the course's path alone: its start, and what it asks of the car on the way.</summary>
    internal static IReadOnlyList<string> PathProblems(Course course)
    {
        var problems = new List<string>();
        CheckPath(course, new PathTimeline(course.Path), problems);
        return problems;
    }

    private static void CheckPath(Course course, PathTimeline timeline, List<string> problems)
    {
        var points = course.Path;
        // Path points place the rear axle, so the spawn is converted to its rear axle before the
        // two are compared, with 5 cm allowed.
        var start = Footprints.SpawnRearAxle(course.Spawn);
        if (Vector2.Distance(start, Footprints.Flat(points[0].Position)) > 0.05f)
            problems.Add($"the path starts at {Xz(points[0].Position)}, not at the spawn's rear axle {Xz(start)}");
        float spawnYaw = course.Spawn.Yaw * MathF.PI / 180f;
        // The difference must be wrapped: headings of 179 and -179 degrees are 2 degrees apart,
        // within the 3 allowed, though plain subtraction gives 358.
        if (MathF.Abs(PathTimeline.WrapAngle(timeline.Headings[0] - spawnYaw)) > 3f * MathF.PI / 180f)
            problems.Add($"the path leaves the spawn heading {Deg(timeline.Headings[0])} degrees, the spawn faces {Deg(spawnYaw)}");
        if (points[^1].Speed != 0f) problems.Add("the path must end with a stop (speed 0)");

        // Visits each leg with its starting point. The last point starts no leg, so its speed is
        // covered only by the stop rule above.
        for (int i = 0; i < timeline.Lengths.Length && problems.Count < MaxProblems; i++)
        {
            float length = timeline.Lengths[i];
            PathPoint a = points[i], b = points[i + 1];
            if (length < 0.01f) problems.Add($"path points {i} and {i + 1} are at the same place");
            else if (length > MaxLegLength) problems.Add($"path points {i} and {i + 1} are {F(length)} m apart; keep them within {MaxLegLength} m");
            if (a.Speed + b.Speed <= 0f) problems.Add($"the car never moves from path point {i} to {i + 1} (both speeds are 0)");
            // A point's gear governs the leg leaving it, so the stop is required at the point
            // where the new gear begins.
            if (i > 0 && a.Gear != points[i - 1].Gear && a.Speed != 0f)
                problems.Add($"the gear changes at path point {i} without a stop (speed {F(a.Speed)})");
            float limit = a.Gear == Gear.Forward ? CourseVehicle.MaxForwardSpeed : CourseVehicle.MaxReverseSpeed;
            if (a.Speed > limit + 1e-3f) problems.Add($"path point {i} asks for {F(a.Speed)} m/s in {CourseNames.Of(a.Gear)}; the limit is {F(limit)}");
            if (length >= 0.01f)
            {
                // From v1² = v0² + 2aL. Going from 0 to 3 m/s over 1.5 m gives 9 / 3 = 3 m/s²,
                // just within the limit; the length guard keeps the division away from zero.
                float accel = (b.Speed * b.Speed - a.Speed * a.Speed) / (2f * length);
                if (accel > MaxAcceleration + 1e-3f) problems.Add($"the car speeds up at {F(accel)} m/s² from path point {i}; the limit is {F(MaxAcceleration)}");
                if (accel < -MaxDeceleration - 1e-3f) problems.Add($"the car brakes at {F(-accel)} m/s² from path point {i}; the limit is {F(MaxDeceleration)}");
            }
            // The first point has no leg before it, so there is no turn to measure.
            if (i == 0) continue;
            float turn = MathF.Abs(timeline.TurnAt(i));
            // Half of each neighbouring leg is taken as the arc over which the turn happens, and
            // radius is arc over angle: two 1 m legs meeting at 0.2 rad give 1 / 0.2 = 5 m.
            float span = (timeline.Lengths[i - 1] + length) / 2f;
            if (turn < 1e-5f || span < 1e-3f) continue;
            float radius = span / turn;
            if (radius < CourseVehicle.MinTurnRadius * 0.99f)
                problems.Add($"the path turns at radius {F(radius)} m at point {i}; the car needs {F(CourseVehicle.MinTurnRadius)} m or more");
            float lateral = a.Speed * a.Speed / radius;
            if (lateral > MaxLateralAcceleration + 1e-3f)
                problems.Add($"path point {i} takes a {F(radius)} m turn at {F(a.Speed)} m/s ({F(lateral)} m/s² sideways; the limit is {F(MaxLateralAcceleration)})");
        }
    }

    private static void CheckFinish(Course course, PathTimeline timeline, List<string> problems)
    {
        int last = course.Path.Count - 1;
        // Uses the bare body with no margin, unlike the sweeps. One volume must hold all of it;
        // straddling two does not count.
        var car = Footprints.Car(Footprints.Flat(course.Path[last].Position), timeline.HeadingAtPoint(last), 0f);
        if (!course.Finishes.Any(f => Footprints.Of(f).Contains(car)))
            problems.Add($"the path ends at {Xz(course.Path[last].Position)} with the car not wholly inside a finish volume");
    }

    /// <summary>The first sample at which the car with its margin touches one of <paramref name="obstacles"/>, or null.</summary>
    internal static (PathSample Sample, int Obstacle)? FirstStaticContact(IReadOnlyList<PathPoint> path, IReadOnlyList<Obstacle> obstacles)
    {
        var footprints = obstacles.Select(Footprints.Of).ToArray();
        foreach (var sample in new PathTimeline(path).Samples())
        {
            var car = Footprints.Car(sample.RearAxle, sample.Yaw, Footprints.Margin);
            for (int j = 0; j < footprints.Length; j++)
                if (car.Overlaps(footprints[j])) return (sample, j);
        }
        return null;
    }

    private static void CheckStatics(Course course, PathTimeline timeline, List<string> problems)
    {
        var footprints = course.Obstacles.Select(Footprints.Of).ToArray();
        // Samples lie about 0.1 m apart, so one obstacle is usually touched by many in a row; each
        // is reported once, at its first contact.
        var reported = new HashSet<int>();
        foreach (var sample in timeline.Samples())
        {
            var car = Footprints.Car(sample.RearAxle, sample.Yaw, Footprints.Margin);
            for (int j = 0; j < footprints.Length; j++)
            {
                if (reported.Contains(j) || !car.Overlaps(footprints[j])) continue;
                reported.Add(j);
                var o = course.Obstacles[j];
                problems.Add($"near path point {sample.Segment} ({F(sample.Enter)} s) the car comes within {F(Footprints.Margin)} m of obstacle {j} ({CourseNames.Of(o.Kind)} at {Xz(o.Pose.Position)})");
                if (problems.Count >= MaxProblems) return;
            }
        }
    }

    private static void CheckMovers(Course course, PathTimeline timeline, List<string> problems)
    {
        for (int m = 0; m < course.Movers.Count; m++)
            if (MoverProblem(course, timeline, m) is { } problem) problems.Add(problem);
    }

    /// <summary>Why mover <paramref name="m"/> would hit the car driving the path on its timing, or null when it keeps clear.</summary>
    internal static string? MoverProblem(Course course, PathTimeline timeline, int m)
    {
        var mover = course.Movers[m];
        var (centre, reach) = SweptBounds(mover);
        foreach (var sample in timeline.Samples())
        {
            var car = Footprints.Car(sample.RearAxle, sample.Yaw, Footprints.Margin);
            float near = reach + car.BoundingRadius;
            // Cheap rejection: the circle holds every sampled pose of the mover, so if the car's
            // circle does not reach it, no time needs testing.
            if (Vector2.DistanceSquared(car.Centre, centre) >= near * near) continue;
            float from = sample.Enter - TimingSlack;
            // One cycle shows every pose, so the window is never longer; this also ends the scan
            // when the car stays forever. A car there from 10 to 10.2 s is checked over 9.5..10.7
            // s, or 9.5..10.5 s for a 1 s cycle. At the path's start the window opens at -0.5 s,
            // so Footprints.Of must accept negative times.
            float to = float.IsFinite(sample.Leave) ? MathF.Min(sample.Leave + TimingSlack, from + mover.Cycle) : from + mover.Cycle;
            if (FirstHit(mover, car, from, to) is not { } hit) continue;
            return $"mover {m} ({CourseNames.Of(mover.Kind)}) hits the car near path point {sample.Segment} at {F(hit)} s " +
                $"(the car is there {F(sample.Enter)}..{F(sample.Leave)} s, checked with {F(TimingSlack)} s slack)";
        }
        return null;
    }

    /// <summary>First time in [from, to] at which the mover overlaps <paramref name="car"/>, or null.</summary>
    internal static float? FirstHit(Mover mover, in Rect2 car, float from, float to)
    {
        // The small allowance keeps rounding in the summed steps from dropping the last one. A
        // null footprint means there is nothing to hit at that time.
        for (float t = from; t <= to + 1e-4f; t += MoverTimeStep)
            if (Footprints.Of(mover, t) is { } part && part.Overlaps(car)) return t;
        return null;
    }

    private static void CheckMoversAgainstStatics(Course course, List<string> problems)
    {
        var statics = course.Obstacles.Select(Footprints.Of).ToArray();
        for (int m = 0; m < course.Movers.Count; m++)
        {
            var mover = course.Movers[m];
            for (float t = 0f; t < mover.Cycle; t += MoverTimeStep)
            {
                if (Footprints.Of(mover, t) is not { } part) continue;
                // No margin is added here, and only the first contact in the cycle is reported for
                // each mover.
                int j = Array.FindIndex(statics, s => s.Overlaps(part));
                if (j < 0) continue;
                problems.Add($"mover {m} ({CourseNames.Of(mover.Kind)}) runs into obstacle {j} ({CourseNames.Of(course.Obstacles[j].Kind)}) at {F(t)} s of its cycle");
                break;
            }
        }
    }

    /// <summary>A circle holding everything the mover covers during its cycle.</summary>
    internal static (Vector2 Centre, float Radius) SweptBounds(Mover mover)
    {
        var parts = new List<Rect2>();
        for (float t = 0f; t < mover.Cycle; t += MoverTimeStep)
            if (Footprints.Of(mover, t) is { } part) parts.Add(part);
        // Without this the mean would divide by zero and Max would throw on an empty list.
        if (parts.Count == 0) return (Vector2.Zero, 0f);
        var centre = parts.Aggregate(Vector2.Zero, (s, p) => s + p.Centre) / parts.Count;
        // The centre is a mean, not the tightest fit, so the radius reaches to the farthest part:
        // centres at 0 and 4 m with bounding radius 1 give centre 2 and radius 3.
        float radius = parts.Max(p => Vector2.Distance(centre, p.Centre) + p.BoundingRadius);
        return (centre, radius);
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; 2.5 prints as "2.5" and
    /// 3 as "3".
    /// </summary>
    internal static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Deg(float radians) => F(radians * 180f / MathF.PI);

    private static string Xz(Vector3 p) => $"({F(p.X)}, {F(p.Z)})";

    /// <summary>
    /// A flattened position keeps the world Z in Y.
    /// </summary>
    private static string Xz(Vector2 p) => $"({F(p.X)}, {F(p.Y)})";
}
