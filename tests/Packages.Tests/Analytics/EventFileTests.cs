/*
 * Tests the event files on disk: the JSON line written for an event, refused events, roll-over,
 * recovery from a cut-off line, and AnalyticsReader's queries. The tests start a game in a
 * temporary directory, log through the static AnalyticsService, and then look at the files
 * directly or through the reader. Sequence numbers start at 1 in a new directory and carry on in
 * the next run, and many of the checks rest on that.
 */
using System.Text;
using System.Text.Json;
using Analytics;
using Engine.Core;
using static Packages.Tests.Analytics.AnalyticsGame;

namespace Packages.Tests.Analytics;

public sealed class EventFileTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_sequence_time_name_and_parameters()
    {
        using var dir = new TempDirectory();
        using (var game = Start(dir))
        {
            // A second of margin on either side lets a stored time that is coarser than the clock
            // still pass.
            var before = DateTimeOffset.UtcNow.AddSeconds(-1);
            Assert.Equal(1, AnalyticsService.LogEvent("LevelFailed", Params(("Level_0", "Failed"), ("tries", 3), ("ratio", 0.5), ("fast", true))));
            Assert.Equal(2, AnalyticsService.LogScreenVisit("PlayArea"));

            // The game is still running and no frame has passed, so the events must be in the
            // file, and the file readable, without a shutdown. Two lines that each end in a
            // newline split into three parts, the last one empty.
            var lines = File.ReadAllText(dir.File("analytics.jsonl"), Encoding.UTF8).Split('\n');
            Assert.Equal(3, lines.Length);
            Assert.Equal("", lines[2]);
            using var first = JsonDocument.Parse(lines[0]);
            var root = first.RootElement;
            Assert.Equal(1, root.GetProperty("seq").GetInt64());
            Assert.Equal("LevelFailed", root.GetProperty("name").GetString());
            Assert.InRange(root.GetProperty("time").GetDateTimeOffset(), before, DateTimeOffset.UtcNow.AddSeconds(1));
            var parameters = root.GetProperty("parameters");
            Assert.Equal("Failed", parameters.GetProperty("Level_0").GetString());
            Assert.Equal(3, parameters.GetProperty("tries").GetInt32());
            Assert.Equal(0.5, parameters.GetProperty("ratio").GetDouble());
            Assert.True(parameters.GetProperty("fast").GetBoolean());

            var visit = new AnalyticsReader(dir.Path).ReadSince().Last();
            Assert.Equal((2L, AnalyticsService.ScreenVisitEvent), (visit.Sequence, visit.Name));
            Assert.Equal(new Dictionary<string, string> { [AnalyticsService.ScreenNameParameter] = "PlayArea" }, visit.Parameters);
        }
        // A second game in the same directory must go on at 3, so the last number is recovered
        // from disk.
        using (var again = Start(dir))
            Assert.Equal(3, AnalyticsService.LogEvent("Level", Params(("Level_299", "Clicked"))));
    }

    [Fact]
    public void An_event_carries_the_time_of_the_configured_clock()
    {
        using var dir = new TempDirectory();
        var at = new DateTimeOffset(2031, 2, 3, 4, 5, 6, TimeSpan.Zero);
        using (Start(dir, new AnalyticsOptions { Clock = new FixedClock(at) }))
            AnalyticsService.LogEvent("Level", Params(("Level_1", "Clicked")));

        Assert.Equal(at, new AnalyticsReader(dir.Path).ReadSince().Single().Time);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// In order: an empty name, a null value, a DateTime, NaN, which JSON has no number for, an
    /// empty key, and a value of 70,000 characters that is too large for one event.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>> RefusedEvents => new()
    {
        { "", Params(("k", "v")) },
        { "Named", new Dictionary<string, object> { ["k"] = null! } },
        { "Named", Params(("when", new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc))) },
        { "Named", Params(("ratio", double.NaN)) },
        { "Named", Params(("", "v")) },
        { "Named", Params(("big", new string('x', 70_000))) },
    };

    [Theory]
    [MemberData(nameof(RefusedEvents))]
    public void An_event_json_cannot_carry_is_refused_and_nothing_is_written(string name, Dictionary<string, object> parameters)
    {
        using var dir = new TempDirectory();
        using var game = Start(dir);
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException.
        Assert.ThrowsAny<ArgumentException>(() => AnalyticsService.LogEvent(name, parameters));
        // The next event still gets number 1, so a refused event uses up no number and leaves no
        // gap.
        Assert.Equal(1, AnalyticsService.LogEvent("after", Params(("k", "v"))));
        Assert.Single(new AnalyticsReader(dir.Path).ReadSince());
    }

    [Fact]
    public void A_full_file_rolls_over_to_numbered_files_and_the_oldest_beyond_the_kept_count_go()
    {
        const long max = 64 * 1024;
        using var dir = new TempDirectory();
        using var game = Start(dir, new AnalyticsOptions { MaxFileBytes = max, KeptFiles = 2 });
        for (int i = 1; i <= 300; i++) AnalyticsService.LogEvent("filler", Params(("n", i), ("text", new string('x', 800))));

        // About 255 KB of events: four roll-overs, of which the last two files are kept.
        var names = Directory.GetFiles(dir.Path, "analytics*.jsonl").Select(p => Path.GetFileName(p)!).Order().ToArray();
        // A higher number means a newer file: of roll-overs 1 to 4, files 1 and 2 are deleted, and
        // the unnumbered file is the one being written.
        Assert.Equal(["analytics.3.jsonl", "analytics.4.jsonl", "analytics.jsonl"], names);
        Assert.All(names, n => Assert.InRange(new FileInfo(dir.File(n)).Length, 1, max));
        var events = new AnalyticsReader(dir.Path).ReadSince();
        Assert.Equal(300, events[^1].Sequence);
        // The remaining events must run without a gap up to 300. If the first were 150, these
        // would be the 151 numbers from 150 to 300.
        Assert.Equal(Enumerable.Range((int)events[0].Sequence, events.Count).Select(n => (long)n), events.Select(e => e.Sequence));
        // The loop counts from 1 in a new directory, so n equals the sequence number. The reader
        // returns parameter values as text, hence the conversion.
        Assert.Equal(events.Select(e => e.Sequence.ToString(System.Globalization.CultureInfo.InvariantCulture)), events.Select(e => e.Parameters["n"]));
    }

    [Fact]
    public void A_line_cut_off_by_a_kill_is_skipped_by_readers_and_removed_with_a_warning_by_the_next_run()
    {
        using var dir = new TempDirectory();
        using (var game = Start(dir))
            for (int i = 0; i < 3; i++) AnalyticsService.LogEvent("before", Params(("i", i)));
        // There is no closing newline, which marks the line as unfinished. The text is plain
        // ASCII, so its length in characters is also its length in bytes, as the warning check
        // below needs.
        const string cut = "{\"seq\":4,\"time\":\"2025-01-01T00:00";
        File.AppendAllText(dir.File("analytics.jsonl"), cut);

        var reader = new AnalyticsReader(dir.Path);
        Assert.Equal(3, reader.LastSequence());
        Assert.Equal(3, reader.ReadSince().Count);
        using var next = Start(dir);
        // The cut-off line claimed number 4 but was never a whole event, so the number is given
        // out again.
        Assert.Equal(4, AnalyticsService.LogEvent("after", Params(("i", 3))));

        Assert.Contains(next.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"unfinished last line of {cut.Length} bytes", StringComparison.Ordinal));
        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        // Had the tail been left in place, the new event would have been joined to it, giving a
        // fourth line that does not parse.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void The_reader_finds_the_newest_matching_event_after_a_mark()
    {
        using var dir = new TempDirectory();
        using var game = Start(dir);
        AnalyticsService.LogEvent("Level", Params(("Level_1", "Clicked")));
        var reader = new AnalyticsReader(dir.Path);
        // The mark is 1 here. The events logged next are 2 and 3, both "Level", and 4, a screen
        // visit.
        long mark = reader.LastSequence();
        AnalyticsService.LogEvent("Level", Params(("Level_2", "Clicked")));
        AnalyticsService.LogEvent("Level", Params(("Level_2", "Clicked")));
        AnalyticsService.LogScreenVisit("SPLASH");

        // Event 4 is newer but has another name, and of the two equal "Level" events the later one
        // wins.
        Assert.Equal(3, reader.FindNewest("Level", mark)!.Sequence);
        Assert.Equal(3, reader.FindNewest("Level", mark, "Level_2", "Clicked")!.Sequence);
        // Event 1 has this parameter but is not after the mark; with a mark of 0, below the first
        // number, the next search but one finds it.
        Assert.Null(reader.FindNewest("Level", mark, "Level_1", "Clicked"));
        Assert.Equal(1, reader.FindNewest("Level", 0, "Level_1", "Clicked")!.Sequence);
        Assert.NotNull(reader.FindNewest(AnalyticsService.ScreenVisitEvent, mark, AnalyticsService.ScreenNameParameter, "SPLASH"));
        // The mark itself is left out: reading since 1 starts at event 2.
        Assert.Equal([2L, 3L, 4L], reader.ReadSince(mark).Select(e => e.Sequence));
    }

    [Fact]
    public void Settings_are_fixed_once_the_first_event_is_logged()
    {
        using var dir = new TempDirectory();
        using var game = Start(dir);
        AnalyticsService.LogScreenVisit("SPLASH");
        // Configure must come before the first event; a later call throws instead of being
        // silently ignored.
        var error = Assert.Throws<InvalidOperationException>(() => AnalyticsService.Configure(game.Context, new AnalyticsOptions()));
        Assert.Contains("before the first event", error.Message);
    }
}
