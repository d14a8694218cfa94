using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>
/// How a label looks for one screen class: its string, font, size, alignment, overflow, best-fit range, colour and
/// material. Enumerations hold the toolkit's own values; the font and the material are shared assets, only pointed to.
/// The properties only read and write their fields.
/// </summary>
[Serializable]
public sealed class TextState : StateData
{
    private string text = "";
    private Font? font;
    private FontStyle fontStyle;
    private float fontSize;
    private float lineSpacing;
    private bool supportRichText;
    private Alignment alignment;
    private bool alignByGeometry;
    private HorizontalOverflow horizontalOverflow;
    private VerticalOverflow verticalOverflow;
    private bool resizeTextForBestFit;
    private int resizeTextMaxSize;
    private int resizeTextMinSize;
    private Color color = Color.Clear;
    private Material? material;
    private bool raycastTarget;

    public TextState(string id) : base(id) { }

    public string Text
    {
        get => text;
        set => text = value;
    }

    public Font? Font
    {
        get => font;
        set => font = value;
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => fontStyle = value;
    }

    /// <summary>Em height in canvas units, as the toolkit keeps it (fractional sizes survive a round trip).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    public bool SupportRichText
    {
        get => supportRichText;
        set => supportRichText = value;
    }

    public Alignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public bool AlignByGeometry
    {
        get => alignByGeometry;
        set => alignByGeometry = value;
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set => horizontalOverflow = value;
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    public bool ResizeTextForBestFit
    {
        get => resizeTextForBestFit;
        set => resizeTextForBestFit = value;
    }

    public int ResizeTextMaxSize
    {
        get => resizeTextMaxSize;
        set => resizeTextMaxSize = value;
    }

    public int ResizeTextMinSize
    {
        get => resizeTextMinSize;
        set => resizeTextMinSize = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The material the label reported as in use when recorded; applied explicitly.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }
}
