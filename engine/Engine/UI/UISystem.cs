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
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<Graphic> _drawOrder = new();
    private int _drawOrderLent;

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
    /// Later entries are drawn on top, so hit-testing walks this list backwards. Filled afresh on each call into
    /// a list kept for it, so a frame allocates nothing; pair each call with <see cref="ReturnDrawOrder"/>. A
    /// call while the list is still out (a handler asking during pointer routing) gets a list of its own.
    /// </summary>
    internal List<Graphic> RentDrawOrder()
    {
        var result = _drawOrderLent++ == 0 ? _drawOrder : new List<Graphic>();
        result.Clear();
        SortCanvases(_sortedCanvases);
        foreach (var canvas in _sortedCanvases)
            if (canvas.IsActiveAndEnabled) Collect(canvas.Transform, result);
        _sortedCanvases.Clear();
        return result;

        static void Collect(Transform t, List<Graphic> into)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return;
            // Indexed loops: enumerating the read-only views would box an enumerator per object.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Collect(children[i], into);
        }
    }

    internal void ReturnDrawOrder() => _drawOrderLent--;

    /// <summary>Fills <paramref name="into"/> with the canvases by ascending sort order, ties in registration order.</summary>
    private void SortCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
        {
            // Insertion keeps registration order among equal sort orders.
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > canvas.SortOrder) at--;
            into.Insert(at, canvas);
        }
    }
}
