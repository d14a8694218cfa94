namespace Engine.Core;

/// <summary>Keeps the last lines written, at every level, for a crash report to show what led up to it.</summary>
public sealed class RecentLogSink(int capacity) : ILogSink
{
    private readonly Queue<LogLine> _lines = new(capacity);
    private readonly Lock _lock = new();

    public void Write(in LogLine line)
    {
        lock (_lock)
        {
            if (_lines.Count == capacity) _lines.Dequeue();
            _lines.Enqueue(line);
        }
    }

    /// <summary>Oldest first, as the log file has them.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lock) return _lines.ToArray(); }
    }
}
