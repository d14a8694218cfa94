using Analytics;
using Engine.Tests.Platform;
using Engine.Tests.Support;

namespace Packages.Tests.Analytics;

/// <summary>A headless game whose analytics write into <paramref name="dir"/> with the given settings.</summary>
internal static class AnalyticsGame
{
    public static TestGame Start(TempDirectory dir, AnalyticsOptions? options = null, bool offline = false)
    {
        var game = new TestGame(dataDirectory: dir.Path, offline: offline);
        if (options is not null) AnalyticsService.Configure(game.Context, options);
        return game;
    }

    public static Dictionary<string, object> Params(params (string Key, object Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value);
}
