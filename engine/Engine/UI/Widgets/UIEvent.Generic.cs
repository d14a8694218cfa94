using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// A widget event carrying a value (a scroll bar's value, a scroll view's position). Run-time listeners only,
/// called in the order added on the game thread; a failing one is handled by the host's exception policy and the
/// rest still run.
/// </summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    internal UIEvent() { }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener now, in order. Changes made by a listener apply from the next invoke.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        var context = Core.EngineContext.Current;
        foreach (var listener in _listeners.ToArray())
            HandlerGuard.Run(context, listener.Target, listener.Method.Name, () => listener(value));
    }
}
