using System.Diagnostics;
using DrivingSchool.Common;
using Engine.Rendering;
using Gdd.Tests.Support;

namespace Game.Tests.Feed;

/// <summary><c>GetMarketingData</c>: a second of game time, the reachability check, the sync off the game thread, the first pick.</summary>
public sealed class MarketingDataTests
{
    private static readonly (string, string, string) Stored = ("Stored Game", "https://play.example/stored", "");

    private static void PublishPlayStore(FeedWorld world) =>
        new Workbook().Sheet("PlayStore",
            ("A1", "Game Name"), ("B1", "Game URL"), ("C1", "Poster URL"),
            ("A2", "Driving School"), ("B2", FeedWorld.OwnStoreLink), ("C2", world.Url("/images/own.png")),
            ("A3", "City Taxi"), ("B3", "https://play.example/taxi"), ("C3", world.Url("/images/taxi.png")))
            .PublishTo(world.Server);

    [Fact]
    public void Online_the_list_is_refreshed_after_a_second_and_a_game_other_than_this_one_is_picked()
    {
        using var world = new FeedWorld();
        PublishPlayStore(world);
        world.Answer("/images/taxi.png", FeedWorld.Png(Color.Green));
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        world.Game.Seconds(0.9);
        Assert.Empty(world.Server.Requested);
        world.FramesUntil(() => world.Service.randomGameTexture is not null, "the picked game's image arrives");

        Assert.Equal(new[] { "City Taxi" }, list.gameName);
        Assert.Equal("https://play.example/taxi", world.Service.randomGame!.randomGameUrl);
        Assert.DoesNotContain("/images/own.png", world.Server.Requested);
    }

    [Fact]
    public void Offline_there_is_no_sync_and_the_stored_list_is_kept_and_not_picked_from()
    {
        using var world = new FeedWorld(offline: true);
        PublishPlayStore(world);
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        world.Game.Seconds(1.5);

        Assert.Empty(world.Server.Requested);
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        Assert.Null(world.Service.randomGame);
    }

    [Fact]
    public void A_stalled_server_never_holds_the_game_and_after_its_request_timeout_the_stored_list_is_kept_and_picked_from()
    {
        using var world = new FeedWorld();
        bool asked = false;
        world.Server.Map(Workbook.WorksheetFeedPath, (_, cancel) =>
        {
            asked = true;
            return Task.Delay(TimeSpan.FromSeconds(60), cancel);
        });
        var list = world.List(Stored);
        world.Start("GetMarketingData");

        world.Game.Seconds(1.1);
        for (var wait = Stopwatch.StartNew(); !asked && wait.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(1)) world.Game.Frames(1);
        Assert.True(asked, "the sync never asked the server");
        // A whole second of game runs while the request hangs: nothing waits on it.
        world.Game.Seconds(1.0);
        Assert.DoesNotContain(world.Lines, l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal));
        Assert.Null(world.Service.randomGame);

        // The reader's bounds, 3 s per request and 6 s for a whole sync, end it far below the 60 s stall.
        var clock = Stopwatch.StartNew();
        while (world.Service.randomGame is null && clock.Elapsed < TimeSpan.FromSeconds(8))
        {
            world.Game.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Contains(world.Lines, l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal) && l.Text.Contains("did not finish within 3 s"));
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        // The pick from the kept list still follows.
        Assert.Equal("https://play.example/stored", world.Service.randomGame!.randomGameUrl);
    }

    [Fact]
    public void A_workbook_address_naming_another_workbook_is_refused_with_a_warning_and_the_list_is_kept()
    {
        using var world = new FeedWorld();
        BuildSettings.Configure(world.Game.Context, BuildSettings.Current with { WorkbookFeedAddress = world.Url("/feeds/worksheets/someone-elses/public/full") });
        PublishPlayStore(world);
        var list = world.List(Stored);

        world.Start("GetMarketingData");
        world.Game.Seconds(1.1);

        Assert.Empty(world.Server.Requested);
        Assert.Contains(world.Warnings, w => w.Contains("names the workbook 'someone-elses'", StringComparison.Ordinal));
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        Assert.NotNull(world.Service.randomGame);
    }
}
