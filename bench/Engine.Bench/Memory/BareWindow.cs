using System.Globalization;
using Raylib_cs;

namespace Engine.Bench.Memory;

/// <summary>
/// The baseline of the memory benchmark: a window opened through the native library, cleared every frame, with a
/// line of the built-in font so the text path is loaded too, until the process is stopped.
/// Usage: memory-bare [--size 1280x720] [--msaa].
/// </summary>
internal static class BareWindow
{
    public static int Run(string[] args)
    {
        var o = new BenchOptions(args);
        var size = o.Text("--size", "1280x720").Split('x');
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(o.Has("--msaa") ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "bare");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText("bare", 10, 10, 20, Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
