using System.Collections;

namespace Engine.Core;

/// <summary>Steps every routine once per frame (and once more at the end of the frame for end-of-frame waits).</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineContext _context;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _stepping = new();

    public RoutineScheduler(EngineContext context) => _context = context;

    public int Count => _routines.Count;

    public Routine Start(Script owner, IEnumerator body, string? name = null)
    {
        if (!owner.Exists() || !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{owner}': its object is inactive or destroyed.");
        var routine = new Routine(owner, body, name);
        routine.LastSteppedFrame = _context.Time.FrameCount;
        _routines.Add(routine);
        // Runs to its first wait now, as a direct call would.
        _context.Guard(owner, name ?? "routine", () => { if (!routine.Step(false)) routine.Stop(); });
        return routine;
    }

    public void StopAll(Script owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    public void StopByName(Script owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    /// <summary>The frame's routine step; a routine started during this frame waits for the next.</summary>
    public void StepFrame() => StepAll(endOfFrame: false);

    public void StepEndOfFrame() => StepAll(endOfFrame: true);

    private void StepAll(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        int frame = _context.Time.FrameCount;
        // A routine started by a step joins the list meanwhile; this frame steps the ones there before.
        _stepping.AddRange(_routines);
        try
        {
            foreach (var r in _stepping)
            {
                if (!r.IsRunning) continue;
                if (!endOfFrame && r.LastSteppedFrame == frame) continue;
                if (endOfFrame && !r.WaitsForEndOfFrame) continue;
                if (!r.Owner.Exists() || !r.Owner.GameObject.ActiveInHierarchy) { r.Stop(); continue; }
                r.LastSteppedFrame = frame;
                _context.Guard(r.Owner, r.Name ?? "routine", static step => { if (!step.Routine.Step(step.EndOfFrame)) step.Routine.Stop(); }, (Routine: r, EndOfFrame: endOfFrame));
            }
        }
        finally
        {
            _stepping.Clear();
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
