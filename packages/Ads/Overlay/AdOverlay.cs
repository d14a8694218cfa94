using System.Numerics;
using Ads.Internal;
using Engine.Core;
using Engine.UI;

namespace Ads.Overlay;

/// <summary>
/// The root "AdOverlay": a canvas above every game canvas that carries the banner strip and the three full-screen
/// ads ("InterstitialAd", "RewardedAd", "BannerAdScreen"), all inactive until shown, and the driver that steps
/// the ads each frame. It survives scene loads. Game thread only.
/// </summary>
internal sealed class AdOverlay
{
    public const string RootName = "AdOverlay";

    /// <summary>Above any canvas the game uses, so an ad covers the game and takes its taps.</summary>
    public const int SortOrder = 30000;

    private readonly GameObject _root;

    private AdOverlay(AdMediationClient client)
    {
        var art = new AdArtSet();
        _root = UIObject.Create(RootName, null, typeof(Canvas), typeof(CanvasScaler));
        _root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        var scaler = _root.GetComponent<CanvasScaler>()!;
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var t = _root.Transform;

        Banner = new BannerAdView(t, art, client.Banner.Tapped);
        BannerScreen = new FullScreenAdView("BannerAdScreen", t, art, withProgress: false, client.Banner.CloseScreen, client.Banner.CallToAction);
        BannerScreen.SetStatus(HouseAdCopy.PageStatus);
        Interstitial = new FullScreenAdView("InterstitialAd", t, art, withProgress: false, client.Interstitial.Close, client.Interstitial.CallToAction);
        Rewarded = new FullScreenAdView("RewardedAd", t, art, withProgress: true, client.Rewarded.Close, client.Rewarded.CallToAction);

        _root.AddComponent<AdOverlayDriver>().Client = client;
        EngineObject.DontDestroyOnLoad(_root);
    }

    public static AdOverlay Create(AdMediationClient client) => new(client);

    public bool Exists => _root.Exists();

    public GameObject Root => _root;

    public BannerAdView Banner { get; }

    public FullScreenAdView BannerScreen { get; }

    public FullScreenAdView Interstitial { get; }

    public FullScreenAdView Rewarded { get; }
}
