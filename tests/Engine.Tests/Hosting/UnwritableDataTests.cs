/*
 * Provokes two kinds of write failure, a data directory that cannot be created and a log file
 * whose writes fail, and checks that neither one throws into the game.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

/// <summary>A data directory or a disk that takes no writes never stops the game: the log goes to the console, preferences stay in memory.</summary>
public sealed class UnwritableDataTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ds-unwritable-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder,
    /// removed again by Dispose.
    /// </summary>
    public UnwritableDataTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_data_directory_that_cannot_be_made_leaves_a_running_game_that_says_so_once_and_keeps_its_preferences_in_memory()
    {
        // A plain file stands where the parent directory should be, so creating "data" beneath it
        // fails whatever rights the user has.
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        var console = new StringWriter();
        var before = Console.Error;
        HeadlessHost host;
        // Console.Error is shared by the whole process, so it is swapped only while the host is
        // constructed and put back even if that throws. The warning must therefore appear during
        // construction.
        Console.SetError(console);
        try
        {
            host = new HeadlessHost(new HostOptions { DataDirectory = Path.Combine(file, "data") });
        }
        finally
        {
            Console.SetError(before);
        }
        using var _ = host;
        var said = console.ToString().Split('\n').Where(l => l.Contains("cannot be written", StringComparison.Ordinal)).ToArray();
        Assert.Single(said);
        Assert.Contains("logs to the console only and cannot save", said[0]);

        host.Start();
        Prefs.SetInt("Score", 7);
        for (int i = 0; i < 5; i++) host.RunFrame();

        Assert.Null(host.LogFile);
        Assert.Equal(7, Prefs.GetInt("Score"));
        Assert.False(Directory.Exists(Path.Combine(file, "data")));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // Linux's always-full device; elsewhere there is nothing to fill.
        var sink = new FileLogSink("/dev/full");
        // The device can be opened, but writes to it fail for lack of space. The count is read
        // after Dispose, so a line held back until then is included.
        for (int i = 0; i < 3; i++) sink.Write(new LogLine(LogLevel.Warning, "line " + i, DateTime.UtcNow));
        sink.Dispose();

        Assert.Equal(3, sink.DroppedLines);
    }
}
