using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads a text file that is expected to be small (settings, scenarios) without trusting its size: devices such
/// as /dev/zero and pipes report no length, so the read stops as soon as it runs past the limit.
/// </summary>
public static class SmallTextFile
{
    /// <summary>The text (UTF-8 unless a byte order mark says otherwise); throws IOException when it is larger than <paramref name="maxBytes"/>.</summary>
    public static string Read(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        using var bytes = new MemoryStream();
        var chunk = new byte[Math.Min(64 * 1024, maxBytes + 1)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes)
                throw new IOException($"the file is larger than {maxBytes} bytes, the most it may hold");
            bytes.Write(chunk, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
