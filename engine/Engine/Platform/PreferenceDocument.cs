using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The on-disk form of the preference store, one JSON document (UTF-8):
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "level":  { "int": 12 },
///     "volume": { "float": 0.8 },
///     "name":   { "string": "Ann" }
///   }
/// }
/// </code>
/// Each value is an object with exactly one member whose name is its type, so a value reads back with the type
/// it was written with. Floats that JSON numbers cannot hold are written as the strings "NaN", "Infinity" and
/// "-Infinity". Keys are written in ordinal order so the file diffs cleanly.
/// The document's frame is read strictly: anything else around the values (other top-level members, another
/// version, no "values" object) makes the whole document unreadable. Inside "values", an entry that is not one
/// typed value (wrong type, out of range, two members) or a key given twice is left out and reported, and every
/// other entry is read, so one damaged value never costs the rest; the caller keeps the original file.
/// </summary>
internal static class PreferenceDocument
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; the document is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    public static void Write(IReadOnlyDictionary<string, object> values, IBufferWriter<byte> output)
    {
        using var w = new Utf8JsonWriter(output, WriterOptions);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("values");
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            switch (values[key])
            {
                case int i: w.WriteNumber("int", i); break;
                case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
                case float f: w.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                case string s: w.WriteString("string", s); break;
                case var other: throw new InvalidOperationException($"Preference '{key}' holds a {other.GetType().Name}; only int, float and string are stored.");
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a whole document; throws <see cref="InvalidDataException"/> saying what is wrong with its frame.
    /// <paramref name="badEntries"/> says why each entry left out was left out.
    /// </summary>
    public static Dictionary<string, object> Read(ReadOnlyMemory<byte> utf8, out List<string> badEntries)
    {
        // The parser accepts bad UTF-8 inside strings and fails only when a string is read, with another exception.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span)) throw new InvalidDataException("it is not valid UTF-8 text.");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, ReaderOptions);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("it is not valid JSON: " + ex.Message, ex);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object.");
            JsonElement? version = null, values = null;
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "version" when version is null: version = member.Value; break;
                    case "values" when values is null: values = member.Value; break;
                    default: throw new InvalidDataException($"unexpected or repeated top-level member '{member.Name}'.");
                }
            }
            if (version is not { ValueKind: JsonValueKind.Number } v || !v.TryGetInt32(out int number) || number != Version)
                throw new InvalidDataException($"\"version\" must be {Version}.");
            if (values is not { ValueKind: JsonValueKind.Object } entries)
                throw new InvalidDataException("\"values\" is missing or not an object.");

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            var repeated = new HashSet<string>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            badEntries = [];
            foreach (var entry in entries.EnumerateObject())
            {
                // Which of two values under one key is the right one cannot be told: neither is kept.
                if (!seen.Add(entry.Name))
                {
                    if (repeated.Add(entry.Name)) badEntries.Add($"key '{entry.Name}' appears more than once");
                    result.Remove(entry.Name);
                    continue;
                }
                try
                {
                    result[entry.Name] = ReadValue(entry.Name, entry.Value);
                }
                catch (InvalidDataException ex)
                {
                    badEntries.Add(ex.Message.TrimEnd('.'));
                }
            }
            return result;
        }
    }

    private static object ReadValue(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"value of '{key}' is not an object like {{\"int\": 1}}.");
        JsonProperty? only = null;
        foreach (var member in value.EnumerateObject())
        {
            if (only is not null) throw new InvalidDataException($"value of '{key}' has more than one member.");
            only = member;
        }
        if (only is not { } typed) throw new InvalidDataException($"value of '{key}' is empty.");
        var v = typed.Value;
        switch (typed.Name)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                return i;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d):
                return (float)d;
            case "float" when v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity":
                return float.Parse(v.GetString()!, CultureInfo.InvariantCulture);
            case "string" when v.ValueKind == JsonValueKind.String:
                return v.GetString()!;
            default:
                throw new InvalidDataException($"value of '{key}' is not an int, float or string in range: {typed}.");
        }
    }
}
