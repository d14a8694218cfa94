/*
 * Times one synthetic scene twice per window size, through plain Raylib calls and through the
 * engine's desktop host, and prints the host's cost as a multiple of the plain loop's. Run checks
 * the display, parses the options and calls BareLoop once per size, then HostLoop once per quality
 * level, each opening its own window in this process. Both loops take their counts and positions
 * from the same constants and helpers. BuildScene and its Hud script repeat by hand the camera,
 * colours and sizes that BareLoop uses, so the two must change together.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Material = Engine.Rendering.Material;

namespace Engine.Bench;

/// <summary>
/// Frame cost of a sample scene (300 boxes on a ground plane, 50 UI rectangles, 30 text labels) in the desktop
/// host, next to a bare native loop drawing the same geometry, at each window size.
/// Usage: render [--frames N] [--warmup N] [--levels 0,2,5] [--sizes 1280x720,1920x1080] [--shots DIR]
/// (--shots saves the last frame of each host run as a PNG there). Needs a display
/// at least as large as the biggest size (xvfb-run -a -s "-screen 0 1920x1080x24").
/// </summary>
internal static class RenderBench
{
    private const int Boxes = 300;
    private const int Rects = 50;
    private const int Labels = 30;
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int frames = IntOption(args, "--frames", 300);
        int warmup = IntOption(args, "--warmup", 60);
        var levels = Option(args, "--levels", "0,2,3,5").Split(',').Select(int.Parse).ToArray();
        // "1280x720" becomes (1280, 720); a part that is not a whole number throws before any
        // window opens.
        var sizes = Option(args, "--sizes", "1280x720,1920x1080").Split(',')
            .Select(s => s.Split('x')).Select(p => (W: int.Parse(p[0]), H: int.Parse(p[1]))).ToArray();
        // Null when the font file is absent; BareLoop then draws its labels with Raylib's built-in
        // font.
        byte[]? fontData = File.Exists(FontPath) ? File.ReadAllBytes(FontPath) : null;
        string? shots = Option(args, "--shots", "") is { Length: > 0 } dir ? Path.GetFullPath(dir) : null;

        Console.WriteLine($"render: {Boxes} boxes, {Rects} UI rects, {Labels} labels; {frames} frames after {warmup} warm-up; {Environment.ProcessorCount} cores");
        Console.WriteLine($"{"size",-10} {"loop",-22} {"ms/frame",9} {"ratio",7}");
        foreach (var (w, h) in sizes)
        {
            // The divisor for each level at this size: a bare frame of 2 ms and a host frame of 5
            // ms print a ratio of 2.50.
            double bare = BareLoop(w, h, frames, warmup, fontData);
            Console.WriteLine($"{w}x{h,-5} {"bare native loop",-22} {bare,9:0.00} {1.0,7:0.00}");
            foreach (int level in levels)
            {
                double host = HostLoop(w, h, level, frames, warmup, fontData, shots);
                Console.WriteLine($"{w}x{h,-5} {"host, " + QualityLevels.Get(level).Name,-22} {host,9:0.00} {host / bare,7:0.00}");
            }
        }
        return 0;
    }

    /// <summary>
    /// A grid of 20 columns and 15 rows, 3 units apart; i / 20 is integer division and picks the
    /// row. Box 0 stands at (-28.5, 0.5, -4) and box 299 at (28.5, 0.5, -46). The height of 0.5
    /// rests a unit cube on the ground at y = 0.
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % 20 - 9.5f) * 3f, 0.5f, -(i / 20) * 3f - 4f);

    /// <summary>
    /// Ten per row: the last one, 49, starts at (1100, 180) and, being 110 by 30, ends at (1210,
    /// 210), inside a 1280x720 window and above the labels.
    /// </summary>
    private static Vector2 RectPosition(int i) => new(20 + i % 10 * 120, 20 + i / 10 * 40);

    /// <summary>
    /// Six per row, from y = 260 down; label 29 lands at (1030, 380).
    /// </summary>
    private static Vector2 LabelPosition(int i) => new(30 + i % 6 * 200, 260 + i / 6 * 30);

    /// <summary>The same draws straight through the native library: unlit default shader, no shadows, no culling.</summary>
    private static double BareLoop(int width, int height, int frames, int warmup, byte[]? fontData)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(0);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var plane = Raylib.GenMeshPlane(200, 200, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        // The null and 0 ask Raylib for its default character set, which covers the label text.
        var font = fontData is null ? Raylib.GetFontDefault() : Raylib.LoadFontFromMemory(".ttf", fontData, 20, null!, 0);
        var camera = new Camera3D(new Vector3(0, 12, 22), new Vector3(0, 0, -20), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var sw = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            // The first warmup frames run untimed: with 60 and 300, frames 60 to 359 are measured.
            if (f == warmup) sw.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(143, 189, 235, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(plane, material, Matrix4x4.Identity);
            // System.Numerics keeps the translation in the last row while Raylib expects it in the
            // last column, so each matrix is transposed; without that the boxes would not land on
            // their grid. The plane's identity matrix is the same either way.
            for (int i = 0; i < Boxes; i++)
                Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxPosition(i))));
            Raylib.EndMode3D();
            for (int i = 0; i < Rects; i++)
            {
                var p = RectPosition(i);
                Raylib.DrawRectangle((int)p.X, (int)p.Y, 110, 30, new Raylib_cs.Color(30, 40, 60, 220));
            }
            for (int i = 0; i < Labels; i++)
                Raylib.DrawTextEx(font, "Label " + i, LabelPosition(i), 20, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        sw.Stop();
        // The built-in font belongs to Raylib, so just a font loaded here is unloaded. The unloads
        // precede CloseWindow because they need its graphics context.
        if (fontData is not null) Raylib.UnloadFont(font);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(plane);
        Raylib.CloseWindow();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static double HostLoop(int width, int height, int level, int frames, int warmup, byte[]? fontData, string? shots)
    {
        var data = Path.Combine(Path.GetTempPath(), "ds-bench-" + Guid.NewGuid().ToString("N"));
        // BuildScene is passed as a callback, so its objects are created when the scene is built,
        // not on this line.
        var scenes = new SceneCatalog().Add("Bench", _ => BuildScene(fontData));
        using var host = new DesktopHost(new HostOptions
        {
            Scenes = scenes,
            StartScene = "Bench",
            DataDirectory = data,
            LogToConsole = false,
            LogToFile = false,
            Screen = new ScreenProfile(width, height, 96),
        }, new DesktopWindowOptions { TargetFps = 0, VSync = false, Resizable = false });
        // Set before Start, so the warm-up already runs at the level being measured.
        host.Context.Quality.Level = level;
        host.Start();
        var sw = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) sw.Start();
            host.RunFrame();
        }
        sw.Stop();
        // The clock has stopped, so neither the capture nor the extra frame after it counts. A
        // file is named like render-1280x720-level3.png.
        if (shots is not null)
        {
            Screenshot.CaptureToFile(Path.Combine(shots, $"render-{width}x{height}-level{level}.png"));
            host.RunFrame();
        }
        host.ShutDown();
        Directory.Delete(data, recursive: true);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static void BuildScene(byte[]? fontData)
    {
        var cube = PrimitiveMeshes.Box(Vector3.One);
        // Three materials shared in turn by index, so each colours 100 of the 300 boxes.
        var palette = new[] { new Color(0.85f, 0.22f, 0.18f), new Color(0.2f, 0.4f, 0.85f), new Color(0.95f, 0.85f, 0.25f) }
            .Select(c => new Material { Color = c }).ToArray();
        for (int i = 0; i < Boxes; i++)
        {
            var r = new GameObject("Box" + i).AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.SharedMaterial = palette[i % palette.Length];
            r.Transform.Position = BoxPosition(i);
        }
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMeshes.Plane(new Vector2(200, 200));
        ground.SharedMaterial = new Material { Color = new Color(0.46f, 0.56f, 0.42f) };
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Same eye point and target as the camera in BareLoop; moving one alone would make the
        // loops draw different views.
        camera.Transform.Position = new Vector3(0, 12, 22);
        camera.Transform.LookAt(new Vector3(0, 0, -20));
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(1, -1, -0.5f), Vector3.UnitY);
        new GameObject("Hud").AddComponent<Hud>().Font = Font.FromData("DejaVu Sans", fontData);
    }

    private sealed class Hud : Script
    {
        private readonly string[] _labels = Enumerable.Range(0, Labels).Select(i => "Label " + i).ToArray();

        public Font? Font { get; set; }

        protected internal override void OnGui()
        {
            var ui = EngineContext.Current.Rendering.Ui;
            // Clearing first leaves one set of 50 rectangles and 30 labels per call, instead of
            // adding to the previous set.
            ui.Clear();
            for (int i = 0; i < Rects; i++)
            {
                var p = RectPosition(i);
                // BareLoop's byte colour (30, 40, 60, 220) as fractions of 255, rounded to two
                // decimals.
                ui.AddRect(p.X, p.Y, 110, 30, new Color(0.12f, 0.16f, 0.24f, 0.86f));
            }
            for (int i = 0; i < Labels; i++) ui.AddText(LabelPosition(i), _labels[i], Font, 20, Color.White);
        }
    }

    /// <summary>
    /// Takes the argument after the first exact match of name; a name that is missing or comes last
    /// gives the fallback.
    /// </summary>
    private static string Option(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>
    /// The fallback passes through the same parse as typed text; text that is not a whole number
    /// throws.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) => int.Parse(Option(args, name, fallback.ToString()));
}
