/*
 * Checks TrueTypeReader against the real DejaVu Sans file: its exact metrics, the agreement of its
 * two character maps, and the refusal of damaged copies. Most damaged copies come from the With
 * helpers, which clone the bytes, find a table through RecordOf and overwrite a few bytes, so the
 * array passed in stays intact. A refusal shows up as an InvalidDataException from Read and as
 * false with the same message from Font.IsUsable. The expected numbers hold for this font file and
 * may change if it is replaced.
 */
using System.Buffers.Binary;
using Engine.Rendering;
using Engine.Rendering.Fonts;

namespace Engine.Tests.Rendering.Fonts;

public class TrueTypeReaderTests
{
    [Fact]
    public void Reads_the_metrics_of_DejaVu_Sans()
    {
        var metrics = TrueTypeReader.Read(TestFonts.DejaVuBytes());

        Assert.Equal(2048, metrics.UnitsPerEm);
        Assert.Equal((1901, -483, 0), (metrics.Ascender, metrics.Descender, metrics.LineGap));
        // Expected glyphs and advances were read from the file with an independent script.
        Assert.Equal(36, metrics.GlyphIndex('A'));
        Assert.Equal(1401, metrics.AdvanceUnits(metrics.GlyphIndex('A')));
        Assert.Equal(2025, metrics.AdvanceUnits(metrics.GlyphIndex('W')));
        Assert.Equal(651, metrics.AdvanceUnits(metrics.GlyphIndex(' ')));
        // Kerning is negative here: the pair moves together by 131 of the 2048 units in an em.
        Assert.Equal(-131, metrics.KerningUnits(metrics.GlyphIndex('A'), metrics.GlyphIndex('V')));
        Assert.Equal(0, metrics.GlyphIndex(0xE000)); // private use area: not in the font
    }

    [Fact]
    public void Format_4_and_format_12_maps_of_the_same_font_agree_on_the_whole_BMP()
    {
        var data = TestFonts.DejaVuBytes();
        // Platform 3 with encoding 1 is the map limited to 16-bit characters; encoding 10 covers
        // all of Unicode.
        var (format4, format12) = (FindSubtable(data, 3, 1), FindSubtable(data, 3, 10));
        // Narrows the reader to the cmap table, because subtable offsets count from the start of
        // that table and not of the file.
        var cmap = new FontDataReader(data, "cmap").Sub(format4.Table, format4.Length, "cmap");
        var bmp = CharacterMap.ReadFormat4(cmap, format4.Offset, 6238);
        var full = CharacterMap.ReadFormat12(cmap, format12.Offset, 6238);

        int mapped = 0;
        for (int c = 0; c < 0x10000; c++)
        {
            Assert.Equal(full.GlyphIndex(c), bmp.GlyphIndex(c));
            if (bmp.GlyphIndex(c) != 0) mapped++;
        }
        // Two maps that answered 0 for everything would agree as well, so a plausible number of
        // mapped characters is required.
        Assert.InRange(mapped, 3000, 7000);
        // Above the BMP only format 12 reaches: double-struck capitals and an emoji, with a gap between groups.
        Assert.Equal(5496, full.GlyphIndex(0x1D539));
        Assert.Equal(0, full.GlyphIndex(0x1D53A));
        Assert.Equal(5857, full.GlyphIndex(0x1F600));
        // The 16-bit map cannot hold this character and must answer 0, the missing glyph, rather
        // than throw.
        Assert.Equal(0, bmp.GlyphIndex(0x1F600));
    }

    /// <summary>
    /// Pixels are units times size divided by units per em: 'A' at size 20 is 1401 x 20 / 2048,
    /// about 13.68. Line height adds the descender's depth to the ascent, (1901 + 483) x 20 / 2048,
    /// about 23.28, and "AV" includes the kerning of -131.
    /// </summary>
    [Fact]
    public void Font_measures_with_the_file_metrics()
    {
        var font = TestFonts.DejaVu();
        Assert.Equal(1401f * 20 / 2048, font.Advance('A', 20), 4);
        Assert.Equal(1901f * 20 / 2048, font.Ascent(20), 4);
        Assert.Equal((1901f + 483) * 20 / 2048, font.LineHeight(20), 4);
        Assert.Equal((1401f + 1401 - 131) * 20 / 2048, font.MeasureWidth("AV", 20), 4);
    }

