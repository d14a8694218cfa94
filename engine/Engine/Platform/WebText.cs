using System.Text;

namespace Engine.Platform;

/// <summary>Turns a response body into text.</summary>
internal static class WebText
{
    /// <summary>
    /// Decodes in <paramref name="charset"/> (from Content-Type) when the runtime knows it, else UTF-8; a byte
    /// order mark overrides both. Malformed bytes become U+FFFD rather than failing.
    /// </summary>
    public static string Decode(byte[] body, string? charset)
    {
        if (body.Length == 0) return "";
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
