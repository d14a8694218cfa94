namespace Ads;

/// <summary>Where a rewarded video was shown and what watching it to the end earns.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount)
{
    public const string DefaultName = "DefaultRewardedVideo";
}
