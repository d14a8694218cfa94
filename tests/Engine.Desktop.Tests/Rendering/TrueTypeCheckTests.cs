/*
 * Checks that TrueTypeCheck.TryRead accepts a real font with its metrics and refuses damaged ones
 * with a fitting reason. Each Corruptions row turns the good font's bytes into a bad input, mostly
 * by cutting them or through the With helpers, which patch a copy.
 */
using System.Buffers.Binary;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests.Rendering;

public sealed class TrueTypeCheckTests
{
    [Fact]
    public void A_real_font_passes_with_its_vertical_metrics()
    {
        Assert.True(TrueTypeCheck.TryRead(TestFonts.DejaVuSansBytes(), out var metrics, out var problem), problem);
        Assert.Equal(2048, metrics.UnitsPerEm);
        Assert.True(metrics.Ascender > 0 && metrics.Descender < 0, metrics.ToString());
        // The raster size covers ascender to descender, so it exceeds the em size when that span
        // is more than one em.
        Assert.True(metrics.RasterSizeForEm(20) > 20, "Ascender to descender spans more than one em in this font.");
    }

    /// <summary>
    /// Each row holds a label, the damage and a piece of the expected message. Cutting at 40 bytes
    /// keeps the 12-byte header and one whole 16-byte record (12 to 28), but breaks off the second,
    /// which ends at 44.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Corruptions => new()
    {
        { "random bytes", _ => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray(), "not a TrueType" },
        { "cut after the header", f => f[..40], "table directory" },
        { "cut in the middle", f => f[..(f.Length / 2)], "outside the data" },
        { "absurd table count", f => WithUInt16(f, 4, 4000), "tables" },
        { "head table moved past the end", f => WithTableOffset(f, "head", (uint)f.Length), "outside the data" },
        { "cmap renamed", f => WithTableTag(f, "cmap", "xxxx"), "'cmap' is missing" },
        { "empty", _ => Array.Empty<byte>(), "too short" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Damaged_fonts_are_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(TestFonts.DejaVuSansBytes());
        Assert.False(TrueTypeCheck.TryRead(bytes, out _, out var problem), what);
        Assert.Contains(reason, problem);
    }

    private static byte[] WithUInt16(byte[] font, int offset, ushort value)
    {
        // Patches a copy, so the caller's array stays intact. TrueType numbers are big-endian.
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>
    /// Finds the byte position of a table's directory record. Records of 16 bytes follow the
    /// 12-byte header, so the third starts at 12 + 32 = 44.
    /// </summary>
    private static int RecordOf(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"The test font has no '{tag}' table.");
    }

    private static byte[] WithTableOffset(byte[] font, string tag, uint offset)
    {
        var copy = (byte[])font.Clone();
        // A record holds tag, checksum, offset and length, four bytes each, so the offset sits 8
        // bytes in.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(RecordOf(font, tag) + 8), offset);
        return copy;
    }

    private static byte[] WithTableTag(byte[] font, string tag, string replacement)
    {
        var copy = (byte[])font.Clone();
        // The replacement must have four characters; a longer one would run into the checksum.
        System.Text.Encoding.ASCII.GetBytes(replacement).CopyTo(copy, RecordOf(font, tag));
        return copy;
    }
}
