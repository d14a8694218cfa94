using System.Globalization;
using Engine.Platform;

namespace Engine.Automation;

/// <summary>
/// The arguments of one command while it is bound. The typed readers throw <see cref="FormatException"/> with a
/// message fit for the user; the parser reports it as a syntax error on the command's line. Numbers use the
/// invariant culture ("0.5", never "0,5").
/// </summary>
public sealed class VerbArguments
{
    private readonly IReadOnlyList<string> _values;

    internal VerbArguments(IReadOnlyList<string> values) => _values = values;

    /// <summary>How many arguments the command was given; less than the rule's most only for optional words.</summary>
    public int Count => _values.Count;

    public string Text(int index) => _values[index];

    /// <summary>A duration in seconds: finite and not negative.</summary>
    public double Seconds(int index)
    {
        var text = _values[index];
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            throw new FormatException($"'{text}' is not a number of seconds");
        if (seconds < 0) throw new FormatException($"seconds cannot be negative, got {text}");
        return seconds;
    }

    /// <summary>A count of things (frames, repeats): a whole number, not negative.</summary>
    public int WholeNumber(int index)
    {
        var text = _values[index];
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            throw new FormatException($"'{text}' is not a whole number");
        if (count < 0) throw new FormatException($"a count cannot be negative, got {text}");
        return count;
    }

    public int Int(int index) => ParseInt(_values[index]);

    /// <summary>A finite float.</summary>
    public float Float(int index) => ParseFloat(_values[index]);

    /// <summary>One of <paramref name="choices"/>, case-insensitive; returns the choice as listed.</summary>
    public string Choice(int index, params string[] choices)
    {
        var text = _values[index];
        foreach (var choice in choices)
            if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase)) return choice;
        throw new FormatException($"expected {string.Join(" or ", choices)}, got '{text}'");
    }

    /// <summary>A key by its name (case-insensitive) or a common alias such as esc, space, shift, 0..9.</summary>
    public Key Key(int index) => KeyNames.TryParse(_values[index], out var key)
        ? key
        : throw new FormatException($"unknown key '{_values[index]}'; use a key name such as {KeyNames.Examples}");

    /// <summary>An object path: names joined by "/", none of them empty. Resolve it with <see cref="ScenarioRun.Resolve"/>.</summary>
    public string Path(int index)
    {
        var text = _values[index];
        if (text.Split('/').Any(part => part.Length == 0))
            throw new FormatException($"'{text}' is not an object path: give names joined by '/', e.g. Canvas/Panel/Button");
        return text;
    }

    internal static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{text}' is not an integer");

    internal static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number");
}
