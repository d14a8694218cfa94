namespace Engine.Rendering.Fonts;

/// <summary>
/// Character → glyph index of one font, built from a cmap subtable of format 4 (Basic Multilingual Plane) or 12
/// (all of Unicode). The BMP is expanded into a flat table (128 KiB) for constant-time lookups during layout;
/// characters above it are found by binary search over the format-12 groups. Unmapped characters and glyph
/// indices past the font's glyph count give glyph 0, the font's "missing" glyph. Immutable and thread-safe.
/// </summary>
internal sealed class CharacterMap
{
    private const int BmpSize = 0x10000;
    private const uint MaxCodepoint = 0x10FFFF;

    private readonly ushort[] _bmp;
    private readonly uint[] _groupStart;
    private readonly uint[] _groupEnd;
    private readonly uint[] _groupGlyph;
    private readonly int _glyphCount;

    private CharacterMap(ushort[] bmp, uint[] groupStart, uint[] groupEnd, uint[] groupGlyph, int glyphCount)
    {
        _bmp = bmp;
        _groupStart = groupStart;
        _groupEnd = groupEnd;
        _groupGlyph = groupGlyph;
        _glyphCount = glyphCount;
    }

    /// <summary>A map that sends every character to glyph 0 (the built-in font, which has one advance for all).</summary>
    public static readonly CharacterMap Empty = new(new ushort[BmpSize], [], [], [], 1);

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < BmpSize) return _bmp[codepoint];
        if ((uint)codepoint > MaxCodepoint) return 0;
        uint c = (uint)codepoint;
        int lo = 0, hi = _groupEnd.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_groupEnd[mid] < c) lo = mid + 1;
            else if (_groupStart[mid] > c) hi = mid - 1;
            else return Clamp(_groupGlyph[mid] + (ulong)(c - _groupStart[mid]));
        }
        return 0;
    }

    private int Clamp(ulong glyph) => glyph < (ulong)_glyphCount ? (int)glyph : 0;

    /// <summary>Reads a format-4 subtable. Segments must be in ascending, non-overlapping order, which also bounds the work to 65,536 characters.</summary>
    public static CharacterMap ReadFormat4(FontDataReader table, long offset, int glyphCount)
    {
        // The 16-bit length field overflows for large subtables, so bound reads by the cmap table instead.
        var sub = table.Sub(offset, table.Length - offset, "cmap");
        int segCountX2 = sub.U16(6);
        if (segCountX2 == 0 || segCountX2 % 2 != 0)
            throw new InvalidDataException($"The character map has an invalid segment count ({segCountX2 / 2.0}).");
        int segCount = segCountX2 / 2;
        long endCodes = 14, startCodes = 16 + segCountX2, deltas = 16 + 2L * segCountX2, rangeOffsets = 16 + 3L * segCountX2;
        if (!sub.Covers(0, rangeOffsets + segCountX2))
            throw new InvalidDataException($"The character map's {segCount} segments do not fit in its table.");

        var bmp = new ushort[BmpSize];
        int previousEnd = -1;
        for (int i = 0; i < segCount; i++)
        {
            int end = sub.U16(endCodes + 2L * i);
            int start = sub.U16(startCodes + 2L * i);
            int delta = sub.I16(deltas + 2L * i);
            int rangeOffset = sub.U16(rangeOffsets + 2L * i);
            if (start > end || start <= previousEnd)
                throw new InvalidDataException($"Character map segment {i} ({start:X4}..{end:X4}) is out of order or overlaps the previous one.");
            if (rangeOffset % 2 != 0)
                throw new InvalidDataException($"Character map segment {i} has an odd glyph-array offset ({rangeOffset}).");
            previousEnd = end;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset is relative to this segment's own entry in the range-offset array.
                    glyph = sub.U16(rangeOffsets + 2L * i + rangeOffset + 2L * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                bmp[c] = glyph < glyphCount ? (ushort)glyph : (ushort)0;
            }
        }
        return new CharacterMap(bmp, [], [], [], glyphCount);
    }

    /// <summary>Reads a format-12 subtable: sequential groups in ascending, non-overlapping order.</summary>
    public static CharacterMap ReadFormat12(FontDataReader table, long offset, int glyphCount)
    {
        uint length = table.U32(offset + 4);
        var sub = table.Sub(offset, length, "cmap");
        uint groups = sub.U32(12);
        if (!sub.Covers(16, 12L * groups))
            throw new InvalidDataException($"The character map's {groups} groups do not fit in its {length} bytes.");

        var bmp = new ushort[BmpSize];
        var starts = new uint[groups];
        var ends = new uint[groups];
        var glyphs = new uint[groups];
        long previousEnd = -1;
        for (int i = 0; i < groups; i++)
        {
            long at = 16 + 12L * i;
            uint start = sub.U32(at), end = sub.U32(at + 4), glyph = sub.U32(at + 8);
            if (start > end || end > MaxCodepoint || start <= previousEnd)
                throw new InvalidDataException($"Character map group {i} ({start:X}..{end:X}) is out of order, overlaps the previous one or lies past U+10FFFF.");
            previousEnd = end;
            starts[i] = start;
            ends[i] = end;
            glyphs[i] = glyph;
            for (uint c = start; c <= end && c < BmpSize; c++)
            {
                ulong g = glyph + (ulong)(c - start);
                bmp[c] = g < (ulong)glyphCount ? (ushort)g : (ushort)0;
            }
        }
        return new CharacterMap(bmp, starts, ends, glyphs, glyphCount);
    }
}
