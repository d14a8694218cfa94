using Engine.Platform;

namespace Engine.Automation;

/// <summary>Key names a scenario may use: every <see cref="Key"/> name except None, plus short aliases.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, Key> Names = Build();

    public const string Examples = "up, left, space, esc, enter, shift, w, 1, f5";

    public static bool TryParse(string name, out Key key) => Names.TryGetValue(name, out key);

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // Only declared names: Enum.TryParse would also take "7" as the seventh key.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[key.ToString()] = key;
        for (int digit = 0; digit <= 9; digit++) names[digit.ToString()] = Key.Digit0 + digit;
        names["esc"] = Key.Escape;
        names["return"] = Key.Enter;
        names["shift"] = Key.LeftShift;
        names["ctrl"] = Key.LeftControl;
        names["control"] = Key.LeftControl;
        names["alt"] = Key.LeftAlt;
        names["del"] = Key.Delete;
        names["pgup"] = Key.PageUp;
        names["pgdn"] = Key.PageDown;
        return names;
    }
}
