/*
 * Covers what the ad formats share: event delivery, the overlay's lifetime, initialisation,
 * integration warnings, the advertiser id and the checks on settings. Events are queued by the
 * calls and delivered when the game steps a frame, so tests compare the log before and after
 * stepping. Tests of a running mediation use AdsGame, which configures and initialises it; those
 * about set-up build a bare TestGame and make the calls themselves, since the order of registering
 * handlers and calling Init is what they examine.
 */
using Ads;
using Engine.Core;

namespace Packages.Tests.Ads;

public sealed class MediationTests
{
    [Fact]
    public void Events_come_on_the_game_thread_in_order_never_inside_the_call_that_caused_them()
    {
        using var ads = new AdsGame();
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        int before = ads.Log.Events.Count;
        AdMediation.ShowInterstitial();
        // No frame has run since the show, so the log must not have grown. A handler can therefore
        // never run in the middle of the caller's own code.
        Assert.Equal(before, ads.Log.Events.Count);
        ads.Game.Frames(1);

        // Both loads end in the same step; the interstitial is stepped first.
        Assert.Equal(["InterstitialReady", "RewardedVideoAvailabilityChanged(True)", "InterstitialOpened", "InterstitialShowSucceeded"], ads.Log.Events);
        Assert.All(ads.Log.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void A_handler_that_throws_fails_its_frame_and_the_events_behind_it_follow_in_the_next()
    {
        using var ads = new AdsGame();
        bool thrown = false;
        AdMediation.Events.InterstitialOpened += () =>
        {
            // Throws on the first call only, so the next frame can show whether the remaining
            // events still arrive.
            if (thrown) return;
            thrown = true;
            throw new InvalidOperationException("handler failed");
        };
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        AdMediation.ShowInterstitial();

        Assert.Throws<InvalidOperationException>(() => ads.Game.Frames(1));
        // The exception leaves through the frame itself and stops delivery there, with the success
        // event still waiting.
        Assert.DoesNotContain("InterstitialShowSucceeded", ads.Log.Events);
        ads.Game.Frames(1);
        // Skips the two load events. InterstitialOpened was logged before the throwing handler ran
        // and appears once, so the failed event is not delivered a second time.
        Assert.Equal(["InterstitialOpened", "InterstitialShowSucceeded"], ads.Log.Events.Skip(2));
    }

    [Fact]
    public void The_overlay_survives_scene_loads_with_its_ad_still_on_screen()
    {
        using var ads = new AdsGame();
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        AdMediation.ShowInterstitial();
        ads.Game.Frames(1);
        // Keeps the root object found before the scene change, so the check below is about that
        // same object and not a newly built overlay.
        var overlay = ads.Overlay("InterstitialAd")!.Transform.Root.GameObject;

        Scenes.LoadAsync("B");
        ads.Game.Frames(3);
        Assert.Equal("B", Scenes.Active.Name);
        Assert.True(overlay.Exists());
        Assert.True(ads.IsActive("InterstitialAd"));
        // Long enough for the default close delay to run out, so the close button can be tapped in
        // the new scene.
        ads.Game.Seconds(3.1);
        ads.Tap("InterstitialAd/CloseAd");
        Assert.Equal("InterstitialClosed", ads.Log.Events[^1]);
    }

    [Fact]
    public void Init_takes_the_key_once_and_the_log_never_shows_it_whole()
    {
        using var ads = new AdsGame(init: false);
        // Both using and querying the ads before Init is an error, not a silent no. A blank key is
        // refused as well and leaves Init still to be done.
        Assert.Throws<InvalidOperationException>(() => AdMediation.LoadInterstitial());
        Assert.Throws<InvalidOperationException>(() => AdMediation.IsRewardedVideoAvailable());
        Assert.Throws<ArgumentException>(() => AdMediation.Init(" "));

        AdMediation.Init(AdsGame.AppKey);
        // A second Init does not throw; it only leaves a warning. Its key must stay out of the log
        // just like the first one.
        AdMediation.Init("ffffffff");
        AdMediation.ValidateIntegration();

        var lines = ads.Game.LogCapture.Lines;
        Assert.True(AdMediation.IsInitialised);
        Assert.DoesNotContain(lines, l => l.Text.Contains(AdsGame.AppKey, StringComparison.Ordinal) || l.Text.Contains("ffffffff", StringComparison.Ordinal));
        // The masked form keeps the first two characters and turns the other six into asterisks.
        Assert.Contains(lines, l => l.Text.Contains("a1******", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Init was called again", StringComparison.Ordinal));
    }

    // The check looks at the mediation's own set-up: handlers not registered yet are normal at that point.
    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, "client-side callbacks are off")]
    [InlineData(true, false, null)]
    public void The_integration_check_warns_about_what_would_lose_rewards_or_events(bool callbacks, bool handlers, string? warning)
    {
        using var game = new TestGame();
        // The log object is not needed afterwards; constructing it is what registers a handler for
        // each event.
        if (handlers) _ = new AdEventLog(AdMediation.Events);
        AdMediation.SetClientSideCallbacks(callbacks);
        AdMediation.ValidateIntegration();

        var warnings = game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // A null warning means that no warning at all may appear, not merely that a certain text
        // is absent.
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    // Events start with Init: one without a handler by then is lost, and the warning names it.
    [Theory]
    [InlineData("all", null)]
    [InlineData("one", "20 of 21 events without a handler")]
    [InlineData("none", "21 of 21 events without a handler")]
    public void Init_warns_about_every_event_that_has_no_handler_yet(string handlers, string? warning)
    {
        using var game = new TestGame();
        if (handlers == "all") _ = new AdEventLog(AdMediation.Events);
        // One handled event out of 21 leaves the 20 in the expected text, and InterstitialReady
        // must then be missing from the names listed.
        if (handlers == "one") AdMediation.Events.InterstitialReady += () => { };

        AdMediation.Init(AdsGame.AppKey);

        var warnings = game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        if (warning is null) Assert.Empty(warnings);
        else
        {
            // All missing handlers are reported together in one warning, not one line for each
            // event.
            var line = Assert.Single(warnings);
            Assert.Contains(warning, line);
            Assert.Contains("RewardedVideoRewarded", line);
            Assert.Equal(handlers == "none", line.Contains("InterstitialReady", StringComparison.Ordinal));
        }
        // Missing handlers only cause a warning; initialisation still completes.
        Assert.True(AdMediation.IsInitialised);
    }

    [Fact]
    public void The_advertiser_id_stays_the_same_for_a_data_directory()
    {
        string first, again, elsewhere;
        // A fresh name for each run, so an id left by an earlier run cannot be picked up.
        var dir = Path.Combine(Path.GetTempPath(), "ds-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each game is disposed before the next one starts, so the second can only know the id
            // from what was stored in the directory. Init is not needed to read it.
            using (var game = new TestGame(dataDirectory: dir)) first = AdMediation.GetAdvertiserId();
            using (var game = new TestGame(dataDirectory: dir)) again = AdMediation.GetAdvertiserId();
            using (var game = new TestGame()) elsewhere = AdMediation.GetAdvertiserId();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
    }

    /// <summary>
    /// Pairs settings that have one bad value with the parameter name the exception must carry. NaN
    /// is worth its own row because it compares false with everything, so a test for "below 0 or
    /// above 1" lets it through; infinity likewise passes a plain lower bound. A fill rate of 0 is
    /// valid and used by other tests.
    /// </summary>
    public static TheoryData<AdMediationOptions, string> BadOptions => new()
    {
        { new AdMediationOptions { FillRate = 1.5 }, "FillRate" },
        { new AdMediationOptions { FillRate = double.NaN }, "FillRate" },
        { new AdMediationOptions { LoadLatencySeconds = -1 }, "LoadLatencySeconds" },
        { new AdMediationOptions { RewardedVideoSeconds = 0 }, "RewardedVideoSeconds" },
        { new AdMediationOptions { InterstitialCloseDelaySeconds = double.PositiveInfinity }, "InterstitialCloseDelaySeconds" },
        { new AdMediationOptions { RewardAmount = 0 }, "RewardAmount" },
        { new AdMediationOptions { RewardName = "" }, "RewardName" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Settings_out_of_range_are_refused_by_name(AdMediationOptions options, string setting)
    {
        using var game = new TestGame();
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so a row may
        // fail with either kind as long as the name is right.
        var error = Assert.ThrowsAny<ArgumentException>(() => AdMediation.Configure(game.Context, options));
        Assert.Equal(setting, error.ParamName);
    }
}
