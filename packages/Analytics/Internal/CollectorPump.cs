using Engine.Core;
using Engine.Platform;

namespace Analytics.Internal;

/// <summary>Ticks the uploader each frame with the unscaled clock and the network's reachability.</summary>
internal sealed class CollectorPump : Script
{
    internal CollectorUploader? Uploader { get; set; }

    /// <summary>Game thread, per frame, also while the game is paused.</summary>
    protected override void OnUpdate() =>
        Uploader?.Tick(Time.UnscaledNow, Application.InternetReachability != NetworkReachability.NotReachable);
}
