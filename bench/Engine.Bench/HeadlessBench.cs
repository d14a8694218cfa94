using System.Diagnostics;

namespace Engine.Bench;

/// <summary>
/// How fast the game's executable runs a level scenario headless, as a whole process: a scenario that waits
/// --seconds of game time in --scene, and the same scene's start-up alone (a scenario that quits at once), each in
/// a fresh process with a fresh data directory. "Whole process" is game seconds over the wall time of the first;
/// "after start-up" is game seconds over the difference of the two. Builds and settings run interleaved, one of each
/// per repeat, so a ratio between them pairs runs of one repeat; min/median/max over the repeats.
/// Usage: headless [--repeats 5] [--scene Level_90] [--seconds 60] [--app PATH] [--before PATH]
///   [--variants "LABEL:TOKENS|LABEL:TOKENS"], where TOKENS are an executable or DrivingSchool.dll to run instead
///   of this build's and NAME=VALUE environment variables, separated by blanks (e.g. "no-pgo:DOTNET_TieredPGO=0").
/// Needs a Release build of the game: dotnet build -c Release app/DrivingSchool.
/// </summary>
internal static class HeadlessBench
{
    private sealed record Variant(string Label, string Program, IReadOnlyDictionary<string, string> Environment);

    public static int Run(string[] args)
    {
        var o = new BenchOptions(args);
        int repeats = o.Int("--repeats", 5), seconds = o.Int("--seconds", 60);
        string scene = o.Text("--scene", "Level_90");
        List<Variant> variants;
        try
        {
            variants = Variants(o);
        }
        catch (Exception ex) when (ex is ArgumentException or FileNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"headless: {ex.Message}");
            return 2;
        }

        using var scratch = new Render.ScratchDirectory();
        Directory.CreateDirectory(scratch.Path);
        string play = Path.Combine(scratch.Path, "play.txt"), start = Path.Combine(scratch.Path, "start.txt");
        File.WriteAllText(play, $"wait {seconds}\nexpect-scene {scene}\nquit\n");
        File.WriteAllText(start, $"expect-scene {scene}\nquit\n");

        Console.WriteLine($"headless: {scene}, a {seconds} s scenario and the start-up alone, one process each, {repeats} repeats interleaved; {Environment.ProcessorCount} cores");
        foreach (var v in variants)
            Console.WriteLine($"  {v.Label}: {v.Program}{string.Concat(v.Environment.Select(e => $" {e.Key}={e.Value}"))}");

        var whole = variants.ToDictionary(v => v, _ => new List<double>());
        var startUp = variants.ToDictionary(v => v, _ => new List<double>());
        foreach (var v in variants) RunScenario(v, scene, play, scratch.Path); // warm the disk cache
        for (int r = 0; r < repeats; r++)
            foreach (var v in variants)
            {
                whole[v].Add(RunScenario(v, scene, play, scratch.Path));
                startUp[v].Add(RunScenario(v, scene, start, scratch.Path));
            }

        Console.WriteLine($"{"",-18} {"whole s",8} {"start-up s",11} {"x real time, whole",20} {"x after start-up",18}   min/median/max");
        foreach (var v in variants)
        {
            var w = whole[v];
            var after = w.Zip(startUp[v], (a, b) => seconds / (a - b)).ToList();
            Console.WriteLine($"{v.Label,-18} {Stats.Median(w),8:F3} {Stats.Median(startUp[v]),11:F3} {Triple(w.Select(t => seconds / t).ToList()),20} {Triple(after),18}");
        }
        return 0;
    }

    private static string Triple(List<double> values) => $"{values.Min():F0}/{Stats.Median(values):F0}/{values.Max():F0}";

    private static List<Variant> Variants(BenchOptions o)
    {
        var variants = new List<Variant> { new("this build", o.Text("--app", DefaultApp()), new Dictionary<string, string>()) };
        if (o.Text("--before", "") is { Length: > 0 } before) variants.Add(new Variant("before", before, new Dictionary<string, string>()));
        foreach (var spec in o.Text("--variants", "").Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = spec.IndexOf(':');
            if (colon <= 0) throw new ArgumentException($"--variants: '{spec}' is not LABEL:TOKENS.");
            string program = variants[0].Program;
            var environment = new Dictionary<string, string>();
            foreach (var token in spec[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = token.IndexOf('=');
                if (eq > 0) environment[token[..eq]] = token[(eq + 1)..];
                else program = token;
            }
            variants.Add(new Variant(spec[..colon], program, environment));
        }
        foreach (var v in variants)
            if (!File.Exists(v.Program)) throw new FileNotFoundException($"{v.Label}: no game at '{v.Program}'; build it with: dotnet build -c Release app/DrivingSchool", v.Program);
        return variants;
    }

    /// <summary>This repository's Release build of the game, found from the benchmark's own folder.</summary>
    private static string DefaultApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DrivingSchool.slnx")))
            {
                string folder = Path.Combine(dir.FullName, "app", "DrivingSchool", "bin", "Release", "net10.0");
                string host = Path.Combine(folder, OperatingSystem.IsWindows() ? "DrivingSchool.exe" : "DrivingSchool");
                return File.Exists(host) ? host : Path.Combine(folder, "DrivingSchool.dll");
            }
        throw new InvalidOperationException("The repository was not found above the benchmark's folder; pass --app.");
    }

    /// <summary>Wall seconds of one process running the scenario; throws with its output if it fails.</summary>
    private static double RunScenario(Variant v, string scene, string script, string scratch)
    {
        string data = Path.Combine(scratch, "data-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(v.Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet" : v.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (info.FileName == "dotnet") info.ArgumentList.Add(v.Program);
        foreach (var a in new[] { "--headless", "--offline", "--scene", scene, "--data-dir", data, "--script", script }) info.ArgumentList.Add(a);
        foreach (var (name, value) in v.Environment) info.Environment[name] = value;

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{v.Label}: the scenario {script} ended with {process.ExitCode}:\n{errors.Result}\n{output}");
        return watch.Elapsed.TotalSeconds;
    }
}
