using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;

namespace Engine.Bench.Memory;

/// <summary>
/// Resident memory of the built game in a level at each quality level, next to bare native-library processes that
/// open a window of the same size (with and without 4x MSAA) and clear it every frame. Each run is a process of
/// its own, read from /proc after it has run for a while; the runs interleave over the repeats and each ratio
/// pairs the game with the bare process of the same repeat and the same MSAA. Linux only (reads /proc).
/// Usage: memory [--scene Level_90] [--levels 1,2,3] [--size 1280x720] [--repeats 3] [--seconds 12]
/// [--app PATH/DrivingSchool] (default: the Release build of app/DrivingSchool in this checkout)
/// [--before PATH/DrivingSchool]: another build of the game (an earlier commit) measured in the same repeats.
/// </summary>
internal static class MemoryBench
{
    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: reads /proc, so it runs on Linux only.");
            return 1;
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var o = new BenchOptions(args);
        string scene = o.Text("--scene", "Level_90"), size = o.Text("--size", "1280x720");
        var levels = o.Text("--levels", "1,2,3").Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        int repeats = o.Int("--repeats", 3), seconds = o.Int("--seconds", 12);
        string app = Path.GetFullPath(o.Text("--app", DefaultApp()));
        string? before = o.Text("--before", "") is { Length: > 0 } b ? Path.GetFullPath(b) : null;
        foreach (var game in new[] { app, before })
            if (game is not null && !File.Exists(game))
            {
                Console.Error.WriteLine($"memory: no game at {game}; build it (dotnet build -c Release app/DrivingSchool) or pass --app.");
                return 1;
            }

        var runs = new List<MemoryRun> { new(MemoryRun.Bare, Msaa: false), new(MemoryRun.Bare, Msaa: true) };
        foreach (int l in levels)
        {
            bool msaa = Engine.Rendering.QualityLevels.Get(l).Msaa;
            if (before is not null) runs.Add(new MemoryRun(MemoryRun.Game, msaa, l, Before: true));
            runs.Add(new MemoryRun(MemoryRun.Game, msaa, l));
        }
        Console.WriteLine($"memory: {scene} at {size}, read after {seconds} s, {repeats} repeats, one process per run");
        var samples = runs.ToDictionary(r => r, _ => new List<MemorySample>());
        for (int rep = 0; rep < repeats; rep++)
            foreach (var run in runs)
            {
                var sample = Measure(run, run.Before ? before! : app, scene, size, seconds);
                samples[run].Add(sample);
                Console.Error.WriteLine($"  repeat {rep + 1}: {run.Describe(),-28} {sample}");
            }

        Console.WriteLine("MB: median over the repeats; ratio: resident over the bare process of the same repeat and MSAA, min/median/max.");
        Console.WriteLine($"{"process",-28} {"resident",9} {"anon",7} {"malloc",7} {"files",7} {"shmem",7} {"x bare",16}");
        foreach (var run in runs)
        {
            var s = samples[run];
            var bare = samples[runs.First(r => r.Kind == MemoryRun.Bare && r.Msaa == run.Msaa)];
            Console.WriteLine($"{run.Describe(),-28} {Mb(s, x => x.Resident),9} {Mb(s, x => x.Anonymous),7} {Mb(s, x => x.Malloc),7} " +
                $"{Mb(s, x => x.Files),7} {Mb(s, x => x.Shared),7} {Stats.Ratios(s.Select(x => x.Resident).ToList(), bare.Select(x => x.Resident).ToList()),16}");
        }
        return 0;
    }

    private static string Mb(List<MemorySample> samples, Func<MemorySample, double> pick) =>
        (Stats.Median(samples.Select(pick).ToList()) / 1024).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>bench/Engine.Bench/bin/Release/net10.0 → app/DrivingSchool/bin/Release/net10.0/DrivingSchool.</summary>
    private static string DefaultApp() =>
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "app", "DrivingSchool", "bin", "Release", "net10.0", "DrivingSchool");

    private static MemorySample Measure(MemoryRun run, string app, string scene, string size, int seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "ds-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            ProcessStartInfo start;
            if (run.Kind == MemoryRun.Game)
            {
                Directory.CreateDirectory(data);
                // The game's own store holds the level the settings panel would have stored (its level minus one).
                File.WriteAllText(Path.Combine(data, "prefs.json"),
                    $$"""{ "version": 1, "values": { "Graphics": { "int": {{run.Level - 1}} } } }""");
                start = new ProcessStartInfo(app) { ArgumentList = { "--scene", scene, "--data-dir", data, "--offline", "--screen", size + "@96" } };
            }
            else
            {
                start = ChildProcess.StartInfo(["memory-bare", "--size", size, .. run.Msaa ? new[] { "--msaa" } : []]);
            }
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (process.HasExited) throw new InvalidOperationException($"{run.Describe()} ended early with {process.ExitCode}.");
            var sample = MemorySample.Read(process.Id);
            process.Kill();
            process.WaitForExit();
            return sample;
        }
        finally
        {
            try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>One process of the memory benchmark: the bare native loop, or the game at an engine quality level.</summary>
internal sealed record MemoryRun(string Kind, bool Msaa, int Level = -1, bool Before = false)
{
    public const string Bare = "bare";
    public const string Game = "game";

    public string Describe() => Kind == Bare ? $"bare, {(Msaa ? "4x MSAA" : "no MSAA")}"
        : (Before ? "before: game, " : "game, ") + Engine.Rendering.QualityLevels.Get(Level).Name;
}
