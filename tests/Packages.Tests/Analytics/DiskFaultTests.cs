/*
 * Checks how event logging copes with a data directory that is damaged before the game starts. One
 * theory puts directories where files belong and expects dropped events with a single warning; the
 * other plants absurd sequence numbers and expects numbering to go on from the last good event.
 * Both theories prepare the disk first and then start the game, since the fault must be there when
 * the files are first opened.
 */
using Analytics;
using Engine.Core;
using static Packages.Tests.Analytics.AnalyticsGame;

namespace Packages.Tests.Analytics;

/// <summary>
/// A data directory the event files cannot live in never fails the code that logs an event: the events are
/// dropped with one warning. The tests run as any user, root included, so the faults are made of directories
/// and files standing where the other is expected rather than of permissions.
/// </summary>
public sealed class DiskFaultTests
{
    public static TheoryData<string, Action<TempDirectory>> BrokenDirectories => new()
    {
        { "the event file is a directory", d => Directory.CreateDirectory(d.File("analytics.jsonl")) },
        { "the delivered mark and the event file are directories", d => { Directory.CreateDirectory(d.File("analytics.delivered")); Directory.CreateDirectory(d.File("analytics.jsonl")); } },
    };

    [Theory]
    [MemberData(nameof(BrokenDirectories))]
    public void Logging_events_into_a_broken_data_directory_never_fails_and_drops_them_with_one_warning(string fault, Action<TempDirectory> breakDirectory)
    {
        using var dir = new TempDirectory();
        breakDirectory(dir);
        using var game = Start(dir);
        // A local function rather than a stored list, so that a second call sees warnings added
        // since the first.
        List<string> Warnings() => game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Analytics", StringComparison.Ordinal)).Select(l => l.Text).ToList();

        // A dropped event returns 0, which can't be mistaken for a real sequence number because
        // those start at 1.
        Assert.Equal(0, AnalyticsService.LogEvent("Play", Params(("Splash", "Clicked"))));
        var first = Warnings();
        for (int i = 0; i < 10; i++) AnalyticsService.LogScreenVisit("LevelSelection");

        Assert.True(first.Count == 1, $"{fault}: {string.Join(" | ", first)}");
        Assert.Equal(first, Warnings());
        Assert.Empty(new AnalyticsReader(dir.Path).ReadSince());
    }

    /// <summary>
    /// An empty crafted line means that the delivered mark is damaged instead of the event file.
    /// 9007199254740992 is 2^53, one above the largest integer that a JSON number read as a double
    /// holds exactly.
    /// </summary>
    public static TheoryData<string, string, long, bool> OutOfRangeNumbers => new()
    {
        { "the largest long", "{\"seq\":9223372036854775807,\"time\":\"2026-01-01T00:00:00Z\",\"name\":\"x\",\"parameters\":{}}\n", 3, true },
        { "digits past any long", "{\"seq\":99999999999999999999999,\"time\":\"2026-01-01T00:00:00Z\",\"name\":\"x\",\"parameters\":{}}\n", 3, true },
        { "above the largest exact JSON integer", "{\"seq\":9007199254740992,\"time\":\"2026-01-01T00:00:00Z\",\"name\":\"x\",\"parameters\":{}}\n", 3, true },
        { "a delivered mark of the largest long", "", 3, false },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeNumbers))]
    public void A_sequence_number_out_of_range_on_disk_is_damage_and_numbering_goes_on_from_a_sane_one(string fault, string craftedLine, long lastGood, bool warns)
    {
        using var dir = new TempDirectory();
        // This run must end before the files are tampered with. It leaves events 1 to 3, each on a
        // finished line, so the crafted line starts on a line of its own.
        using (var first = Start(dir))
            for (int i = 0; i < lastGood; i++) AnalyticsService.LogScreenVisit("Splash");
        if (craftedLine.Length > 0) File.AppendAllText(dir.File("analytics.jsonl"), craftedLine);
        else File.WriteAllText(dir.File("analytics.delivered"), "9223372036854775807");

        using var game = Start(dir);
        long next = AnalyticsService.LogScreenVisit("Splash");

        // With three good events the next must be 4; trusting the planted number would continue
        // from there or overflow.
        Assert.True(next == lastGood + 1, $"{fault}: numbered {next}");
        Assert.Equal(warns, game.LogCapture.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("numbered beyond", StringComparison.Ordinal)));
    }
}
