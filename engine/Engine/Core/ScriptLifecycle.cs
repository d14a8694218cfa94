namespace Engine.Core;

/// <summary>
/// Decides when each script's handlers run. While a scene or a resource is being built the lifecycle is
/// deferred: handlers wait until the whole batch exists, then creation runs for all of it in build order,
/// then enable for all of it.
/// </summary>
internal sealed class ScriptLifecycle
{
    private readonly EngineContext _context;
    private readonly List<Script> _live = new();
    private readonly List<Script> _startQueue = new();
    private readonly List<Script> _deferred = new();
    private int _deferDepth;
    private bool _liveDirty;
    private Script[] _liveSnapshot = Array.Empty<Script>();

    public ScriptLifecycle(EngineContext context) => _context = context;

    /// <summary>
    /// Scripts whose enable handler ran and that are still enabled on active objects, in the order they
    /// went live. Per-frame phases iterate this snapshot, so a script enabled mid-phase joins the next one.
    /// </summary>
    public Script[] LiveSnapshot()
    {
        if (_liveDirty)
        {
            _liveSnapshot = _live.ToArray();
            _liveDirty = false;
        }
        return _liveSnapshot;
    }

    public void BeginDeferred() => _deferDepth++;

    public void EndDeferred()
    {
        if (--_deferDepth > 0) return;
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var s in batch)
            if (!s.IsDestroyed && s.GameObject.ActiveInHierarchy) Create(s);
        foreach (var s in batch) Refresh(s);
    }

    /// <summary>Brings a script's created/enabled state in line with its object's activity and its own flag.</summary>
    public void Refresh(Script s)
    {
        if (s.IsDestroyed) return;
        if (_deferDepth > 0)
        {
            if (!_deferred.Contains(s)) _deferred.Add(s);
            return;
        }
        bool objectActive = s.GameObject.ActiveInHierarchy;
        if (objectActive && !s.Created) Create(s);
        if (s.IsDestroyed) return;

        bool shouldBeLive = s.IsActiveAndEnabled;
        if (shouldBeLive && !s.EnabledHandlerRan)
        {
            s.EnabledHandlerRan = true;
            _live.Add(s);
            _liveDirty = true;
            _context.Guard(s, nameof(Script.OnEnabled), s.OnEnabled);
            if (!s.Started && !s.StartQueued)
            {
                s.StartQueued = true;
                _startQueue.Add(s);
            }
        }
        else if (!shouldBeLive && s.EnabledHandlerRan)
        {
            Disable(s);
        }
        if (!s.GameObject.ActiveInHierarchy) _context.Routines.StopAll(s);
    }

    private void Create(Script s)
    {
        if (s.Created) return;
        s.Created = true;
        _context.Guard(s, nameof(Script.OnCreate), s.OnCreate);
    }

    public void Disable(Script s)
    {
        if (!s.EnabledHandlerRan) return;
        s.EnabledHandlerRan = false;
        _live.Remove(s);
        _liveDirty = true;
        _context.Guard(s, nameof(Script.OnDisabled), s.OnDisabled);
    }

    public void Destroy(Script s)
    {
        _context.Routines.StopAll(s);
        _context.Invoker.Cancel(s, null);
        _deferred.Remove(s);
        if (s.Created) _context.Guard(s, nameof(Script.OnDestroyed), s.OnDestroyed);
    }

    /// <summary>Start handlers for everything that went live before this frame began.</summary>
    public void RunPendingStarts()
    {
        if (_startQueue.Count == 0) return;
        var batch = _startQueue.ToArray();
        _startQueue.Clear();
        foreach (var s in batch)
        {
            s.StartQueued = false;
            if (s.Started || !s.IsActiveAndEnabled) continue;
            s.Started = true;
            _context.Guard(s, nameof(Script.OnStart), s.OnStart);
        }
    }
}
