namespace Engine.Core;

/// <summary>Every live game object of one engine context, in creation order, plus the end-of-frame destroy pass.</summary>
internal sealed class ObjectRegistry
{
    private readonly EngineContext _context;
    private readonly List<GameObject> _objects = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject Target, double DueTime)> _delayedDestroy = new();
    private bool _needsCompaction;

    public ObjectRegistry(EngineContext context)
    {
        _context = context;
        Lifecycle = new ScriptLifecycle(context);
    }

    public ScriptLifecycle Lifecycle { get; }

    /// <summary>Live objects in creation order. Callers must not hold on to the list across frames.</summary>
    public IEnumerable<GameObject> All
    {
        get
        {
            foreach (var go in _objects)
                if (!go.IsDestroyed) yield return go;
        }
    }

    public void Register(GameObject go) => _objects.Add(go);

    /// <summary>A script added while authoring gets its reset handler first, before any creation or enable handler.</summary>
    public void OnComponentAdded(Component component)
    {
        if (component is Script script)
        {
            if (!_context.Application.IsPlaying) _context.Guard(script, nameof(Script.OnReset), script.OnReset);
            Lifecycle.Refresh(script);
        }
        else
        {
            component.OnActivationChanged();
        }
    }

    public void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, _context.Time.GameTime + delaySeconds));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>Moves delayed destroys whose game time has come into this frame's destroy pass.</summary>
    public void PromoteDueDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (_context.Time.GameTime < due) continue;
            _delayedDestroy.RemoveAt(i);
            if (target.Exists()) RequestDestroy(target, 0f);
        }
    }

    /// <summary>End of frame: destroys everything requested this frame, running disable and destroy handlers.</summary>
    public void ProcessDestroys()
    {
        // Destroy handlers may request more destroys; keep going until the list drains.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var target in batch)
            {
                if (target.IsDestroyed) continue;
                if (target is GameObject go) DestroyNow(go);
                else if (target is Component c) DestroyComponentNow(c);
            }
        }
        Compact();
    }

    /// <summary>Destroys a whole object tree immediately (scene unload and destroy pass).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        // Disable handlers first, while the object still reads as alive, then destroy handlers.
        foreach (var c in go.Components.ToArray())
            if (c is Script s) Lifecycle.Disable(s);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Script s) Lifecycle.Destroy(s);
            c.OnRemoved();
            c.IsDestroyed = true;
        }
        go.Transform.DetachFromParentForDestroy();
        go.IsDestroyed = true;
        _needsCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Transform)
        {
            _context.Log.Warning($"Cannot destroy the transform of '{c.GameObject.Name}'; destroy the object instead.");
            c.IsDestroyPending = false;
            return;
        }
        if (c is Script s)
        {
            Lifecycle.Disable(s);
            Lifecycle.Destroy(s);
        }
        c.OnRemoved();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _needsCompaction = false;
    }

    // Finding --------------------------------------------------------------------------------------------

    public GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var go in All)
        {
            if (go.Transform.Parent is not null || go.Name != parts[0] || !go.ActiveInHierarchy) continue;
            var found = parts.Length == 1 ? go.Transform : go.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in All)
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => All.Where(go => go.Tag == tag && go.ActiveInHierarchy).ToArray();

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in All)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in All)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }
}
