namespace Analytics.Internal;

/// <summary>A complete line of a file: where it starts, where the next one starts, and its bytes without the newline.</summary>
internal readonly record struct FileLine(long Offset, long End, byte[] Bytes);

/// <summary>Reads newline-terminated lines; a last line without its newline (a write still under way, or cut short) is left out.</summary>
internal static class LineScanner
{
    private const int Chunk = 64 * 1024;

    public static IEnumerable<FileLine> Lines(Stream stream, long from = 0)
    {
        stream.Position = from;
        var buffer = new byte[Chunk];
        int filled = 0;
        long bufferStart = from;
        while (true)
        {
            if (filled == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) yield break;
            filled += read;
            int start = 0;
            while (true)
            {
                int newline = Array.IndexOf(buffer, (byte)'\n', start, filled - start);
                if (newline < 0) break;
                yield return new FileLine(bufferStart + start, bufferStart + newline + 1, buffer[start..newline]);
                start = newline + 1;
            }
            Buffer.BlockCopy(buffer, start, buffer, 0, filled - start);
            filled -= start;
            bufferStart += start;
        }
    }

    /// <summary>Sequence number of the last complete line that has one in range; null for a file without any.</summary>
    public static long? LastSequence(Stream stream) => LastSequence(stream, out _);

    /// <summary>As <see cref="LastSequence(Stream)"/>; <paramref name="outOfRange"/> counts the lines passed over for a number out of range.</summary>
    public static long? LastSequence(Stream stream, out int outOfRange)
    {
        // Lines are at most EventLine.MaxBytes long, so the last complete one starts within two of them from the end.
        long from = Math.Max(0, stream.Length - 2L * EventLine.MaxBytes);
        long? last = Scan(stream, from, out outOfRange);
        if (last is null && from > 0) last = Scan(stream, 0, out outOfRange);
        return last;
    }

    private static long? Scan(Stream stream, long from, out int outOfRange)
    {
        long? last = null;
        outOfRange = 0;
        foreach (var line in Lines(stream, from))
        {
            if (EventLine.ReadSequence(line.Bytes, out bool bad) is long seq) last = seq;
            else if (bad) outOfRange++;
        }
        return last;
    }

    /// <summary>Offset just after the last newline; 0 when there is none.</summary>
    public static long EndOfLastLine(Stream stream)
    {
        var buffer = new byte[Chunk];
        long end = stream.Length;
        while (end > 0)
        {
            int count = (int)Math.Min(buffer.Length, end);
            stream.Position = end - count;
            stream.ReadExactly(buffer, 0, count);
            int newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0) return end - count + newline + 1;
            end -= count;
        }
        return 0;
    }
}
