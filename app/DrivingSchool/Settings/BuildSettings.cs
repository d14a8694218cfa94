using System.Text;

namespace DrivingSchool.Settings;

/// <summary>
/// The outside endpoints this build talks to, fixed for the whole run: loaded once at start-up from settings.json
/// next to the executable, the DRIVINGSCHOOL_* environment variables and --settings FILE (see
/// <see cref="BuildSettingsLoader"/>). Kept in the app until game code reads it; every address is absolute.
/// </summary>
internal sealed record BuildSettings(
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
    /// <summary>The ad key as it may be logged: enough to tell keys apart, never the whole key.</summary>
    public string MaskedAdAppKey => AdAppKey.Length <= 4 ? new string('*', AdAppKey.Length) : AdAppKey[..2] + new string('*', AdAppKey.Length - 2);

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
