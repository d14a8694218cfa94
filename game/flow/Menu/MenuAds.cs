using DrivingSchool.Services;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// The ad service as the menu reaches it. The service lives from the start-up scene on; a menu entered without
/// one (a test, a scene started on its own) skips its ad and analytics calls rather than failing halfway through
/// a button's steps.
/// </summary>
internal static class MenuAds
{
    /// <summary>The live service, or null when there is none.</summary>
    public static AdService? Live => AdService.Instance is { } service && service.Exists() ? service : null;
}
