using Analytics.Internal;
using Engine.Core;

namespace Analytics;

/// <summary>
/// Analytics for the game: custom events with parameters and the standard screen visit. Events are appended at once
/// to analytics.jsonl in the data directory (<see cref="Engine.Hosting.HostOptions.DataDirectory"/>) and, when a
/// collector is configured, sent to it in batches while the network is reachable. Each engine context has its own.
/// Call on the game thread; logging an event never fails the game (a disk that refuses it costs one warning).
/// </summary>
public static class AnalyticsService
{
    /// <summary>Name of the standard screen-visit event.</summary>
    public const string ScreenVisitEvent = "screen_visit";

    /// <summary>Its one parameter: the screen's name.</summary>
    public const string ScreenNameParameter = "screen_name";

    private static readonly PerContext<AnalyticsOptions> Settings = new();
    private static readonly PerContext<AnalyticsClient> Clients = new(c => new AnalyticsClient(c, Settings.Get(c) ?? new AnalyticsOptions()));

    /// <summary>Settings for <paramref name="context"/>'s run; only before its first event (the file and uploader are set up then).</summary>
    public static void Configure(EngineContext context, AnalyticsOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        if (Clients.Get(context) is not null)
            throw new InvalidOperationException("Analytics are already running for this game: configure them before the first event is logged.");
        Settings.Set(context, options);
    }

    /// <summary>Records <paramref name="name"/> with its parameters (strings, numbers or bools); returns its sequence number, 0 if the disk refused it.</summary>
    public static long LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("Name the event.", nameof(name));
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var key in parameters.Keys)
            if (string.IsNullOrEmpty(key)) throw new ArgumentException($"Event '{name}' has a parameter without a name.", nameof(parameters));
        var client = For(EngineContext.Current);
        client.EnsurePump();
        return client.Writer.Append(name, parameters, client.Clock.GetUtcNow().UtcDateTime);
    }

    /// <summary>Records the standard screen visit: "screen_visit" with "screen_name" → <paramref name="screenName"/>.</summary>
    public static long LogScreenVisit(string screenName)
    {
        if (string.IsNullOrWhiteSpace(screenName)) throw new ArgumentException("Name the screen.", nameof(screenName));
        return LogEvent(ScreenVisitEvent, new Dictionary<string, object> { [ScreenNameParameter] = screenName });
    }

    internal static AnalyticsClient For(EngineContext context) => Clients.For(context);
}
