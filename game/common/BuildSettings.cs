using System.Text;
using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>
/// The outside endpoints this build talks to, fixed for the whole run: loaded once at start-up from settings.json
/// next to the executable, the DRIVINGSCHOOL_* environment variables and --settings FILE (see
/// the executable's settings loader). The executable hands them to the running game with <see cref="Configure"/>
/// before the first scene loads; game code reads <see cref="Current"/>. Every address is absolute, except that a
/// feed address may be empty: that feed is off.
/// </summary>
public sealed record BuildSettings(
    string AdAppKey,
    string GameStoreLink,
    string StudioStoreLink,
    string FacebookAppLink,
    string FacebookPage,
    string FacebookAppPackage,
    string InstagramPage,
    string TwitterPage,
    string YouTubeChannel,
    string GooglePlusPage,
    string PosterFeedAddress,
    string WorkbookFeedAddress,
    Uri? AnalyticsCollectorAddress)
{
    private static readonly PerContext<BuildSettings> Settings = new();

    /// <summary>
    /// The settings of the running game: those handed over with <see cref="Configure"/>, else <see cref="Defaults"/>
    /// (a game run by tests without the executable). Game thread.
    /// </summary>
    public static BuildSettings Current =>
        Settings.Value ?? Defaults;

    /// <summary>Before the first scene of <paramref name="context"/> loads: the settings the game's services use.</summary>
    public static void Configure(EngineContext context, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(settings);
        Settings.Set(context, settings);
    }

    /// <summary>
    /// Settings for a game that was given none: every address is a loopback placeholder that no service answers,
    /// so nothing leaves the machine.
    /// </summary>
    public static BuildSettings Defaults { get; } = new(
        AdAppKey: "0a1b2c3d",
        GameStoreLink: "https://127.0.0.1/store/drivingschool",
        StudioStoreLink: "https://127.0.0.1/store/studio",
        FacebookAppLink: "fb://page/0",
        FacebookPage: "https://127.0.0.1/facebook",
        FacebookAppPackage: "com.facebook.katana",
        InstagramPage: "https://127.0.0.1/instagram",
        TwitterPage: "https://127.0.0.1/twitter",
        YouTubeChannel: "https://127.0.0.1/youtube",
        GooglePlusPage: "https://127.0.0.1/googleplus",
        PosterFeedAddress: "http://127.0.0.1:9/poster",
        WorkbookFeedAddress: "http://127.0.0.1:9/feeds/worksheets/none/public/full",
        AnalyticsCollectorAddress: null);

    /// <summary>The ad key as it may be logged: enough to tell keys apart, never the whole key.</summary>
    public string MaskedAdAppKey => AdAppKey.Length <= 4 ? new string('*', AdAppKey.Length) : AdAppKey[..2] + new string('*', AdAppKey.Length - 2);

    /// <summary>One short line for the log: the masked ad key, the feed hosts and where analytics go.</summary>
    public string Summary =>
        $"ad key {MaskedAdAppKey}, poster feed {HostOf(PosterFeedAddress)}, workbook feed {HostOf(WorkbookFeedAddress)}, "
        + $"analytics {(AnalyticsCollectorAddress is { } collector ? "to " + collector.Host : "on this machine")}";

    private static string HostOf(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Authority : address;

    // A record prints every member; this one prints the ad key masked, so logging the settings cannot leak it.
    private bool PrintMembers(StringBuilder text)
    {
        text.Append($"AdAppKey = {MaskedAdAppKey}, GameStoreLink = {GameStoreLink}, StudioStoreLink = {StudioStoreLink}, ")
            .Append($"FacebookAppLink = {FacebookAppLink}, FacebookPage = {FacebookPage}, FacebookAppPackage = {FacebookAppPackage}, ")
            .Append($"InstagramPage = {InstagramPage}, TwitterPage = {TwitterPage}, YouTubeChannel = {YouTubeChannel}, GooglePlusPage = {GooglePlusPage}, ")
            .Append($"PosterFeedAddress = {PosterFeedAddress}, WorkbookFeedAddress = {WorkbookFeedAddress}, ")
            .Append($"AnalyticsCollectorAddress = {AnalyticsCollectorAddress?.ToString() ?? "none"}");
        return true;
    }
}
