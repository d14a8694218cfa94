/*
 * Follows the poster from its one-line feed to the menu panel. A test scripts the feed and image
 * answers, starts GetAllData, and runs frames until marketingTexture is set or a log line tells of
 * a failure. Where a menu matters, it is created before the fetch to see the poster open on
 * arrival, or loaded afterwards to see it picked up at the start. Failures and refused links are
 * judged by the log and by the list of requested paths.
 */
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Tests.Feed;

/// <summary>The poster: its feed, its image, and when the menu shows it.</summary>
public sealed class PosterDownloadTests : IDisposable
{
    private const string OtherStore = "https://play.example/store/apps/details?id=com.drivingschool.citytaxi";

    private readonly FeedWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Scripts both answers a successful poster needs, so it must run before the fetch starts. The
    /// record has blanks around the store link and a line break at its end, so the tests that use
    /// it also depend on the fields being trimmed.
    /// </summary>
    private void PosterFeedPromotes(string storeLink, string imagePath = "/images/poster.png")
    {
        _world.Answer(FeedWorld.PosterPath, $"{_world.Url(imagePath)}, {storeLink} ,City Taxi Rush\r\n");
        _world.Answer(imagePath, FeedWorld.Png(Color.Red));
    }

    /// <summary>
    /// Ends only when an image has arrived, so it suits only feeds whose picture can be downloaded;
    /// for the others the tests wait for a log line.
    /// </summary>
    private void FetchUntilPosterArrives()
    {
        _world.Start("GetAllData");
        _world.FramesUntil(() => _world.Service.marketingTexture is not null, "the poster image arrives");
    }

    [Fact]
    public void A_poster_of_another_game_opens_in_the_loaded_menu()
    {
        var panel = _world.Menu();
        PosterFeedPromotes(OtherStore);

        FetchUntilPosterArrives();

        Assert.Equal(OtherStore, _world.Service.applinkURL);
        Assert.Equal("City Taxi Rush", _world.Service.marketingAppName);
        // Compares references: the panel must show the very texture the service holds.
        Assert.Same(_world.Service.marketingTexture, panel.posterImage.Texture);
        Assert.True(panel.bg.IsPlaying("MarketingOpen"));
        Assert.True(_world.Service.HasPosterOfAnotherGame);
    }

    [Fact]
    public void A_poster_of_this_game_is_downloaded_but_never_shown()
    {
        var panel = _world.Menu();
        PosterFeedPromotes(FeedWorld.OwnStoreLink);

        // The wait itself proves the download: this game's own poster is fetched like another's,
        // and only the showing is held back.
        FetchUntilPosterArrives();

        Assert.Null(panel.posterImage.Texture);
        Assert.False(panel.bg.IsPlaying());
        // The menu's own check at every later start asks the same question.
        Assert.False(_world.Service.HasPosterOfAnotherGame);
    }

    [Fact]
    public void A_poster_that_arrives_while_no_menu_is_loaded_waits_for_the_next_menu_start()
    {
        PosterFeedPromotes(OtherStore);

        FetchUntilPosterArrives();

        // Confirms the precondition that no menu exists, so the poster can only be remembered, not
        // shown.
        Assert.Null(Engine.Core.GameObject.FindObjectsOfType<DrivingSchool.Flow.UI_Manager>().FirstOrDefault());
        Assert.True(_world.Service.HasPosterOfAnotherGame);
    }

    // The real menu scene, started after a poster arrived during a level (no menu loaded), shows it at once.
    [Theory]
    [InlineData(OtherStore, true)]
    [InlineData(FeedWorld.OwnStoreLink, false)]
    public void The_next_menu_start_shows_a_poster_downloaded_while_no_menu_was_loaded(string storeLink, bool shown)
    {
        // Needs a world of its own, built with the game's scene catalogue, because the shared one
        // is created without it.
        using var world = new FeedWorld(scenes: c => GameSceneCatalog.AddTo(c));
        world.Answer(FeedWorld.PosterPath, $"{world.Url("/images/poster.png")}, {storeLink} ,City Taxi Rush\r\n");
        world.Answer("/images/poster.png", FeedWorld.Png(Color.Red));
        world.Start("GetAllData");
        // The image must be there before the menu scene is loaded; otherwise the arrival, and not
        // the menu's start, could be what shows it.
        world.FramesUntil(() => world.Service.marketingTexture is not null, "the poster image arrives");

        Scenes.LoadAsync(SceneNames.Splash);
        // The load does not take effect within the call, so frames must run before the panel is
        // looked up.
        world.Game.Frames(2);

        var panel = DrivingSchool.Flow.UI_Manager.Instance!.splash_Panel;
        Assert.Equal(shown, ReferenceEquals(world.Service.marketingTexture, panel.posterImage.Texture));
        Assert.Equal(shown, panel.bg.IsPlaying(DrivingSchool.Flow.Splash_Panel.PosterOpenClip));
    }

    /// <summary>
    /// Each row pairs a way for the feed to fail with the start of the line it logs. The last body
    /// is 70,000 one-byte characters, which exceeds the limit of 65,536 bytes.
    /// </summary>
    public static TheoryData<Action<FeedWorld>, string> FailedFeeds => new()
    {
        { w => w.AnswerStatus(FeedWorld.PosterPath, 404), "Error : HTTP 404 Not Found" },
        { w => w.AnswerStatus(FeedWorld.PosterPath, 500), "Error : HTTP 500 Internal Server Error" },
        { w => w.Refuse(FeedWorld.PosterPath), "Error : connection failed" },
        { w => w.Answer(FeedWorld.PosterPath, new string('x', 70_000)), "Error : the response body is 70000 bytes, over the limit of 65536 bytes" },
    };

