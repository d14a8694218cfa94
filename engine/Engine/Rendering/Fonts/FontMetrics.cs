namespace Engine.Rendering.Fonts;

/// <summary>
/// What text layout needs from a font, in font units: the em size, the vertical metrics of a line, each glyph's
/// advance width, the character map and optional pair kerning. Immutable, so fonts can be shared by every host
/// and thread.
/// </summary>
internal sealed class FontMetrics
{
    private readonly ushort[] _advances;
    private readonly CharacterMap _characters;
    private readonly Dictionary<uint, short>? _kerning;

    public FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, CharacterMap characters, Dictionary<uint, short>? kerning)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _characters = characters;
        _kerning = kerning is { Count: > 0 } ? kerning : null;
    }

    /// <summary>
    /// Stand-in metrics for the renderer's built-in font, which has no file to read: a line of 1.2 em with the
    /// baseline 0.9 em below its top, and every character half an em wide.
    /// </summary>
    public static readonly FontMetrics BuiltIn = new(1000, 900, -300, 0, [500], CharacterMap.Empty, null);

    public int UnitsPerEm { get; }

    /// <summary>Height of the line above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (negative in well-formed fonts).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public bool HasKerning => _kerning is not null;

    public int GlyphIndex(int codepoint) => _characters.GlyphIndex(codepoint);

    /// <summary>Fonts list advances for the first glyphs only; every later glyph shares the last advance.</summary>
    public int AdvanceUnits(int glyph) => _advances[Math.Min(glyph, _advances.Length - 1)];

    public int KerningUnits(int leftGlyph, int rightGlyph) =>
        _kerning is not null && _kerning.TryGetValue(((uint)leftGlyph << 16) | (uint)rightGlyph, out var k) ? k : 0;
}
