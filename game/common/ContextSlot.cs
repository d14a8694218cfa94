using System.Runtime.CompilerServices;
using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>
/// A "static" reference of the running game, such as a scene manager's <c>Instance</c>: each engine context (one per
/// host) has its own value, so games side by side in one process (tests) never see each other's. A reference to an
/// object that was destroyed stays set; ask <c>Value.Exists()</c>. Game thread.
/// </summary>
public sealed class ContextSlot<T> where T : class
{
    private readonly ConditionalWeakTable<EngineContext, StrongBox<T?>> _values = new();

    /// <summary>The running game's value; null before it is first set or when no game runs on this thread.</summary>
    public T? Value
    {
        get => EngineContext.CurrentOrNull is { } context && _values.TryGetValue(context, out var box) ? box.Value : null;
        set => _values.GetValue(EngineContext.Current, _ => new StrongBox<T?>()).Value = value;
    }
}
