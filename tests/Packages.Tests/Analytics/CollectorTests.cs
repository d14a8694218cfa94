/*
 * Tests the upload of logged events from the event files to an HTTP collector: order, batching,
 * retries, loss through roll-over, and delivery across runs. Most tests use InMemory, which joins
 * a game and a Collector through an in-memory network; two use real loopback sockets. Events are
 * logged through the static AnalyticsService, and uploads move on as the test runs frames, so the
 * tests poll with FramesUntil until the collector or the log shows the expected state. Sequence
 * numbers start at 1 in each new directory, which is why exact numbers can be compared.
 */
using Analytics;
using Engine.Core;
using static Packages.Tests.Analytics.AnalyticsGame;

namespace Packages.Tests.Analytics;

public sealed class CollectorTests
{
    /// <summary>
    /// An interval of 0 leaves no waiting time between uploads, so a test needs few frames.
    /// </summary>
    private static AnalyticsOptions To(Uri collector, int batchSize = 100) =>
        new() { CollectorAddress = collector, UploadIntervalSeconds = 0, BatchSize = batchSize, UploadTimeoutSeconds = 5 };

    /// <summary>A collector in memory and a game whose analytics post to it.</summary>
    private static TestGame InMemory(TempDirectory dir, Func<Uri, AnalyticsOptions> options, out Collector server)
    {
        // The collector has to exist before the options are made, because they carry its address;
        // the game must then use the same network to reach it.
        var network = new InMemoryNetwork();
        server = new Collector(network);
        return Start(dir, options(server.Address), network: network);
    }

    private static void LogNumbered(int count)
    {
        for (int i = 0; i < count; i++) AnalyticsService.LogEvent("Numbered", Params(("i", i)));
    }

    [Fact]
    public void Events_go_to_the_collector_in_order_in_batches_and_the_delivered_mark_follows()
    {
        using var dir = new TempDirectory();
        using var game = InMemory(dir, a => To(a, batchSize: 2), out var server);
        LogNumbered(5);
        // All five events are logged before a frame runs, so a batch size of 2 splits them into 2,
        // 2 and 1.
        game.FramesUntil(() => server.AcceptedSequences.Count() == 5, because: "five events should reach the collector");

        Assert.Equal([[1L, 2L], [3L, 4L], [5L]], server.AcceptedBatches);
        // The collector records a batch before its answer reaches the game, so the mark can lag
        // behind the accepted events and has to be waited for. It holds the last delivered
        // sequence number as plain text.
        game.FramesUntil(() => File.Exists(dir.File("analytics.delivered")) && File.ReadAllText(dir.File("analytics.delivered")) == "5");
        Assert.DoesNotContain(game.LogCapture.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Uploads_that_run_while_events_are_logged_and_files_roll_over_send_each_event_once_in_order()
    {
        using var dir = new TempDirectory();
        // KeptFiles is far above the number of roll-overs expected here, so no event is deleted
        // before it is sent.
        using var game = InMemory(dir, a => new AnalyticsOptions { CollectorAddress = a, UploadIntervalSeconds = 0, BatchSize = 30, MaxFileBytes = 64 * 1024, KeptFiles = 100 }, out var server);
        // 40 frames of 10 events make 400. With over 900 bytes an event, a 64 KiB file holds about
        // 70 at most, so files roll over between uploads.
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < 10; i++) AnalyticsService.LogEvent("Filler", Params(("text", new string('x', 900))));
            game.Frames(1);
            // The upload this frame started reaches the collector before the next events are logged.
            game.Network!.Settle();
        }
        game.FramesUntil(() => server.AcceptedSequences.Count() >= 400);

        // The pattern needs something between the two dots, so it counts the numbered files and
        // not the current analytics.jsonl.
        Assert.True(Directory.GetFiles(dir.Path, "analytics.*.jsonl").Length >= 5, "the test needs several roll-overs");
        Assert.Equal(Enumerable.Range(1, 400).Select(n => (long)n), server.AcceptedSequences);
        Assert.All(server.AcceptedBatches, b => Assert.InRange(b.Length, 1, 30));
    }

