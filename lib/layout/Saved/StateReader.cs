using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Rendering;

namespace Vornik;

/// <summary>
/// What a loading layout resolves references against; absent while a file is only being checked.
/// </summary>
internal interface IReferenceResolver
{
    T? Asset<T>(string name) where T : class;

    GameObject? Object(string path);

    /// <summary>Reports a reference that no longer resolves.</summary>
    void Unresolved(string message);
}

/// <summary>
/// Reads one JSON object of a layout data file field by field, strictly: a missing field, a field of the wrong type,
/// a value out of its range or a field it does not know makes the file damaged (<see cref="LayoutFormatException"/>,
/// naming where). References resolve through the resolver; one that no longer resolves keeps what the scene built,
/// with a warning.
/// </summary>
internal sealed class StateReader
{
    private readonly JsonElement _object;
    private readonly IReferenceResolver? _resolver;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public StateReader(JsonElement element, string where, IReferenceResolver? resolver)
    {
        Where = where;
        if (element.ValueKind != JsonValueKind.Object) throw Damaged($"is {Describe(element)}, not an object");
        _object = element;
        _resolver = resolver;
    }

    /// <summary>Names the object in messages, e.g. <c>TextSwitcher on "Canvas/Title", state "Portrait"</c>.</summary>
    public string Where { get; }

    public float Float(string name)
    {
        var e = Field(name, JsonValueKind.Number);
        if (!e.TryGetSingle(out float value) || !float.IsFinite(value)) throw Damaged($"{name} is not a finite single-precision number");
        return value;
    }

    public int Int(string name)
    {
        var e = Field(name, JsonValueKind.Number);
        if (!e.TryGetInt32(out int value)) throw Damaged($"{name} is not a 32-bit whole number");
        return value;
    }

    public bool Bool(string name)
    {
        var e = Field(name);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Damaged($"{name} is {Describe(e)}, not true or false"),
        };
    }

    public string String(string name) => Field(name, JsonValueKind.String).GetString()!;

    /// <summary>A whole number that may be left out, in which case it is <paramref name="absent"/>.</summary>
    public int OptionalInt(string name, int absent) => _object.TryGetProperty(name, out _) ? Int(name) : absent;

    /// <summary>A field's value as it stands, for a part that a later step reads.</summary>
    public JsonElement Element(string name) => Field(name);

    public Vector2 Vector2(string name)
    {
        var v = Numbers(name, 2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vector3(string name)
    {
        var v = Numbers(name, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Color Color(string name)
    {
        var v = Numbers(name, 4);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>An enumeration value by its exact name.</summary>
    public T Enum<T>(string name) where T : struct, System.Enum
    {
        string text = String(name);
        if (text.Length == 0 || !char.IsLetter(text[0]) || !System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value))
            throw Damaged($"{name} \"{text}\" is none of {string.Join(", ", System.Enum.GetNames<T>())}");
        return value;
    }

    /// <summary>An asset by stable name, null for none; "" (saved without a name) and a name that no longer resolves give <paramref name="built"/>.</summary>
    public T? Asset<T>(string name, Func<T?> built) where T : class
    {
        if (Reference(name) is not { } assetName || _resolver is null) return null;
        if (assetName.Length == 0) return built();
        if (_resolver.Asset<T>(assetName) is { } found) return found;
        _resolver.Unresolved($"{Where}: the {typeof(T).Name.ToLowerInvariant()} \"{assetName}\" of {name} no longer resolves; it keeps the one the scene built");
        return built();
    }

    /// <summary>An object's component by the object's path, null for none; a path that no longer resolves gives <paramref name="built"/>.</summary>
    public T? Object<T>(string name, Func<GameObject, T?> pick, Func<T?> built) where T : class
    {
        if (Reference(name) is not { } path || _resolver is null) return null;
        if (_resolver.Object(path) is { } go && pick(go) is { } found) return found;
        _resolver.Unresolved($"{Where}: {name} \"{path}\" no longer resolves to a {typeof(T).Name} of the scene; it keeps the one the scene built");
        return built();
    }

    public void Nested(string name, Action<StateReader> fields)
    {
        var nested = new StateReader(Field(name, JsonValueKind.Object), $"{Where}, {name}", _resolver);
        fields(nested);
        nested.End();
    }

    /// <summary>A value a state may not hold unless it is clean; clean states keep their kind's initial values and are never applied.</summary>
    public void Require(bool condition, string problem)
    {
        if (!condition) throw Damaged(problem);
    }

    /// <summary>Every field of the object has been read: anything else in it is unknown.</summary>
    public void End()
    {
        foreach (var property in _object.EnumerateObject())
            if (!_read.Contains(property.Name)) throw Damaged($"\"{property.Name}\" is a field this build does not know");
    }

    public LayoutFormatException Damaged(string problem) => new($"{Where}: {problem}");

    private string? Reference(string name)
    {
        var e = Field(name);
        return e.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => e.GetString()!,
            _ => throw Damaged($"{name} is {Describe(e)}, not a name or null"),
        };
    }

    private float[] Numbers(string name, int count)
    {
        var e = Field(name, JsonValueKind.Array);
        if (e.GetArrayLength() != count) throw Damaged($"{name} has {e.GetArrayLength()} numbers, not {count}");
        var values = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out values[i]) || !float.IsFinite(values[i]))
                throw Damaged($"{name} holds {Describe(item)} where a finite number belongs");
            i++;
        }
        return values;
    }

    private JsonElement Field(string name, JsonValueKind? kind = null)
    {
        if (!_object.TryGetProperty(name, out var e)) throw Damaged($"{name} is missing");
        _read.Add(name);
        if (kind is { } k && e.ValueKind != k) throw Damaged($"{name} is {Describe(e)}, not {Article(k)}");
        return e;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.String => "the text " + e.GetRawText(),
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
