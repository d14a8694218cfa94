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

    /// <summary>What a graphic without a material of its own draws with: white, so it changes nothing until game code tints it.</summary>
    public Rendering.Material DefaultMaterial { get; } = new("Default UI Material");

    /// <summary>Active root canvases in registration order; draw order sorts them by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The one drawing order that drawing and pointer routing share: canvases by ascending sort order (ties in
    /// registration order), and within a canvas a depth-first walk over active objects in sibling order.
    /// Later entries are drawn on top, so hit-testing walks this list backwards.
    /// </summary>
    internal List<Graphic> GraphicsInDrawOrder()
    {
        var result = new List<Graphic>();
        foreach (var canvas in _canvases.OrderBy(c => c.SortOrder))
            if (canvas.IsActiveAndEnabled) Collect(canvas.Transform, result);
        return result;

        static void Collect(Transform t, List<Graphic> into)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            foreach (var c in t.GameObject.Components)
                if (c is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
            foreach (var child in t.Children) Collect(child, into);
        }
    }
}
