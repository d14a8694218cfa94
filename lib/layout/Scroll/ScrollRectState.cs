using Engine.UI;
using Engine.UI.Widgets;

namespace Vornik;

/// <summary>
/// A scroll view's set-up for one screen class: what scrolls through which viewport, along which axes, how it moves
/// and stops, and which bars drive it. The content, viewport and bars belong to the scene; the state only points to them.
/// </summary>
[Serializable]
public sealed class ScrollRectState : StateData
{
    private RectTransform? content;
    private bool horizontal;
    private bool vertical;
    private MovementType movementType;
    private float elasticity;
    private bool inertia;
    private float decelerationRate;
    private float scrollSensitivity;
    private RectTransform? viewport;
    private ScrollBar? horizontalScrollbar;
    private ScrollBar? verticalScrollbar;

    public ScrollRectState(string id) : base(id) { }

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds the elastic spring-back takes.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = value;
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>Share of the coasting speed kept per second, 0..1.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = value;
    }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public ScrollBar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => horizontalScrollbar = value;
    }

    public ScrollBar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => verticalScrollbar = value;
    }
}
