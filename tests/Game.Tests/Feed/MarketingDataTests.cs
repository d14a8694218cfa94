/*
 * Starts the GetMarketingData routine by name and follows it through game time, with the workbook
 * route answering, stalled, unreachable or wrongly addressed. Each test stores a list first, then
 * reads the request log, that same list object and randomGame to see how far the routine got. A
 * sync that fails online keeps the stored list and still picks from it, whereas an offline game
 * makes no pick.
 */
using DrivingSchool.Common;
using Engine.Rendering;

namespace Game.Tests.Feed;

/// <summary><c>GetMarketingData</c>: a second of game time, the reachability check, the sync off the game thread, the first pick.</summary>
public sealed class MarketingDataTests
{
    /// <summary>
    /// The empty image link means a pick of this game has no picture to fetch, so a test can expect
    /// a pick and an empty request log together.
    /// </summary>
    private static readonly (string, string, string) Stored = ("Stored Game", "https://play.example/stored", "");

    /// <summary>
    /// The first game carries this game's own store link and is dropped by the sync. That leaves
    /// City Taxi alone, which makes the random pick predictable.
    /// </summary>
    private static void PublishPlayStore(FeedWorld world) =>
        new Workbook().Sheet("PlayStore",
            ("A1", "Game Name"), ("B1", "Game URL"), ("C1", "Poster URL"),
            ("A2", "Driving School"), ("B2", FeedWorld.OwnStoreLink), ("C2", world.Url("/images/own.png")),
            ("A3", "City Taxi"), ("B3", "https://play.example/taxi"), ("C3", world.Url("/images/taxi.png")))
            .PublishTo(world.Routes);

    [Fact]
    public void Online_the_list_is_refreshed_after_a_second_and_a_game_other_than_this_one_is_picked()
    {
        using var world = new FeedWorld();
        PublishPlayStore(world);
        world.Answer("/images/taxi.png", FeedWorld.Png(Color.Green));
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        // Still inside the one-second wait, so a request seen here would mean the routine started
        // its sync early.
        world.Game.Seconds(0.9);
        Assert.Empty(world.Routes.Requested);
        world.FramesUntil(() => world.Service.randomGameTexture is not null, "the picked game's image arrives");

        Assert.Equal(new[] { "City Taxi" }, list.gameName);
        Assert.Equal("https://play.example/taxi", world.Service.randomGame!.randomGameUrl);
        Assert.DoesNotContain("/images/own.png", world.Routes.Requested);
    }

    [Fact]
    public void Offline_there_is_no_sync_and_the_stored_list_is_kept_and_not_picked_from()
    {
        using var world = new FeedWorld(offline: true);
        // Published although the game is offline, so a sync that ran anyway would replace the
        // stored game and be noticed.
        PublishPlayStore(world);
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        world.Game.Seconds(1.5);

        Assert.Empty(world.Routes.Requested);
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        Assert.Null(world.Service.randomGame);
    }

    [Fact]
    public void A_stalled_server_never_holds_the_game_and_after_its_request_timeout_the_stored_list_is_kept_and_picked_from()
    {
        // The timeouts are the point: a real socket, and a wait in wall time.
        using var world = new FeedWorld(overSockets: true);
        // Set by the server's handler and read by the test, possibly on different threads, hence
        // the Volatile calls.
        bool asked = false;
        world.Routes.Map(Workbook.WorksheetFeedPath, async (_, cancel) =>
        {
            Volatile.Write(ref asked, true);
            await Task.Delay(TimeSpan.FromSeconds(60), cancel);
            return Reply.Empty(200);
        });
        var list = world.List(Stored);
        world.Start("GetMarketingData");

        // Game time carries the routine past its one-second wait. The request itself leaves from a
        // worker, so its arrival is awaited in wall time.
        world.Game.Seconds(1.1);
        world.FramesUntil(() => Volatile.Read(ref asked), "the sync asks the server", seconds: 5);
        // A whole second of game runs while the request hangs: nothing waits on it.
        world.Game.Seconds(1.0);
        // No failure line and no pick yet: the sync is still pending although the game has run on
        // for a second.
        Assert.DoesNotContain(world.Lines, l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal));
        Assert.Null(world.Service.randomGame);

        // The reader's bounds, 3 s per request and 6 s for a whole sync, end it far below the 60 s stall.
        world.FramesUntil(() => world.Service.randomGame is not null, "the sync gives up", seconds: 8);
        Assert.Contains(world.Lines, l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal) && l.Text.Contains("did not finish within 3 s"));
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        // The pick from the kept list still follows.
        Assert.Equal("https://play.example/stored", world.Service.randomGame!.randomGameUrl);
    }

    [Fact]
    public void A_workbook_address_naming_another_workbook_is_refused_with_a_warning_and_the_list_is_kept()
    {
        using var world = new FeedWorld();
        // Has to follow the FeedWorld constructor, which configures the settings itself, and
        // precede the start of the routine. Only the workbook's name in the address is wrong; the
        // host is the one that serves the routes.
        BuildSettings.Configure(world.Game.Context, BuildSettings.Current with { WorkbookFeedAddress = world.Url("/feeds/worksheets/someone-elses/public/full") });
        PublishPlayStore(world);
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        world.Game.Seconds(1.1);

        // The address is refused before anything is sent, so even the published workbook is not
        // asked for.
        Assert.Empty(world.Routes.Requested);
        Assert.Contains(world.Warnings, w => w.Contains("names the workbook 'someone-elses'", StringComparison.Ordinal));
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        Assert.NotNull(world.Service.randomGame);
    }
}
