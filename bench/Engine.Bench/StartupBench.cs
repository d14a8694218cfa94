using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Bench.Render;
using Engine.Desktop;

namespace Engine.Bench;

/// <summary>
/// How long a player waits: the built game, one process per run, plays from its start-up screen through the
/// menu into level 1 in a window, and its log tells when each scene's first frame was shown. Figures: process
/// start to the first start-up frame, to the first menu frame, and from the level loader's first frame to the
/// level's (the designed waits are 3 s each). Runs repeat, and with --before another build of the game runs
/// interleaved with this one, so both meet the same load of the machine.
/// Usage: startup [--repeats 5] [--game PATH] [--before PATH]. A PATH is a DrivingSchool.dll (run with dotnet) or a
/// published executable (a release build, precompiled). Needs a display.
/// </summary>
internal static partial class StartupBench
{
    private const string Scenario = """
        wait 4
        expect-scene Splash
        tap PlayClick
        tap Region1/1
        wait 4
        expect-scene Level_0
        quit
        """;

    private static readonly (string Name, Func<IReadOnlyDictionary<string, double>, double> Figure)[] Figures =
    [
        ("process start -> first start-up frame", s => s["Startup"]),
        ("process start -> first menu frame", s => s["Splash"]),
        ("first loader frame -> first level frame", s => s["Level_0"] - s["Loading"]),
    ];

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var o = new BenchOptions(args);
        int repeats = o.Int("--repeats", 5);
        string game = Path.GetFullPath(o.Text("--game", BuiltGame()));
        var builds = new List<(string Label, string Path)> { ("this build", game) };
        if (o.Text("--before", "") is { Length: > 0 } before) builds.Insert(0, ("before", Path.GetFullPath(before)));
        foreach (var (_, path) in builds)
            if (!File.Exists(path)) throw new FileNotFoundException($"No game build at {path}; build app/DrivingSchool first.", path);

        Console.WriteLine($"startup: start-up screen -> menu -> level 1 in a window, {repeats} repeats, one process per run; {Environment.ProcessorCount} cores");
        var seconds = builds.ToDictionary(b => b.Label, _ => Figures.Select(_ => new List<double>()).ToArray());
        for (int rep = 0; rep < repeats; rep++)
            foreach (var (label, path) in builds)
            {
                var shown = RunOnce(path);
                for (int i = 0; i < Figures.Length; i++) seconds[label][i].Add(Figures[i].Figure(shown));
                Console.Error.WriteLine($"  repeat {rep + 1}: {label,-10} " + string.Join("  ", Figures.Select(f => f.Figure(shown).ToString("0.000", CultureInfo.InvariantCulture))));
            }

        Console.WriteLine("Seconds, min/median/max over the repeats.");
        Console.WriteLine($"{"build",-11} {"figure",-42} {"min",7} {"median",7} {"max",7}");
        foreach (var (label, _) in builds)
            for (int i = 0; i < Figures.Length; i++)
            {
                var s = seconds[label][i];
                Console.WriteLine($"{label,-11} {Figures[i].Name,-42} {s.Min(),7:0.000} {Stats.Median(s),7:0.000} {s.Max(),7:0.000}");
            }
        return 0;
    }

    /// <summary>One run of the game in a fresh process and data directory: when each scene's first frame was shown, in seconds since the process started.</summary>
    private static Dictionary<string, double> RunOnce(string game)
    {
        using var data = new ScratchDirectory();
        Directory.CreateDirectory(data.Path);
        string script = Path.Combine(data.Path, "startup.txt");
        File.WriteAllText(script, Scenario.ReplaceLineEndings("\n"));
        bool assembly = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = data.Path };
        if (assembly) start.ArgumentList.Add(game);
        foreach (var a in new[] { "--offline", "--data-dir", Path.Combine(data.Path, "data"), "--script", script }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string logPath = Path.Combine(data.Path, "data", "log.txt");
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        var shown = FirstFrame().Matches(log).GroupBy(m => m.Groups[1].Value)
            .ToDictionary(g => g.Key, g => double.Parse(g.First().Groups[2].Value, CultureInfo.InvariantCulture));
        if (process.ExitCode != 0 || !new[] { "Startup", "Splash", "Loading", "Level_0" }.All(shown.ContainsKey))
            throw new InvalidOperationException($"The game run ended with {process.ExitCode} and logged the first frames of {string.Join(", ", shown.Keys)}:\n{errors.Result}\n{output}");
        return shown;
    }

    /// <summary>The game built next to this benchmark, with the same configuration (recorded by the build, see Engine.Bench.csproj).</summary>
    private static string BuiltGame() => typeof(StartupBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DrivingSchoolPath").Value!;

    [GeneratedRegex(@"First frame of scene (\S+) shown ([0-9.]+) s after the process started")]
    private static partial Regex FirstFrame();
}
