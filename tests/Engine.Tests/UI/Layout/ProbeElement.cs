using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

/// <summary>
/// A layout element that behaves like wrapped text: it prefers <see cref="Width"/>, and a height of
/// <see cref="Area"/> divided by the width it was given. It journals every input call it receives, with the width
/// it saw, and has priority −1 so other elements on the same object win.
/// </summary>
internal sealed class ProbeElement : Component, ILayoutElement
{
    public List<string> Journal { get; set; } = new();

    public float Width { get; set; } = 100;

    public float Area { get; set; }

    private RectTransform Rect => GameObject.Rect();

    public float MinWidth => -1;
    public float PreferredWidth => Width;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => Area > 0 ? Area / Rect.Size.X : -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => -1;

    public void CalculateLayoutInputHorizontal() => Journal.Add($"H:{Name}");

    public void CalculateLayoutInputVertical() => Journal.Add($"V:{Name}@{Rect.Size.X:0.##}");
}
