using Engine.UI;
using Engine.UI.Widgets;
using Field = Vornik.StateField<Vornik.ScrollRectState, Engine.UI.Widgets.ScrollRect>;

namespace Vornik;

/// <summary>
/// A scroll view's set-up for one screen class: what scrolls through which viewport, along which axes, how it moves
/// and stops, and which bars drive it. The content, viewport and bars belong to the scene; the state only points to them.
/// </summary>
[Serializable]
public sealed class ScrollRectState : StateData
{
    public ScrollRectState(string id) : base(id) { }

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; }

    public MovementType MovementType { get; set; }

    /// <summary>Seconds the elastic spring-back takes.</summary>
    public float Elasticity { get; set; }

    public bool Inertia { get; set; }

    /// <summary>Share of the coasting speed kept per second, 0..1.</summary>
    public float DecelerationRate { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; }

    public RectTransform? Viewport { get; set; }

    public ScrollBar? HorizontalScrollbar { get; set; }

    public ScrollBar? VerticalScrollbar { get; set; }

    private static readonly SavedForm<RectTransform?> Rect = SavedForms.Object(go => go.Transform as RectTransform);
    private static readonly SavedForm<ScrollBar?> Bar = SavedForms.Object(go => go.GetComponent<ScrollBar>());

    /// <summary>The bars go through the view's own assignment, which binds a new bar and releases the one it replaces.</summary>
    internal static readonly StateFields<ScrollRectState, ScrollRect> Fields = new(id => new ScrollRectState(id),
    [
        Field.Of("content", Rect, s => s.Content, (s, v) => s.Content = v, t => t.Content, (t, v) => t.Content = v),
        Field.Of("horizontal", SavedForms.Bool, s => s.Horizontal, (s, v) => s.Horizontal = v, t => t.Horizontal, (t, v) => t.Horizontal = v),
        Field.Of("vertical", SavedForms.Bool, s => s.Vertical, (s, v) => s.Vertical = v, t => t.Vertical, (t, v) => t.Vertical = v),
        Field.Of("movementType", SavedForms.Enum<MovementType>(), s => s.MovementType, (s, v) => s.MovementType = v, t => t.MovementType, (t, v) => t.MovementType = v),
        Field.Of("elasticity", SavedForms.Float, s => s.Elasticity, (s, v) => s.Elasticity = v, t => t.Elasticity, (t, v) => t.Elasticity = v),
        Field.Of("inertia", SavedForms.Bool, s => s.Inertia, (s, v) => s.Inertia = v, t => t.Inertia, (t, v) => t.Inertia = v),
        Field.Of("decelerationRate", SavedForms.Float,
            s => s.DecelerationRate, (s, v) => s.DecelerationRate = v, t => t.DecelerationRate, (t, v) => t.DecelerationRate = v),
        Field.Of("scrollSensitivity", SavedForms.Float,
            s => s.ScrollSensitivity, (s, v) => s.ScrollSensitivity = v, t => t.ScrollSensitivity, (t, v) => t.ScrollSensitivity = v),
        Field.Of("viewport", Rect, s => s.Viewport, (s, v) => s.Viewport = v, t => t.Viewport, (t, v) => t.Viewport = v),
        Field.Of("horizontalScrollbar", Bar,
            s => s.HorizontalScrollbar, (s, v) => s.HorizontalScrollbar = v, t => t.HorizontalScrollBar, (t, v) => t.HorizontalScrollBar = v),
        Field.Of("verticalScrollbar", Bar,
            s => s.VerticalScrollbar, (s, v) => s.VerticalScrollbar = v, t => t.VerticalScrollBar, (t, v) => t.VerticalScrollBar = v),
    ],
    (s => s.Elasticity > 0f, "the elasticity is not positive"),
    (s => s.DecelerationRate is >= 0f and <= 1f, "the deceleration rate is outside 0 to 1"),
    (s => s.ScrollSensitivity >= 0f, "the scroll sensitivity is negative"));
}
