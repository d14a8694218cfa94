using Ads.Overlay;
using Engine.Core;

namespace Ads.Internal;

/// <summary>The ads of one engine context: settings, the three ad kinds, the event queue and the overlay. Game thread only.</summary>
internal sealed class AdMediationClient
{
    private readonly EngineContext _context;
    // Its own stream, so drawing fills does not move the game's random numbers; seeded by the run for repeatable runs.
    private readonly Random _random;
    private AdOverlay? _overlay;
    private string? _appKey;

    public AdMediationClient(EngineContext context)
    {
        _context = context;
        _random = new Random(unchecked(context.Options.Seed * 7919 + 0xAD));
        Interstitial = new InterstitialSlot(this);
        Rewarded = new RewardedVideoSlot(this);
        Banner = new BannerSlot(this);
    }

    public AdMediationOptions Options { get; set; } = new();

    public AdEvents Events { get; } = new();

    public AdEventQueue Queue { get; } = new();

    public InterstitialSlot Interstitial { get; }

    public RewardedVideoSlot Rewarded { get; }

    public BannerSlot Banner { get; }

    public bool ClientSideCallbacks { get; set; }

    public string? UserId { get; set; }

    public bool IsInitialised => _appKey is not null;

    public string? MaskedAppKey => _appKey is null ? null : AppKeyText.Mask(_appKey);

    public Logger Log => _context.Log;

    /// <summary>Unscaled seconds since the run started: ad timers run on while the game is paused.</summary>
    public double Now => Time.UnscaledNow;

    public bool FullScreenAdShowing => Interstitial.IsShowing || Rewarded.IsShowing || Banner.IsScreenShowing;

    /// <summary>The overlay, built again if something destroyed it.</summary>
    public AdOverlay Overlay
    {
        get
        {
            if (_overlay is null || !_overlay.Exists) _overlay = AdOverlay.Create(this);
            return _overlay;
        }
    }

    public bool Fills() => _random.NextDouble() < Options.FillRate;

    public void Initialise(string appKey)
    {
        _appKey = appKey;
        _ = Overlay;
        Rewarded.StartLoading();
    }

    /// <summary>The overlay's per-frame step: timers first, then every event they and the frame's taps queued.</summary>
    public void Step()
    {
        double now = Now;
        Interstitial.Step(now);
        Rewarded.Step(now);
        Banner.Step(now);
        Queue.DeliverAll();
    }
}