    [Theory]
    [MemberData(nameof(FailedFeeds))]
    public void A_failed_feed_request_logs_the_error_then_Not_Connected_and_requests_nothing_more(Action<FeedWorld> fail, string errorLine)
    {
        fail(_world);

        _world.Start("GetAllData");
        // This line is the second of the pair, so once it is present the error line before it can
        // be checked too.
        _world.FramesUntil(() => _world.Lines.Any(l => l.Text == "Not Connected"), "the failure is logged");

        var lines = _world.Lines.Select(l => l.Text).ToList();
        int notConnected = lines.IndexOf("Not Connected");
        Assert.StartsWith(errorLine, lines[notConnected - 1]);
        // At most one, not exactly one, so the check holds whether or not a refused connection is
        // recorded as a request.
        Assert.True(_world.Routes.Requested.Count <= 1);
        Assert.Null(_world.Service.marketingTexture);
    }

    /// <summary>
    /// The last row is separated by tabs. Only commas split a record, so it counts as one field and
    /// is as short as the others.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://img.example/p.png,https://store.example/taxi")]
    [InlineData("https://img.example/p.png\thttps://store.example/taxi\tCity Taxi")]
    public void An_empty_feed_or_one_of_fewer_than_three_fields_requests_no_image(string text)
    {
        _world.Menu();
        _world.Answer(FeedWorld.PosterPath, text);

        _world.Start("GetAllData");
        // An empty feed is passed over without a warning, so there is nothing to wait for and the
        // world is just left to settle.
        if (text.Length > 0) _world.FramesUntil(() => _world.Warnings.Any(), "the short record is reported");
        else _world.Settle();

        Assert.Equal(new[] { FeedWorld.PosterPath }, _world.Routes.Requested);
        Assert.Equal("", _world.Service.applinkURL);
        Assert.Null(_world.Service.marketingTexture);
        // A record that is too short is not a failed request, so the error line of a failed feed
        // must not appear.
        Assert.DoesNotContain(_world.Lines, l => l.Text.StartsWith("Error : ", StringComparison.Ordinal));
        Assert.Equal(text.Length > 0, _world.Warnings.Any(w => w.Contains("no poster this run", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first image fails in the request; the second is answered, but with HTML, and fails when
    /// it is decoded as a picture.
    /// </summary>
    public static TheoryData<Action<FeedWorld>, string> FailedImages => new()
    {
        { w => w.AnswerStatus("/images/poster.png", 404), "error:HTTP 404 Not Found" },
        { w => w.Answer("/images/poster.png", "<html>not a picture</html>", "text/html"), "error:The data is not an image format" },
    };

    [Theory]
    [MemberData(nameof(FailedImages))]
    public void A_failed_image_request_logs_the_error_warning_and_shows_no_poster(Action<FeedWorld> failImage, string warning)
    {
        var panel = _world.Menu();
        // Writes the feed record directly, since PosterFeedPromotes would also script a valid
        // picture for the same path.
        _world.Answer(FeedWorld.PosterPath, $"{_world.Url("/images/poster.png")},{OtherStore},City Taxi Rush");
        failImage(_world);

        _world.Start("GetAllData");
        _world.FramesUntil(() => _world.Warnings.Any(), "the image failure is logged");

        Assert.StartsWith(warning, Assert.Single(_world.Warnings));
        Assert.Null(_world.Service.marketingTexture);
        Assert.False(panel.bg.IsPlaying());
        // The store link is another game's, yet the answer is false: without an image there is no
        // poster to offer.
        Assert.False(_world.Service.HasPosterOfAnotherGame);
    }

    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("//evil.example/p.png")]
    public void A_hostile_image_link_from_the_feed_is_never_requested(string hostile)
    {
        // None of the links contains a comma, so the record keeps its three fields and the link
        // reaches the image request whole.
        _world.Answer(FeedWorld.PosterPath, $"{hostile},{OtherStore},Evil");

        _world.Start("GetAllData");
        _world.FramesUntil(() => _world.Warnings.Any(), "the image link is refused");

        // Only the feed was requested, so the link is turned down before any request is made for
        // it.
        Assert.Equal(new[] { FeedWorld.PosterPath }, _world.Routes.Requested);
        Assert.StartsWith("error:only absolute http and https URLs can be requested", Assert.Single(_world.Warnings));
        Assert.Null(_world.Service.marketingTexture);
    }

    /// <summary>
    /// The third row's real host is the part after the @. The fourth holds a line break and the
    /// fifth a right-to-left override; both sit inside the text, where trimming the ends does not
    /// remove them.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("file:///data/data/com.drivingschool.game/shared_prefs")]
    [InlineData("https://store.example@evil.example/app")]
    [InlineData("https://store.example/app\u000Ahttps://evil.example")]
    [InlineData("https://store.example/\u202Eppa")]
    public void A_hostile_store_link_from_the_feed_reaches_the_poster_but_is_refused_when_opened(string hostile)
    {
        hostile = System.Text.RegularExpressions.Regex.Unescape(hostile);
        _world.Menu();
        PosterFeedPromotes(hostile);

        FetchUntilPosterArrives();

        // The menu opens the poster's link only through the engine, which lets http, https and store links out.
        Assert.Equal(hostile, _world.Service.applinkURL);
        Assert.False(Application.OpenUrl(_world.Service.applinkURL));
        // The recording opener stands where links would leave the game. An empty list shows that
        // the refusal happens before a link is handed over.
        Assert.Empty(((RecordingLinkOpener)_world.Game.Context.Application.LinkOpener).Links);
        // A single warning also shows that the feed and the image raised none, so the store link
        // is the only thing refused.
        Assert.StartsWith("OpenUrl refused", Assert.Single(_world.Warnings));
    }
}
