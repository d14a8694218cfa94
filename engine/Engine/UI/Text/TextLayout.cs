using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Everything that decides where a text's characters go, apart from the characters and the rectangle.</summary>
internal readonly record struct TextSettings(
    Font Font,
    FontStyle Style,
    float FontSize,
    float LineSpacing,
    Alignment Alignment,
    HorizontalOverflow HorizontalOverflow,
    VerticalOverflow VerticalOverflow,
    bool BestFit,
    int MinSize,
    int MaxSize,
    bool RichText);

/// <summary>The outcome of laying out a text in a rectangle.</summary>
public sealed class TextLayout
{
    internal TextLayout(TextLine[] lines, float fontSize, Vector2 size, bool truncated)
    {
        Lines = lines;
        FontSize = fontSize;
        Size = size;
        Truncated = truncated;
    }

    /// <summary>The lines shown, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The base size used: the text's size, or with best fit the size chosen.</summary>
    public float FontSize { get; }

    /// <summary>Width of the widest shown line and total height of the shown lines, in canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>True when vertical truncation left out lines.</summary>
    public bool Truncated { get; }
}
