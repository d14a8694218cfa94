using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Rendering;

namespace Vornik;

/// <summary>
/// Writes one state's fields into a layout data file: numbers in their shortest exact form, vectors and colours as
/// arrays of numbers, enumerations by name, assets by stable name and objects by path (null for none).
/// </summary>
internal sealed class StateWriter
{
    private readonly Utf8JsonWriter _json;
    private readonly string _where;

    public StateWriter(Utf8JsonWriter json, string where)
    {
        _json = json;
        _where = where;
    }

    public void Float(string name, float value) => Raw(name, Number(name, value));

    public void Int(string name, int value) => _json.WriteNumber(name, value);

    public void Bool(string name, bool value) => _json.WriteBoolean(name, value);

    public void String(string name, string value) => _json.WriteString(name, value);

    public void Vector(string name, Vector2 v) => Array(name, v.X, v.Y);

    public void Vector(string name, Vector3 v) => Array(name, v.X, v.Y, v.Z);

    public void Color(string name, Color c) => Array(name, c.R, c.G, c.B, c.A);

    public void Enum<T>(string name, T value) where T : struct, System.Enum
    {
        if (!System.Enum.IsDefined(value))
            throw new InvalidDataException($"{_where}: {name} holds {Convert.ToInt64(value, CultureInfo.InvariantCulture)}, which is no {typeof(T).Name}.");
        _json.WriteString(name, value.ToString());
    }

    /// <summary>An asset by its stable name; an asset without a name is written as "" and loads as the scene builds it.</summary>
    public void Asset(string name, object? asset)
    {
        if (asset is null)
        {
            _json.WriteNull(name);
            return;
        }
        var assetName = AssetNames.Of(asset);
        if (assetName is null)
            Log.Warning($"{_where}: the {asset.GetType().Name.ToLowerInvariant()} of {name} has no name, so it is saved as \"\" and loads as the scene builds it; name the asset to keep it per screen class.");
        _json.WriteString(name, assetName ?? "");
    }

    /// <summary>An object by its path; a destroyed one is none.</summary>
    public void Object(string name, Component? component)
    {
        if (!component.Exists()) _json.WriteNull(name);
        else _json.WriteString(name, ObjectPaths.Of(component.GameObject));
    }

    public void Nested(string name, Action<StateWriter> fields)
    {
        _json.WriteStartObject(name);
        fields(this);
        _json.WriteEndObject();
    }

    private void Array(string name, params float[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = Number(name, values[i]);
        Raw(name, "[" + string.Join(", ", parts) + "]");
    }

    private void Raw(string name, string json)
    {
        _json.WritePropertyName(name);
        _json.WriteRawValue(json, skipInputValidation: true);
    }

    private string Number(string name, float value) => float.IsFinite(value)
        ? value.ToString("R", CultureInfo.InvariantCulture)
        : throw new InvalidDataException($"{_where}: {name} holds {value}, which a layout data file cannot keep; give it a finite value.");
}
