using Engine.Core;

namespace Engine.UI;

/// <summary>Canvases of one context: pointer routing before the per-frame handlers, layout after animation.</summary>
public sealed class UISystem
{
    private readonly EngineContext _context;
    private readonly List<Canvas> _canvases = new();

    internal UISystem(EngineContext context) => _context = context;

    /// <summary>Active root canvases in registration order; draw order sorts them by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Routes this frame's pointers and wheel to the topmost raycast targets.</summary>
    internal void ProcessPointers() { }

    /// <summary>Rebuilds layouts marked dirty and recomputes every rectangle for the current screen.</summary>
    internal void Layout() { }
}
