/*
 * Plays ad moments against the simulated mediation and observes them through event counters, the
 * log, the time scale and the audio pause flag. Moments alternate between a show turn and a
 * skipped one, whether or not the show turn found an ad. Closing an interstitial requests the
 * next, so tests let frames pass between moments to have one ready.
 */
using Ads;
using Engine.Audio;
using Engine.Core;

namespace Game.Tests.Services;

/// <summary>Which ad moments show an interstitial, and what the game does while one is on screen.</summary>
public sealed class InterstitialTests
{
    /// <summary>One ad moment; true when it put an interstitial on screen, which is then closed again.</summary>
    private static bool Moment(AdServiceGame ads)
    {
        int before = ads.InterstitialsOpened;
        ads.Service.Show_I();
        ads.Game.Frames();
        bool shown = ads.InterstitialsOpened > before;
        if (shown)
        {
            ads.CloseAd("InterstitialAd");
            // Lets the interstitial requested by the close finish loading, so that the next show
            // turn does not come up empty.
            ads.Game.Frames(2);
        }
        return shown;
    }

    [Fact]
    public void In_a_fresh_run_every_second_ad_moment_shows_an_interstitial_from_the_first_on()
    {
        using var ads = new AdServiceGame();
        ads.Game.Frames();

        var shown = Enumerable.Range(0, 6).Select(_ => Moment(ads)).ToArray();

        Assert.Equal(new[] { true, false, true, false, true, false }, shown);
    }

    [Fact]
    public void A_show_turn_without_a_ready_interstitial_requests_one_and_is_lost()
    {
        using var ads = new AdServiceGame(new AdMediationOptions { FillRate = 0, LoadLatencySeconds = 0, InterstitialCloseDelaySeconds = 0 });
        ads.Game.Frames();
        Assert.Equal((0, 1), (ads.InterstitialsReady, ads.InterstitialLoadsFailed));
        // Ads fill from here on, but the failed load has left nothing ready. The first moment is a
        // show turn that can only request an ad. The second is a skipped turn although that ad is
        // now ready, and the third shows it.
        AdMediation.Configure(ads.Game.Context, AdServiceGame.Instant);

        bool first = Moment(ads);
        ads.Game.Frames();
        bool readyAfterFirst = AdMediation.IsInterstitialReady();
        bool second = Moment(ads);
        bool third = Moment(ads);

        Assert.Equal((false, true, false, true), (first, readyAfterFirst, second, third));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void While_an_interstitial_is_up_time_and_sound_stand_still_and_its_close_restores_both_and_loads_the_next(float scaleBefore)
    {
        using var ads = new AdServiceGame();
        ads.Game.Frames();
        Time.TimeScale = scaleBefore;

        ads.Service.Show_I();
        ads.Game.Frames();
        var during = (Time.TimeScale, AudioPlayback.Paused);
        ads.CloseAd("InterstitialAd");
        // The close sets the scale to 1 whatever it was before the ad: the row that starts at 0
        // expects 1 here too.
        var after = (Time.TimeScale, AudioPlayback.Paused);
        ads.Game.Frames();

        Assert.Equal((0f, true), during);
        Assert.Equal((1f, false), after);
        // One was loaded at start and one was requested by the close.
        Assert.Equal(2, ads.InterstitialsReady);
    }

    /// <summary>
    /// An ad that fails to show is never closed either, so a pause applied at the request would
    /// have nothing to end it.
    /// </summary>
    [Fact]
    public void A_failed_show_only_logs_and_leaves_time_and_sound_running()
    {
        using var ads = new AdServiceGame(new AdMediationOptions { LoadLatencySeconds = 0, ShowFails = true });
        ads.Game.Frames();

        ads.Service.Show_I();
        ads.Game.Frames();

        Assert.Equal(1, ads.LogCount("InterstitialAdShowFailedEvent code: 521"));
        Assert.Equal((1f, false), (Time.TimeScale, AudioPlayback.Paused));
    }
}
