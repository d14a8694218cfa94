using Analytics;
using Engine.Core;
using Engine.Tests.Platform;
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
        List<string> Warnings() => game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Analytics", StringComparison.Ordinal)).Select(l => l.Text).ToList();

        Assert.Equal(0, AnalyticsService.LogEvent("Play", Params(("Splash", "Clicked"))));
        var first = Warnings();
        for (int i = 0; i < 10; i++) AnalyticsService.LogScreenVisit("LevelSelection");

        Assert.True(first.Count == 1, $"{fault}: {string.Join(" | ", first)}");
        Assert.Equal(first, Warnings());
        Assert.Empty(new AnalyticsReader(dir.Path).ReadSince());
    }
}
