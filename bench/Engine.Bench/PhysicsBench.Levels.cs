using System.Diagnostics;
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Driving;
using Engine.Core;

namespace Engine.Bench;

/// <summary>
/// (c) The adapter's fixed step on real courses next to the library's own step inside it: the real car drives each
/// course's reference path (as the validator does) among the course's static obstacles, movers and trigger volumes.
/// The host runs every phase of each frame but the fixed step, which this loop runs itself (the fixed-step handlers,
/// then the timed physics step) so the step can be timed alone; the library's step is timed from its own pre- and
/// post-step events. The digest of the car's pose every step tells builds apart that would drive differently.
/// </summary>
internal static partial class PhysicsBench
{
    private const int LevelRounds = 5;

    private static void MeasureLevels(IEnumerable<int> courseNumbers)
    {
        var directory = CourseLibrary.FindDirectory();
        Console.WriteLine($"(c) real courses, the car on its reference path; median of {LevelRounds} drives, per fixed step:");
        Console.WriteLine($"    {"course",-9} {"bodies",7} {"static",7} {"steps",6} {"adapter",10} {"library",10} {"adapter/library",16}  pose digest");
        foreach (int n in courseNumbers)
        {
            var course = CourseLibrary.Load(n, directory);
            DriveLevel(course); // warm-up
            var runs = Enumerable.Range(0, LevelRounds).Select(_ => DriveLevel(course)).ToList();
            var adapter = runs.Select(r => r.AdapterMicros).ToList();
            var library = runs.Select(r => r.LibraryMicros).ToList();
            var ratios = runs.Select(r => r.AdapterMicros / r.LibraryMicros).ToList();
            var first = runs[0];
            string digest = runs.All(r => r.Digest == first.Digest) ? first.Digest.ToString("x16") : "differs run to run";
            Console.WriteLine($"    {course.Scene,-9} {first.Bodies,7} {first.StaticBodies,7} {first.Steps,6} {Stats.Median(adapter),7:F1} us {Stats.Median(library),7:F1} us "
                + $"{Stats.Median(ratios),6:F2} ({ratios.Min():F2}-{ratios.Max():F2})  {digest}");
        }
    }

    private sealed record LevelRun(double AdapterMicros, double LibraryMicros, int Steps, int Bodies, int StaticBodies, ulong Digest);

    private static LevelRun DriveLevel(Course course)
    {
        using var session = CourseSession.Open(course);
        var host = session.Host;
        var c = host.Context;
        var follower = new PathFollower(session.Car, course.Path);
        float limit = 2f * follower.PlannedSeconds + CourseDrive.TimeLimitExtra;

        // The host's own fixed steps never come due; this loop runs one per frame instead, the movers' clips after it as the host steps them.
        c.Time.FixedAccumulator = double.NegativeInfinity;
        long libraryStart = 0, libraryTicks = 0, adapterTicks = 0;
        c.Physics.World.PreStep += _ => libraryStart = Stopwatch.GetTimestamp();
        c.Physics.World.PostStep += _ => libraryTicks += Stopwatch.GetTimestamp() - libraryStart;
        ulong digest = 14695981039346656037UL;
        int steps = 0;
        while (!follower.Done && session.Recorder.Obstacle is null && steps * CourseSession.FrameSeconds < limit)
        {
            follower.Control((float)(steps * CourseSession.FrameSeconds), (float)CourseSession.FrameSeconds);
            host.RunFrame();
            c.MakeCurrent();
            c.Time.InFixedStep = true;
            foreach (var s in c.Objects.Lifecycle.LiveSnapshot())
                if (s.Handlers.FixedStep && s.IsActiveAndEnabled) c.Guard(s, nameof(Script.OnFixedStep), static s => s.OnFixedStep(), s);
            long before = Stopwatch.GetTimestamp();
            c.Physics.Step(TimeState.FixedStep);
            adapterTicks += Stopwatch.GetTimestamp() - before;
            c.Animation.SampleFixedStep(TimeState.FixedStep);
            c.Time.InFixedStep = false;
            digest = Mix(digest, session.Car.Transform.Position, session.Car.Transform.Rotation);
            steps++;
        }
        int bodies = c.Physics.World.RigidBodies.Count;
        int statics = c.Physics.World.RigidBodies.Count(b => b.MotionType == Jitter2.Dynamics.MotionType.Static);
        double micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        return new LevelRun(micros(adapterTicks), micros(libraryTicks), steps, bodies, statics, digest);
    }

    /// <summary>FNV-1a over the bits of a pose.</summary>
    private static ulong Mix(ulong hash, Vector3 position, Quaternion rotation)
    {
        foreach (float f in (ReadOnlySpan<float>)[position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W])
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
