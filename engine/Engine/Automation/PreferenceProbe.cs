using Engine.Platform;

namespace Engine.Automation;

/// <summary>Reads a preference as the type it was stored with.</summary>
internal static class PreferenceProbe
{
    /// <summary>
    /// The stored int, float or string, or null when the key is missing. The store offers typed reads only, and a
    /// typed read returns its default when the stored type differs; so a read with two different defaults gives
    /// the same value exactly when the key holds that type.
    /// </summary>
    public static object? Read(PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key)) return null;
        int i = prefs.GetInt(key, 0);
        if (i == prefs.GetInt(key, 1)) return i;
        float f = prefs.GetFloat(key, 0f);
        if (f.Equals(prefs.GetFloat(key, 1f))) return f;
        string s = prefs.GetString(key, "");
        if (s == prefs.GetString(key, "\0")) return s;
        return null;
    }
}
