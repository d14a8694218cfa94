using System.Buffers.Binary;

namespace Engine.Rendering.Fonts;

/// <summary>
/// Big-endian reads from one table of a font file. Every read is checked against the table's bounds and a read
/// past them throws <see cref="InvalidDataException"/> naming the table, so malformed files are reported as such
/// instead of failing with an index error somewhere inside the parser.
/// </summary>
internal readonly ref struct FontDataReader
{
    private readonly ReadOnlySpan<byte> _data;
    private readonly string _table;

    public FontDataReader(ReadOnlySpan<byte> data, string table)
    {
        _data = data;
        _table = table;
    }

    public int Length => _data.Length;

    public ushort U16(long offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(offset, 2));

    public short I16(long offset) => BinaryPrimitives.ReadInt16BigEndian(Slice(offset, 2));

    public uint U32(long offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(offset, 4));

    /// <summary>The sub-range [offset, offset + length) as its own reader, for a table inside the file or a subtable.</summary>
    public FontDataReader Sub(long offset, long length, string table) => new(Slice(offset, length), table);

    /// <summary>True when [offset, offset + length) lies inside this range; 64-bit arithmetic so huge offsets cannot wrap.</summary>
    public bool Covers(long offset, long length) => offset >= 0 && length >= 0 && offset + length <= _data.Length;

    private ReadOnlySpan<byte> Slice(long offset, long length)
    {
        if (!Covers(offset, length))
            throw new InvalidDataException($"The '{_table}' table is truncated: {length} bytes at offset {offset} lie past its {_data.Length} bytes.");
        return _data.Slice((int)offset, (int)length);
    }
}
