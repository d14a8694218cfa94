/*
 * Publishes small worksheets, reads them with API.Sync into a GameURL, and checks its three
 * parallel lists and the random pick from them. Most tests go through Synced, which also insists
 * that no failure was logged, and compare rows through Games. Sync reports a failure in the log
 * instead of throwing it, so the failing case calls it directly and looks there. The FeedWorld
 * supplies the routes, the log and the build settings that hold this game's own store link.
 */
using Game.Model;
using Vornik.Gdd;

namespace Game.Tests.Feed;

/// <summary>The more-games list read from the workbook's "PlayStore" worksheet, and its random pick.</summary>
public sealed class MoreGamesListTests : IDisposable
{
    private const string Taxi = "https://play.example/taxi";
    private const string Truck = "https://play.example/truck";

    private readonly FeedWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>These tests are about reading, not timing: generous bounds keep a busy machine from failing them.</summary>
    private FeedOptions Options => new() { Endpoint = _world.Routes.Root, Handler = _world.Game.Network, RequestTimeout = TimeSpan.FromSeconds(30), SyncTimeout = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Failures are recognised by the start of their message, so a change to that wording in the
    /// sync would let Synced pass unnoticed.
    /// </summary>
    private IEnumerable<string> SyncFailures => _world.Lines.Select(l => l.Text).Where(t => t.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal));

    /// <summary>
    /// Labels are cell addresses, such as "B2" for column B, row 2, with the headings in row 1. The
    /// sync runs on the calling thread, so the list is complete on return.
    /// </summary>
    private GameURL Synced(params (string Label, string Value)[] playStore)
    {
        new Workbook().Sheet("PlayStore", playStore).PublishTo(_world.Routes);
        var list = new GameURL();
        API.Sync(list, Options);
        Assert.Empty(SyncFailures);
        return list;
    }

    /// <summary>
    /// Joins the lists by index, so an entry removed from one list but not from the others shows up
    /// as a wrong tuple.
    /// </summary>
    private static (string, string, string)[] Games(GameURL list) =>
        list.gameName.Select((name, i) => (name, list.gameURL[i], list.gameImageURL[i])).ToArray();

    [Fact]
    public void Each_named_row_is_one_game_and_this_games_own_entry_is_dropped()
    {
        // This game's row stands between the other two: if it were dropped from the names and
        // links only, Truck Climb would end up with own.png.
        var list = Synced(
            ("A1", "Game Name"), ("B1", "Game URL"), ("C1", "Poster URL"),
            ("A2", "City Taxi"), ("B2", Taxi), ("C2", "https://img.example/taxi.png"),
            ("A3", "Driving School"), ("B3", FeedWorld.OwnStoreLink), ("C3", "https://img.example/own.png"),
            ("A4", "Truck Climb"), ("B4", Truck), ("C4", "https://img.example/truck.png"));

        Assert.Equal(
            new[] { ("City Taxi", Taxi, "https://img.example/taxi.png"), ("Truck Climb", Truck, "https://img.example/truck.png") },
            Games(list));
    }

    [Fact]
    public void Columns_are_found_by_normalised_name_in_any_order_beside_other_columns()
    {
        // "posterurl" and "GAME URL" match the usual headings once case and spaces are ignored,
        // and the Notes column between them is passed over.
        var list = Synced(
            ("B1", "posterurl"), ("C1", "Notes"), ("D1", "GAME URL"), ("E1", "game name"),
            ("B2", "https://img.example/taxi.png"), ("C2", "new in May"), ("D2", Taxi), ("E2", "City Taxi"));

        Assert.Equal(new[] { ("City Taxi", Taxi, "https://img.example/taxi.png") }, Games(list));
    }

