using Engine.Bench.Render;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Bytes the game thread allocates per frame in steady play: a level scene and the menu in the headless host,
/// after a second of settling, over 600 frames (GC.GetAllocatedBytesForCurrentThread).
/// Usage: alloc [--scenes Level_90,Splash] [--frames 600] [--settle 60].
/// </summary>
internal static class AllocBench
{
    public static int Run(string[] args)
    {
        var o = new BenchOptions(args);
        var scenes = o.Text("--scenes", "Level_90,Splash").Split(',');
        int frames = o.Int("--frames", 600), settle = o.Int("--settle", 60);
        Console.WriteLine($"alloc: headless host, {settle} frames to settle, then {frames} frames measured");
        Console.WriteLine($"{"scene",-12} {"bytes/frame",12} {"total bytes",12}");
        foreach (var scene in scenes)
        {
            long bytes = Measure(scene, settle, frames);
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
}
