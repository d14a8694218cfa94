namespace Ads.Internal;

/// <summary>
/// Events waiting for the overlay's per-frame step. Game thread only. Each event leaves the queue before its
/// handlers run, so a handler that throws is not called again and the events behind it wait for the next step.
/// </summary>
internal sealed class AdEventQueue
{
    private readonly Queue<Action> _pending = new();

    public void Enqueue(Action raise) => _pending.Enqueue(raise);

    /// <summary>Delivers everything queued, including what the handlers themselves queue meanwhile.</summary>
    public void DeliverAll()
    {
        while (_pending.TryDequeue(out var raise)) raise();
    }
}
