using System.Reflection;

namespace Engine.Core;

/// <summary>Delayed calls by method name, due in game time; they stand still while the time scale is 0.</summary>
internal sealed class Invoker
{
    private sealed record Entry(Script Owner, MethodInfo Method, double Due, float Repeat)
    {
        public double Due { get; set; } = Due;
        public bool Cancelled { get; set; }
    }

    private readonly EngineContext _context;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public Invoker(EngineContext context) => _context = context;

    public void Schedule(Script owner, MethodInfo method, float seconds, float repeat) =>
        _entries.Add(new Entry(owner, method, _context.Time.GameTime + Math.Max(0f, seconds), repeat));

    public void Cancel(Script owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Method.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Script owner, string? name) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && (name is null || e.Method.Name == name));

    /// <summary>Calls everything due by this frame's game time, in the order it falls due.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = _context.Time.GameTime + 1e-9;
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Due > now) continue;
            // In due order; calls due at the same time keep the order they were scheduled in.
            int at = _due.Count;
            while (at > 0 && _due[at - 1].Due > e.Due) at--;
            _due.Insert(at, e);
        }
        try
        {
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                if (!e.Owner.Exists()) { e.Cancelled = true; continue; }
                if (e.Repeat > 0f) e.Due += e.Repeat;
                else e.Cancelled = true;
                _context.Guard(e.Owner, e.Method.Name, static e =>
                {
                    try { e.Method.Invoke(e.Owner, null); }
                    catch (TargetInvocationException ex) when (ex.InnerException is not null)
                    {
                        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                    }
                }, e);
            }
        }
        finally
        {
            _due.Clear();
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
