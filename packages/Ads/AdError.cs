namespace Ads;

/// <summary>Why a load or a show did not happen: one of the codes below and a sentence for the log.</summary>
public sealed record AdError(int Code, string Description)
{
    /// <summary>The load finished but no ad was available for it (the fill setting decides how often).</summary>
    public const int NoFill = 509;

    /// <summary>A show was asked for while no ad was loaded.</summary>
    public const int NotReady = 520;

    /// <summary>The show failed on purpose (<see cref="AdMediationOptions.ShowFails"/>).</summary>
    public const int ShowFailed = 521;

    /// <summary>A full-screen ad was asked for while another one is on screen.</summary>
    public const int AnotherAdShowing = 522;

    public override string ToString() => $"{Code}: {Description}";
}
