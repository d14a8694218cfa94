namespace Ads;

/// <summary>
/// What the ads report back. Every event is delivered on the game thread, in the order it happened, during the
/// per-frame handlers of the frame after the call or timer that caused it (or later in the same frame), never
/// from inside an <see cref="AdMediation"/> call. A handler that throws is handled by the host's exception policy;
/// the events queued behind it follow in the next frame. Handlers may call <see cref="AdMediation"/> again.
/// </summary>
public sealed class AdEvents
{
    internal AdEvents() { }

    /// <summary>A banner load finished with an ad; it is on screen now if <see cref="AdMediation.DisplayBanner"/> was called.</summary>
    public event Action? BannerLoaded;

    /// <summary>A banner load finished without an ad; no banner is shown.</summary>
    public event Action<AdError>? BannerLoadFailed;

    /// <summary>The player tapped the banner; <see cref="BannerScreenPresented"/> follows.</summary>
    public event Action? BannerClicked;

    /// <summary>The banner opened its full-screen page over the game.</summary>
    public event Action? BannerScreenPresented;

    /// <summary>The banner's full-screen page was closed.</summary>
    public event Action? BannerScreenDismissed;

    /// <summary>The player followed the banner page's call to action, which would lead out of the game; the page is dismissed next.</summary>
    public event Action? BannerLeftApplication;

    /// <summary>An interstitial load finished with an ad: <see cref="AdMediation.IsInterstitialReady"/> is true.</summary>
    public event Action? InterstitialReady;

    /// <summary>An interstitial load finished without an ad; nothing retries on its own.</summary>
    public event Action<AdError>? InterstitialLoadFailed;

    /// <summary>The interstitial is on screen (right after <see cref="InterstitialOpened"/>).</summary>
    public event Action? InterstitialShowSucceeded;

    /// <summary>A show was asked for but nothing went on screen.</summary>
    public event Action<AdError>? InterstitialShowFailed;

    /// <summary>The player tapped the interstitial's call to action.</summary>
    public event Action? InterstitialClicked;

    /// <summary>The interstitial opened over the game.</summary>
    public event Action? InterstitialOpened;

    /// <summary>The player closed the interstitial; it is used up, so load the next one.</summary>
    public event Action? InterstitialClosed;

    /// <summary>A rewarded video opened over the game.</summary>
    public event Action? RewardedVideoOpened;

    /// <summary>The player closed the rewarded video, watched to the end or not; the next video loads on its own.</summary>
    public event Action? RewardedVideoClosed;

    /// <summary>
    /// Whether a rewarded video can be shown now: raised when the first load after start-up ends (true or false)
    /// and afterwards each time the answer changes (false while a video plays, true when the next one has loaded).
    /// </summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>The video started playing (right after <see cref="RewardedVideoOpened"/>).</summary>
    public event Action? RewardedVideoStarted;

    /// <summary>The video played to the end; <see cref="RewardedVideoRewarded"/> follows.</summary>
    public event Action? RewardedVideoEnded;

    /// <summary>
    /// The video was watched to the end: grant the placement's reward. Only with client-side callbacks on
    /// (<see cref="AdMediation.SetClientSideCallbacks"/>); never for a video closed early.
    /// </summary>
    public event Action<AdPlacement>? RewardedVideoRewarded;

    /// <summary>A show was asked for but no video went on screen.</summary>
    public event Action<AdError>? RewardedVideoShowFailed;

    /// <summary>The player tapped the video's call to action.</summary>
    public event Action<AdPlacement>? RewardedVideoClicked;

    internal void RaiseBannerLoaded() => BannerLoaded?.Invoke();
    internal void RaiseBannerLoadFailed(AdError error) => BannerLoadFailed?.Invoke(error);
    internal void RaiseBannerClicked() => BannerClicked?.Invoke();
    internal void RaiseBannerScreenPresented() => BannerScreenPresented?.Invoke();
    internal void RaiseBannerScreenDismissed() => BannerScreenDismissed?.Invoke();
    internal void RaiseBannerLeftApplication() => BannerLeftApplication?.Invoke();
    internal void RaiseInterstitialReady() => InterstitialReady?.Invoke();
    internal void RaiseInterstitialLoadFailed(AdError error) => InterstitialLoadFailed?.Invoke(error);
    internal void RaiseInterstitialShowSucceeded() => InterstitialShowSucceeded?.Invoke();
    internal void RaiseInterstitialShowFailed(AdError error) => InterstitialShowFailed?.Invoke(error);
    internal void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();
    internal void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    internal void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    internal void RaiseRewardedVideoOpened() => RewardedVideoOpened?.Invoke();
    internal void RaiseRewardedVideoClosed() => RewardedVideoClosed?.Invoke();
    internal void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    internal void RaiseRewardedVideoStarted() => RewardedVideoStarted?.Invoke();
    internal void RaiseRewardedVideoEnded() => RewardedVideoEnded?.Invoke();
    internal void RaiseRewardedVideoRewarded(AdPlacement placement) => RewardedVideoRewarded?.Invoke(placement);
    internal void RaiseRewardedVideoShowFailed(AdError error) => RewardedVideoShowFailed?.Invoke(error);
    internal void RaiseRewardedVideoClicked(AdPlacement placement) => RewardedVideoClicked?.Invoke(placement);

    /// <summary>Names of the events nobody listens to, for the integration check.</summary>
    internal IEnumerable<string> Unhandled()
    {
        var all = new (string Name, Delegate? Handlers)[]
        {
            (nameof(BannerLoaded), BannerLoaded), (nameof(BannerLoadFailed), BannerLoadFailed), (nameof(BannerClicked), BannerClicked),
            (nameof(BannerScreenPresented), BannerScreenPresented), (nameof(BannerScreenDismissed), BannerScreenDismissed),
            (nameof(BannerLeftApplication), BannerLeftApplication), (nameof(InterstitialReady), InterstitialReady),
            (nameof(InterstitialLoadFailed), InterstitialLoadFailed), (nameof(InterstitialShowSucceeded), InterstitialShowSucceeded),
            (nameof(InterstitialShowFailed), InterstitialShowFailed), (nameof(InterstitialClicked), InterstitialClicked),
            (nameof(InterstitialOpened), InterstitialOpened), (nameof(InterstitialClosed), InterstitialClosed),
            (nameof(RewardedVideoOpened), RewardedVideoOpened), (nameof(RewardedVideoClosed), RewardedVideoClosed),
            (nameof(RewardedVideoAvailabilityChanged), RewardedVideoAvailabilityChanged), (nameof(RewardedVideoStarted), RewardedVideoStarted),
            (nameof(RewardedVideoEnded), RewardedVideoEnded), (nameof(RewardedVideoRewarded), RewardedVideoRewarded),
            (nameof(RewardedVideoShowFailed), RewardedVideoShowFailed), (nameof(RewardedVideoClicked), RewardedVideoClicked),
        };
        return all.Where(e => e.Handlers is null).Select(e => e.Name);
    }

    internal const int Count = 21;
}
