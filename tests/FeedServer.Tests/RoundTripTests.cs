/*
 * Runs the game's own readers against a SiteFixture that serves the committed sample. Sync
 * configures the build settings, turns the server's workbook address into options and fills a
 * GameURL through API.Sync. The tests then compare that list with expected names, the saved asset
 * and the served pictures, while others read the poster feed or let AdService fetch everything.
 * The settings must be in place before a sync, because the game's own store link decides which row
 * is left out. xUnit creates the class anew for each test, so no server or game is shared.
 */
using System.Text.RegularExpressions;
using DrivingSchool.Common;
using DrivingSchool.Services;
using Engine.Rendering;
using Game.Model;
using Vornik.Gdd;

namespace FeedServer.Tests;

/// <summary>What the game reads from the server with its own readers: the workbook through a real sync, the poster feed, the pictures.</summary>
public sealed class RoundTripTests : IAsyncLifetime
{
    private readonly SiteFixture _server = new();
    private readonly TestGame _game = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _game.Dispose();
    }

    /// <summary>The game's own store page as the shipped settings name it; the sample lists it too.</summary>
    private static string ShippedGameStoreLink()
    {
        // Three steps up from tools/FeedServer/sample lead to the repository root, and from there
        // down to the app's settings.
        var settings = File.ReadAllText(Path.Combine(SiteFixture.CommittedSample, "..", "..", "..", "app", "DrivingSchool.Composition", "settings.json"));
        return Regex.Match(settings, "\"gameStoreLink\":\\s*\"([^\"]+)\"").Groups[1].Value;
    }

    private GameURL Sync()
    {
        // The shipped store link replaces the default so that the sync can recognise this game's
        // own row in the sample.
        BuildSettings.Configure(_game.Context, BuildSettings.Defaults with { GameStoreLink = ShippedGameStoreLink() });
        var options = WorkbookAddress.ToOptions(_server.Site.WorkbookFeedAddress, out string problem);
        // When the address is rejected the options are null, and the reported problem becomes the
        // assertion's message.
        Assert.True(options is not null, problem);
        var list = new GameURL();
        API.Sync(list, options);
        // A failed sync is looked for in the log, so the test stops here with the cause instead of
        // later on a short list.
        Assert.DoesNotContain(_game.LogCapture.Lines, l => l.Text.StartsWith("Failed to sync", StringComparison.Ordinal));
        return list;
    }

    [Fact]
    public void A_sync_reads_the_sample_games_without_this_game_and_without_the_second_row_of_a_game()
    {
        var list = Sync();

        // Order counts: the names must come in this sequence, each once.
        Assert.Equal(new[] { "Parking Pro", "City Taxi Rush", "Truck Hill Climb", "Drift School", "Bus Driver 3D" }, list.gameName);
        Assert.DoesNotContain(ShippedGameStoreLink(), list.gameURL);
        Assert.All(list.gameImageURL, image => Assert.StartsWith(_server.Site.Address + "/images/", image));
        // This picture belongs to the repeated row of a game, so finding it would mean the second
        // row had been read.
        Assert.DoesNotContain(list.gameImageURL, image => image.EndsWith("city-taxi-night.png", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saved_more_games_asset_lists_the_same_games_as_the_sample_workbook()
    {
        var synced = Sync();
        var saved = GameUrlAsset.Load();

        Assert.Equal(synced.gameName, saved.gameName);
        Assert.Equal(synced.gameURL, saved.gameURL);
        // Only file names are compared, because the synced addresses start with this test server's
        // own address and port.
        Assert.Equal(synced.gameImageURL.Select(Path.GetFileName), saved.gameImageURL.Select(Path.GetFileName));
    }

    [Fact]
    public async Task Every_listed_picture_is_served_as_an_image_the_game_decodes()
    {
        var list = Sync();

        foreach (string image in list.gameImageURL)
        {
            // The listed addresses are absolute, so they are fetched through Http directly and not
            // through GetAsync, which would put the site address in front.
            using var response = await _server.Http.GetAsync(image);
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            var texture = Texture2D.Decode(await response.Content.ReadAsByteArrayAsync());
            Assert.Equal((512, 512), (texture.Width, texture.Height));
        }
    }

    [Fact]
    public async Task The_poster_feed_is_one_record_of_a_served_poster_another_games_store_page_and_its_name()
    {
        string text = await _server.Http.GetStringAsync(_server.Site.PosterFeedAddress);

        var poster = PosterFeed.Read(text);

        // Read can return null, so this comes before the fields are examined.
        Assert.NotNull(poster);
        Assert.Equal("City Taxi Rush", poster.AppName);
        Assert.NotEqual(ShippedGameStoreLink(), poster.StoreLink);
        Assert.StartsWith("https://", poster.StoreLink);
        var texture = Texture2D.Decode(await _server.Http.GetByteArrayAsync(poster.ImageLink));
        Assert.Equal((960, 540), (texture.Width, texture.Height));
    }

    [Fact]
    public void The_ad_services_feeds_fetch_the_poster_and_a_more_games_picture_from_the_server()
    {
        BuildSettings.Configure(_game.Context, BuildSettings.Defaults with
        {
            GameStoreLink = ShippedGameStoreLink(),
            PosterFeedAddress = _server.Site.PosterFeedAddress,
            WorkbookFeedAddress = _server.Site.WorkbookFeedAddress,
        });
        _game.Context.Application.OfflineOverride = false;
        var service = new Engine.Core.GameObject("AdService").AddComponent<AdService>();
        // Its own start-up (ad SDK, date gate) is not under test: the feed routines are started by name, as the gate does.
        service.Enabled = false;
        // The list starts empty, so the five games counted below must come from the fetch.
        service.gameURL = new GameURL();

        service.StartRoutine("GetAllData");
        service.StartRoutine("GetMarketingData");
        // The routines work across frames, so the game is stepped until both textures have
        // arrived.
        _game.FramesUntil(() => service.marketingTexture is not null && service.randomGameTexture is not null, 15, "both pictures arrive");

        Assert.Equal("City Taxi Rush", service.marketingAppName);
        Assert.True(service.HasPosterOfAnotherGame);
        Assert.Equal(5, service.gameURL.gameURL.Count);
        // The game is picked at random, so the test asks only that its link is one of those
        // synced.
        Assert.Contains(service.randomGame!.randomGameUrl, service.gameURL.gameURL);
        Assert.Equal((512, 512), (service.randomGameTexture!.Width, service.randomGameTexture.Height));
        // Any log line above or below Info fails the test, which also catches problems the
        // routines report without stopping.
        Assert.DoesNotContain(_game.LogCapture.Lines, l => l.Level != Engine.Core.LogLevel.Info);
    }
}
