namespace Engine.Rendering.Fonts;

/// <summary>
/// Reads the layout metrics of a TrueType (.ttf) file: head, hhea, maxp, hmtx, cmap (format 4 or 12) and, when
/// present, kern format 0. Besides those tables it checks that loca and glyf are consistent, so bytes that pass
/// <see cref="Validate"/> are also safe to hand to a native rasteriser. Any malformed input is reported with an
/// <see cref="InvalidDataException"/> saying what is wrong; nothing reads outside the given bytes.
/// </summary>
internal static class TrueTypeReader
{
    /// <summary>Larger files are refused before parsing; real fonts for Latin text are well under 10 MiB.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint OpenTypeCffTag = 0x4F54544F;   // 'OTTO'
    private const uint CollectionTag = 0x74746366;    // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>True when <paramref name="data"/> is a TrueType font we can measure and rasterise; otherwise why not.</summary>
    public static bool Validate(ReadOnlySpan<byte> data, out string? problem)
    {
        try
        {
            Read(data);
            problem = null;
            return true;
        }
        catch (InvalidDataException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    public static FontMetrics Read(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) throw new InvalidDataException("The font file is empty.");
        if (data.Length > MaxFileBytes) throw new InvalidDataException($"The font file is {data.Length} bytes; the limit is {MaxFileBytes}.");
        var file = new FontDataReader(data, "table directory");
        if (data.Length < 12) throw new InvalidDataException($"The font file is {data.Length} bytes, too short for a TrueType header.");
        uint version = file.U32(0);
        if (version == CollectionTag) throw new InvalidDataException("The file is a font collection (.ttc); use a single-font .ttf file.");
        if (version == OpenTypeCffTag) throw new InvalidDataException("The font has PostScript (CFF) outlines; use a TrueType-outline .ttf file.");
        if (version != TrueTypeVersion && version != AppleTrueTypeTag)
            throw new InvalidDataException($"The data is not a TrueType font (header 0x{version:X8}).");

        int tableCount = file.U16(4);
        if (tableCount == 0 || !file.Covers(12, 16L * tableCount))
            throw new InvalidDataException($"The font's table directory ({tableCount} tables) does not fit in {data.Length} bytes.");

        var tables = new Tables(data, tableCount);
        tables.CheckAllInside();
        var head = tables.Require("head", 54);
        if (head.U32(12) != HeadMagic) throw new InvalidDataException("The font's 'head' table has a wrong magic number.");
        int unitsPerEm = head.U16(18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw new InvalidDataException($"The font's units per em ({unitsPerEm}) is outside 16..16384.");
        int locaFormat = head.I16(50);

        var maxp = tables.Require("maxp", 6);
        int glyphCount = maxp.U16(4);
        if (glyphCount == 0) throw new InvalidDataException("The font has no glyphs.");

        var hhea = tables.Require("hhea", 36);
        int ascender = hhea.I16(4), descender = hhea.I16(6), lineGap = hhea.I16(8);
        int metricCount = hhea.U16(34);
        if (ascender - descender <= 0) throw new InvalidDataException($"The font's line height is not positive (ascender {ascender}, descender {descender}).");
        if (metricCount == 0 || metricCount > glyphCount)
            throw new InvalidDataException($"The font lists {metricCount} horizontal metrics for {glyphCount} glyphs.");

        var hmtx = tables.Require("hmtx", 4L * metricCount + 2L * (glyphCount - metricCount));
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = hmtx.U16(4L * i);

        CheckOutlines(tables, locaFormat, glyphCount);
        var characters = ReadCharacterMap(tables.Require("cmap", 4), glyphCount);
        var kerning = tables.TryGet("kern", out var kern) ? ReadKerning(kern) : null;
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap, advances, characters, kerning);
    }

    /// <summary>Glyph offsets must rise monotonically and stay inside the outline table a rasteriser reads them from.</summary>
    private static void CheckOutlines(Tables tables, int locaFormat, int glyphCount)
    {
        if (locaFormat is not (0 or 1)) throw new InvalidDataException($"The font's glyph offset format ({locaFormat}) is neither 0 nor 1.");
        int entry = locaFormat == 0 ? 2 : 4;
        var loca = tables.Require("loca", (long)entry * (glyphCount + 1));
        var glyf = tables.Require("glyf", 0);
        long previous = 0;
        for (int i = 0; i <= glyphCount; i++)
        {
            long offset = locaFormat == 0 ? loca.U16(2L * i) * 2L : loca.U32(4L * i);
            if (offset < previous || offset > glyf.Length)
                throw new InvalidDataException($"Glyph {i}'s outline offset ({offset}) is out of order or past the {glyf.Length}-byte outline table.");
            previous = offset;
        }
    }

    /// <summary>Picks the best Unicode subtable: full-range format 12 first, then BMP format 4.</summary>
    private static CharacterMap ReadCharacterMap(FontDataReader cmap, int glyphCount)
    {
        int count = cmap.U16(2);
        if (!cmap.Covers(4, 8L * count)) throw new InvalidDataException($"The character map's {count} encoding records do not fit in its table.");
        long bestOffset = -1;
        int bestRank = int.MaxValue, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = cmap.U16(4 + 8L * i), encoding = cmap.U16(6 + 8L * i);
            long offset = cmap.U32(8 + 8L * i);
            if (!cmap.Covers(offset, 4)) throw new InvalidDataException($"Character map encoding record {i} points past the table (offset {offset}).");
            int format = cmap.U16(offset);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank) (bestRank, bestOffset, bestFormat) = (rank, offset, format);
        }
        if (bestOffset < 0) throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        return bestFormat == 12 ? CharacterMap.ReadFormat12(cmap, bestOffset, glyphCount) : CharacterMap.ReadFormat4(cmap, bestOffset, glyphCount);
    }

    /// <summary>Horizontal format-0 pair kerning from a version-0 kern table; other versions and formats carry no pairs we use.</summary>
    private static Dictionary<uint, short>? ReadKerning(FontDataReader kern)
    {
        if (kern.U16(0) != 0) return null;
        int subtables = kern.U16(2);
        var pairs = new Dictionary<uint, short>();
        long at = 4;
        for (int s = 0; s < subtables; s++)
        {
            int length = kern.U16(at + 2);
            int coverage = kern.U16(at + 4);
            if (length < 6) throw new InvalidDataException($"Kerning subtable {s} has an invalid length ({length}).");
            // The 16-bit length overflows for large pair lists, so the last subtable may use the rest of the table.
            var sub = kern.Sub(at, s == subtables - 1 ? Math.Max(length, kern.Length - at) : length, "kern");
            bool horizontal = (coverage & 0x1) != 0, minimum = (coverage & 0x2) != 0, crossStream = (coverage & 0x4) != 0;
            if (coverage >> 8 == 0 && horizontal && !minimum && !crossStream)
            {
                int count = sub.U16(6);
                if (!sub.Covers(14, 6L * count)) throw new InvalidDataException($"Kerning subtable {s}'s {count} pairs do not fit in its {length} bytes.");
                for (int i = 0; i < count; i++)
                {
                    long p = 14 + 6L * i;
                    pairs[((uint)sub.U16(p) << 16) | sub.U16(p + 2)] = sub.I16(p + 4);
                }
            }
            at += length;
        }
        return pairs;
    }

    /// <summary>The table directory: each record's range is checked against the file before a table is read.</summary>
    private readonly ref struct Tables
    {
        private readonly ReadOnlySpan<byte> _data;
        private readonly int _count;

        public Tables(ReadOnlySpan<byte> data, int count)
        {
            _data = data;
            _count = count;
        }

        /// <summary>Every table must lie inside the file, also the ones layout does not read: a rasteriser may read them.</summary>
        public void CheckAllInside()
        {
            var file = new FontDataReader(_data, "table directory");
            for (int i = 0; i < _count; i++)
            {
                long record = 12 + 16L * i;
                long offset = file.U32(record + 8), length = file.U32(record + 12);
                if (!file.Covers(offset, length))
                    throw new InvalidDataException($"The font's '{TagText(file.U32(record))}' table ({length} bytes at offset {offset}) lies past the end of the {_data.Length}-byte file.");
            }
        }

        private static string TagText(uint tag)
        {
            Span<char> text = stackalloc char[4];
            for (int i = 0; i < 4; i++)
            {
                char c = (char)((tag >> (24 - 8 * i)) & 0xFF);
                if (c < 0x20 || c > 0x7E) return $"0x{tag:X8}";
                text[i] = c;
            }
            return new string(text);
        }

        /// <summary>False when the font has no such table.</summary>
        public bool TryGet(string tag, out FontDataReader table)
        {
            var file = new FontDataReader(_data, "table directory");
            uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
            for (int i = 0; i < _count; i++)
            {
                long record = 12 + 16L * i;
                if (file.U32(record) != wanted) continue;
                table = file.Sub(file.U32(record + 8), file.U32(record + 12), tag);
                return true;
            }
            table = default;
            return false;
        }

        public FontDataReader Require(string tag, long minimumLength)
        {
            if (!TryGet(tag, out var table)) throw new InvalidDataException($"The font has no '{tag}' table.");
            if (table.Length < minimumLength)
                throw new InvalidDataException($"The font's '{tag}' table is {table.Length} bytes; it needs at least {minimumLength}.");
            return table;
        }
    }
}
