using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Analytics.Internal;

/// <summary>
/// One event as one line of JSON: {"seq":N,"time":"ISO 8601 UTC","name":"...","parameters":{...}} and a newline.
/// "seq" always comes first, so scanning a file for sequence numbers needs no full parse.
/// </summary>
internal static class EventLine
{
    /// <summary>Largest line, newline included; bigger events are refused when logged.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Highest sequence number we write or believe on disk: the largest integer a JSON reader that uses doubles
    /// holds exactly, and beyond anything a game counts to. A larger one on disk is damage, not history.
    /// </summary>
    public const long MaxSequence = (1L << 53) - 1;

    private static ReadOnlySpan<byte> SeqPrefix => "{\"seq\":"u8;

    /// <summary>The line's bytes with its newline; throws ArgumentException for values JSON cannot carry.</summary>
    public static byte[] Write(long sequence, DateTime timeUtc, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", sequence);
            json.WriteString("time", timeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int or long or short or byte or uint or ushort or sbyte: json.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: json.WriteNumber(key, u); break;
            case decimal m: json.WriteNumber(key, m); break;
            case double or float:
                double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(d)) throw new ArgumentException($"Parameter '{key}' is {d}; analytics numbers must be finite.", nameof(value));
                json.WriteNumber(key, d);
                break;
            case null: throw new ArgumentException($"Parameter '{key}' is null; leave it out or send a string.", nameof(value));
            default: throw new ArgumentException($"Parameter '{key}' is a {value.GetType().Name}; send a string, a number or a bool.", nameof(value));
        }
    }

    /// <summary>The sequence number at the start of a line, or null when the line does not start like one of ours (or its number is out of range).</summary>
    public static long? SequenceOf(ReadOnlySpan<byte> line) => ReadSequence(line, out _);

    /// <summary>As <see cref="SequenceOf"/>; <paramref name="outOfRange"/> tells a line of ours whose number is above <see cref="MaxSequence"/>, or too long to read, from a foreign line.</summary>
    public static long? ReadSequence(ReadOnlySpan<byte> line, out bool outOfRange)
    {
        outOfRange = false;
        if (!line.StartsWith(SeqPrefix)) return null;
        var digits = line[SeqPrefix.Length..];
        if (Utf8Parser.TryParse(digits, out long value, out int consumed) && consumed > 0 && value > 0)
        {
            if (value <= MaxSequence) return value;
            outOfRange = true;
            return null;
        }
        // Digits the parser refused as too big for a long are the same damage.
        outOfRange = digits.Length > 0 && char.IsAsciiDigit((char)digits[0]);
        return null;
    }

    /// <summary>The whole event, or null when the line is not a complete event (a damaged or foreign line).</summary>
    public static AnalyticsEvent? Parse(ReadOnlySpan<byte> line)
    {
        try
        {
            var reader = new Utf8JsonReader(line);
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("seq", out var seq) || !seq.TryGetInt64(out long sequence)
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String || !time.TryGetDateTimeOffset(out var when)
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
                return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in parameters.EnumerateObject())
                map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            return new AnalyticsEvent(sequence, when, name.GetString()!, map);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
