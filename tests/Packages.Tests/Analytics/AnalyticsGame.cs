using Analytics;

namespace Packages.Tests.Analytics;

/// <summary>
/// A headless game whose analytics write into the directory with the given settings. Online means forced online:
/// the machine running the tests may have no network interface up, and the collector is in memory or on the loopback anyway.
/// </summary>
internal static class AnalyticsGame
{
    public static TestGame Start(TempDirectory dir, AnalyticsOptions? options = null, bool offline = false, InMemoryNetwork? network = null)
    {
        var game = new TestGame(dataDirectory: dir.Path, offline: offline, network: network);
        if (!offline) game.Context.Application.OfflineOverride = false;
        if (options is not null) AnalyticsService.Configure(game.Context, options);
        return game;
    }

    public static Dictionary<string, object> Params(params (string Key, object Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value);
}
