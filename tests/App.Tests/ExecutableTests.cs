/*
 * These tests start the built game as a separate process and judge it by its exit code, its two
 * output streams and its log file. Each test writes scenario.txt into a temporary folder, which is
 * also the child's working directory, so the relative script and data paths resolve there.
 * RunExecutable does the launching, with the path recorded in the assembly's metadata and a dotnet
 * host to run it. It returns the code and the text of both streams.
 */
using System.Diagnostics;
using System.Reflection;

namespace App.Tests;

/// <summary>Runs the built executable on scenario files, as CI and developers do, and checks its exit codes.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ds-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private const string GamePasses = """
        # the start-up screen hands over to the menu after 3 s; the menu's quit asks first, then quits
        expect-scene Startup
        wait 3.5
        expect-scene Splash
        tap QuitClick
        tap YesButton
        expect-scene never-checked   # the game has quit by now
        """;

    /// <summary>
    /// The rows show the meaning of the codes: 0 when the scenario held or the game quit, 1 when an
    /// expectation failed, and 2 when the script, the options or the display make the run
    /// impossible. A misspelt verb gives 2, not 1.
    /// </summary>
    [Theory]
    [InlineData(GamePasses, "--headless", 0, "scenario.txt:6: the game quit after 5 of 6 steps")]
    [InlineData("wait 0.5\nexpect-active loadingText\n", "--headless --device tablet-portrait --seed 7", 0, "scenario.txt: all 2 steps held")]
    [InlineData("wait 0.5\nexpect-scene Garage\n", "--headless", 1, "scenario.txt:2: expect-scene Garage — the loaded scene is \"Startup\"")]
    [InlineData("wait 0.5\nexpect-active Finish/Flag\n", "--headless --offline", 1, "scenario.txt:2: expect-active Finish/Flag — no active object matches")]
    [InlineData("wait 1\nwiat 1\n", "--headless", 2, "scenario.txt:2: unknown verb 'wiat'")]
    [InlineData("quit\n", "--headless --device desktop --screen 800x600@96", 2, "--device and --screen both set the screen")]
    [InlineData("quit\n", "--headless --screen 800by600", 2, "--screen: Screen size '800by600' has no 'x'")]
    [InlineData("quit\n", "--headless --scene Nowhere", 2, "--scene: no scene named 'Nowhere'; known scenes: Level_0, Level_1")]
    [InlineData("quit\n", "", 2, "No display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public void The_executable_reports_the_run_and_exits_with_its_code(string scenario, string options, int exitCode, string message)
    {
        // A raw string takes the line endings of the source file, so they are normalised to keep
        // the scenario the same on every checkout.
        File.WriteAllText(Path.Combine(_folder, "scenario.txt"), scenario.ReplaceLineEndings("\n"));

        var (code, output, errors) = RunExecutable($"{options} --script scenario.txt --data-dir data");

        Assert.True(code == exitCode, $"exit code {code}, expected {exitCode}\nstdout:\n{output}\nstderr:\n{errors}");
        // Success is reported on standard output and failures on standard error, so the exit code
        // decides which stream to search.
        Assert.Contains(message, exitCode == 0 ? output : errors);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--verbose", true)]
    public void The_console_shows_info_lines_only_when_asked_and_the_log_file_keeps_them(string verbose, bool infoOnConsole)
    {
        File.WriteAllText(Path.Combine(_folder, "scenario.txt"), "wait 3.5\nexpect-scene Splash\n");

        var (code, output, errors) = RunExecutable($"--headless --offline {verbose} --script scenario.txt --data-dir data");

        Assert.True(code == 0, $"exit code {code}\nstdout:\n{output}\nstderr:\n{errors}");
        Assert.Equal(infoOnConsole, output.Contains("[info] Scene loaded: Splash", StringComparison.Ordinal));
        // The quiet case checks both streams for any info line, since the check above looks for
        // only one line and only in the output.
        if (!infoOnConsole) Assert.DoesNotContain("[info]", output + errors, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_folder, "data", "log.txt"));
        Assert.Contains("[info] Scene loaded: Splash", log, StringComparison.Ordinal);
        Assert.Contains("[info] Build settings: ad key 0a******,", log, StringComparison.Ordinal);
        // --verbose changes only the console: in both cases the log file holds info lines and no
        // debug lines.
        Assert.DoesNotContain("[debug]", log, StringComparison.Ordinal);
    }

    private (int Code, string Output, string Errors) RunExecutable(string arguments)
    {
        // The arguments are one string, so the executable's path is quoted in case it contains
        // spaces. UseShellExecute must be false for the streams to be redirected and the
        // environment changed.
        var start = new ProcessStartInfo(DotnetHost(), $"\"{ExecutablePath()}\" {arguments}")
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without --headless the executable opens a window; with no display it must refuse cleanly instead.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If they came after it, a child that filled a pipe
        // would block on writing while this side waited for it to exit, and the run would hit the
        // time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Kills child processes too, so a hung run leaves nothing behind holding files in the
            // temporary folder.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The executable did not exit within a minute.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The build records the executable's own output path in this assembly (see App.Tests.csproj).</summary>
    private static string ExecutablePath()
    {
        // Single throws if the key is absent or present twice, so a broken build setup fails here
        // and not as a puzzling launch error.
        var path = typeof(ExecutableTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DrivingSchoolPath").Value!;
        Assert.True(File.Exists(path), $"The executable is not built at {path}; build the solution first.");
        return path;
    }

    /// <summary>The dotnet host running this test run, falling back to the one on PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
