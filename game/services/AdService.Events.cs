using Ads;
using DrivingSchool.Flow;
using Engine.Audio;
using Engine.Core;

namespace DrivingSchool.Services;

// The ad mediation's 21 events. The mediation delivers them on the game thread during the frame's per-frame
// handlers, so they touch the time scale, the audio pause and the panels directly. Each writes one line naming its
// event first.
public sealed partial class AdService
{
    /// <summary>Banner handlers, then interstitial handlers, then rewarded-video handlers; before the mediation starts, so no event is missed.</summary>
    private void RegisterEventHandlers()
    {
        var events = AdMediation.Events;
        events.BannerLoaded += BannerAdLoadedEvent;
        events.BannerLoadFailed += BannerAdLoadFailedEvent;
        events.BannerClicked += BannerAdClickedEvent;
        events.BannerScreenPresented += BannerAdScreenPresentedEvent;
        events.BannerScreenDismissed += BannerAdScreenDismissedEvent;
        events.BannerLeftApplication += BannerAdLeftApplicationEvent;
        events.InterstitialReady += InterstitialAdReadyEvent;
        events.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        events.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        events.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        events.InterstitialClicked += InterstitialAdClickedEvent;
        events.InterstitialOpened += InterstitialAdOpenedEvent;
        events.InterstitialClosed += InterstitialAdClosedEvent;
        events.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        events.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        events.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        events.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        events.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        events.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        events.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        events.RewardedVideoClicked += RewardedVideoAdClickedEvent;
    }

    private static void BannerAdLoadedEvent() => Log.Info("BannerAdLoadedEvent");

    private static void BannerAdLoadFailedEvent(AdError error) => Log.Info("BannerAdLoadFailedEvent " + Describe(error));

    private static void BannerAdClickedEvent() => Log.Info("BannerAdClickedEvent");

    private static void BannerAdScreenPresentedEvent() => Log.Info("BannerAdScreenPresentedEvent");

    private static void BannerAdScreenDismissedEvent() => Log.Info("BannerAdScreenDismissedEvent");

    private static void BannerAdLeftApplicationEvent() => Log.Info("BannerAdLeftApplicationEvent");

    private static void InterstitialAdReadyEvent() => Log.Info("InterstitialAdReadyEvent");

    // No retry: the next request comes with the next show turn or the next close.
    private static void InterstitialAdLoadFailedEvent(AdError error) => Log.Info("InterstitialAdLoadFailedEvent " + Describe(error));

    private static void InterstitialAdShowSucceededEvent()
    {
        Log.Info("InterstitialAdShowSucceededEvent");
        HoldGameForFullScreenAd();
    }

    private static void InterstitialAdShowFailedEvent(AdError error) => Log.Info("InterstitialAdShowFailedEvent " + Describe(error));

    private static void InterstitialAdClickedEvent() => Log.Info("InterstitialAdClickedEvent");

    private static void InterstitialAdOpenedEvent() => Log.Info("InterstitialAdOpenedEvent");

    /// <summary>Time runs again whatever it was before the ad (a paused game comes back running), and the next interstitial loads.</summary>
    private static void InterstitialAdClosedEvent()
    {
        Log.Info("InterstitialAdClosedEvent");
        Time.TimeScale = 1f;
        AudioPlayback.Paused = false;
        AdMediation.LoadInterstitial();
    }

    private static void RewardedVideoAdOpenedEvent()
    {
        Log.Info("RewardedVideoAdOpenedEvent");
        HoldGameForFullScreenAd();
    }

    private static void RewardedVideoAdClosedEvent()
    {
        Log.Info("RewardedVideoAdClosedEvent");
        AudioPlayback.Paused = false;
        Time.TimeScale = 1f;
    }

    private static void RewardedVideoAvailabilityChangedEvent(bool canShowAd) => Log.Info("RewardedVideoAvailabilityChangedEvent value: " + canShowAd);

    private static void RewardedVideoAdStartedEvent() => Log.Info("RewardedVideoAdStartedEvent");

    private static void RewardedVideoAdEndedEvent() => Log.Info("RewardedVideoAdEndedEvent");

    /// <summary>In a level the crash panel skips to the next level; in the menu a reward changes nothing.</summary>
    private static void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Log.Info($"RewardedVideoAdRewardedEvent amount: {placement.RewardAmount}, name: {placement.RewardName}");
        var manager = Game_Manager.Instance;
        if (!manager.Exists()) return;
        if (!manager.crash_Panel.Exists())
        {
            Log.Warning("RewardedVideoAdRewardedEvent: the level has no crash panel, so the reward skips no level.");
            return;
        }
        manager.crash_Panel.WatchVideoSkipLevelSuccess();
    }

    private static void RewardedVideoAdShowFailedEvent(AdError error) => Log.Info("RewardedVideoAdShowFailedEvent " + Describe(error));

    private static void RewardedVideoAdClickedEvent(AdPlacement placement) => Log.Info("RewardedVideoAdClickedEvent name: " + placement.RewardName);

    /// <summary>While a full-screen ad is up nothing of the game sounds or moves.</summary>
    private static void HoldGameForFullScreenAd()
    {
        AudioPlayback.Paused = true;
        Time.TimeScale = 0f;
    }

    private static string Describe(AdError error) => $"code: {error.Code}, description: {error.Description}";
}
