namespace Ads.Overlay;

/// <summary>What the house ads say: they advertise the full edition of the game.</summary>
internal static class HouseAdCopy
{
    public const string Title = "Driving School Pro";
    public const string Tagline = "300 levels in six regions. No ads, ever.";
    public const string Features = "Night drives, parking challenges and new cars to unlock.";
    public const string Action = "Play free";
    public const string BannerLine = "300 levels. No ads, ever.";
    public const string BannerAction = "Get";
    public const string PageStatus = "Tap Play free to find out more.";
}
