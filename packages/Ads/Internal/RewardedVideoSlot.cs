/*
 * Keeps a rewarded video in supply: StartLoading begins a load, Step finishes it, schedules
 * retries and notices when a playing video reaches its length, and Close starts the next load.
 * Show and the view's buttons change the phase between steps. Events go through the client's
 * queue, so handlers run after the state has already moved on. Refresh redraws the view from the
 * current phase and times.
 */
namespace Ads.Internal;

/// <summary>
/// The rewarded video: loads on its own after start-up and after each close, retries a load that found no ad,
/// and grants the reward when the video has played for its full length. Game thread only.
/// </summary>
internal sealed class RewardedVideoSlot(AdMediationClient client)
{
    /// <summary>Wait after a load that found no ad before the next try, in seconds of unscaled time.</summary>
    internal const double RetryDelaySeconds = 10.0;

    private enum Phase { Idle, Loading, Available, Showing }

    private Phase _phase;
    /// <summary>
    /// Shared by two waits: the end of a load while Loading, and the time of the next try while
    /// Idle with a retry pending.
    /// </summary>
    private double _due;
    private double _showStartedAt;
    private double _length;
    private bool _watchedToEnd;
    private bool _retryPending;
    /// <summary>
    /// Null until the first report, which therefore differs from both true and false and is sent.
    /// </summary>
    private bool? _reportedAvailability;
    private AdPlacement? _placement;

    public bool IsAvailable => _phase == Phase.Available;

    public bool IsShowing => _phase == Phase.Showing;

    public void StartLoading()
    {
        // Only Idle gets through, so a repeated call cannot restart a running load or drop an
        // available ad.
        if (_phase is Phase.Loading or Phase.Available or Phase.Showing) return;
        _phase = Phase.Loading;
        _due = client.Now + client.Options.LoadLatencySeconds;
    }

    public void Show(string placementName)
    {
        var events = client.Events;
        if (_phase != Phase.Available)
        {
            client.Queue.Enqueue(() => events.RaiseRewardedVideoShowFailed(new AdError(AdError.NotReady,
                "No rewarded video is available: wait for RewardedVideoAvailabilityChanged(true).")));
            return;
        }
        if (client.FullScreenAdShowing)
        {
            client.Queue.Enqueue(() => events.RaiseRewardedVideoShowFailed(new AdError(AdError.AnotherAdShowing, "Another ad is on screen.")));
            return;
        }
        if (client.Options.ShowFails)
        {
            client.Queue.Enqueue(() => events.RaiseRewardedVideoShowFailed(new AdError(AdError.ShowFailed, "The rewarded video could not be shown.")));
            return;
        }
        _phase = Phase.Showing;
        _showStartedAt = client.Now;
        // Length and reward are copied at the start, so options replaced during playback do not
        // alter this show.
        _length = client.Options.RewardedVideoSeconds;
        _watchedToEnd = false;
        _placement = new AdPlacement(placementName, client.Options.RewardName, client.Options.RewardAmount);
        client.Queue.Enqueue(events.RaiseRewardedVideoOpened);
        // Queued between opened and started, so handlers hear of the lost availability in that
        // order.
        Report(false);
        client.Queue.Enqueue(events.RaiseRewardedVideoStarted);
        Refresh(client.Now);
    }

    public void Step(double now)
    {
        var events = client.Events;
        switch (_phase)
        {
            case Phase.Idle when _retryPending && now >= _due:
                _retryPending = false;
                StartLoading();
                break;
            case Phase.Loading when now >= _due:
                if (client.Fills())
                {
                    _phase = Phase.Available;
                    Report(true);
                }
                else
                {
                    _phase = Phase.Idle;
                    _retryPending = true;
                    // A miss at 20 s starts the next load at 30 s; with a latency of 1 s its
                    // result comes at about 31 s.
                    _due = now + RetryDelaySeconds;
                    Report(false);
                }
                break;
            // The phase stays Showing after the end until Close, so the flag is what keeps the
            // ended and rewarded events to one per show.
            case Phase.Showing when !_watchedToEnd && now - _showStartedAt >= _length:
                _watchedToEnd = true;
                // The local ties the queued reward to this show, even if the field is replaced
                // before delivery.
                var placement = _placement!;
                client.Queue.Enqueue(events.RaiseRewardedVideoEnded);
                if (client.ClientSideCallbacks) client.Queue.Enqueue(() => events.RaiseRewardedVideoRewarded(placement));
                break;
        }
        Refresh(now);
    }

    /// <summary>The close button, there from the start: closing before the end forfeits the reward.</summary>
    public void Close()
    {
        if (_phase != Phase.Showing) return;
        // Must come before StartLoading, which ignores a call made while Showing.
        _phase = Phase.Idle;
        client.Queue.Enqueue(client.Events.RaiseRewardedVideoClosed);
        StartLoading();
        Refresh(client.Now);
    }

    public void CallToAction()
    {
        if (_phase != Phase.Showing) return;
        var placement = _placement!;
        client.Queue.Enqueue(() => client.Events.RaiseRewardedVideoClicked(placement));
    }

    /// <summary>The first answer always, later ones only when they differ, so repeated misses stay quiet.</summary>
    private void Report(bool available)
    {
        if (_reportedAvailability == available) return;
        _reportedAvailability = available;
        client.Queue.Enqueue(() => client.Events.RaiseRewardedVideoAvailabilityChanged(available));
    }

    private void Refresh(double now)
    {
        var view = client.Overlay.Rewarded;
        view.SetVisible(_phase == Phase.Showing);
        if (_phase != Phase.Showing) return;
        // For a 15 s video 6 s in, left is 9 and progress 0.4. The clamp holds progress at 1 while
        // the finished video stays open. The division needs a length above zero.
        double left = Math.Max(0, _length - (now - _showStartedAt));
        view.SetProgress((float)(1 - left / _length));
        view.SetStatus(_watchedToEnd
            ? $"Reward earned: {_placement!.RewardAmount} {_placement.RewardName}. You can close this video."
            : $"Reward in {Math.Ceiling(left):0} s");
    }
}
