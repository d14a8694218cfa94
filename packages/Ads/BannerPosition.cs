namespace Ads;

/// <summary>The screen edge a banner strip runs along.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
