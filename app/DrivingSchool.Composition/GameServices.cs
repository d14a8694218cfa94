using Ads;
using Analytics;
using DrivingSchool.Common;
using Engine.Hosting;

namespace DrivingSchool;

/// <summary>The services every program that runs the game's scenes sets up: ads, analytics and the settings of the build.</summary>
public static class GameServices
{
    /// <summary>
    /// Hands the run's settings to the services while the host's context exists but no scene has loaded yet, so
    /// the start scene's first ad load and first event already use them. On the thread that drives the host.
    /// </summary>
    public static void Configure(GameHost host, BuildSettings settings, AdMediationOptions ads)
    {
        AdMediation.Configure(host.Context, ads);
        AnalyticsService.Configure(host.Context, new AnalyticsOptions { CollectorAddress = settings.AnalyticsCollectorAddress });
        BuildSettings.Configure(host.Context, settings);
        host.Context.Log.Info($"Build settings: {settings.Summary}");
        host.Context.Log.Debug($"Build settings: {settings}");
    }
}
