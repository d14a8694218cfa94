using Analytics.Internal;

namespace Analytics;

/// <summary>
/// Reads logged events back from a data directory: for tests and the automation runner, which mark a point with
/// <see cref="LastSequence"/> and later ask what came after it. Lines that are not whole events (a write cut
/// short by a kill) are skipped. Reads the files afresh on every call; any thread.
/// </summary>
public sealed class AnalyticsReader(string dataDirectory)
{
    private readonly EventLogFiles _files = new(dataDirectory);

    /// <summary>Sequence number of the newest event on disk; 0 when there is none.</summary>
    public long LastSequence()
    {
        var files = _files.AllOldestFirst();
        for (int i = files.Count - 1; i >= 0; i--)
        {
            using var stream = EventLogFiles.OpenShared(files[i]);
            if (stream is not null && LineScanner.LastSequence(stream) is long seq) return seq;
        }
        return 0;
    }

    /// <summary>Every event after <paramref name="afterSequence"/>, oldest first (0 reads them all).</summary>
    public IReadOnlyList<AnalyticsEvent> ReadSince(long afterSequence = 0)
    {
        var found = new List<AnalyticsEvent>();
        var files = _files.AllOldestFirst();
        // Newest file first; a file that starts at or before the mark is the last one needed.
        for (int i = files.Count - 1; i >= 0; i--)
        {
            using var stream = EventLogFiles.OpenShared(files[i]);
            if (stream is null) continue;
            bool reachesMark = false;
            foreach (var line in LineScanner.Lines(stream))
            {
                if (EventLine.SequenceOf(line.Bytes) is not long seq) continue;
                if (seq <= afterSequence) { reachesMark = true; continue; }
                if (EventLine.Parse(line.Bytes) is { } e) found.Add(e);
            }
            if (reachesMark) break;
        }
        found.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;
    }

    /// <summary>
    /// The newest event after <paramref name="afterSequence"/> named <paramref name="name"/> and, when
    /// <paramref name="parameterKey"/> is given, whose parameter of that key reads <paramref name="parameterValue"/>.
    /// </summary>
    public AnalyticsEvent? FindNewest(string name, long afterSequence = 0, string? parameterKey = null, string? parameterValue = null)
    {
        if (parameterKey is not null && parameterValue is null) throw new ArgumentException("Give the value the parameter must have too.", nameof(parameterValue));
        var events = ReadSince(afterSequence);
        for (int i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.Name == name && (parameterKey is null || e.HasParameter(parameterKey, parameterValue!))) return e;
        }
        return null;
    }
}
