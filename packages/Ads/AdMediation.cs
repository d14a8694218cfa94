using Ads.Internal;
using Engine.Core;

namespace Ads;

/// <summary>
/// Ad mediation for the game: interstitials, rewarded videos and a banner. On this platform the ads are house
/// ads drawn by the engine's UI on an overlay that survives scene loads; <see cref="AdMediationOptions"/> decides
/// how quickly they load and whether they fill. Each engine context (each running game) has its own ads.
/// Every call is made on the game thread; results arrive as <see cref="Events"/>.
/// </summary>
public static class AdMediation
{
    private static readonly PerContext<AdMediationClient> Clients = new(c => new AdMediationClient(c));

    private static AdMediationClient Client => For(EngineContext.Current);

    internal static AdMediationClient For(EngineContext context) => Clients.For(context);

    /// <summary>Game thread of <paramref name="context"/>: replaces the settings; loads and shows that start afterwards use them.</summary>
    public static void Configure(EngineContext context, AdMediationOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        For(context).Options = options;
    }

    /// <summary>Register handlers here before <see cref="Init"/>, so none of the first events is missed.</summary>
    public static AdEvents Events => Client.Events;

    /// <summary>
    /// With callbacks on, the reward of a watched video is reported to the game (<see cref="AdEvents.RewardedVideoRewarded"/>);
    /// off (the default), it would go to the publisher's server only. Applies to videos that end afterwards.
    /// </summary>
    public static void SetClientSideCallbacks(bool enabled) => Client.ClientSideCallbacks = enabled;

    /// <summary>The device's advertising id: the same in every run on this machine (kept in the data directory).</summary>
    public static string GetAdvertiserId() => AdvertiserIdFile.ReadOrCreate(EngineContext.Current.Options.DataDirectory);

    /// <summary>Names who is playing in what the ads report; the advertiser id is the usual choice.</summary>
    public static void SetUserId(string userId)
    {
        if (string.IsNullOrWhiteSpace(userId)) throw new ArgumentException("The user id must not be empty; pass the advertiser id if there is nothing better.", nameof(userId));
        Client.UserId = userId;
    }

    /// <summary>
    /// Writes to the log what the mediation's own set-up looks like: the application key (set by <see cref="Init"/>),
    /// the user id, the client-side callbacks and the one adapter on this platform, house ads, with its
    /// configuration. A warning for what would lose rewards; changes nothing. The caller's event handlers are not
    /// its business here: they may be registered later, up to <see cref="Init"/>, which checks them.
    /// </summary>
    public static void ValidateIntegration()
    {
        var client = Client;
        var log = client.Log;
        log.Info($"Ad mediation integration: app key {(client.MaskedAppKey is { } key ? "set (" + key + ")" : "not set yet (call Init)")}, " +
                 $"user id {(client.UserId is { } id ? "'" + id + "'" : "not set")}, " +
                 $"house ads (fill rate {client.Options.FillRate:0.##}, load latency {client.Options.LoadLatencySeconds:0.##} s).");
        if (!client.ClientSideCallbacks)
            log.Warning("Ad mediation integration: client-side callbacks are off, so rewarded videos will not report their rewards to the game (SetClientSideCallbacks(true)).");
    }

    /// <summary>
    /// Starts the ads with the application's key (a setting of the build; only a masked form is ever logged) and
    /// begins loading the first rewarded video. Events start with it, so an event without a handler by now is lost:
    /// a warning names every such event. A second call is ignored with a warning.
    /// </summary>
    public static void Init(string appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey)) throw new ArgumentException("Pass the application key of this build to Init.", nameof(appKey));
        var client = Client;
        if (client.IsInitialised)
        {
            client.Log.Warning("Ad mediation: Init was called again; the first initialisation stays.");
            return;
        }
        var unhandled = client.Events.Unhandled().ToArray();
        if (unhandled.Length > 0)
            client.Log.Warning($"Ad mediation: Init with {unhandled.Length} of {AdEvents.Count} events without a handler, so nothing hears them: {string.Join(", ", unhandled)}.");
        client.Initialise(appKey);
        client.Log.Info($"Ad mediation: initialised with app key {client.MaskedAppKey}.");
    }

    public static bool IsInitialised => Client.IsInitialised;

    /// <summary>Starts loading an interstitial; ends in <see cref="AdEvents.InterstitialReady"/> or <see cref="AdEvents.InterstitialLoadFailed"/>. Ignored while one is loading, ready or on screen.</summary>
    public static void LoadInterstitial() => Initialised().Interstitial.Load();

    public static bool IsInterstitialReady() => Initialised().Interstitial.IsReady;

    /// <summary>Shows the loaded interstitial over the game; without one, <see cref="AdEvents.InterstitialShowFailed"/>.</summary>
    public static void ShowInterstitial() => Initialised().Interstitial.Show();

    public static bool IsRewardedVideoAvailable() => Initialised().Rewarded.IsAvailable;

    /// <summary>Shows the available rewarded video; without one, <see cref="AdEvents.RewardedVideoShowFailed"/>.</summary>
    public static void ShowRewardedVideo(string placementName = AdPlacement.DefaultName)
    {
        if (string.IsNullOrWhiteSpace(placementName)) throw new ArgumentException("Name the placement, or leave the default.", nameof(placementName));
        Initialised().Rewarded.Show(placementName);
    }

    /// <summary>Loads a banner of <paramref name="size"/> along one screen edge; it appears once loaded and displayed.</summary>
    public static void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (size.Width <= 0) throw new ArgumentException("Use BannerSize.Standard or a BannerSize made with a positive size.", nameof(size));
        Initialised().Banner.Load(size, position);
    }

    /// <summary>Puts the banner on screen, now if it is loaded, else as soon as its load fills.</summary>
    public static void DisplayBanner() => Initialised().Banner.Display();

    public static void HideBanner() => Initialised().Banner.Hide();

    private static AdMediationClient Initialised()
    {
        var client = Client;
        if (!client.IsInitialised) throw new InvalidOperationException("Ad mediation is not initialised: call AdMediation.Init(appKey) first.");
        _ = client.Overlay;
        return client;
    }
}
