using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A "static" value that belongs to one running game: each engine context (one per host, on its own thread) has its
/// own, so games side by side in one process (parallel tests) never see each other's, while scene loads within one
/// run keep it. The value goes with its context. Read and write from the context's game thread.
/// </summary>
public sealed class PerContext<T> where T : class
{
    private readonly ConditionalWeakTable<EngineContext, T> _values = new();
    private readonly ConditionalWeakTable<EngineContext, T>.CreateValueCallback? _create;

    /// <summary>A value that is only ever set: it reads null until then.</summary>
    public PerContext() { }

    /// <summary>A value made by <paramref name="create"/> the first time a context asks for it.</summary>
    public PerContext(Func<EngineContext, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = context => create(context);
    }

    /// <summary>The running game's value; null before it is set or when no game runs on this thread. Setting null clears it.</summary>
    public T? Value
    {
        get => EngineContext.CurrentOrNull is { } context ? Get(context) : null;
        set => Set(EngineContext.Current, value);
    }

    /// <summary>The running game's value, made on first use; throws when no game runs on this thread.</summary>
    public T Current => For(EngineContext.Current);

    public T? Get(EngineContext context) => _values.TryGetValue(context, out var value) ? value : null;

    public void Set(EngineContext context, T? value)
    {
        if (value is null) _values.Remove(context);
        else _values.AddOrUpdate(context, value);
    }

    /// <summary><paramref name="context"/>'s value, made on first use by the maker given at construction.</summary>
    public T For(EngineContext context)
    {
        // Looked up first so that a read of an existing value never touches the maker.
        if (_values.TryGetValue(context, out var value)) return value;
        if (_create is null) throw new InvalidOperationException($"This {typeof(T).Name} is set, not made: nothing has set it for this game yet.");
        return _values.GetValue(context, _create);
    }
}
