/*
 * Checks that a build with both feed addresses empty sends no request and still picks from its
 * stored list. Both feed routines run in one world, and the request log, the log lines and the
 * pick are read afterwards.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.Feed;

/// <summary>A build whose feed addresses are empty: online, it asks nobody and goes on as after a failed request.</summary>
public sealed class FeedsOffTests
{
    [Fact]
    public void Without_feed_addresses_nothing_is_requested_each_feed_logs_one_info_line_and_the_stored_list_is_picked_from()
    {
        using var world = new FeedWorld(feedsOff: true);
        // Both feeds are published although nobody should ask, so a stray request would get a
        // usable answer and show up in the list or the poster.
        new Workbook().Sheet("PlayStore", ("A1", "Game Name"), ("B1", "Game URL"), ("C1", "Poster URL"), ("A2", "Served Game"), ("B2", "https://play.example/served"))
            .PublishTo(world.Routes);
        world.Answer(FeedWorld.PosterPath, world.Url("/images/poster.png") + ",https://play.example/other,Other");
        var list = world.List(("Stored Game", "https://play.example/stored", ""));

        world.Start("GetAllData");
        world.Start("GetMarketingData");
        // Long enough to pass the one second of game time that GetMarketingData waits first.
        world.Game.Seconds(1.5);
        world.Settle();

        Assert.Empty(world.Routes.Requested);
        var off = world.Lines.Where(l => l.Text.Contains("is empty", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, off.Count);
        Assert.All(off, l => Assert.Equal(LogLevel.Info, l.Level));
        // Matching each setting's name proves the two lines come from different feeds, not twice
        // from one.
        Assert.Single(off, l => l.Text.Contains("posterFeedAddress", StringComparison.Ordinal));
        Assert.Single(off, l => l.Text.Contains("workbookFeedAddress", StringComparison.Ordinal));
        Assert.Empty(world.Warnings);
        Assert.Null(world.Service.marketingTexture);
        Assert.Equal(new[] { "Stored Game" }, list.gameName);
        Assert.Equal("https://play.example/stored", world.Service.randomGame!.randomGameUrl);
    }
}
