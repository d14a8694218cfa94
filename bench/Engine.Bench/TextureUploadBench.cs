using System.Diagnostics;
using Engine.Desktop;
using Raylib_cs;

namespace Engine.Bench;

/// <summary>
/// What one picture's GPU upload adds to the frame it lands in, at the side a web picture may have
/// (<see cref="Engine.Platform.WebRequest.DefaultMaxTextureSide"/>) and at the engine's own limit, next to a frame
/// without one. Each row is the median of its frames, each frame uploading one new picture, drawing it and freeing it.
/// Usage: upload [--frames N] [--sides 512,2048,8192]. Needs a display (xvfb-run -a).
/// </summary>
internal static class TextureUploadBench
{
    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int frames = args.SkipWhile(a => a != "--frames").Skip(1).Select(int.Parse).FirstOrDefault(20);
        var sides = (args.SkipWhile(a => a != "--sides").Skip(1).FirstOrDefault() ?? $"512,{Engine.Platform.WebRequest.DefaultMaxTextureSide},8192")
            .Split(',').Select(int.Parse).ToArray();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "upload");
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"upload: median ms per frame over {frames} frames, 1280x720 window");
        Console.WriteLine($"{"picture",-12} {"MiB",6} {"ms/frame",9}");
        Console.WriteLine($"{"none",-12} {0,6} {Median(frames, () => { }),9:0.00}");
        foreach (int side in sides)
        {
            var image = Raylib.GenImageColor(side, side, Color.SkyBlue);
            double ms = Median(frames, () => Upload(image));
            Raylib.UnloadImage(image);
            Console.WriteLine($"{side + "x" + side,-12} {(long)side * side * 4 / (1024 * 1024),6} {ms,9:0.00}");
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>An RGBA8 upload, as the renderer's texture cache makes one, then one draw of it and its release.</summary>
    private static void Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(100, 100, 300, 300), default, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(texture);
    }

    private static double Median(int frames, Action work)
    {
        var times = new List<double>();
        for (int f = 0; f < frames + 3; f++)
        {
            var sw = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            work();
            Raylib.EndDrawing();
            sw.Stop();
            if (f >= 3) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
