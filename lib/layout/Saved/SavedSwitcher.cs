using System.Text.Json;

namespace Vornik;

/// <summary>One switcher's entry of a checked layout data file; its states are read again, with references, when applied.</summary>
internal sealed record SavedSwitcher(string ObjectPath, SwitcherKind Kind, int Index, StatesSet StatesSet, string CurrentStateId, JsonElement States)
{
    /// <summary>How messages name the entry: <c>TextSwitcher on "Canvas/Title"</c>, with "#2" for the third of its kind.</summary>
    public string Where => Index == 0 ? $"{Kind.Name} on \"{ObjectPath}\"" : $"{Kind.Name} #{Index} on \"{ObjectPath}\"";
}
