using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>Work posted from other threads (web request completions) that the frame loop runs on the game thread.</summary>
public sealed class GameThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Any thread: runs <paramref name="action"/> on the game thread at the next drain, before the frame's per-frame handlers.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    public bool IsEmpty => _queue.IsEmpty;

    internal void Drain()
    {
        while (_queue.TryDequeue(out var action)) action();
    }
}
