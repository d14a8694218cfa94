using System.Runtime.CompilerServices;
using Engine.Core;

namespace Vehicles.Internal;

/// <summary>
/// One value per engine context, made on first use and dropped with its context. Every host owns one context on
/// its own thread, so several games running side by side (parallel tests) never share the value, while scene loads
/// within one run keep it. Read and write from the context's game thread.
/// </summary>
internal sealed class PerContext<T>(Func<T> create) where T : class
{
    private readonly ConditionalWeakTable<EngineContext, T> _values = new();

    /// <summary>The value of the context running on this thread; throws when no engine runs on it.</summary>
    public T Current
    {
        get
        {
            // Looked up first: the callback below captures, so making it on every read would allocate each time.
            var context = EngineContext.Current;
            return _values.TryGetValue(context, out var value) ? value : _values.GetValue(context, _ => create());
        }
    }
}
