using System.Diagnostics;
using Ads;
using DrivingSchool.Flow;
using Engine.Automation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Plays the real game headless for MINUTES of wall time, round after round: menu, level 1 to its finish, home;
/// menu, level 1 into the cones, home; and every few rounds a fresh host, as a restart would. Once a minute it
/// prints the resident memory, the managed heap after a full collection and the size of the log, so anything that
/// grows with play shows as a rising column. The clock is virtual, so a minute of wall time is hours of game time.
/// With --window the same rounds play in the desktop window on the wall clock (one host: the native library holds
/// one window per process), so the renderer's caches are in the figures too; it needs a display.
/// Usage: soak MINUTES [--window]
/// </summary>
internal static class SoakBench
{
    private const int RoundsPerHost = 50;

    // A player who has rated the game: the rate-us panel would otherwise cover the finish panel every third round.
    private const string Finish = """
        set-pref int RateUs 1
        tap PlayClick
        tap Region1/1
        wait 3.5
        expect-scene Level_0
        key up 9
        expect-active Level_Complete/Content
        tap Level_Complete/Content/Window/HomeClick
        wait 3.5
        expect-scene Splash
        """;

    private const string Crash = """
        tap PlayClick
        tap Region1/1
        wait 3.5
        expect-scene Level_0
        key up 1.5
        key left 2
        expect-active Crash_Panel/Content
        tap Crash_Panel/Content/Window/HomeClick
        wait 3.5
        expect-scene Splash
        """;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        args = args.Where(a => a != "--window").ToArray();
        if (args.Length != 1 || !double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double minutes) || minutes <= 0)
        {
            Console.Error.WriteLine("usage: Engine.Bench soak MINUTES [--window]");
            return 2;
        }
        var verbs = VerbRegistry.CreateDefault();
        var rounds = new[] { ScenarioParser.Parse("finish", Finish, verbs), ScenarioParser.Parse("crash", Crash, verbs) };
        var startUp = ScenarioParser.Parse("start-up", "wait 3.5\nexpect-scene Splash\n", verbs);
        int roundsPerHost = window ? int.MaxValue : RoundsPerHost;
        string data = Path.Combine(Path.GetTempPath(), "ds-soak-" + Guid.NewGuid().ToString("N"));
        string log = Path.Combine(data, "log.txt");
        var watch = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(minutes);
        int played = 0, failed = 0, hosts = 0, minute = 0;
        Console.WriteLine(window
            ? "soak: desktop window, level 1 finish and crash rounds, one host"
            : $"soak: headless, level 1 finish and crash rounds, a new host every {RoundsPerHost} rounds");
        Console.WriteLine("  minute  rounds  hosts  resident MB  managed MB  log KB");
        try
        {
            while (watch.Elapsed < end)
            {
                using var host = StartHost(data, window);
                hosts++;
                using var runner = new ScenarioRunner(host);
                if (!runner.Run(startUp).Succeeded) throw new InvalidOperationException("The game did not reach its menu.");
                for (int i = 0; i < roundsPerHost && watch.Elapsed < end; i++)
                {
                    var result = runner.Run(rounds[played % rounds.Length]);
                    played++;
                    if (!result.Succeeded && failed++ < 5) Console.WriteLine("  round failed: " + result.Describe());
                    if (!result.Succeeded) break;
                    if (watch.Elapsed >= TimeSpan.FromMinutes(minute + 1)) Report(++minute, played, hosts, log);
                }
                host.ShutDown();
            }
            Report(minute, played, hosts, log, final: true);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return failed == 0 ? 0 : 1;
    }

    private static GameHost StartHost(string data, bool window)
    {
        var options = new HostOptions
        {
            Scenes = GameSceneCatalog.AddTo(new SceneCatalog()),
            Resources = DrivingSchool.GameResources.Create(),
            StartScene = SceneNames.Startup,
            DataDirectory = data,
            Offline = true,
            LogToConsole = false,
        };
        GameHost host = window
            ? new Engine.Desktop.DesktopHost(options, new Engine.Desktop.DesktopWindowOptions { TargetFps = 0, VSync = false })
            : new HeadlessHost(options);
        // No ad ever fills, so no interstitial covers a panel at a moment the rounds cannot know in advance.
        AdMediation.Configure(host.Context, new AdMediationOptions { FillRate = 0 });
        host.Start();
        return host;
    }

    private static void Report(int minute, int played, int hosts, string log, bool final = false)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        long logBytes = File.Exists(log) ? new FileInfo(log).Length : 0;
        for (int n = 1; File.Exists(FileLogSink.RolledPath(log, n)); n++) logBytes += new FileInfo(FileLogSink.RolledPath(log, n)).Length;
        Console.WriteLine($"  {(final ? "end" : minute.ToString(System.Globalization.CultureInfo.InvariantCulture)),6}  {played,6}  {hosts,5}  {self.WorkingSet64 / 1048576.0,11:F1}  {GC.GetTotalMemory(false) / 1048576.0,10:F1}  {logBytes / 1024.0,6:F0}");
    }
}
