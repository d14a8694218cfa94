using System.Globalization;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Vehicles;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>
/// Plays one course as the game does: the persistent services of the start-up scene, then the real level scene
/// around the course (its manager spawns and paints the car, its driving controls and panels are live), with the
/// path follower as the car's external controller. The stored "CurrentLevel" is the level played, so the scene lays
/// the course out in that level's variant as it does for a player, and the follower drives the path of that
/// variant. The level counts as finished when the game itself opens the
/// level-complete panel; it fails when the crash panel opens, or at twice the path's planned time plus
/// <see cref="CourseDrive.TimeLimitExtra"/> seconds. Runs on the calling thread, which becomes the host's game thread.
/// </summary>
internal static class LevelSceneDrive
{
    private const string ServicesScene = "Services";

    private static readonly string DataDirectory = Path.Combine(Path.GetTempPath(), "ds-level-drive");

    /// <summary>
    /// Game seconds until the game opened the level-complete panel, or why the level was not finished, for the
    /// course as laid out in its file played as <paramref name="level"/> (0..299; by default the scene's own number,
    /// the first hundred, played as laid out). With <paramref name="host"/> the drive runs on that host instead of a
    /// headless one (the desktop window, to watch it), and goes on showing the result for <paramref name="linger"/> seconds.
    /// </summary>
    public static (float? FinishSeconds, string? Failure) Run(Course course, Func<HostOptions, GameHost>? host = null, float linger = 0f, int? level = null)
    {
        int sceneNumber = int.Parse(course.Scene.AsSpan(Levels.ScenePrefix.Length), CultureInfo.InvariantCulture);
        int played = level ?? sceneNumber;
        if (Levels.SceneNumber(played) != sceneNumber || !Levels.IsValid(played))
            throw new ArgumentOutOfRangeException(nameof(level), played, $"Level {played} is not played in {course.Scene}.");
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        var scenes = new SceneCatalog()
            .Add(ServicesScene, _ =>
            {
                BGSoundObject.Create();
                AdServiceObject.Create();
            })
            .Add(course.Scene, _ => LevelScene.BuildOrExplain(sceneNumber, _ => course));
        var options = new HostOptions
        {
            Scenes = scenes,
            Resources = resources,
            StartScene = ServicesScene,
            DataDirectory = Path.Combine(DataDirectory, played.ToString(CultureInfo.InvariantCulture)),
            RethrowExceptions = true,
            LogToConsole = false,
            LogToFile = false,
            Offline = true,
            FrameTime = CourseSession.FrameSeconds,
        };
        using var game = host?.Invoke(options) ?? new HeadlessHost(options);
        game.Start();
        var result = Drive(game, CourseVariant.ForLevel(played).Apply(course), played);
        for (float end = Time.Now + linger; Time.Now < end && !game.ShouldQuit;) game.RunFrame();
        return result;
    }

    private static (float? FinishSeconds, string? Failure) Drive(GameHost host, Course course, int level)
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, level);
        Scenes.LoadAsync(course.Scene);
        host.RunFrame();
        host.RunFrame();

        var manager = Game_Manager.Instance;
        if (!manager.Exists() || !Car.instance.Exists()) return (null, "the level scene made no car");
        var car = Car.instance.GetComponent<VehicleController>()!;
        car.ExternallyControlled = true;
        var recorder = car.GameObject.AddComponent<RunRecorder>();
        var follower = new PathFollower(car, course.Path);
        float start = Time.Now;
        float limit = 2f * follower.PlannedSeconds + CourseDrive.TimeLimitExtra;

        while (true)
        {
            float now = Time.Now - start;
            if (manager.level_Complete.GameObject.ActiveSelf) return (now, null);
            if (manager.crash_Panel.GameObject.ActiveSelf)
                return (null, $"the crash panel opened after touching {recorder.Obstacle ?? "an obstacle"}, {F(now)} s in");
            if (now > limit) return (null, $"the level-complete panel did not open within {F(limit)} s");
            if (host.ShouldQuit) return (null, "the window was closed");
            follower.Control(now, Time.DeltaTime > 0f ? Time.DeltaTime : (float)CourseSession.FrameSeconds);
            host.RunFrame();
        }
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
