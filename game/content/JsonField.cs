/*
 * Reads a course document one value at a time and checks it on the way. Required, Optional and
 * Items hand out child fields with the path extended, as in ".size" or "[2]", and the typed
 * readers turn a leaf into a value or throw what Fail builds. ExpectKind guards the readers, so a
 * wrong JSON kind is reported as such before any value is taken. An element that belongs to a
 * JsonDocument is readable only until that document is disposed, so finish reading first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace DrivingSchool.Content;

/// <summary>
/// A value in a course document together with its JSON path, so every check can say where the fault is.
/// Each accessor throws <see cref="CourseLoadException"/> with the file, the path and the fix.
/// </summary>
internal readonly struct JsonField
{
    private readonly JsonElement _value;

    public JsonField(JsonElement value, string path, string file)
    {
        _value = value;
        Path = path;
        File = file;
    }

    public string Path { get; }

    public string File { get; }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)" and the
    /// compiler knows that the branch ends there.
    /// </summary>
    public CourseLoadException Fail(string problem) => new(File, Path, problem);

    /// <summary>The property <paramref name="name"/> of this object; fails when this is not an object or it is missing.</summary>
    public JsonField Required(string name) =>
        Optional(name) ?? throw Fail($"missing required field \"{name}\"");

    /// <summary>
    /// Null means the property is absent. A property written as null still gives a field, which the
    /// typed readers then reject by its kind.
    /// </summary>
    public JsonField? Optional(string name)
    {
        ExpectKind(JsonValueKind.Object, "an object");
        return _value.TryGetProperty(name, out var child) ? new JsonField(child, $"{Path}.{name}", File) : null;
    }

    /// <summary>Fails on a property not in <paramref name="known"/> (a typo would otherwise be ignored) or given twice.</summary>
    public void AllowOnly(params string[] known)
    {
        ExpectKind(JsonValueKind.Object, "an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _value.EnumerateObject())
        {
            // TryGetProperty returns the last of two equal names, so without this check the
            // earlier value would vanish silently. Names compare ordinally: "Size" and "size" are
            // different fields.
            if (!seen.Add(property.Name))
                throw new CourseLoadException(File, $"{Path}.{property.Name}", "this field is given twice; keep one");
            if (Array.IndexOf(known, property.Name) < 0)
                throw new CourseLoadException(File, $"{Path}.{property.Name}",
                    $"unknown field \"{property.Name}\"; the fields here are {string.Join(", ", known)}");
        }
    }

    /// <summary>
    /// Runs lazily: a value that is not an array fails when the loop starts, not when this is
    /// called. Indexes in the paths count from 0.
    /// </summary>
    public IEnumerable<JsonField> Items()
    {
        ExpectKind(JsonValueKind.Array, "an array");
        int i = 0;
        foreach (var item in _value.EnumerateArray())
            yield return new JsonField(item, $"{Path}[{i++}]", File);
    }

    public int Count
    {
        get
        {
            ExpectKind(JsonValueKind.Array, "an array");
            return _value.GetArrayLength();
        }
    }

    public string String()
    {
        ExpectKind(JsonValueKind.String, "a string");
        return _value.GetString()!;
    }

    /// <summary>
    /// Text of nothing but white space counts as empty, but accepted text is returned untrimmed.
    /// </summary>
    public string NonEmptyString()
    {
        var s = String();
        if (s.Trim().Length == 0) throw Fail("must not be empty");
        return s;
    }

    /// <summary>A finite number that fits a float.</summary>
    public float Float()
    {
        // JSON has no literal for NaN or infinity, so they can only arrive as strings and get
        // their own message here. Other strings, such as "5", fall through to the kind check
        // below.
        if (_value.ValueKind == JsonValueKind.String && double.TryParse(_value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
            && !double.IsFinite(parsed))
            throw Fail($"is \"{_value.GetString()}\"; numbers must be finite (no NaN or infinity)");
        ExpectKind(JsonValueKind.Number, "a number");
        // The range is tested after narrowing to float: 1e39 is finite as a double but becomes
        // infinity as a float, so it is refused.
        if (!_value.TryGetDouble(out var d) || !float.IsFinite((float)d))
            throw Fail($"{_value.GetRawText()} is out of range; numbers must be finite and fit a 32-bit float");
        return (float)d;
    }

    /// <summary>
    /// Tests the narrowed value, so a number too small for a float, such as 1e-50, has become 0 and
    /// fails.
    /// </summary>
    public float Positive()
    {
        float v = Float();
        if (v <= 0f) throw Fail($"is {Format(v)}; it must be above zero");
        return v;
    }

    public float NonNegative()
    {
        float v = Float();
        if (v < 0f) throw Fail($"is {Format(v)}; it must be 0 or more");
        return v;
    }

    /// <summary>
    /// Both bounds are inclusive. A fraction such as 2.5 already fails at TryGetInt32, before the
    /// bounds are compared.
    /// </summary>
    public int Int(int min, int max)
    {
        ExpectKind(JsonValueKind.Number, "a whole number");
        if (!_value.TryGetInt32(out var v)) throw Fail($"{_value.GetRawText()} is not a whole number");
        if (v < min || v > max) throw Fail($"is {v}; it must be between {min} and {max}");
        return v;
    }

    public Vector3 Vector3() => new(Components(3, positive: false));

    /// <summary>A size: three numbers, each above zero.</summary>
    public Vector3 Size3() => new(Components(3, positive: true));

    /// <summary>A flat size: two numbers, each above zero.</summary>
    public Vector2 Size2()
    {
        var c = Components(2, positive: true);
        return new Vector2(c[0], c[1]);
    }

    /// <summary>
    /// The message forms the plural by adding "s" to the noun passed in, so pass a singular that
    /// allows it.
    /// </summary>
    public T Enum<T>(string what) where T : struct, Enum
    {
        var text = String();
        if (CourseNames.TryParse<T>(text, out var value)) return value;
        throw Fail($"unknown {what} \"{text}\"; valid {what}s are {string.Join(", ", CourseNames.All<T>())}");
    }

    /// <summary>
    /// Checking the count first means the loop fills the array exactly and cannot run past it. Each
    /// number is read through its own field, so a bad second one is reported at "[1]" rather than
    /// at the whole array.
    /// </summary>
    private float[] Components(int count, bool positive)
    {
        int actual = Count;
        if (actual != count) throw Fail($"has {actual} numbers; it takes {count}");
        var values = new float[count];
        int i = 0;
        foreach (var item in Items()) values[i++] = positive ? item.Positive() : item.Float();
        return values;
    }

    /// <summary>
    /// The expected kind is passed with its article, to read as "must be an array, not the number
    /// 5".
    /// </summary>
    private void ExpectKind(JsonValueKind kind, string what)
    {
        if (_value.ValueKind != kind) throw Fail($"must be {what}, not {Describe(_value)}");
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };

    /// <summary>
    /// The invariant culture keeps a decimal point in messages whatever the machine's settings.
    /// </summary>
    private static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
