/*
 * Calls the ad service's analytics and store-link methods directly and checks what leaves the
 * game: events read back from its data directory, and links handed to a recording opener. The
 * service is created on its own inside a fresh test game, without the start-up scene, and no test
 * runs frames, so an event has to be readable as soon as the call returns.
 */
using Analytics;
using DrivingSchool.Common;
using DrivingSchool.Services;
using Engine.Platform;

namespace Game.Tests.Services;

/// <summary>The game's event vocabulary as it lands in analytics.jsonl, and the two store links.</summary>
public sealed class AnalyticsAndLinksTests
{
    /// <summary>
    /// Every caller constructs its TestGame first, so that the service's object is created inside a
    /// running game.
    /// </summary>
    private static AdService CreateService() => AdServiceObject.Create();

    /// <summary>
    /// Demands exactly one event in the file, so a test that compares its values also proves that
    /// nothing else was logged beside it.
    /// </summary>
    private static AnalyticsEvent OnlyEvent(TestGame game)
    {
        var logged = new AnalyticsReader(game.DataDirectory).ReadSince();
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "analytics.jsonl")));
        return Assert.Single(logged);
    }

    /// <summary>
    /// The action becomes the parameter's key and the label its value: the third row is logged as
    /// Level with Level_299 = Clicked. The number 1 passed by the test must leave no trace. The
    /// Marketing rows send quotes, a comma, non-ASCII letters and an empty label through the file,
    /// and all must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("LevelFailed", "Level_0", "Failed")]
    [InlineData("LevelCompleted", "Level_137", "Success")]
    [InlineData("Level", "Level_299", "Clicked")]
    [InlineData("Clicked", "Watch Ad Unlock Level", "Clicked to Unlock Next Level")]
    [InlineData("Rate_Us", "Clicked", "Rate_Click")]
    [InlineData("More_Games", "Clicked", "MoreGames_Click")]
    [InlineData("Marketing", "Clicked", "Any \"app\", name: from the feed — ünïcode, too")]
    [InlineData("Marketing", "Clicked", "")]
    [InlineData("FacebookLike", "Clicked", "Clicked to like Facebook")]
    [InlineData("InstagramFollow", "Clicked", "Clicked to follow Instagram")]
    [InlineData("TwitterFollow", "Clicked", "Clicked to like Twitter")]
    [InlineData("YoutubeSubscribe", "Clicked", "Clicked to Subscribe Youtube")]
    [InlineData("Google_Follow", "Clicked", "Clicked to like GoolePlus")]
    public void An_event_is_its_name_with_exactly_one_parameter_and_without_the_event_number(string name, string action, string label)
    {
        using var game = new TestGame();

        CreateService().LogEvent(name, action, label, 1);

        var logged = OnlyEvent(game);
        Assert.Equal(name, logged.Name);
        Assert.Equal(new Dictionary<string, string> { [action] = label }, logged.Parameters);
    }

    [Theory]
    [InlineData("SPLASH")]
    [InlineData("PlayArea")]
    [InlineData("Choose_Level_Screen")]
    [InlineData("Setting_Click")]
    public void A_screen_is_the_standard_screen_visit_with_its_name(string screen)
    {
        using var game = new TestGame();

        CreateService().LogScreen(screen);

        var logged = OnlyEvent(game);
        Assert.Equal("screen_visit", logged.Name);
        Assert.Equal(new Dictionary<string, string> { ["screen_name"] = screen }, logged.Parameters);
    }

    /// <summary>
    /// Each row breaks one thing: an empty event name, an empty parameter name, a null value or an
    /// oversized one. An empty value is not among them, because it is accepted.
    /// </summary>
    [Theory]
    [InlineData("", "Clicked", "Rate_Click")]
    [InlineData("Marketing", "", "Name")]
    [InlineData("Marketing", "Clicked", null)]
    [InlineData("Marketing", "Clicked", "huge")]
    public void An_event_the_analytics_refuse_is_dropped_with_a_warning_and_the_caller_goes_on(string name, string action, string? label)
    {
        using var game = new TestGame();
        var service = CreateService();
        // Attribute arguments must be compile-time constants, so the row carries a short marker
        // that is expanded here.
        if (label == "huge") label = new string('x', 70_000);

        service.LogEvent(name, action, label!, 1);
        service.LogScreen(" ");
        // A valid event after the two refused calls shows that neither threw nor stopped later
        // logging.
        service.LogEvent("Rate_Us", "Clicked", "Rate_Click", 1);

        Assert.Equal("Rate_Us", OnlyEvent(game).Name);
        // One warning belongs to the row's event and one to the blank screen name.
        Assert.Equal(2, game.LogCapture.Lines.Count(l => l.Level == Engine.Core.LogLevel.Warning && l.Text.StartsWith("Analytics ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rate_us_opens_the_game_s_store_page_and_more_games_the_studio_s()
    {
        using var game = new TestGame();
        BuildSettings.Configure(game.Context, BuildSettings.Defaults with
        {
            GameStoreLink = "market://details?id=com.example.drivingschool",
            StudioStoreLink = "https://store.example/developer?id=Example+Studio",
        });
        var service = CreateService();

        service.RateUs();
        service.MoreGames();

        // The links are compared as a sequence, so swapping the two methods' targets would fail as
        // well.
        var opened = ((RecordingLinkOpener)game.Context.Application.LinkOpener).Links;
        Assert.Equal(new[] { "market://details?id=com.example.drivingschool", "https://store.example/developer?id=Example+Studio" }, opened);
        Assert.Equal("market://details?id=com.example.drivingschool", AdService.applink);
    }
}