    [Fact]
    public void While_the_collector_fails_events_stay_queued_and_are_sent_once_it_answers_again()
    {
        using var dir = new TempDirectory();
        using var game = InMemory(dir, a => To(a), out var server);
        server.Status = 503;
        LogNumbered(3);
        // The collector counts failed requests too, so a second request proves a retry after the
        // first 503.
        game.FramesUntil(() => server.Requests >= 2, because: "the uploader should keep retrying");
        Assert.Empty(server.AcceptedBatches);
        Assert.False(File.Exists(dir.File("analytics.delivered")));
        // At least two attempts have failed by now, yet the warning appears once: repeated
        // failures must not flood the log.
        Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("HTTP 503", StringComparison.Ordinal));

        server.Status = 200;
        LogNumbered(1);
        game.FramesUntil(() => server.AcceptedSequences.Count() == 4);
        Assert.Equal([1L, 2L, 3L, 4L], server.AcceptedSequences);
        game.FramesUntil(() => game.LogCapture.Contains("takes events again"));
    }

    [Fact]
    public void Events_deleted_by_roll_over_before_delivery_are_reported_and_the_rest_still_go()
    {
        using var dir = new TempDirectory();
        using var game = InMemory(dir, a => new AnalyticsOptions { CollectorAddress = a, UploadIntervalSeconds = 0, MaxFileBytes = 64 * 1024, KeptFiles = 1 }, out var server);
        server.Status = 503;
        game.Frames(1);
        // No frame runs during this loop. 300 events of over 900 bytes exceed 270,000 bytes, while
        // the current file and one kept file hold 131,072 at most, so the oldest events are lost.
        for (int i = 0; i < 300; i++) AnalyticsService.LogEvent("Filler", Params(("text", new string('x', 900))));
        long oldestKept = new AnalyticsReader(dir.Path).ReadSince()[0].Sequence;
        Assert.True(oldestKept > 1, "the test needs the oldest files deleted");

        server.Status = 200;
        // LastOrDefault gives 0 while nothing has been accepted, so the wait starts cleanly.
        game.FramesUntil(() => server.AcceptedSequences.LastOrDefault() == 300);
        // The count covers both ends: if the oldest kept event were 171, this would be the 130
        // numbers from 171 to 300.
        Assert.Equal(Enumerable.Range((int)oldestKept, 301 - (int)oldestKept).Select(n => (long)n), server.AcceptedSequences);
        Assert.Contains(game.LogCapture.Lines, l => l.Text.Contains($"events 1 to {oldestKept - 1} were deleted", StringComparison.Ordinal));
    }

    /// <summary>Over real sockets: a refused connection, then a collector that starts listening on that very port.</summary>
    [Fact]
    public void Events_a_run_could_not_deliver_go_with_the_next_run()
    {
        using var dir = new TempDirectory();
        int port = LoopbackServer.UnusedPort();
        var address = new Uri($"http://127.0.0.1:{port}{Collector.Path}");
        // The first game is disposed before the collector starts listening, so its three events
        // can reach the second run only through the data directory.
        using (var first = Start(dir, To(address)))
        {
            LogNumbered(3);
            first.FramesUntil(() => first.LogCapture.Contains("connection failed"), because: "nothing listens, so the upload must fail");
        }

        using var listener = new LoopbackServer(port);
        var server = new Collector(listener);
        using var second = Start(dir, To(address));
        // Numbering goes on from the first run, so this event is number 4 and must arrive after
        // the three older ones.
        LogNumbered(1);
        second.FramesUntil(() => server.AcceptedSequences.Count() == 4);
        Assert.Equal([1L, 2L, 3L, 4L], server.AcceptedSequences);
    }

    /// <summary>Over real sockets, with wall time for a wrongly started upload to arrive.</summary>
    [Fact]
    public void Nothing_is_sent_while_the_game_is_offline()
    {
        using var listener = new LoopbackServer();
        var server = new Collector(listener);
        using var dir = new TempDirectory();
        using var game = Start(dir, To(server.Address), offline: true);
        LogNumbered(2);
        game.Frames(30);
        Thread.Sleep(200);
        game.Frames(30);
        Assert.Equal(0, server.Requests);

        // Going online delivers the two queued events, which shows that the earlier silence came
        // from the offline state and not from a wrong address.
        game.Context.Application.OfflineOverride = false;
        game.FramesUntil(() => server.AcceptedSequences.Count() == 2);
    }
}
