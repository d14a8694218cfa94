/*
 * Runs whole syncs against feeds published on the fixture's routes and checks what the hook
 * receives, which paths are requested and what failure line is logged. A test first publishes a
 * workbook or a bare reply, then syncs a RecordingWorksheet, whose call count and received data
 * show whether the hook ran. Failures do not reach the test as exceptions; they are read back from
 * the fixture's log. xUnit builds a new instance per test, so routes and log are not shared
 * between tests.
 */
using Engine.Core;
using Gdd.Tests.Support;

namespace Gdd.Tests.Sync;

/// <summary>A whole sync: the worksheet feed, one cell feed per worksheet, the hook, and the one failure line.</summary>
public sealed class SyncTests : IDisposable
{
    private readonly GddFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryWorksheetReachesTheHookByTitleInOneCall()
    {
        new Workbook()
            .Sheet("PlayStore", ("A1", "Game Name"), ("B1", "Game URL"), ("A2", "Drift"), ("B2", "https://store.example/drift"))
            .Sheet("Levels", ("A1", "Id"), ("A2", "1"), ("A3", "2"))
            .PublishTo(_world.Routes);
        var data = new RecordingWorksheet();

        _world.Sync(data);

        Assert.Empty(_world.Failures);
        Assert.Equal(1, data.Calls);
        // Sorted before comparing, so the test does not depend on the order of the dictionary's
        // keys.
        Assert.Equal(new[] { "Levels", "PlayStore" }, data.Received!.Keys.Order());
        // Row 1 supplies the column names, so A2 and B2 form the single data row. The header was
        // written "Game URL", so this lookup also shows that letter case is ignored.
        Assert.Equal("https://store.example/drift", data.Received["PlayStore"].Single().ParseString("game url"));
        Assert.Equal(2, data.Received["Levels"].Count());
        // The exact sequence is the rule here: the worksheet feed once, then one cell feed per
        // sheet in workbook order.
        Assert.Equal(new[] { Workbook.WorksheetFeedPath, "/cells/0", "/cells/1" }, _world.Routes.Requested);
    }

    [Fact]
    public void FeedWithoutWorksheetsLogsTheExactLine()
    {
        _world.Routes.MapXml(Workbook.WorksheetFeedPath, Workbook.WorksheetFeed([]));
        var data = new RecordingWorksheet();

        _world.Sync(data);

        var line = Assert.Single(_world.Game.LogCapture.Lines, l => l.Text.StartsWith("Failed to sync", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith(
            "Failed to sync with sheet data: System.InvalidOperationException: Please check if spreadsheet is published to web and its ID is OK",
            line.Text);
        Assert.Equal(0, data.Calls);
    }

    [Fact]
    public void DuplicateWorksheetTitleFailsBeforeTheHookAndBeforeFetchingTheSecondSheet()
    {
        new Workbook().Sheet("PlayStore", ("A1", "x")).Sheet("PlayStore", ("A1", "y")).PublishTo(_world.Routes);
        var data = new RecordingWorksheet();

        _world.Sync(data);

        Assert.Contains("two worksheets titled 'PlayStore'", Assert.Single(_world.Failures));
        Assert.Equal(0, data.Calls);
        // The clash shows in the titles alone, so the second sheet's cells must not be requested.
        Assert.DoesNotContain("/cells/1", _world.Routes.Requested);
    }

    [Fact]
    public void FailureKeepsWhatTheObjectHeldBefore()
    {
        new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("A2", "Drift")).PublishTo(_world.Routes);
        var data = new RecordingWorksheet();
        _world.Sync(data);
        var before = data.Received;

        // The same routes now serve a changed PlayStore and, after it, a sheet without cells. The
        // good first sheet must not be handed over when the second one fails.
        new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("A2", "Other")).Sheet("Broken").PublishTo(_world.Routes);
        _world.Sync(data);

        Assert.Contains("Worksheet 'Broken' lists no cell", Assert.Single(_world.Failures));
        // Compares the reference, not the content: the second sync must not even replace the data
        // with an equal copy.
        Assert.Same(before, data.Received);
        Assert.Equal(1, data.Calls);
    }

    [Fact]
    public void ExceptionFromTheHookEndsInTheFailureLine()
    {
        new Workbook().Sheet("PlayStore", ("A1", "x")).PublishTo(_world.Routes);

        _world.Sync(new RecordingWorksheet { FailWith = new FormatException("bad design row") });

        Assert.StartsWith("Failed to sync with sheet data: System.FormatException: bad design row", Assert.Single(_world.Failures));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(302)]
    public void UnsuccessfulAnswerEndsInTheFailureLine(int status)
    {
        // Only the 302 reply carries a Location. Its failure line must name 302 itself, so the
        // redirect is reported and not followed.
        _world.Routes.Answer(Workbook.WorksheetFeedPath, new Reply(status, [], Location: status == 302 ? "http://example.com/feed" : null));

        _world.Sync(new RecordingWorksheet());

        Assert.Contains($"answered {status}", Assert.Single(_world.Failures));
    }

    [Fact]
    public void UnreachableServerEndsInTheFailureLine()
    {
        // Nothing listens on the unused port, so the connection itself fails and no status is
        // involved. The address stays on loopback.
        var options = new Vornik.Gdd.FeedOptions { Endpoint = new Uri($"http://127.0.0.1:{LoopbackServer.UnusedPort()}/") };

        Vornik.Gdd.API.Sync(new RecordingWorksheet(), options);

        Assert.Contains("HttpRequestException", Assert.Single(_world.Failures));
    }
}
