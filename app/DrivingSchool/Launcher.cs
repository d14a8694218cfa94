/*
 * Takes checked options through a fixed sequence: scene, build settings, scenario, data directory
 * lock, host, services, run. The steps before the host each refuse with a message and
 * ExitCodes.BadInput, so bad input ends the run before a host is created. With a script the host
 * is driven by a ScenarioRunner and the result decides between Success and ExpectationFailed;
 * without one the host runs until the game quits. Both ways run under CrashReport.Guard, whose
 * return value is the exit code.
 */
using Ads;
using Analytics.Automation;
using DrivingSchool.Common;
using DrivingSchool.Settings;
using Engine.Automation;
using Engine.Hosting;

namespace DrivingSchool;

/// <summary>Puts a run together from checked options: scenes, scenario, host; then runs it and picks the exit code.</summary>
internal static class Launcher
{
    /// <summary>
    /// Read only for fallback values, so the screen, seed and log level defaults stay defined in
    /// HostOptions.
    /// </summary>
    private static readonly HostOptions Defaults = new();

    public static int Run(LaunchOptions launch) => Run(launch, Console.Out, Console.Error);

    /// <param name="output">Receives the scenario's summary when it holds.</param>
    /// <param name="errors">Receives every refusal, warning and failed expectation.</param>
    public static int Run(LaunchOptions launch, TextWriter output, TextWriter errors)
    {
        // Course counts from 0 here, so a missing --course selects the first course.
        var scenes = GameScenes.CreateCatalog(launch.Course ?? 0);
        string startScene = launch.Scene ?? GameScenes.StartScene;
        if (GameScenes.RefuseStart(scenes, startScene) is { } refusal)
        {
            errors.WriteLine($"DrivingSchool: {refusal}");
            return ExitCodes.BadInput;
        }

        BuildSettings settings;
        try
        {
            // The environment is passed in as a lookup function. Warnings are printed and the run
            // goes on; only a BuildSettingsException ends it.
            settings = BuildSettingsLoader.Load(BuildSettingsLoader.DefaultsPath, launch.SettingsPath, Environment.GetEnvironmentVariable,
                warning => errors.WriteLine($"DrivingSchool: warning: {warning}"));
        }
        catch (BuildSettingsException ex)
        {
            errors.WriteLine($"DrivingSchool: {ex.Message}");
            return ExitCodes.BadInput;
        }

        // The whole scenario is checked before a host exists, so a typo costs nothing.
        ScenarioScript? script = null;
        if (launch.ScriptPath is { } path)
        {
            try
            {
                // The analytics verbs must be in the registry before loading, because the script
                // is checked against it.
                script = ScenarioScript.Load(path, AnalyticsVerbs.AddTo(VerbRegistry.CreateDefault()));
            }
            catch (ScenarioSyntaxException ex)
            {
                errors.WriteLine(ex.Message);
                return ExitCodes.BadInput;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{path}: cannot read the scenario: {ex.Message}");
                return ExitCodes.BadInput;
            }
        }

        // The music is synthesised while the window opens, so the start-up screen shows without waiting for it.
        Content.Music.MusicLibrary.BuildInBackground();
        var options = new HostOptions
        {
            Scenes = scenes,
            Resources = GameResources.Create(),
            StartScene = startScene,
            ApplicationName = GameIdentity.ApplicationName,
            DataDirectory = launch.DataDirectory ?? HostOptions.DefaultDataDirectory(GameIdentity.ApplicationName),
            Screen = launch.Screen ?? Defaults.Screen,
            Offline = launch.Offline,
            Seed = launch.Seed ?? Defaults.Seed,
            ConsoleLogLevel = launch.Verbose ? Engine.Core.LogLevel.Debug : Defaults.ConsoleLogLevel,
            StoredQualityLevel = Controls.GraphicsPreference.StoredLevel,
            DrawListsWithoutRenderer = false,
            // The start-up screen's wait compiles what the menu and the first level will run.
            WarmUpCode = !launch.Headless,
        };
        // Taken before the host exists and declared before it, so on the way out the host is
        // disposed first, while the directory is still locked.
        using var dataLock = DataDirectoryLock.TryAcquire(options.DataDirectory);
        if (dataLock is null)
        {
            errors.WriteLine($"DrivingSchool: another Driving School is using the data directory '{options.DataDirectory}'; close it, or give this one another with --data-dir.");
            return ExitCodes.BadInput;
        }
        using var host = HostFactory.Create(launch.Headless, options);
        var crash = new CrashReport(host);
        // Must come before the guarded call, which is where the host starts.
        ConfigureServices(host, launch, settings);
        try
        {
            return crash.Guard(() => script is null ? RunUntilQuit(host) : RunScenario(host, script, output, errors), errors);
        }
        catch (Engine.Desktop.NoDisplayException ex)
        {
            // A missing display is reported as a host that cannot start, with BadInput.
            errors.WriteLine($"DrivingSchool: {ex.Message}");
            return ExitCodes.BadInput;
        }
    }

    /// <summary>The game's services with the ad options of the command line (see <see cref="GameServices.Configure"/>).</summary>
    internal static void ConfigureServices(GameHost host, LaunchOptions launch, BuildSettings settings)
    {
        // Built only to read the defaults. A given 0 is kept, because ?? replaces null alone:
        // --ad-fill off arrives as 0.0 and stays 0.0.
        var ads = new AdMediationOptions();
        GameServices.Configure(host, settings, new AdMediationOptions
        {
            FillRate = launch.AdFillRate ?? ads.FillRate,
            LoadLatencySeconds = launch.AdLatencySeconds ?? ads.LoadLatencySeconds,
            RewardedVideoSeconds = launch.AdLengthSeconds ?? ads.RewardedVideoSeconds,
        });
    }

    /// <summary>
    /// Run returns once the game has quit, which counts as success.
    /// </summary>
    private static int RunUntilQuit(GameHost host)
    {
        host.Run();
        return ExitCodes.Success;
    }

    /// <summary>
    /// The runner is created on the host before it starts, and the host is shut down before the
    /// result is reported. A summary that holds goes to output and a failed one to errors, so
    /// callers can tell them apart by stream as well as by exit code.
    /// </summary>
    private static int RunScenario(GameHost host, ScenarioScript script, TextWriter output, TextWriter errors)
    {
        using var runner = new ScenarioRunner(host);
        host.Start();
        var result = runner.Run(script);
        host.ShutDown();
        if (result.Succeeded)
        {
            output.WriteLine(result.Describe());
            return ExitCodes.Success;
        }
        errors.WriteLine(result.Describe());
        return ExitCodes.ExpectationFailed;
    }
}
