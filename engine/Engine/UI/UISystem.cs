using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Canvases of one context. The frame loop calls, in order: <c>ProcessPointers</c> (before the per-frame
/// handlers), <c>Layout</c> (after animation) and <c>EmitDraws</c> (fills the frame's UI draw list). Each phase
/// lives in its own partial file.
/// </summary>
public sealed partial class UISystem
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
}
