/*
 * Compares a sync run on a worker with the blocking one, and checks that the game keeps running
 * while the worker waits. Outcome runs one named case in a fresh fixture: Arrange publishes the
 * feed and returns the data object, the given delegate syncs, and the log lines, hook calls and
 * sheet titles come back for comparison. The last test uses sockets and a handler that holds its
 * answer, so it can look at the sync while it is still in progress and then complete it.
 */
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Sync;

/// <summary>A sync on a worker leaves the game running and ends in the same effects and log lines as the blocking one.</summary>
public sealed class BackgroundSyncTests
{
    /// <summary>
    /// Each name is matched by the switch in Arrange, where a name without a branch of its own gets
    /// the 500 answer. Add a branch together with a new name.
    /// </summary>
    public static TheoryData<string> Cases => new() { "good workbook", "header warnings", "no worksheets", "repeated title", "empty worksheet", "hook throws", "server error" };

    private static RecordingWorksheet Arrange(string name, IRoutes server)
    {
        switch (name)
        {
            case "good workbook":
                new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("B1", "Game URL"), ("A2", "Drift"), ("B2", "https://store.example/drift"))
                    .Sheet("Levels", ("A1", "Id"), ("A2", "1")).PublishTo(server);
                break;
            case "header warnings":
                new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("B1", "Game Name"), ("A2", "Drift"))
                    .Sheet("Levels", ("A1", "Id"), ("B1", "Id"), ("A2", "1")).PublishTo(server);
                break;
            case "no worksheets":
                server.MapXml(Workbook.WorksheetFeedPath, Workbook.WorksheetFeed([]));
                break;
            case "repeated title":
                new Workbook().Sheet("PlayStore", ("A1", "x")).Sheet("PlayStore", ("A1", "y")).PublishTo(server);
                break;
            case "empty worksheet":
                // "Broken" has no cells, while the sheet before it repeats a column name. The case
                // therefore mixes a header warning with a second, empty sheet, and the order of
                // their log lines is compared too.
                new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("B1", "Game Name"), ("A2", "Drift")).Sheet("Broken").PublishTo(server);
                break;
            case "hook throws":
                new Workbook().Sheet("PlayStore", ("A1", "x")).PublishTo(server);
                // The feed is good here, so the hook does run and then throws: Calls becomes 1 but
                // Received stays null.
                return new RecordingWorksheet { FailWith = new FormatException("bad design row") };
            default:
                server.Answer(Workbook.WorksheetFeedPath, Reply.Empty(500));
                break;
        }
        return new RecordingWorksheet();
    }

    /// <summary>What a sync left behind: the log lines' first lines (stack traces differ by thread; each fixture has its own port), the hook's calls and sheets.</summary>
    private static (string[] Lines, int Calls, string[] Sheets) Outcome(string name, Action<GddFixture, Worksheet> sync)
    {
        using var world = new GddFixture();
        var data = Arrange(name, world.Routes);
        sync(world, data);
        // The host and port of this fixture can appear in log text, so they are replaced by a
        // fixed word before two runs are compared.
        string server = world.Routes.Root.Authority;
        var lines = world.Game.LogCapture.Lines.Select(l => $"{l.Level}: {l.Text.Split('\n')[0].Replace(server, "server")}").ToArray();
        // The titles are sorted because a dictionary promises no order. If the hook never ran or
        // threw, Received is null and the list is empty.
        return (lines, data.Calls, data.Received?.Keys.Order().ToArray() ?? []);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Off_the_game_thread_a_sync_has_the_blocking_sync_s_effects_in_the_same_order(string name)
    {
        var blocking = Outcome(name, (world, data) => world.Sync(data));
        var background = Outcome(name, (world, data) => world.SyncInBackground(data));

        Assert.Equal(blocking.Lines, background.Lines);
        Assert.Equal(blocking.Calls, background.Calls);
        Assert.Equal(blocking.Sheets, background.Sheets);
        // Two runs that both did nothing would compare as equal, so at least one log line or sheet
        // is required.
        Assert.NotEmpty(blocking.Lines.Concat(blocking.Sheets));
        // Both of these cases repeat "Game Name" in the PlayStore header, so that warning must
        // really be among the compared lines.
        if (name is "header warnings" or "empty worksheet") Assert.Contains(blocking.Lines, l => l.StartsWith("Warning: [PlayStore]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("stall")]
    [InlineData("trickle")]
    public void While_the_server_holds_the_answer_the_game_runs_frames_and_nothing_changes(string how)
    {
        using var world = new GddFixture(overSockets: true);
        // Completing this releases the handler; "asked" signals the other way, that the request
        // has arrived.
        var answered = new TaskCompletionSource();
        var asked = new TaskCompletionSource();
        world.Server.MapRaw(Workbook.WorksheetFeedPath, async (response, cancel) =>
        {
            asked.TrySetResult();
            // "trickle" sends and flushes the first bytes, so the sync is held while reading a
            // body; "stall" holds it before any answer has begun.
            if (how == "trickle")
            {
                response.ContentType = "application/atom+xml";
                await response.OutputStream.WriteAsync("<?xml"u8.ToArray(), cancel);
                await response.OutputStream.FlushAsync(cancel);
            }
            await answered.Task.WaitAsync(cancel);
            response.StatusCode = 500;
        });
        var data = new RecordingWorksheet();

        var sync = API.BeginSync(data, world.Options);
        // Frames are counted only after the request has reached the server; otherwise some could
        // pass before the sync was waiting on anything.
        WallClock.Until(() => asked.Task.IsCompleted, 5, "the server is asked");
        int before = Engine.Core.Time.FrameCount;
        world.Game.Frames(30);

        // Thirty frames ran while the request was still held: the sync left the game thread free.
        Assert.Equal(before + 30, Engine.Core.Time.FrameCount);
        // The fixture's 3 s request timeout runs in wall time, so the thirty frames must finish
        // well within it or the sync would end by itself.
        Assert.False(sync.IsDone);
        Assert.Empty(world.Failures);
        // Complete refuses to run before IsDone is true; it does not block until the worker
        // finishes.
        Assert.Throws<InvalidOperationException>(sync.Complete);

        answered.SetResult();
        WallClock.Until(() => sync.IsDone, () => world.Game.Frames(1), 10, "the released answer ends the sync");
        sync.Complete();
        Assert.Single(world.Failures);
        Assert.Equal(0, data.Calls);
        // A second Complete has no further effect: the failure is still logged just once.
        sync.Complete();
        Assert.Single(world.Failures);
    }
}
