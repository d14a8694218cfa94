using Analytics;
using DrivingSchool.Common;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Services;

// What the game counts, and the two store links. None of these tests the network: the analytics service keeps
// events until it can send them, and the operating system decides what an offline link does.
public sealed partial class AdService
{
    /// <summary>
    /// Sends <paramref name="eventname"/> with the single parameter <paramref name="eventAction"/> → <paramref name="eventLabel"/>;
    /// <paramref name="eventNo"/> is not part of the event. An event the analytics refuse (no name or key, or too
    /// big: the label may be text from the poster feed) is dropped with a warning, so the caller's handler goes on.
    /// </summary>
    public void LogEvent(string eventname, string eventAction, string eventLabel, int eventNo)
    {
        try
        {
            AnalyticsService.LogEvent(eventname, new Dictionary<string, object> { [eventAction] = eventLabel });
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"Analytics event '{eventname}' was not sent: {ex.Message}");
        }
    }

    /// <summary>Sends the standard screen visit "screen_visit" with "screen_name" → <paramref name="eventname"/>; a refused one is dropped with a warning.</summary>
    public void LogScreen(string eventname)
    {
        try
        {
            AnalyticsService.LogScreenVisit(eventname);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"Analytics screen visit '{eventname}' was not sent: {ex.Message}");
        }
    }

    /// <summary>Opens this game's store page.</summary>
    public void RateUs() => Application.OpenUrl(applink);

    /// <summary>Opens the store page listing all games of the studio.</summary>
    public void MoreGames() => Application.OpenUrl(BuildSettings.Current.StudioStoreLink);
}
