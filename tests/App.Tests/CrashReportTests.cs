/*
 * These tests check what CrashReport.Guard does around a run of the game. Host builds a headless
 * host with two scenes, and the caller decides what happens when Level_3 is built. One test lets
 * that builder throw and follows the crash into the report file, log.txt and the error writer; the
 * other lets the guarded action return normally.
 */
using DrivingSchool;
using Engine.Core;
using Engine.Hosting;

namespace App.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ds-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder is missing. This class never creates it, so clean-up counts on
    /// the run having done so.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// buildLevel runs when Level_3 is built, not when the host is created, so an exception from it
    /// arises during the guarded run.
    /// </summary>
    private HeadlessHost Host(Action buildLevel) => new(new HostOptions
    {
        Scenes = new SceneCatalog().Add("Menu", _ => new GameObject("Menu")).Add("Level_3", _ => buildLevel()),
        StartScene = "Menu",
        DataDirectory = _data,
        LogToConsole = false,
    });

    [Fact]
    public void An_exception_out_of_the_game_writes_the_crash_file_and_log_txt_and_one_line_on_stderr()
    {
        // The message has two lines on purpose: the error writer must get only the first, which
        // the last checks confirm.
        using var host = Host(() => throw new InvalidOperationException("the wheel fell off\nsecond line"));
        var report = new CrashReport(host);
        var errors = new StringWriter();

        int code = report.Guard(() =>
        {
            host.Start();
            host.Context.Log.Info("driving to level 3");
            Scenes.LoadAsync("Level_3");
            host.RunFrames(2);
            return ExitCodes.Success;
        }, errors);

        Assert.Equal(ExitCodes.Crashed, code);
        var file = Assert.Single(Directory.GetFiles(_data, "crash-*.txt"));
        var text = File.ReadAllText(file);
        Assert.Contains("Scene: Level_3\n", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the wheel fell off", text, StringComparison.Ordinal);
        Assert.Contains("at App.Tests.CrashReportTests", text, StringComparison.Ordinal);
        // The pattern allows any number of log lines between the heading and the expected one, so
        // extra engine logging doesn't break the test.
        Assert.Matches(@"Last log lines:\n(.*\n)*.*\[info\] driving to level 3\n", text);

        Assert.Contains("[error] Crashed: Driving School", File.ReadAllText(Path.Combine(_data, "log.txt")), StringComparison.Ordinal);
        var message = errors.ToString().TrimEnd('\n', '\r');
        Assert.DoesNotContain('\n', message);
        Assert.Equal($"DrivingSchool crashed: InvalidOperationException: the wheel fell off (report: {file})", message);
    }

    [Fact]
    public void A_run_that_ends_normally_leaves_no_report()
    {
        using var host = Host(() => new GameObject("Road"));
        var report = new CrashReport(host);

        // 7 is an arbitrary code that shows Guard passes the action's result through unchanged.
        Assert.Equal(7, report.Guard(() => 7, TextWriter.Null));
        Assert.Empty(Directory.GetFiles(_data, "crash-*.txt"));
    }
}
