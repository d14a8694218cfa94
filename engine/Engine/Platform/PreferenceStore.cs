using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The persistent key-value store of the game: integers, floats and strings under case-sensitive keys.
/// Reads see every earlier write at once. Each key holds one type: writing another type replaces the value,
/// and reading with a type other than the stored one gives the default.
/// <para>
/// Kept in <c>prefs.json</c> in the data directory (format in <see cref="PreferenceDocument"/>). The document is
/// read on first use, which is after the host has attached its log, so a warning about an unreadable file is
/// seen. Writes are saved together at the end of the frame that made them (one disk write however many keys
/// changed; none in a frame that changed nothing) and once more when the host shuts down.
/// </para>
/// Game thread only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly EngineContext _context;
    private readonly PreferenceFile _file;
    private Dictionary<string, object>? _values;
    private bool _dirty;
    private bool _saveFailing;
    private int _callsUntilRetry;

    internal PreferenceStore(EngineContext context)
    {
        _context = context;
        _file = new PreferenceFile(context.Options.DataDirectory);
    }

    private Dictionary<string, object> Values => _values ??= _file.Load(_context.Log);

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(CheckKey(key), out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(CheckKey(key), out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(CheckKey(key), out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (Values.TryGetValue(CheckWritableKey(key), out var old) && old is int i && i == value) return;
        Store(key, value);
    }

    /// <summary>Any float, NaN and infinities included; the value reads back bit for bit.</summary>
    public void SetFloat(string key, float value)
    {
        if (Values.TryGetValue(CheckWritableKey(key), out var old) && old is float f && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(value)) return;
        Store(key, value);
    }

    public void SetString(string key, string value)
    {
        CheckWritableKey(key);
        CheckText(value, nameof(value));
        if (Values.TryGetValue(key, out var old) && old is string s && string.Equals(s, value, StringComparison.Ordinal)) return;
        Store(key, value);
    }

    public bool HasKey(string key) => Values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (Values.Remove(CheckKey(key))) _dirty = true;
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// End of frame and shut-down, game thread: saves everything changed since the last save in one atomic
    /// replace; does nothing when nothing changed. A failed save is logged once and retried every
    /// <see cref="RetryEveryCalls"/> calls (and at shut-down), not every frame: a full or read-only disk stays so
    /// for a while, and each try costs a write and a flush to the disk. The values stay in memory meanwhile.
    /// </summary>
    internal void FlushIfDirty(bool shuttingDown = false)
    {
        if (!_dirty) return;
        if (!_file.CanSave)
        {
            _dirty = false;
            return;
        }
        if (_saveFailing && !shuttingDown && --_callsUntilRetry > 0) return;
        try
        {
            _file.Save(_values!);
            _dirty = false;
            if (_saveFailing) _context.Log.Info($"Preferences: saved '{_file.Path}' again.");
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) _context.Log.Warning($"Preferences: could not save '{_file.Path}' ({ex.Message}); will retry every {RetryEveryCalls} frames and at exit.");
            _saveFailing = true;
            _callsUntilRetry = RetryEveryCalls;
        }
    }

    /// <summary>Frames between tries of a save that failed: about five seconds at 60 frames a second.</summary>
    internal const int RetryEveryCalls = 300;

    private void Store(string key, object value)
    {
        Values[key] = value;
        _dirty = true;
    }

    private static string CheckKey(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A preference key must not be null.");

    private static string CheckWritableKey(string key)
    {
        CheckText(CheckKey(key), nameof(key));
        return key;
    }

    /// <summary>UTF-8 cannot hold a lone surrogate: it would come back as U+FFFD after a restart, so it is refused now.</summary>
    private static void CheckText(string text, string parameter)
    {
        ArgumentNullException.ThrowIfNull(text, parameter);
        if (HasLoneSurrogate(text))
            throw new ArgumentException("The text contains a lone UTF-16 surrogate, which cannot be stored; pass whole characters.", parameter);
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return true;
        }
        return false;
    }
}
