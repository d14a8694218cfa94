/*
 * Turns the switchers of a scene into the bytes of a layout file, and turns such bytes back into
 * checked entries. Write collects the switchers, sorts them and emits the JSON in memory, so an
 * exception on the way leaves no partial file behind. Read tests size, encoding and syntax in that
 * order, then Check goes through the header and every entry, and one bad entry refuses the whole
 * file. The entries keep their states as raw JSON, so they depend on the document returned with
 * them.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Vornik;

/// <summary>Writes and checks layout data files (<see cref="LayoutFormat"/>).</summary>
internal static class LayoutFile
{
    /// <summary>Files above this size are refused unread: no scene has that many switchers.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        // Names and strings as written, only quotes, backslashes and control characters escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A comment or a trailing comma makes the file unreadable, so edits by hand must be strict
    /// JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// The file of every switcher of a kind the library knows under <paramref name="roots"/> (inactive objects too);
    /// others are left out with a warning.
    /// </summary>
    /// <exception cref="InvalidDataException">A state holds a value the format cannot keep (not finite, no such enumeration value).</exception>
    public static byte[] Write(string sceneName, IReadOnlyList<GameObject> roots)
    {
        var entries = new List<(string Path, SwitcherKind Kind, int Index, Switcher Switcher)>();
        foreach (var root in roots)
            foreach (var switcher in root.GetComponentsInChildren<Switcher>(includeInactive: true))
            {
                if (SwitcherKinds.Of(switcher) is not { } kind)
                {
                    Log.Warning($"Layout data of {sceneName}: {switcher.GetType().Name} on \"{ObjectPaths.Of(switcher.GameObject)}\" is no switcher of the layout library and is not saved.");
                    continue;
                }
                // Counts among switchers of exactly the same type on the same object: two vertical
                // group switchers get 0 and 1, while a vertical and a horizontal one both get 0.
                int index = switcher.GameObject.GetComponents<Switcher>().Where(s => s.GetType() == switcher.GetType()).ToList().IndexOf(switcher);
                entries.Add((ObjectPaths.Of(switcher.GameObject), kind, index, switcher));
            }
        // Orders by path, then kind, then index, comparing text ordinally, so the order in the
        // file follows neither the scene's order nor the machine's language.
        entries.Sort((a, b) =>
        {
            int c = string.CompareOrdinal(a.Path, b.Path);
            if (c == 0) c = string.CompareOrdinal(a.Kind.Name, b.Kind.Name);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });

        using var buffer = new MemoryStream();
        // This inner scope has to end before the buffer is used, because disposing the writer
        // flushes its last bytes into it.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString(LayoutFormat.Format, LayoutFormat.FormatName);
            json.WriteNumber(LayoutFormat.VersionField, LayoutFormat.Version);
            json.WriteString(LayoutFormat.Scene, sceneName);
            json.WriteStartArray(LayoutFormat.Switchers);
            foreach (var (path, kind, index, switcher) in entries)
            {
                // Made for its Where text, which names the place in error messages; it has no
                // states element, hence the default.
                var entry = new SavedSwitcher(path, kind, index, switcher.CurrentStatesSet, switcher.CurrentStateId, default);
                json.WriteStartObject();
                json.WriteString(LayoutFormat.Object, path);
                json.WriteString(LayoutFormat.Kind, kind.Name);
                // Index 0 is left out, and Check puts 0 back when the field is absent.
                if (index > 0) json.WriteNumber(LayoutFormat.Index, index);
                new StateWriter(json, entry.Where).Enum(LayoutFormat.StatesSet, switcher.CurrentStatesSet);
                json.WriteString(LayoutFormat.CurrentStateId, switcher.CurrentStateId);
                kind.WriteStates(json, switcher, entry.Where);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>Parses and checks the whole file; the document must stay alive while the entries' states are read.</summary>
    /// <exception cref="LayoutFormatException">The file is damaged, of another version or of another scene.</exception>
    public static (JsonDocument Document, IReadOnlyList<SavedSwitcher> Entries) Read(byte[] bytes, string sceneName)
    {
        // A file of exactly 16,777,216 bytes still passes; one byte more is refused before any
        // parsing.
        if (bytes.Length > MaxBytes) throw new LayoutFormatException($"the file is {bytes.Length} bytes long, more than the {MaxBytes} a layout data file may have");
        // The parser accepts bad UTF-8 inside strings and fails only when a string is read, with another exception.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new LayoutFormatException("the file is not readable JSON (it is not valid UTF-8 text)");
        JsonDocument document;
        try
        {
            // The document reads from this array without copying it, so the bytes must not change
            // while the document is in use.
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException ex)
        {
            throw new LayoutFormatException($"the file is not readable JSON ({ex.Message})", ex);
        }
        try
        {
            // On success the caller takes over the document and has to dispose of it once the
            // states are read.
            return (document, Check(document.RootElement, sceneName));
        }
        catch
        {
            // The caller never receives the document when a check fails, so it is released here
            // before the error goes on.
            document.Dispose();
            throw;
        }
    }

    private static List<SavedSwitcher> Check(JsonElement root, string sceneName)
    {
        // Runs before the field checks so that a file of another version is reported as that and
        // not as damaged. A number that is no 32-bit integer, such as 1.5, counts as another
        // version; a missing or non-numeric one falls through to the reader below.
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(LayoutFormat.VersionField, out var version)
            && version.ValueKind == JsonValueKind.Number && !(version.TryGetInt32(out int v) && v == LayoutFormat.Version))
            throw new LayoutFormatException($"the file has format version {version.GetRawText()}; this build reads version {LayoutFormat.Version}");
        var top = new StateReader(root, "the file", resolver: null);
        if (top.String(LayoutFormat.Format) != LayoutFormat.FormatName) throw top.Damaged($"format is not \"{LayoutFormat.FormatName}\"");
        // The result is dropped because a numeric version was already compared above.
        top.Int(LayoutFormat.VersionField);
        string scene = top.String(LayoutFormat.Scene);
        // The comparison is exact, so a difference in upper or lower case is enough to refuse the
        // file.
        if (scene != sceneName) throw top.Damaged($"scene is \"{scene}\", not \"{sceneName}\"");
        var list = top.Element(LayoutFormat.Switchers);
        if (list.ValueKind != JsonValueKind.Array) throw top.Damaged($"{LayoutFormat.Switchers} is not a list");
        top.End();

        var entries = new List<SavedSwitcher>();
        var keys = new HashSet<(string, string, int)>();
        int n = 0;
        foreach (var element in list.EnumerateArray())
        {
            // Until path and kind are known, errors name the entry by its position, counted from
            // 0.
            var r = new StateReader(element, $"switcher {n++}", resolver: null);
            string path = r.String(LayoutFormat.Object);
            string kindName = r.String(LayoutFormat.Kind);
            var kind = SwitcherKinds.Named(kindName) ?? throw r.Damaged($"kind \"{kindName}\" is none of {SwitcherKinds.Names}");
            int index = r.OptionalInt(LayoutFormat.Index, 0);
            r.Require(index >= 0, "the index is negative");
            // An omitted index and a written 0 give the same key, so those two entries for one
            // object and kind count as duplicates.
            r.Require(keys.Add((path, kind.Name, index)), $"it is a second entry for {kind.Name} {index} on \"{path}\"");
            var set = r.Enum<StatesSet>(LayoutFormat.StatesSet);
            string current = r.String(LayoutFormat.CurrentStateId);
            var states = r.Element(LayoutFormat.States);
            r.End();
            var entry = new SavedSwitcher(path, kind, index, set, current, states);
            // A trial reading without owner or resolver, to find bad states before anything is
            // applied. Its result serves the test below and is then dropped; the entry keeps the
            // raw element.
            var checkedStates = kind.ReadStates(states, entry.Where, owner: null, resolver: null);
            // An empty current id is accepted without a match; any other must equal the id of one
            // of the states.
            if (current.Length > 0 && !checkedStates.Any(s => s.Id == current))
                throw new LayoutFormatException($"{entry.Where}: the current state \"{current}\" is none of its states");
            entries.Add(entry);
        }
        return entries;
    }
}
