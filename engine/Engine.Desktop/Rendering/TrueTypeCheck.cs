/*
 * Walks a font's table directory, rejects the data at the first problem with a readable reason,
 * and otherwise yields the metrics that turn an em height into a raster size. The order of checks
 * matters: each length test covers the reads that follow it. With 2048 units per em, ascender 1900
 * and descender -500, a 16 pixel em gives 16 * 2400 / 2048 = 18.75.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Rendering;

/// <summary>Vertical metrics of a font file, in font units.</summary>
internal readonly record struct FontFileMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The native rasteriser sizes a font by ascender − descender; this converts an em height to that size.</summary>
    public float RasterSizeForEm(float emPixels) => emPixels * (Ascender - Descender) / UnitsPerEm;
}

/// <summary>
/// Checks that bytes are a TrueType/OpenType font whose table directory and the tables the rasteriser reads
/// lie inside the data. The native rasteriser trusts its input and crashes the process on garbage, so every
/// font passes through here first.
/// </summary>
internal static class TrueTypeCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrue = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const int MaxTables = 128;

    /// <summary>
    /// On false, metrics stays at its default, whose zero UnitsPerEm makes it useless for sizing,
    /// and problem holds the reason; on true, problem is empty.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out FontFileMetrics metrics, out string problem)
    {
        metrics = default;
        if (data.Length < 12) return Fail("the data is too short for a font header", out problem);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeVersion or AppleTrue or OpenTypeCff))
            return Fail($"the header 0x{version:X8} is not a TrueType or OpenType font", out problem);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount is 0 or > MaxTables) return Fail($"the font claims {tableCount} tables", out problem);
        // The header takes 12 bytes and each table record 16, so 10 tables need at least 172
        // bytes.
        if (12 + 16 * tableCount > data.Length) return Fail("the table directory runs past the end of the data", out problem);

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            // Held as long so the sum below cannot wrap: 0xFFFFFFF0 + 0x20 in 32 bits would come
            // out as 0x10 and pass.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return Fail($"table '{TagName(tag)}' lies outside the data", out problem);
            // The casts fit because offset + length is at most data.Length, an int. A repeated tag
            // keeps its last record.
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(Tag(required))) return Fail($"the required table '{required}' is missing", out problem);
        // CFF fonts keep outlines in one table, whose tag needs its trailing space; the others
        // need glyf plus loca to locate each glyph.
        bool outlines = version == OpenTypeCff
            ? tables.ContainsKey(Tag("CFF "))
            : tables.ContainsKey(Tag("glyf")) && tables.ContainsKey(Tag("loca"));
        if (!outlines) return Fail("the font has no glyph outlines", out problem);

        var head = tables[Tag("head")];
        var hhea = tables[Tag("hhea")];
        // These minimum lengths cover the fixed-offset reads below, the furthest ending at byte 20
        // of head and byte 8 of hhea.
        if (head.Length < 54 || hhea.Length < 36) return Fail("the head or hhea table is truncated", out problem);
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head.Offset + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea.Offset + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea.Offset + 6)..]);
        if (unitsPerEm is < 16 or > 16384) return Fail($"units per em is {unitsPerEm}", out problem);
        // A zero or negative span would give RasterSizeForEm a size of zero or less.
        if (ascender - descender <= 0) return Fail("the font's ascender is not above its descender", out problem);

        metrics = new FontFileMetrics(unitsPerEm, ascender, descender);
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    /// <summary>
    /// Packs four characters big-endian to match the tags read from the file: "head" becomes
    /// 0x68656164. A name shorter than four characters throws.
    /// </summary>
    private static uint Tag(string name) =>
        (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];

    private static string TagName(uint tag) =>
        new(new[] { (char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF) });
}
