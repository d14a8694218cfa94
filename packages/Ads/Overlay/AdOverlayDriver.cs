using Ads.Internal;
using Engine.Core;

namespace Ads.Overlay;

/// <summary>Steps the ads once per frame from the overlay object: timers, then event delivery.</summary>
internal sealed class AdOverlayDriver : Script
{
    internal AdMediationClient? Client { get; set; }

    /// <summary>Game thread, with the other per-frame handlers; runs while the game is paused, since ads time themselves in unscaled time.</summary>
    protected override void OnUpdate() => Client?.Step();
}
