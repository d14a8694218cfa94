/*
 * Follows a rewarded video from its automatic load to the reward, an early close or a refused
 * show. No test requests the load: initialisation starts it, and closing a video starts the next
 * one. The reward depends on the countdown reaching its end, and reporting it also needs
 * client-side callbacks to be on. Most tests compare the full log, so they also fix where the
 * availability changes fall among the other events.
 */
using Ads;
using Engine.Core;

namespace Packages.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// What a successful show reports first, in this order. Availability turns False because the
    /// video on screen is no longer there to be shown again.
    /// </summary>
    private static readonly string[] Opening = ["RewardedVideoOpened", "RewardedVideoAvailabilityChanged(False)", "RewardedVideoStarted"];

    [Fact]
    public void A_video_watched_to_the_end_grants_the_reward_when_the_countdown_ends_and_the_next_one_loads_after_closing()
    {
        using var ads = new AdsGame(new AdMediationOptions { RewardedVideoSeconds = 5, RewardName = "Level", RewardAmount = 2 });
        // Stops game time as soon as the video opens, so the countdown below has to run on
        // unscaled time.
        AdMediation.Events.RewardedVideoOpened += () => Time.TimeScale = 0;
        ads.Game.Seconds(1.1);
        Assert.True(AdMediation.IsRewardedVideoAvailable());

        float shownAt = Time.UnscaledNow;
        AdMediation.ShowRewardedVideo("CrashPanel");
        ads.Game.Frames(2);
        Assert.True(ads.IsActive("RewardedAd"));
        // Unlike the interstitial's, this close button is there from the start, since leaving
        // early is allowed at the price of the reward.
        Assert.True(ads.IsActive("RewardedAd/CloseAd"));
        Assert.Equal("Reward in 5 s", ads.Status("RewardedAd"));
        ads.Game.Seconds(4.8);
        Assert.False(ads.Log.Has("RewardedVideoEnded"));
        // The seconds left are rounded up: a little under 5 still reads 5, and the roughly 0.2
        // left here reads 1.
        Assert.Equal("Reward in 1 s", ads.Status("RewardedAd"));
        ads.Game.Seconds(0.3);
        // Six entries in all: one for the load, three for the opening, then the end and the
        // reward. The later Skip(6) relies on that count.
        Assert.Equal(["RewardedVideoAvailabilityChanged(True)", .. Opening, "RewardedVideoEnded", "RewardedVideoRewarded(CrashPanel: 2 Level)"], ads.Log.Events);
        Assert.StartsWith("Reward earned", ads.Status("RewardedAd"));
        // The end may come no earlier than 5 s after the show and at most two frames late.
        Assert.InRange(ads.Log.TimeOf("RewardedVideoEnded") - shownAt, 5f, 5f + 2 * (float)ads.Host.Options.FrameTime);

        ads.Tap("RewardedAd/CloseAd");
        ads.Game.Seconds(1.1);
        Assert.False(ads.IsActive("RewardedAd"));
        Assert.Equal(["RewardedVideoClosed", "RewardedVideoAvailabilityChanged(True)"], ads.Log.Events.Skip(6));
        Assert.True(AdMediation.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Closing_a_video_early_forfeits_the_reward()
    {
        using var ads = new AdsGame(new AdMediationOptions { RewardedVideoSeconds = 5 });
        ads.Game.Seconds(1.1);
        AdMediation.ShowRewardedVideo();
        ads.Game.Seconds(2);
        ads.Tap("RewardedAd/Card/AdAction");
        ads.Tap("RewardedAd/CloseAd");
        // Runs well past the 5 s at which the video would have ended, so a countdown still going
        // after the close would show up as an end or a reward. It also leaves time for the next
        // video to load.
        ads.Game.Seconds(6);

        Assert.Equal(["RewardedVideoAvailabilityChanged(True)", .. Opening, $"RewardedVideoClicked({AdPlacement.DefaultName})",
            "RewardedVideoClosed", "RewardedVideoAvailabilityChanged(True)"], ads.Log.Events);
    }

    [Fact]
    public void With_client_side_callbacks_off_the_video_ends_without_reporting_a_reward()
    {
        using var ads = new AdsGame(new AdMediationOptions { RewardedVideoSeconds = 1 }, callbacks: false);
        ads.Game.Seconds(1.1);
        AdMediation.ShowRewardedVideo();
        ads.Game.Seconds(1.5);

        Assert.True(ads.Log.Has("RewardedVideoEnded"));
        // Searches by prefix because the logged entry continues with the placement and reward.
        Assert.DoesNotContain(ads.Log.Events, e => e.StartsWith("RewardedVideoRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_fill_no_video_becomes_available_the_answer_is_reported_once_and_a_show_fails()
    {
        using var ads = new AdsGame(new AdMediationOptions { FillRate = 0 });
        // Covers the first load and three retry delays. The failed retries must add no further
        // availability events, so the log holds a single False.
        ads.Game.Seconds(1.1 + 3 * RewardedVideoSlotRetry);
        Assert.False(AdMediation.IsRewardedVideoAvailable());
        AdMediation.ShowRewardedVideo();
        ads.Game.Frames(2);

        Assert.False(ads.IsActive("RewardedAd"));
        Assert.Equal(["RewardedVideoAvailabilityChanged(False)", $"RewardedVideoShowFailed({AdError.NotReady})"], ads.Log.Events);
    }

    [Fact]
    public void A_second_full_screen_ad_is_refused_while_one_is_on_screen()
    {
        using var ads = new AdsGame();
        AdMediation.LoadInterstitial();
        ads.Game.Seconds(1.1);
        AdMediation.ShowRewardedVideo();
        ads.Game.Frames(1);
        // Both ads are loaded by now, so the refusal comes from the video on screen and not from a
        // missing ad. The interstitial stays ready for a later show.
        AdMediation.ShowInterstitial();
        ads.Game.Frames(2);

        Assert.Contains($"InterstitialShowFailed({AdError.AnotherAdShowing})", ads.Log.Events);
        Assert.False(ads.IsActive("InterstitialAd"));
        Assert.True(AdMediation.IsInterstitialReady());
    }

    /// <summary>
    /// The global prefix is needed because a plain Ads inside this namespace means
    /// Packages.Tests.Ads. Reading the delay from the slot keeps the wait right if it is changed
    /// there.
    /// </summary>
    private static double RewardedVideoSlotRetry => global::Ads.Internal.RewardedVideoSlot.RetryDelaySeconds;
}
