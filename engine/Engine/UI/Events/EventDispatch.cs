using Engine.Core;

namespace Engine.UI.Events;

/// <summary>Finds pointer handlers on objects and calls them; only enabled components on active objects count.</summary>
internal static class EventDispatch
{
    /// <summary>The object itself or its nearest ancestor with an enabled handler of kind <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        if (!start.Exists()) return null;
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>
    /// Calls every enabled <typeparamref name="T"/> on <paramref name="target"/> (no bubbling), in component order,
    /// with the pointer's data. The call takes the data as an argument, so callers pass static lambdas and routing
    /// a frame in which nothing is sent allocates nothing.
    /// </summary>
    public static void Send<T>(EngineContext context, GameObject? target, string handler, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        if (!target.Exists() || !target.ActiveInHierarchy) return;
        // A handler may add or remove components on its own object; iterate a copy.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !IsLive(c)) continue;
            HandlerGuard.Run(context, c, handler, () => call(h, data));
        }
    }

    private static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
}