    [Fact]
    public void Rows_without_a_game_name_are_not_read_nor_are_rows_above_the_first_game()
    {
        // Row 2 has a link but no name, and row 4 has a link and a picture but no name, so neither
        // becomes a game or alters City Taxi. Row 5 is missing altogether, yet row 6 is still
        // read. Truck Climb has no C6 and gets an empty image, which keeps the lists parallel.
        var list = Synced(
            ("A1", "Game Name"), ("B1", "Game URL"), ("C1", "Poster URL"),
            ("B2", "https://play.example/orphan"), ("C2", "https://img.example/orphan.png"),
            ("A3", "City Taxi"), ("B3", Taxi), ("C3", "https://img.example/taxi.png"),
            ("B4", "https://play.example/taxi-lite"), ("C4", "https://img.example/taxi-alt.png"),
            ("A6", "Truck Climb"), ("B6", Truck));

        Assert.Equal(new[] { ("City Taxi", Taxi, "https://img.example/taxi.png"), ("Truck Climb", Truck, "") }, Games(list));
    }

    [Fact]
    public void Every_entry_of_this_game_is_dropped_not_only_the_first()
    {
        // The two entries have different names but the same store link, so the link decides what
        // is dropped. The sheet also has no "Poster URL" heading, and the sync still succeeds.
        var list = Synced(
            ("A1", "Game Name"), ("B1", "Game URL"),
            ("A2", "Driving School"), ("B2", FeedWorld.OwnStoreLink),
            ("A3", "City Taxi"), ("B3", Taxi),
            ("A4", "Driving School HD"), ("B4", FeedWorld.OwnStoreLink));

        Assert.Equal(new[] { Taxi }, list.gameURL);
        Assert.Equal(new[] { "City Taxi" }, list.gameName);
    }

    [Fact]
    public void A_workbook_without_the_PlayStore_worksheet_empties_the_list_and_logs_the_failed_sync()
    {
        new Workbook().Sheet("Levels", ("A1", "Id"), ("A2", "1")).PublishTo(_world.Routes);
        // Starts with a game in the list so that the empty lists below prove the sync cleared it.
        // A missing worksheet thus ends differently from a request that times out, which keeps the
        // stored list.
        var list = _world.List(("City Taxi", Taxi, "https://img.example/taxi.png"));

        API.Sync(list, Options);

        Assert.Contains("no worksheet titled 'PlayStore'", Assert.Single(SyncFailures));
        Assert.Empty(list.gameName);
        Assert.Empty(list.gameURL);
        Assert.Empty(list.gameImageURL);
        Assert.Null(list.RandomGame());
    }

    [Fact]
    public void A_PlayStore_of_only_this_game_leaves_an_empty_list()
    {
        // A sync can succeed and still leave nothing to pick from, so callers of RandomGame must
        // expect null.
        var list = Synced(("A1", "Game Name"), ("B1", "Game URL"), ("A2", "Driving School"), ("B2", FeedWorld.OwnStoreLink));

        Assert.Empty(list.gameURL);
        Assert.Null(list.RandomGame());
    }

    [Fact]
    public void A_pick_from_an_empty_list_is_none()
    {
        Assert.Null(new GameURL().RandomGame());
    }

    [Fact]
    public void Picks_draw_every_game_and_keep_name_link_and_image_together()
    {
        var list = _world.List(("A", "https://play.example/a", "https://img.example/a.png"), ("B", "https://play.example/b", "https://img.example/b.png"), ("C", "https://play.example/c", "https://img.example/c.png"));

        // With three games, 300 fair draws give about 100 each with a standard deviation near 8.
        // The range 60 to 140 is almost five deviations wide on either side, so chance alone will
        // hardly ever fail the test.
        var picks = Enumerable.Range(0, 300).Select(_ => list.RandomGame()!).ToList();

        // Link and image are built from the game's own letter, so the expected pair follows from
        // the name and a pick mixing two rows would not match.
        Assert.All(picks, p => Assert.Equal(($"https://play.example/{p.randomGameName.ToLowerInvariant()}", $"https://img.example/{p.randomGameName.ToLowerInvariant()}.png"), (p.randomGameUrl, p.randomImageGameUrl)));
        Assert.All(new[] { "A", "B", "C" }, name => Assert.InRange(picks.Count(p => p.randomGameName == name), 60, 140));
    }
}
