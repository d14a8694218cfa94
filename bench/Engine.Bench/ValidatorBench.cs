using System.Diagnostics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Driving;

namespace Engine.Bench;

/// <summary>
/// The course validator's physics drives. (a) Wall time per frame (one fixed step: the car's controller, the
/// physics world, the movers' clips) while the car drives the heaviest committed courses, the one with the most
/// colliders and the one with the most movers, next to the same drive with obstacles and movers taken away, so the
/// difference is what the course's colliders cost. (b) Game seconds simulated per wall second over all 100 courses, one course
/// at a time and then one per processor. Plain Stopwatch timing: a warm-up drive, then the median of several runs.
/// </summary>
internal static class ValidatorBench
{
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        var directory = CourseLibrary.FindDirectory();
        var courses = Enumerable.Range(0, CourseLibrary.SceneCount).Select(n => CourseLibrary.Load(n, directory)).ToArray();
        Console.WriteLine($"validator: the real car driven through the {courses.Length} courses in {directory}, headless, 1/60 s frames");
        CourseDrive.Run(courses[0]);

        var mostColliders = courses.MaxBy(c => (c.Obstacles.Count + c.Movers.Count, c.Movers.Count))!;
        var mostMovers = courses.MaxBy(c => (c.Movers.Count, c.Obstacles.Count))!;
        foreach (var heavy in new[] { mostColliders, mostMovers }.Distinct())
        {
            double loaded = FrameCost(heavy);
            double bare = FrameCost(WithoutObstacles(heavy));
            Console.WriteLine($"  {heavy.Scene} ({heavy.Obstacles.Count} static obstacles, {heavy.Movers.Count} movers): {loaded:F1} µs per frame; "
                + $"the same drive on the bare yard {bare:F1} µs, so the course's colliders and movers add {loaded - bare:F1} µs");
        }

        var serial = Throughput(courses, 1);
        var parallel = Throughput(courses, Environment.ProcessorCount);
        Console.WriteLine($"  {Environment.ProcessorCount} threads finish {serial.Wall / parallel.Wall:F1} times as fast as one");
        return serial.Passed == courses.Length && parallel.Passed == courses.Length ? 0 : 1;
    }

    /// <summary>Median over <see cref="Rounds"/> drives of the mean wall time of a frame, µs; the path follower's own work is left out.</summary>
    private static double FrameCost(Course course)
    {
        var perFrame = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            using var session = CourseSession.Open(course);
            var follower = new PathFollower(session.Car, course.Path);
            float limit = 2f * follower.PlannedSeconds + CourseDrive.TimeLimitExtra;
            var watch = new Stopwatch();
            int frames = 0;
            while (!follower.Done && session.Recorder.Obstacle is null && frames * CourseSession.FrameSeconds < limit)
            {
                follower.Control((float)(frames * CourseSession.FrameSeconds), (float)CourseSession.FrameSeconds);
                watch.Start();
                session.Host.RunFrame();
                watch.Stop();
                frames++;
            }
            if (session.Recorder.Obstacle is { } touched) throw new InvalidOperationException($"{course.Scene}: the car touched {touched}; the timing would not cover the whole drive.");
            perFrame.Add(watch.Elapsed.TotalMilliseconds * 1000.0 / frames);
        }
        perFrame.Sort();
        return perFrame[perFrame.Count / 2];
    }

    private static (double Wall, int Passed) Throughput(Course[] courses, int threads)
    {
        var runs = new List<(double Wall, double Simulated, int Passed)>();
        for (int round = 0; round < Rounds; round++)
        {
            var results = new DriveResult[courses.Length];
            var watch = Stopwatch.StartNew();
            Parallel.For(0, courses.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = CourseDrive.Run(courses[i]));
            watch.Stop();
            runs.Add((watch.Elapsed.TotalSeconds, results.Sum(r => (double)r.Seconds), results.Count(r => r.Passed)));
        }
        runs.Sort((a, b) => a.Wall.CompareTo(b.Wall));
        var (wall, simulated, passed) = runs[runs.Count / 2];
        Console.WriteLine($"  all {courses.Length} courses on {threads,2} thread(s): {simulated:F0} s of game time in {wall:F2} s, "
            + $"{simulated / wall:F0} simulated seconds per wall second ({passed}/{courses.Length} passed)");
        return (wall, passed);
    }

    private static Course WithoutObstacles(Course course) => course with { Obstacles = [], Movers = [] };
}
