using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One laid-out line. Positions are in canvas units from the top-left corner of the text's rectangle, +Y down:
/// (<see cref="X"/>, <see cref="Y"/>) is the top-left of the line box, <see cref="Baseline"/> the baseline's Y.
/// </summary>
public sealed class TextLine
{
    internal TextLine(string text, float x, float y, float width, float height, float baseline, TextSegment[] segments)
    {
        Text = text;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Baseline = baseline;
        Segments = segments;
    }

    /// <summary>The line's characters without markup; spaces at a wrap or at the end of the line are left out.</summary>
    public string Text { get; }

    public float X { get; }

    public float Y { get; }

    /// <summary>Advance width of the line's characters.</summary>
    public float Width { get; }

    /// <summary>The line's height including line spacing: where the next line starts.</summary>
    public float Height { get; }

    public float Baseline { get; }

    /// <summary>Stretches of one font, size and colour, left to right; a plain line has exactly one (none when empty).</summary>
    public IReadOnlyList<TextSegment> Segments { get; }

    public override string ToString() => Text;
}

/// <summary>
/// Part of a line drawn with one font, size and colour; (<see cref="X"/>, <see cref="Y"/>) is its top-left in
/// the same space as its line's, placed so that segments of different sizes share the line's baseline.
/// </summary>
/// <param name="Color">The markup colour; null draws in the text's own colour.</param>
public readonly record struct TextSegment(string Text, float X, float Y, Font Font, float FontSize, Color? Color);
