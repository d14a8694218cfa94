using System.Text;
using Engine.Rendering.Fonts;

namespace Engine.Rendering;

/// <summary>
/// Measurements at a size in pixels (or canvas units): the em height on screen. Values scale linearly with the
/// size; nothing is rounded, so the headless and desktop hosts lay out text identically.
/// </summary>
public sealed partial class Font
{
    internal FontMetrics Metrics { get; }

    public int UnitsPerEm => Metrics.UnitsPerEm;

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float size) => Metrics.Ascender * size / Metrics.UnitsPerEm;

    /// <summary>Distance from the baseline to the bottom of the line's glyphs (positive).</summary>
    public float Descent(float size) => -Metrics.Descender * size / Metrics.UnitsPerEm;

    /// <summary>Distance between the baselines of consecutive lines at single spacing.</summary>
    public float LineHeight(float size) => (Metrics.Ascender - Metrics.Descender + Metrics.LineGap) * size / Metrics.UnitsPerEm;

    /// <summary>Horizontal advance of one character.</summary>
    public float Advance(int codepoint, float size) => Metrics.AdvanceUnits(Metrics.GlyphIndex(codepoint)) * size / Metrics.UnitsPerEm;

    /// <summary>Width of a single line of text: advances plus pair kerning. Surrogate pairs count as one character.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        int previousGlyph = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int glyph = Metrics.GlyphIndex(rune.Value);
            units += Metrics.AdvanceUnits(glyph);
            if (previousGlyph >= 0) units += Metrics.KerningUnits(previousGlyph, glyph);
            previousGlyph = glyph;
        }
        return units * size / Metrics.UnitsPerEm;
    }

    internal int GlyphIndex(Rune rune) => Metrics.GlyphIndex(rune.Value);

    internal float GlyphAdvance(int glyph, float size) => Metrics.AdvanceUnits(glyph) * size / Metrics.UnitsPerEm;

    internal float GlyphKerning(int leftGlyph, int rightGlyph, float size) =>
        Metrics.HasKerning ? Metrics.KerningUnits(leftGlyph, rightGlyph) * size / Metrics.UnitsPerEm : 0f;
}
