using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly PointerRouter _pointers = new();
    private readonly List<Canvas> _hitCanvases = new();
    private readonly List<IUIFrameWidget> _frameWidgets = new();
    private IUIFrameWidget[] _frameWidgetSnapshot = Array.Empty<IUIFrameWidget>();
    private bool _frameWidgetsDirty;

    /// <summary>
    /// Pixels a pressed pointer must travel from where it went down before a drag begins (and its click is
    /// cancelled). Takes effect for the next pointer movement.
    /// </summary>
    public float DragThreshold
    {
        get => _pointers.DragThreshold;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold must be zero or a positive number of pixels.");
            _pointers.DragThreshold = value;
        }
    }

    /// <summary>
    /// The graphic that a pointer at <paramref name="screenPoint"/> (window pixels, +Y down) would hit right
    /// now: the last raycast target in draw order that contains the point and is not let through by a canvas
    /// group; null over empty space. Game thread.
    /// </summary>
    public Graphic? TopmostTargetAt(Vector2 screenPoint)
    {
        // The draw order walked backwards as it is found, without building it, so the walk ends at the first hit:
        // scripts ask this every frame, and the controls they ask about are drawn near the top.
        SortCanvases(_hitCanvases);
        try
        {
            for (int i = _hitCanvases.Count - 1; i >= 0; i--)
                if (_hitCanvases[i].IsActiveAndEnabled && TopmostUnder(_hitCanvases[i].Transform, screenPoint) is { } hit) return hit;
            return null;
        }
        finally
        {
            _hitCanvases.Clear();
        }
    }

    /// <summary>The last raycast target hit at the point in the depth-first order of the active objects from <paramref name="t"/> down.</summary>
    private static Graphic? TopmostUnder(Transform t, Vector2 screenPoint)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (TopmostUnder(children[i], screenPoint) is { } hit) return hit;
        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && Raycaster.Hits(g, screenPoint)) return g;
        return null;
    }

    /// <summary>
    /// True when a pointer at <paramref name="screenPoint"/> would land on <paramref name="target"/>: the topmost
    /// raycast target there is the object or one of its descendants (whose events bubble up to it). False when
    /// another target covers it or nothing is hit. Game thread.
    /// </summary>
    public bool ReceivesPointerAt(GameObject target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var t = TopmostTargetAt(screenPoint)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>
    /// The pointer phase, once per frame after input is polled and before the per-frame handlers: routes every
    /// pointer and the wheel to the topmost raycast targets, then steps the registered widgets (scroll physics,
    /// state tints) by the frame's unscaled time, so menus keep scrolling while the game is paused.
    /// </summary>
    internal void ProcessPointers()
    {
        var input = _context.Input.Current;
        if (input.Pointers.Count > 0 || _pointers.HasPointers)
        {
            var order = RentDrawOrder();
            try
            {
                _pointers.Route(_context, input, order);
            }
            finally
            {
                ReturnDrawOrder();
            }
        }

        if (_frameWidgetsDirty)
        {
            _frameWidgetSnapshot = _frameWidgets.ToArray();
            _frameWidgetsDirty = false;
        }
        float dt = _context.Time.UnscaledDeltaTime;
        foreach (var w in _frameWidgetSnapshot) w.OnUIFrame(dt);
    }

    /// <summary>
    /// Steps <paramref name="widget"/> from the next pointer phase on; registering twice has no effect. The
    /// phase steps a snapshot, so a widget unregistered during it may still get that frame's step and must
    /// check that it is still active.
    /// </summary>
    internal void Register(IUIFrameWidget widget)
    {
        if (_frameWidgets.Contains(widget)) return;
        _frameWidgets.Add(widget);
        _frameWidgetsDirty = true;
    }

    internal void Unregister(IUIFrameWidget widget)
    {
        if (_frameWidgets.Remove(widget)) _frameWidgetsDirty = true;
    }
}
