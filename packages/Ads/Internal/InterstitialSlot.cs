/*
 * Runs the single interstitial as a small state machine driven from two sides: public calls start
 * a load, a show or a close, and the per-frame Step ends a load once its time has come. Outcomes
 * are not raised directly but put on the client's queue, which the client drains after stepping
 * the slots. Closing leaves the slot empty, so the next ad needs another Load.
 */
namespace Ads.Internal;

/// <summary>One interstitial: empty → loading → ready → on screen → empty. Game thread only.</summary>
internal sealed class InterstitialSlot(AdMediationClient client)
{
    private enum Phase { Empty, Loading, Ready, Showing }

    private Phase _phase;
    private double _loadDue;
    /// <summary>
    /// Set by Show and meaningful only while the phase is Showing.
    /// </summary>
    private double _closableAt;

    public bool IsReady => _phase == Phase.Ready;

    public bool IsShowing => _phase == Phase.Showing;

    /// <summary>Starts a load unless one is under way, an ad is ready or one is on screen.</summary>
    public void Load()
    {
        if (_phase != Phase.Empty) return;
        _phase = Phase.Loading;
        _loadDue = client.Now + client.Options.LoadLatencySeconds;
    }

    public void Show()
    {
        var events = client.Events;
        // Tested first, so a second Show while this interstitial is on screen reports NotReady,
        // not AnotherAdShowing. The refusals below leave the phase at Ready, so the same ad can be
        // shown later.
        if (_phase != Phase.Ready)
        {
            client.Queue.Enqueue(() => events.RaiseInterstitialShowFailed(new AdError(AdError.NotReady,
                "No interstitial is loaded: call LoadInterstitial and wait for InterstitialReady.")));
            return;
        }
        if (client.FullScreenAdShowing)
        {
            client.Queue.Enqueue(() => events.RaiseInterstitialShowFailed(new AdError(AdError.AnotherAdShowing, "Another ad is on screen.")));
            return;
        }
        if (client.Options.ShowFails)
        {
            client.Queue.Enqueue(() => events.RaiseInterstitialShowFailed(new AdError(AdError.ShowFailed, "The interstitial could not be shown.")));
            return;
        }
        _phase = Phase.Showing;
        _closableAt = client.Now + client.Options.InterstitialCloseDelaySeconds;
        client.Queue.Enqueue(events.RaiseInterstitialOpened);
        client.Queue.Enqueue(events.RaiseInterstitialShowSucceeded);
        Refresh(client.Now);
    }

    public void Step(double now)
    {
        // Leaving Loading in both branches makes the fill draw happen once per load.
        if (_phase == Phase.Loading && now >= _loadDue)
        {
            var events = client.Events;
            if (client.Fills())
            {
                _phase = Phase.Ready;
                client.Queue.Enqueue(events.RaiseInterstitialReady);
            }
            else
            {
                _phase = Phase.Empty;
                client.Queue.Enqueue(() => events.RaiseInterstitialLoadFailed(new AdError(AdError.NoFill, "No interstitial to fill this request.")));
            }
        }
        Refresh(now);
    }

    /// <summary>The close button; it is only on screen once the close delay has passed.</summary>
    public void Close()
    {
        if (_phase != Phase.Showing) return;
        _phase = Phase.Empty;
        client.Queue.Enqueue(client.Events.RaiseInterstitialClosed);
        Refresh(client.Now);
    }

    public void CallToAction()
    {
        if (_phase == Phase.Showing) client.Queue.Enqueue(client.Events.RaiseInterstitialClicked);
    }

    private void Refresh(double now)
    {
        var view = client.Overlay.Interstitial;
        view.SetVisible(_phase == Phase.Showing);
        if (_phase != Phase.Showing) return;
        // With a delay of 3 and 0.4 s elapsed, wait is 2.6 and the text says 3; at wait 0 the
        // button and the thanks appear together.
        double wait = _closableAt - now;
        view.SetCloseVisible(wait <= 0);
        view.SetStatus(wait > 0 ? $"You can close this ad in {Math.Ceiling(wait):0}" : "Thanks for watching!");
    }
}
