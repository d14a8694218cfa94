namespace Ads;

/// <summary>
/// How the house ads behave in one run, so tests and automation can make an ad ready, missing or failing on
/// purpose. Times are seconds of unscaled time, so they run on while the game is paused (time scale 0) and follow
/// the headless host's virtual clock. A change made with <see cref="AdMediation.Configure"/> applies to loads and
/// shows that start after it.
/// </summary>
public sealed class AdMediationOptions
{
    /// <summary>Chance, 0..1, that a finished load has an ad; 0 makes every load end in no fill.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>From a load request to its ready or failed event; 0 or more.</summary>
    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>Length of a rewarded video; the reward is granted when it has played this long. Positive.</summary>
    public double RewardedVideoSeconds { get; init; } = 15.0;

    /// <summary>How long an interstitial stays on screen before its close button appears; 0 or more.</summary>
    public double InterstitialCloseDelaySeconds { get; init; } = 3.0;

    /// <summary>When true every show of a loaded ad fails with <see cref="AdError.ShowFailed"/>; the ad stays loaded.</summary>
    public bool ShowFails { get; init; }

    /// <summary>What every rewarded placement grants.</summary>
    public string RewardName { get; init; } = "Reward";

    /// <summary>How much of <see cref="RewardName"/> a watched video grants; 1 or more.</summary>
    public int RewardAmount { get; init; } = 1;

    internal void Validate()
    {
        if (!(FillRate >= 0 && FillRate <= 1))
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate is a chance from 0 (never an ad) to 1 (always).");
        RequireNonNegative(LoadLatencySeconds, nameof(LoadLatencySeconds));
        RequireNonNegative(InterstitialCloseDelaySeconds, nameof(InterstitialCloseDelaySeconds));
        if (!(RewardedVideoSeconds > 0) || !double.IsFinite(RewardedVideoSeconds))
            throw new ArgumentOutOfRangeException(nameof(RewardedVideoSeconds), RewardedVideoSeconds, "A rewarded video must last a positive, finite number of seconds.");
        if (string.IsNullOrWhiteSpace(RewardName))
            throw new ArgumentException("Name the reward a watched video grants (RewardName).", nameof(RewardName));
        if (RewardAmount < 1)
            throw new ArgumentOutOfRangeException(nameof(RewardAmount), RewardAmount, "A watched video grants at least 1 of its reward.");
    }

    private static void RequireNonNegative(double value, string name)
    {
        if (!(value >= 0) || !double.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more seconds.");
    }
}
