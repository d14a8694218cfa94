using System.Collections;

namespace Engine.Core;

/// <summary>Something a routine can yield to wait for; the routine resumes in the first routine step where it stops waiting.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds : IWait
{
    private readonly double _until;

    public WaitSeconds(float seconds) => _until = EngineContext.Current.Time.GameTime + seconds;

    public bool KeepWaiting => EngineContext.Current.Time.GameTime < _until - 1e-9;
}

/// <summary>Waits this many seconds of unscaled time, even while the game is paused.</summary>
public sealed class WaitRealSeconds : IWait
{
    private readonly double _until;

    public WaitRealSeconds(float seconds) => _until = EngineContext.Current.Time.UnscaledTime + seconds;

    public bool KeepWaiting => EngineContext.Current.Time.UnscaledTime < _until - 1e-9;
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}

/// <summary>Resumes after this frame has been rendered, before destroys and scene loads of the frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}

/// <summary>
/// A running routine. Yield null to wait one frame, an <see cref="IWait"/>, <see cref="WaitEndOfFrame.Instance"/>,
/// another <see cref="Routine"/> or a nested <see cref="IEnumerator"/> to wait for it to finish.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _current;

    internal Routine(Script owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Script Owner { get; }

    /// <summary>The method name when started by name.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    internal int LastSteppedFrame = -1;

    internal bool WaitsForEndOfFrame => _current is WaitEndOfFrame;

    public void Stop() => IsRunning = false;

    /// <summary>Resumes the routine if its current wait is over; returns false when it has finished.</summary>
    internal bool Step(bool endOfFrame)
    {
        if (!IsRunning) return false;
        if (_current is WaitEndOfFrame && !endOfFrame) return true;
        if (_current is IWait wait && wait.KeepWaiting) return true;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _current = yielded;
            return IsRunning;
        }
        IsRunning = false;
        return false;
    }
}
