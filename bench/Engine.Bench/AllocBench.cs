using Engine.Bench.Render;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Bytes the game thread allocates per frame in steady play: a level scene and the menu, after a second of
/// settling, over 600 frames (GC.GetAllocatedBytesForCurrentThread). Headless by default; --desktop runs the
/// desktop host in a window, its renderer included (needs a display).
/// Usage: alloc [--scenes Level_90,Splash] [--frames 600] [--settle 60] [--desktop].
/// </summary>
internal static class AllocBench
{
    public static int Run(string[] args)
    {
        var o = new BenchOptions(args);
        var scenes = o.Text("--scenes", "Level_90,Splash").Split(',');
        int frames = o.Int("--frames", 600), settle = o.Int("--settle", 60);
        bool desktop = o.Has("--desktop");
        Console.WriteLine($"alloc: {(desktop ? "desktop" : "headless")} host, {settle} frames to settle, then {frames} frames measured");
        Console.WriteLine($"{"scene",-12} {"bytes/frame",12} {"total bytes",12}");
        foreach (var scene in scenes)
        {
            long bytes = desktop ? ChildProcess.RunForNumbers(["alloc-one", "--scene", scene, "--settle", settle.ToString(), "--frames", frames.ToString()]) is [var b] ? (long)b : -1
                : Measure(scene, settle, frames);
            Console.WriteLine($"{scene,-12} {bytes / (double)frames,12:0.0} {bytes,12}");
        }
        return 0;
    }

    public static long Measure(string scene, int settle, int frames)
    {
        using var data = new ScratchDirectory();
        using var host = new HeadlessHost(LevelHostLoop.Options(scene, 1280, 720, data.Path));
        host.Start();
        host.RunFrames(settle);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>One desktop window in this process (one per process: the native library keeps window hints); prints the bytes.</summary>
    public static int RunOneDesktop(string[] args)
    {
        var o = new BenchOptions(args);
        using var data = new ScratchDirectory();
        using var host = new Engine.Desktop.DesktopHost(LevelHostLoop.Options(o.Text("--scene", "Level_90"), 1280, 720, data.Path),
            new Engine.Desktop.DesktopWindowOptions { TargetFps = 0, VSync = false, Resizable = false });
        // Read before measuring: each read of an option parses text, which would count as the frames' garbage.
        int settle = o.Int("--settle", 60), frames = o.Int("--frames", 600);
        host.Start();
        for (int f = 0; f < settle; f++) host.RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++) host.RunFrame();
        Console.WriteLine(GC.GetAllocatedBytesForCurrentThread() - before);
        host.ShutDown();
        return 0;
    }
}
