using System.Globalization;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Driving;
using Engine.Core;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>How driving a cheat ended: whether the level completed, and what happened, for the report.</summary>
internal sealed record CheatOutcome(bool Completed, string Told);

/// <summary>
/// Drives a cheat's path with the real car in the physics engine, in a <see cref="CourseSession"/> with the
/// <see cref="PathFollower"/>, and lets the game's rules judge it: the level completes when the car enters an open
/// finish volume (or one opens round it) without having touched an obstacle. The movers are taken out of the scene
/// first, as the search treats them as open. The drive ends at the finish, at the first touch, when the car strays
/// from the path, when it has stood at the path's end for <see cref="CourseDrive.FinishOpensWithin"/> seconds (a
/// bay's hold and then some) with the finish still shut, or at twice the path's time plus
/// <see cref="CourseDrive.TimeLimitExtra"/>. Runs on the calling thread, which becomes the host's game thread.
/// </summary>
internal static class CheatDrive
{
    /// <summary>Drives <paramref name="path"/> on <paramref name="course"/> on a road of <paramref name="grip"/>; <paramref name="prepare"/>, when given, sees the built scene first.</summary>
    public static CheatOutcome Run(Course course, IReadOnlyList<PathPoint> path, Action<CourseScene>? prepare = null, float grip = 1f)
    {
        using var session = CourseSession.Open(course, grip);
        foreach (var mover in session.Scene.Movers) mover.GameObject.SetActive(false);
        prepare?.Invoke(session.Scene);
        var recorder = session.Recorder;
        var progress = session.Scene.Progress;
        var follower = new PathFollower(session.Car, path);
        float limit = 2f * follower.PlannedSeconds + CourseDrive.TimeLimitExtra;
        float? restedAt = null;
        while (true)
        {
            float now = Time.Now;
            if (recorder.Obstacle is { } obstacle && (recorder.FinishTime is not { } won || recorder.ContactTime < won))
                return new CheatOutcome(false, $"touched {obstacle} after {F(recorder.ContactTime)} s");
            if (recorder.FinishTime is { } finish)
                return new CheatOutcome(true, $"level complete after {F(finish)} s");
            if (follower.Done && now - (restedAt ??= now) >= CourseDrive.FinishOpensWithin)
                return new CheatOutcome(false, progress.IsOpen
                    ? "stopped outside the open finish"
                    : $"finish stayed shut, {progress.Passed} of {course.Checkpoints.Count} checkpoints passed{(course.Bay is not null && progress.Passed == course.Checkpoints.Count ? ", bay rule unmet" : "")}");
            if (now > limit) return new CheatOutcome(false, $"ran out of time ({F(limit)} s)");
            if (now > 0f && follower.Offset > CourseDrive.MaxOffset)
                return new CheatOutcome(false, $"strayed {F(follower.Offset)} m from the way near its point {follower.NearestPoint}");
            follower.Control(now, (float)CourseSession.FrameSeconds);
            session.Host.RunFrame();
        }
    }

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
