/*
 * Follows an interstitial from load request to close, including failed loads, failed shows and
 * repeated requests. A load becomes ready after its latency, a show takes effect in a later frame,
 * and closing uses the ad up. The tests step the game between these calls and then compare the
 * complete interstitial sequence from the log, so an extra or misplaced event fails them as well.
 */
using Ads;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Packages.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void A_loaded_interstitial_shows_over_the_game_and_its_close_button_appears_after_the_delay_even_while_paused()
    {
        using var ads = new AdsGame(new AdMediationOptions { LoadLatencySeconds = 1, InterstitialCloseDelaySeconds = 3 });
        // A game button under the ad: it must not get the taps meant for the ad.
        var gameCanvas = UIObject.Create("GameCanvas", null, typeof(Canvas));
        var gameButton = UIObject.Create("Play", gameCanvas.Transform, typeof(Image), typeof(Button));
        gameButton.Rect().Stretch();
        // Counts clicks that reach the game button, which is stretched over its parent. It must
        // still be 0 after all the taps on the ad.
        int gameClicks = 0;
        gameButton.GetComponent<Button>()!.OnClick.AddListener(() => gameClicks++);
        // As the game does: freeze game time while the ad is on screen.
        AdMediation.Events.InterstitialShowSucceeded += () => Time.TimeScale = 0;
        AdMediation.Events.InterstitialClosed += () => Time.TimeScale = 1;

        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.2);
        Assert.True(AdMediation.IsInterstitialReady());
        AdMediation.ShowInterstitial();
        // The show is only carried out when frames run, and the handler above then stops game
        // time. From here the countdown can advance on unscaled time only.
        ads.Game.Frames(2);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ads.IsActive("InterstitialAd"));
        Assert.False(ads.IsActive("InterstitialAd/CloseAd"));
        Assert.Equal("You can close this ad in 3", ads.Status("InterstitialAd"));
        // Taps the ad before it can be closed. This must neither close it, nor count as an ad
        // click, nor reach the game button.
        ads.Tap(ads.Overlay("InterstitialAd")!.Rect().ScreenCenter);
        // The delay is 3 s: about 2.5 s plus a few frames have passed at the first check, and just
        // over 3.1 s at the second.
        ads.Game.Seconds(2.5);
        Assert.False(ads.IsActive("InterstitialAd/CloseAd"));
        ads.Game.Seconds(0.6);
        Assert.True(ads.IsActive("InterstitialAd/CloseAd"));

        ads.Tap("InterstitialAd/Card/AdAction");
        ads.Tap("InterstitialAd/CloseAd");
        Assert.False(ads.IsActive("InterstitialAd"));
        Assert.False(AdMediation.IsInterstitialReady());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, gameClicks);
        // InterstitialClicked occurs once although the ad was tapped three times, because only the
        // tap on AdAction counts.
        Assert.Equal(["InterstitialReady", "InterstitialOpened", "InterstitialShowSucceeded", "InterstitialClicked", "InterstitialClosed"], Interstitials(ads));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void A_load_is_ready_once_its_latency_has_passed_on_the_virtual_clock(double latency)
    {
        using var ads = new AdsGame(new AdMediationOptions { LoadLatencySeconds = latency });
        // Taken before the request, so the wait measured below cannot come out shorter than the
        // real one.
        float requestedAt = Time.UnscaledNow;
        AdMediation.LoadInterstitial();

        // For a latency of 0.5 the checks fall at 0.4 s and 0.6 s, for 2.0 at 1.9 s and 2.1 s.
        ads.Game.Seconds(latency - 0.1);
        Assert.False(AdMediation.IsInterstitialReady());
        Assert.False(ads.Log.Has("InterstitialReady"));
        ads.Game.Seconds(0.2);
        Assert.True(AdMediation.IsInterstitialReady());
        float waited = ads.Log.TimeOf("InterstitialReady") - requestedAt;
        // The load may never finish early, but it may be up to two frames late because it is
        // noticed only when a frame runs.
        Assert.InRange(waited, latency, latency + 2 * ads.Host.Options.FrameTime);
    }

    [Fact]
    public void Without_fill_a_load_fails_and_a_show_turn_fails_for_want_of_an_ad()
    {
        using var ads = new AdsGame(new AdMediationOptions { FillRate = 0 });
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        Assert.False(AdMediation.IsInterstitialReady());
        AdMediation.ShowInterstitial();
        ads.Game.Frames(2);

        Assert.False(ads.IsActive("InterstitialAd"));
        // The two failures carry different codes: the load found no ad, and the show had none
        // ready.
        Assert.Equal([$"InterstitialLoadFailed({AdError.NoFill})", $"InterstitialShowFailed({AdError.NotReady})"],
            Interstitials(ads));
    }

    [Fact]
    public void A_show_set_to_fail_reports_it_and_keeps_the_ad_loaded()
    {
        using var ads = new AdsGame(new AdMediationOptions { ShowFails = true });
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        AdMediation.ShowInterstitial();
        ads.Game.Frames(2);

        Assert.False(ads.IsActive("InterstitialAd"));
        // A failed show does not use the ad up, unlike one that was shown and closed.
        Assert.True(AdMediation.IsInterstitialReady());
        Assert.Equal(["InterstitialReady", $"InterstitialShowFailed({AdError.ShowFailed})"], Interstitials(ads));
    }

    [Fact]
    public void Loading_again_while_an_ad_is_loading_or_ready_makes_no_second_ad()
    {
        using var ads = new AdsGame();
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(0.5);
        // This request comes while the first load is running, the next one at 1.2 s when the ad is
        // ready. The last 2 s are longer than a load takes, so a second ad would have reported
        // itself by then.
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(0.7);
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(2);

        Assert.Equal(["InterstitialReady"], Interstitials(ads));
    }

    /// <summary>The interstitial's events; the rewarded video loads by itself alongside.</summary>
    private static IEnumerable<string> Interstitials(AdsGame ads) => ads.Log.Events.Where(e => e.StartsWith("Interstitial", StringComparison.Ordinal));
}
