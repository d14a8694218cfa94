using System.Globalization;
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;
using Engine.Core;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>How one drive of a course ended.</summary>
/// <param name="Passed">The car drove the whole path into a finish volume and came to rest wholly inside it, touching nothing.</param>
/// <param name="Seconds">Game seconds simulated until the drive ended (at rest at the final stop, the failure or the time limit).</param>
/// <param name="FinishSeconds">Game time at which the car first entered a finish volume (the game's win), or null.</param>
/// <param name="PlannedSeconds">Seconds the path's own timing takes, waits included.</param>
/// <param name="Closest">The smallest gap between the car's body and an obstacle, metres, and that obstacle's name.</param>
/// <param name="Failure">Why the drive failed, or null.</param>
internal sealed record DriveResult(bool Passed, float Seconds, float? FinishSeconds, float PlannedSeconds, (float Gap, string? Obstacle) Closest, string? Failure);

/// <summary>
/// Drives one course with the real car in the physics engine: a <see cref="CourseSession"/> loads it and a
/// <see cref="PathFollower"/> drives the car along the reference path. The game counts a level won when the car
/// enters a finish volume without having touched an obstacle; the drive asks more, so the whole reference path is
/// proved: it goes on to the path's final stop, and passes when the car has entered a finish volume (on a gated course, once
/// the checkpoints and the bay have opened it, within <see cref="FinishOpensWithin"/> seconds at rest), touched nothing
/// all the way and comes to rest wholly inside a finish volume. It fails on the first touch of an obstacle, when the
/// car tips, leaves the ground or strays from the path, and after twice the path's planned time plus
/// <see cref="TimeLimitExtra"/> seconds.
/// <para>
/// Runs on the calling thread, which becomes the host's game thread for the whole drive; drives of different
/// courses may run on different threads at once.
/// </para>
/// </summary>
internal static class CourseDrive
{
    public const float TimeLimitExtra = 10f;

    /// <summary>Metres off the path at which the car counts as lost: far beyond any corridor's clearance.</summary>
    public const float MaxOffset = 1.5f;

    /// <summary>Tilt, degrees from upright, beyond which the car counts as tipping.</summary>
    public const float MaxTilt = 25f;

    /// <summary>Seconds the car may have all four wheels off the ground (a bump) before it counts as airborne.</summary>
    public const float MaxAirborneSeconds = 0.3f;

    /// <summary>
    /// Drives <paramref name="course"/> on a road of <paramref name="grip"/> (see <see cref="CourseSession.Open"/>).
    /// <paramref name="prepare"/>, when given, sees the built scene before the first frame (tests freeze or move
    /// things with it).
    /// </summary>
    public static DriveResult Run(Course course, Action<CourseScene>? prepare = null, float grip = 1f)
    {
        using var session = CourseSession.Open(course, grip);
        prepare?.Invoke(session.Scene);
        var car = session.Car;
        var recorder = session.Recorder;
        var host = session.Host;
        var follower = new PathFollower(car, course.Path);
        var clearance = new ClearanceMeter(course);
        float limit = 2f * follower.PlannedSeconds + TimeLimitExtra;
        float airborne = 0f;
        float? restedAt = null;

        while (true)
        {
            float now = Time.Now;
            var pose = CarPose.Of(car);
            clearance.Measure(pose.RearAxle, pose.Yaw, now);
            DriveResult End(string? failure) =>
                new(failure is null, now, recorder.FinishTime, follower.PlannedSeconds, (clearance.Closest, clearance.ClosestObstacle), failure);
            DriveResult Fail(string why) => End($"{why} {Where(follower)}, {F(now)} s in");

            if (recorder.Obstacle is { } obstacle)
                return End($"touched {obstacle} at {Xz(recorder.ContactPoint)} {Where(follower)}, {F(recorder.ContactTime)} s in");
            // A bay opens its finish only after the car has stood still in it for a moment.
            if (follower.Done) restedAt ??= now;
            if (follower.Done && (recorder.FinishTime is not null || now - restedAt >= FinishOpensWithin))
            {
                if (recorder.FinishTime is null) return Fail(course.IsGated && !session.Scene.Progress.IsOpen
                    ? $"came to rest with the finish still shut ({session.Scene.Progress.Passed} of {course.Checkpoints.Count} checkpoints passed{(course.Bay is null ? "" : ", bay rule")})"
                    : "came to rest without having entered a finish volume");
                if (!course.Finishes.Any(f => Footprints.Of(f).Contains(pose.Body))) return Fail($"came to rest {Miss(course, pose)}, not wholly inside a finish volume,");
                return End(null);
            }
            if (now > limit) return Fail($"ran out of time ({F(limit)} s)");
            float tilt = MathF.Acos(Math.Clamp(car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
            if (tilt > MaxTilt) return Fail($"tipped {F(tilt)} degrees");
            airborne = car.Wheels.Any(w => w.IsGrounded) || now == 0f ? 0f : airborne + (float)CourseSession.FrameSeconds;
            if (airborne > MaxAirborneSeconds) return Fail("left the ground");
            if (now > 0f && follower.Offset > MaxOffset) return Fail($"strayed {F(follower.Offset)} m from the path");

            follower.Control(now, (float)CourseSession.FrameSeconds);
            host.RunFrame();
        }
    }

    /// <summary>Seconds at rest at the final stop within which the finish must open (a bay's hold plus room).</summary>
    public const float FinishOpensWithin = 2f;

    /// <summary>How far the car at rest is from the path's final pose: the rear axle's distance and the turn between the headings.</summary>
    private static string Miss(Course course, CarPose pose)
    {
        var run = PathRun.Split(course.Path)[^1];
        float distance = Vector2.Distance(pose.RearAxle, Footprints.Flat(course.Path[^1].Position));
        float turn = PathRun.WrapAngle(PathRun.AngleOf(Footprints.Forward(pose.Yaw) * run.Direction) - run.EndHeading) * 180f / MathF.PI;
        return $"{F(distance)} m and {F(MathF.Abs(turn))} degrees off the path's final pose";
    }

    private static string Where(PathFollower follower) => $"{F(follower.PathDistance)} m along the path (near point {follower.NearestPoint})";

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Xz(Vector3 p) => $"({F(p.X)}, {F(p.Z)})";
}
