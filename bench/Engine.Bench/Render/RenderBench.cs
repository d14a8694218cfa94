using System.Globalization;
using Engine.Desktop;
using Engine.Rendering;

namespace Engine.Bench.Render;

/// <summary>
/// Frame cost of a real level in the desktop host at several quality levels, as ratios to bare native loops that
/// draw the same level's geometry. Every window opens in a process of its own (the native library keeps window
/// hints from one window to the next), and the configurations run interleaved, repeat after repeat, so drift of
/// the machine spreads over all of them; each ratio compares runs of the same repeat.
/// Usage: render [--scene Level_90] [--levels 0,1,2,3] [--sizes 1280x720,1920x1080] [--repeats 3]
/// [--frames 200] [--warmup 60] [--shots DIR] [--before PATH/Engine.Bench.dll]. --before adds host runs of another
/// build (an earlier commit), interleaved with the rest, so before and after compare within the same repeats.
/// Needs a display at least as large as the biggest size.
/// </summary>
internal static class RenderBench
{
    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var o = new BenchOptions(args);
        string scene = o.Text("--scene", "Level_90");
        var levels = o.Text("--levels", "0,1,2,3").Split(',').Select(int.Parse).ToArray();
        var sizes = o.Text("--sizes", "1280x720,1920x1080").Split(',');
        int repeats = o.Int("--repeats", 3);
        string frames = o.Text("--frames", "200"), warmup = o.Text("--warmup", "60");
        string shots = o.Text("--shots", "");
        string? before = o.Text("--before", "") is { Length: > 0 } b ? Path.GetFullPath(b) : null;

        var runs = new List<RenderRun>();
        foreach (var size in sizes)
        {
            runs.Add(new RenderRun(size, RenderRun.BareUnlit, -1));
            runs.Add(new RenderRun(size, RenderRun.BareLit, 3));
            foreach (int level in levels)
            {
                if (before is not null) runs.Add(new RenderRun(size, RenderRun.Host, level, Before: true));
                runs.Add(new RenderRun(size, RenderRun.Host, level));
            }
        }
        Console.WriteLine($"render: {scene}, {frames} frames after {warmup} warm-up, {repeats} repeats, one process per window; {Environment.ProcessorCount} cores");
        var wall = runs.ToDictionary(r => r, _ => new List<double>());
        var cpu = runs.ToDictionary(r => r, _ => new List<double>());
        for (int rep = 0; rep < repeats; rep++)
            foreach (var run in runs)
            {
                var childArgs = new List<string> { "render-one", "--kind", run.Kind, "--size", run.Size, "--level", run.Level.ToString(CultureInfo.InvariantCulture),
                    "--scene", scene, "--frames", frames, "--warmup", warmup };
                if (shots.Length > 0 && rep == 0)
                {
                    Directory.CreateDirectory(shots);
                    childArgs.AddRange(["--shot", Path.GetFullPath(Path.Combine(shots, $"{scene}-{run.Size}-{run.Kind}{(run.Kind == RenderRun.BareUnlit ? "" : "-level" + run.Level)}{(run.Before ? "-before" : "")}.png"))]);
                }
                var ms = ChildProcess.RunForNumbers(childArgs, run.Before ? before : null);
                wall[run].Add(ms[0]);
                cpu[run].Add(ms[1]);
                Console.Error.WriteLine($"  repeat {rep + 1}: {run.Size} {run.Describe(),-28} {ms[0],8:0.00} ms, CPU {ms[1],8:0.00} ms");
            }

        Console.WriteLine("Ratios pair the runs of one repeat: min/median/max over the repeats. Wall: time per frame; CPU: all threads' CPU time per frame.");
        Console.WriteLine($"{"size",-10} {"loop",-28} {"wall ms",8} {"CPU ms",8} {"wall x unlit",16} {"CPU x unlit",16} {"wall x same-feat.",18}");
        foreach (var size in sizes)
        {
            var unlit = runs.First(r => r.Size == size && r.Kind == RenderRun.BareUnlit);
            var lit = runs.First(r => r.Size == size && r.Kind == RenderRun.BareLit);
            foreach (var run in runs.Where(r => r.Size == size))
                Console.WriteLine($"{size,-10} {run.Describe(),-28} {Stats.Median(wall[run]),8:0.00} {Stats.Median(cpu[run]),8:0.00} " +
                    $"{Stats.Ratios(wall[run], wall[unlit]),16} {Stats.Ratios(cpu[run], cpu[unlit]),16} {Stats.Ratios(wall[run], wall[lit]),18}");
        }
        return 0;
    }

    /// <summary>One measured window, in this process: prints wall and CPU milliseconds per frame on the last line.</summary>
    public static int RunOne(string[] args)
    {
        var o = new BenchOptions(args);
        var size = o.Text("--size", "1280x720").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        string kind = o.Text("--kind", RenderRun.Host), scene = o.Text("--scene", "Level_90");
        int level = o.Int("--level", 3), frames = o.Int("--frames", 200), warmup = o.Int("--warmup", 60);
        string? shot = o.Text("--shot", "") is { Length: > 0 } s ? s : null;
        string ms = kind switch
        {
            RenderRun.Host => LevelHostLoop.Measure(scene, width, height, level, frames, warmup, shot),
            RenderRun.BareUnlit => BareLevelLoop.Measure(scene, width, height, lit: null, frames, warmup, shot),
            RenderRun.BareLit => BareLevelLoop.Measure(scene, width, height, lit: QualityLevels.Get(level), frames, warmup, shot),
            _ => throw new ArgumentException($"--kind: expected {RenderRun.Host}, {RenderRun.BareUnlit} or {RenderRun.BareLit}, got '{kind}'"),
        };
        Console.WriteLine(ms);
        return 0;
    }
}

/// <summary>One configuration of the render benchmark.</summary>
internal sealed record RenderRun(string Size, string Kind, int Level, bool Before = false)
{
    public const string Host = "host";
    public const string BareUnlit = "bare-unlit";
    public const string BareLit = "bare-lit";

    public string Describe() => Kind switch
    {
        BareUnlit => "bare, unlit, no MSAA",
        BareLit => "bare, same features as High",
        _ => (Before ? "before: host, " : "host, ") + QualityLevels.Get(Level).Name,
    };
}
