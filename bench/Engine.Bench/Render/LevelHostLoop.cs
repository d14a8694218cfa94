/*
 * Runs a game level in a desktop window and returns the wall and CPU milliseconds per frame as one
 * string. Measure builds its host from Options, warms up, times the frames with FrameClock, and
 * takes any screenshot after the clock stops. ScratchDirectory gives each run its own data path
 * and deletes it on disposal.
 */
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Bench.Render;

/// <summary>A level scene of the game in the desktop host at one quality level, frames as fast as they go.</summary>
internal static class LevelHostLoop
{
    /// <summary>
    /// BareLevelLoop captures its geometry with these same options, so a change here moves both
    /// sides of the comparison.
    /// </summary>
    public static HostOptions Options(string scene, int width, int height, string dataDirectory) => new()
    {
        Scenes = GameSceneCatalog.AddTo(new SceneCatalog()),
        Resources = DrivingSchool.GameResources.Create(),
        StartScene = scene,
        DataDirectory = dataDirectory,
        LogToConsole = false,
        LogToFile = false,
        Screen = new ScreenProfile(width, height, 96),
    };

    public static string Measure(string scene, int width, int height, int level, int frames, int warmup, string? shot)
    {
        using var data = new ScratchDirectory();
        // Declared after data, so it is disposed first and the directory is deleted last.
        using var host = new DesktopHost(Options(scene, width, height, data.Path),
            new DesktopWindowOptions { TargetFps = 0, VSync = false, Resizable = false });
        host.Context.Quality.Level = level;
        host.Start();
        var clock = new FrameClock();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) clock.Start();
            host.RunFrame();
        }
        clock.Stop();
        if (shot is not null)
        {
            host.Context.MakeCurrent();
            Screenshot.CaptureToFile(shot);
            host.RunFrame();
        }
        host.ShutDown();
        return clock.PerFrame(frames);
    }
}

/// <summary>A throw-away data directory for one run.</summary>
internal sealed class ScratchDirectory : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ds-bench-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a directory that was never created
        // passes quietly too.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
