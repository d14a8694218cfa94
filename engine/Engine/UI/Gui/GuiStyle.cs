using Engine.Rendering;

namespace Engine.UI;

/// <summary>How <see cref="Gui.Label"/> draws text. Sizes are window pixels.</summary>
public sealed class GuiStyle
{
    private float _fontSize = 14f;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Em height in pixels; must be positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The font size must be a positive, finite number of pixels.");
    }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Null uses the system default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only at newlines.</summary>
    public bool WordWrap { get; set; }
}
