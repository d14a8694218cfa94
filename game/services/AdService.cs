using Ads;
using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Services;

/// <summary>
/// The persistent ad service: starts the ad mediation once per run, paces the interstitials of the game's ad moments
/// (every second moment), shows the rewarded video that skips a level after a crash and the menu's top banner, and
/// reacts to the mediation's events (AdService.Events.cs). It also carries the analytics and store links
/// (AdService.Analytics.cs) and the cross-promotion feed (AdService.Feed.cs), whose fetches it starts past a fixed
/// reference date (AdService.DateGate.cs). The first instance lives for the whole run; a copy in a scene loaded
/// later removes itself at creation. Game thread only.
/// </summary>
public sealed partial class AdService : Script
{
    private static readonly PerContext<AdService> Slot = new();

    /// <summary>
    /// The live service of the running game, or null before the first one is created. The game's ad moments call it
    /// without checking, so the start-up scene creates it.
    /// </summary>
    public static AdService? Instance => Slot.Value;

    /// <summary>The ad mediation's application key of this build.</summary>
    public static string appKey => BuildSettings.Current.AdAppKey;

    /// <summary>The store page of this game.</summary>
    public static string applink => BuildSettings.Current.GameStoreLink;

    // 2 only at the start of a run, then 1, 0, 1, 0...: the 1st, 3rd, 5th... ad moments try to show an interstitial.
    // Never stored, so every run starts afresh.
    private int interestialCounter = 2;

    /// <summary>
    /// When the scene's objects are created: the first service becomes <see cref="Instance"/> and survives scene
    /// loads. A later copy deactivates its object at once, so neither it nor anything on its object ever starts, and
    /// the object is destroyed at the end of the frame.
    /// </summary>
    protected override void OnCreate() => PersistentService.Claim(this, Slot);

    /// <summary>
    /// When the service's object starts (once per run): configures and starts the ad mediation with every event
    /// handler in place before its first event, requests the first interstitial, starts the cross-promotion fetches
    /// past the reference date and keeps the screen on.
    /// </summary>
    protected override void OnStart()
    {
        AdMediation.SetClientSideCallbacks(true);
        string advertiserId = AdMediation.GetAdvertiserId();
        Log.Info("Advertiser id: " + advertiserId);
        Log.Info("Validating the ad mediation integration");
        AdMediation.ValidateIntegration();
        AdMediation.SetUserId(advertiserId);
        Log.Info("Engine version: " + Application.EngineVersion);
        RegisterEventHandlers();
        AdMediation.Init(appKey);
        AdMediation.LoadInterstitial();
        StartFeedsPastReferenceDate();
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    /// <summary>
    /// One of the game's ad moments (crash, finish, Home from a level, closing the level list or the social panel).
    /// Every second moment, from the first on, shows the loaded interstitial; when none is ready it requests one
    /// and the moment's turn is lost.
    /// </summary>
    public void Show_I()
    {
        int counter = interestialCounter;
        if (counter == 0)
        {
            interestialCounter = 1;
        }
        else
        {
            interestialCounter = counter - 1;
            if (counter != 2) return;
        }

        if (AdMediation.IsInterstitialReady()) AdMediation.ShowInterstitial();
        else AdMediation.LoadInterstitial();
    }

    /// <summary>
    /// The crash panel's watch-video button: shows the rewarded video when one is available, else opens the try-again
    /// panel of the loaded scene (the menu's if the menu is loaded, else the level's; nothing when neither is).
    /// </summary>
    public void Show_R()
    {
        if (AdMediation.IsRewardedVideoAvailable())
        {
            AdMediation.ShowRewardedVideo();
            return;
        }
        var menu = UI_Manager.Instance;
        var level = Game_Manager.Instance;
        Component? panel = menu.Exists() ? menu.tryAgain_Panel : level.Exists() ? level.tryAgain_Panel : null;
        MyExtension.Open(panel, "Open");
    }

    /// <summary>Loads a standard banner at the top of the screen and displays it; again on every call. It stays up in every scene until hidden.</summary>
    public void ShowBannerTop()
    {
        AdMediation.LoadBanner(BannerSize.Standard, BannerPosition.Top);
        AdMediation.DisplayBanner();
    }

    public void HideBannerTop() => AdMediation.HideBanner();
}
