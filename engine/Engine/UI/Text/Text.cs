using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Fonts;

namespace Engine.UI;

/// <summary>
/// Draws a string in its rectangle: wrapped or not, aligned to one of nine anchors, optionally best-fitted, with
/// simple markup (see <see cref="RichText"/>). Sizes are in canvas units. The layout is computed on first use
/// after a change to the text, a setting or the rectangle's size, and kept until the next change; reading
/// <see cref="Lines"/> right after a change already reflects it. In a layout it asks for its unwrapped width and
/// for the height of its lines at the width it is given (see <see cref="PreferredSize"/>); any change of text or
/// setting marks that layout for a rebuild in this frame's layout pass. On screen, rotation and scale move each
/// line's starting point and scale its size, but lines are drawn upright. Game thread only.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = "";
    private Font? _font;
    private float _fontSize = 14f;
    private FontStyle _style;
    private float _lineSpacing = 1f;
    private Alignment _alignment = Alignment.UpperLeft;
    private HorizontalOverflow _horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow _verticalOverflow = VerticalOverflow.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _richText = true;
    private bool _alignByGeometry;

    private TextLayout? _layout;
    private Vector2 _layoutBox;
    private Vector2? _preferredSize;
    private (float Width, float Height)? _wrappedHeight;

    /// <summary>The string shown, markup included; null is stored as "".</summary>
    [AllowNull]
    public string Value
    {
        get => _value;
        set => Set(ref _value, value ?? "");
    }

    /// <summary>The font; null selects the system default (DejaVu Sans where installed, else the built-in font).</summary>
    [AllowNull]
    public Font Font
    {
        get => _font ?? SystemFontLocator.Shared.Regular;
        set => Set(ref _font, value);
    }

    /// <summary>Em height in canvas units; must be positive. Best fit overrides it with a size between <see cref="MinSize"/> and <see cref="MaxSize"/>.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Positive(value, nameof(FontSize)));
    }

    /// <summary>Bold and italic use the font's bold and italic files when they exist beside it, else the regular face.</summary>
    public FontStyle Style
    {
        get => _style;
        set => Set(ref _style, value);
    }

    /// <summary>Multiplier of the font's line height; 1 is single spacing. Must be positive.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, Positive(value, nameof(LineSpacing)));
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>When true the text is drawn at the largest whole size in [<see cref="MinSize"/>, <see cref="MaxSize"/>] at which it fits the rectangle without breaking a word.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    /// <summary>Smallest best-fit size (at least 1); best fit never goes below it, even when the text then overflows.</summary>
    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The minimum size must be at least 1."));
    }

    /// <summary>Largest best-fit size; a value below <see cref="MinSize"/> acts as <see cref="MinSize"/>.</summary>
    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum size must be at least 1."));
    }

    /// <summary>When false, markup tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>
    /// Asks for alignment by the glyphs' drawn extents rather than their advances. The fonts this toolkit reads carry
    /// advances only, so text is laid out by its metrics either way; the setting is kept so that layouts that switch
    /// it keep and hand back the designer's choice.
    /// </summary>
    public bool AlignByGeometry
    {
        get => _alignByGeometry;
        set => _alignByGeometry = value;
    }

    /// <summary>The current layout in this text's rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var box = RectTransform.Size;
            if (_layout is null || box != _layoutBox)
            {
                _layout = TextLayouter.Layout(_value, Settings, box);
                _layoutBox = box;
            }
            return _layout;
        }
    }

    /// <summary>The lines shown, top to bottom, positioned from the rectangle's top-left corner.</summary>
    public IReadOnlyList<TextLine> Lines => Layout.Lines;

    /// <summary>The base font size drawn: <see cref="FontSize"/>, or the size best fit chose.</summary>
    public float ResolvedFontSize => Layout.FontSize;

    /// <summary>Size of the text laid out without wrapping or truncation at <see cref="FontSize"/>, in canvas units.</summary>
    public Vector2 PreferredSize => _preferredSize ??= TextLayouter.PreferredSize(_value, Settings);

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredWidth => PreferredSize.X;

    /// <summary>
    /// Wrapping text asks for the height of its lines at its current width, which the layout has just assigned
    /// when it asks; otherwise the unwrapped height. Best fit and truncation are left out: they adapt to whatever
    /// rectangle the text gets.
    /// </summary>
    float ILayoutElement.PreferredHeight
    {
        get
        {
            if (_horizontalOverflow != HorizontalOverflow.Wrap) return PreferredSize.Y;
            float width = RectTransform.Size.X;
            if (_wrappedHeight is { } known && known.Width == width) return known.Height;
            float height = TextLayouter.PreferredSize(_value, Settings, width).Y;
            _wrappedHeight = (width, height);
            return height;
        }
    }

    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }

    private TextSettings Settings => new(Font, _style, _fontSize, _lineSpacing, _alignment, _horizontalOverflow, _verticalOverflow,
        _bestFit, _minSize, Math.Max(_minSize, _maxSize), _richText);

    internal override bool DrawsInsideRect => _horizontalOverflow == HorizontalOverflow.Wrap && _verticalOverflow == VerticalOverflow.Truncate;

    internal override void Emit(in UIDrawContext draw)
    {
        var lines = Layout.Lines;
        if (lines.Count == 0) return;
        var rect = RectTransform.Rect;
        var baseColor = Color;
        // Index loops: enumerating the read-only lists through their interface would allocate every frame.
        for (int l = 0; l < lines.Count; l++)
        {
            var segments = lines[l].Segments;
            for (int s = 0; s < segments.Count; s++)
            {
                var segment = segments[s];
                if (string.IsNullOrWhiteSpace(segment.Text)) continue;
                // Markup colours replace the text colour but keep its alpha, so fading the text fades them too.
                var color = (segment.Color is { } c ? c with { A = c.A * baseColor.A } : baseColor) * draw.Tint;
                if (color.A <= 0f) continue;
                draw.Text(rect.XMin + segment.X, rect.YMax - segment.Y, segment.Text, segment.Font, segment.FontSize, color);
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layout = null;
        _preferredSize = null;
        _wrappedHeight = null;
        MarkLayoutDirty();
    }

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive, finite number.");
}
