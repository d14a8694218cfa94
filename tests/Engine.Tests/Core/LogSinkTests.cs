/*
 * Checks the two log sinks: the file sink with its size cap, rolled files and minimum level, and
 * the console sink with its split between output and errors. The file tests write through a sink,
 * dispose it and then read the files back from a temporary folder. xUnit creates a new instance of
 * the class for each test, so each has its own folder, which Dispose removes. The last test sends
 * the same awkward text through both sinks.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ds-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only use the console sink leave no folder behind, so its absence is normal.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A fixed UTC time gives every line a prefix of the same length, so file sizes do not vary
    /// between runs.
    /// </summary>
    private static LogLine Line(string text, LogLevel level = LogLevel.Info) => new(level, text, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    [Fact]
    public void The_file_rolls_over_at_its_cap_and_keeps_only_the_newest_old_files()
    {
        string path = Path.Combine(_folder, "log.txt");
        // Forty lines far exceed the three files of 400 bytes that may remain, so the oldest must
        // be dropped. The using statement closes the file before it is measured and read.
        using (var sink = new FileLogSink(path, maxBytes: 400, keptFiles: 2))
            for (int i = 0; i < 40; i++) sink.Write(Line($"line {i:00} " + new string('x', 40)));

        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["log.1.txt", "log.2.txt", "log.txt"], files);
        foreach (var file in files) Assert.InRange(new FileInfo(Path.Combine(_folder, file)).Length, 1, 400);
        // Nothing is lost inside the kept files: they hold the newest lines, in order, ending with the last one.
        var kept = new[] { "log.2.txt", "log.1.txt", "log.txt" }.SelectMany(f => File.ReadAllLines(Path.Combine(_folder, f))).ToArray();
        var numbers = kept.Select(l => int.Parse(l.Split("line ")[1][..2])).ToArray();
        // The files are joined from log.2.txt, the oldest, to log.txt, so the numbers must rise by
        // one without a gap from whichever line was kept first.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(39, numbers[^1]);
    }

    [Fact]
    public void A_reopened_file_counts_what_it_already_holds()
    {
        string path = Path.Combine(_folder, "log.txt");
        using (var first = new FileLogSink(path, maxBytes: 300)) for (int i = 0; i < 4; i++) first.Write(Line(new string('a', 50)));
        // The first sink is closed by now, so this one opens a path that already has bytes in it.
        using (var second = new FileLogSink(path, maxBytes: 300)) for (int i = 0; i < 4; i++) second.Write(Line(new string('b', 50)));

        Assert.True(File.Exists(FileLogSink.RolledPath(path, 1)), "The second run should roll the file the first one filled.");
        Assert.InRange(new FileInfo(path).Length, 1, 300);
    }

    [Fact]
    public void The_file_keeps_info_and_above_and_drops_debug_lines()
    {
        string path = Path.Combine(_folder, "log.txt");
        using (var sink = new FileLogSink(path))
            foreach (var level in Enum.GetValues<LogLevel>()) sink.Write(Line("at " + level, level));

        // Cuts each line after its first space, which removes the timestamp and leaves the level
        // and the text.
        Assert.Equal(["[info] at Info", "[warning] at Warning", "[error] at Error"], File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    /// <summary>
    /// The minimum decides which lines appear, and the level decides where: warnings and errors go
    /// to the error writer, lower levels to the output writer.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, "", "[warning] w\n[error] e\n")]
    [InlineData(LogLevel.Info, "[info] i\n", "[warning] w\n[error] e\n")]
    [InlineData(LogLevel.Debug, "[debug] d\n[info] i\n", "[warning] w\n[error] e\n")]
    public void The_console_shows_lines_from_its_level_up(LogLevel minimum, string stdout, string stderr)
    {
        // A fixed newline keeps the expected strings the same on every platform.
        var (output, errors) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        var sink = new ConsoleLogSink(minimum, output, errors);
        foreach (var (level, text) in new[] { (LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e") })
            sink.Write(Line(text, level));

        Assert.Equal((stdout, stderr), (output.ToString(), errors.ToString()));
    }

    [Fact]
    public void Outside_text_can_neither_forge_an_entry_nor_write_control_bytes_in_the_file_or_on_the_console()
    {
        const string fromFeed = "Game Name\r\n2026-01-02T03:04:05.0000000Z [error] forged\n[error] forged too\u0000\u001b[31m\tend";
        string path = Path.Combine(_folder, "log.txt");
        using (var sink = new FileLogSink(path)) sink.Write(Line(fromFeed, LogLevel.Warning));
        // One writer serves as both output and errors, so the text is caught whichever stream the
        // level selects.
        var console = new StringWriter();
        new ConsoleLogSink(LogLevel.Info, console, console).Write(Line(fromFeed, LogLevel.Warning));

        foreach (var written in new[] { File.ReadAllText(path), console.ToString() })
        {
            var lines = written.TrimEnd('\n', '\r').Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            // The text has two line breaks, \r\n and \n, so one entry makes three lines. The last
            // two are indented by four spaces, which keeps them from looking like new entries.
            Assert.Equal(3, lines.Length);
            Assert.Contains("[warning] Game Name", lines[0]);
            Assert.All(lines[1..], l => Assert.StartsWith("    ", l));
            Assert.DoesNotContain(lines, l => l.Contains('\0') || l.Contains('\u001b'));
            Assert.EndsWith("forged too\\u0000\\u001b[31m\tend", lines[2]);
        }
    }
}