    /// <summary>
    /// Each row holds a label, the damaged bytes and a phrase the error must contain. In a table
    /// record, byte 8 is the offset and byte 12 the length. The values near 4 GiB test for
    /// overflow: 0xFFFFFFF0 plus the 54 bytes of head wraps in 32 bits to 38, which would seem to
    /// lie inside the file.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed()
    {
        var real = TestFonts.DejaVuBytes();
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "shorter than a header", real[..11], "too short" },
            { "random bytes", RandomBytes(4096, 7), "not a TrueType font" },
            { "directory cut short", real[..100], "does not fit" },
            { "tables cut off", real[..4000], "lies past the end" },
            { "half the file", real[..(real.Length / 2)], "lies past the end" },
            { "font collection", [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1], "collection" },
            { "PostScript outlines", [0x4F, 0x54, 0x54, 0x4F, 0, 1, 0, 0, 0, 0, 0, 0], "CFF" },
            { "no tables", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "does not fit" },
            { "table offset near 4 GiB", WithTableField(real, "head", 8, 0xFFFFFFF0), "lies past the end" },
            { "table length near 4 GiB", WithTableField(real, "cmap", 12, 0xFFFFFF00), "lies past the end" },
            { "missing hhea", WithTableTag(real, "hhea", "xxxx"), "no 'hhea' table" },
            { "zero units per em", WithTableBytes(real, "head", 18, 0, 0), "units per em" },
            { "bad head magic", WithTableBytes(real, "head", 12, 0, 0, 0, 0), "magic" },
            { "no horizontal metrics", WithTableBytes(real, "hhea", 34, 0, 0), "horizontal metrics" },
            { "glyph offsets out of order", WithTableBytes(real, "loca", 8, 0xFF, 0xFF, 0xFF, 0xFF), "outline offset" },
            { "character map record past its table", WithCmapRecordOffset(real, 0x7FFFFFFF), "points past the table" },
        };
        return data;
    }

    /// <summary>
    /// The rows carry whole font copies, so they are built when the test runs and not listed one by
    /// one at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed), DisableDiscoveryEnumeration = true)]
    public void Malformed_files_are_rejected_with_a_clear_reason(string because, byte[] bytes, string reason)
    {
        var ex = Assert.Throws<InvalidDataException>(() => TrueTypeReader.Read(bytes));
        Assert.True(ex.Message.Contains(reason, StringComparison.Ordinal), $"{because}: '{ex.Message}' does not mention '{reason}'.");
        Assert.False(Font.IsUsable(bytes, out var problem));
        // IsUsable must pass on the reader's own reason, so that both ways of checking a font
        // report the same problem.
        Assert.Equal(ex.Message, problem);
    }

    [Fact]
    public void Every_truncation_and_random_corruption_is_rejected_or_read_never_crashes()
    {
        var real = TestFonts.DejaVuBytes();
        // The odd step makes cuts fall on even and odd lengths alike. The loop stops short of the
        // full length, so every cut really lacks bytes.
        for (int length = 0; length < real.Length; length += 1009)
        {
            var cut = real[..length];
            Assert.False(Font.IsUsable(cut, out _), $"A file cut to {length} bytes was accepted.");
        }
        // A fixed seed repeats the same 300 corruptions on each run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        int rejected = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            var corrupt = (byte[])real.Clone();
            // Hit the directory and the front tables, where offsets and counts live.
            for (int k = 0; k < 8; k++) corrupt[random.Next(0, 2048)] = (byte)random.Next(256);
            // Any exception other than the reader's own rejection escapes here and fails the test.
            if (!Font.IsUsable(corrupt, out _)) rejected++;
        }
        // Without this the loop would pass even if no damage ever hit anything the reader checks.
        // Some damaged copies may still be accepted.
        Assert.True(rejected > 0, "No corruption reached the reader's checks; the trial bytes miss the structures.");
    }

    /// <summary>
    /// The counterpart to the rejections: a check that refused everything would pass those tests
    /// but fail here.
    /// </summary>
    [Fact]
    public void A_valid_font_passes_the_usability_check()
    {
        Assert.True(Font.IsUsable(TestFonts.DejaVuBytes(), out var problem), problem);
        Assert.Null(problem);
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Finds a table's record in the directory, not the table itself. The header takes 12 bytes,
    /// with the table count at byte 4, and records of 16 bytes follow, each starting with its tag;
    /// the third is at 12 + 16 x 2 = 44.
    /// </summary>
    private static int RecordOf(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"No {tag} table in the test font.");
    }

    /// <summary>
    /// Here field counts bytes within the directory record, so only the directory changes and the
    /// table's data stays as it was.
    /// </summary>
    private static byte[] WithTableField(byte[] real, string tag, int field, uint value)
    {
        var copy = (byte[])real.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(RecordOf(copy, tag) + field), value);
        return copy;
    }

    private static byte[] WithTableTag(byte[] real, string tag, string replacement)
    {
        var copy = (byte[])real.Clone();
        // The replacement should be four ASCII characters like the tag, since a longer one would
        // overwrite the next field of the record.
        System.Text.Encoding.ASCII.GetBytes(replacement).CopyTo(copy, RecordOf(copy, tag));
        return copy;
    }

    private static byte[] WithTableBytes(byte[] real, string tag, int at, params byte[] bytes)
    {
        var copy = (byte[])real.Clone();
        // The table's position is read from byte 8 of its record, and the at argument counts from
        // there: 18 in head is the units per em.
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(RecordOf(copy, tag) + 8));
        bytes.CopyTo(copy, offset + at);
        return copy;
    }

    private static byte[] WithCmapRecordOffset(byte[] real, uint value)
    {
        var copy = (byte[])real.Clone();
        int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(RecordOf(copy, "cmap") + 8));
        // The cmap table starts with 4 bytes of header, and its first record holds platform and
        // encoding in 4 more, so that record's subtable offset is at byte 8.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(cmap + 8), value);
        return copy;
    }

    /// <summary>The cmap table's range in the file and a subtable's offset inside it.</summary>
    private static (int Table, int Length, long Offset) FindSubtable(byte[] data, int platform, int encoding)
    {
        int record = RecordOf(data, "cmap");
        int table = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(table + 2));
        for (int i = 0; i < count; i++)
        {
            // Map records are 8 bytes each after the 4-byte header, so the second one starts at
            // table + 12.
            int at = table + 4 + 8 * i;
            if (BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) == platform && BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 2)) == encoding)
                return (table, length, BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4)));
        }
        throw new InvalidOperationException($"No ({platform}, {encoding}) character map in the test font.");
    }
}
