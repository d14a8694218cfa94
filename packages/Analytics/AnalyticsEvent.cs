namespace Analytics;

/// <summary>
/// One logged event as read back from the data directory. <see cref="Sequence"/> numbers events from 1 up in
/// the order they were logged, across runs; parameter values are text: strings as they were, numbers and
/// booleans as written in JSON ("3", "0.5", "true").
/// </summary>
public sealed record AnalyticsEvent(long Sequence, DateTimeOffset Time, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public bool HasParameter(string key, string value) => Parameters.TryGetValue(key, out var v) && v == value;
}
