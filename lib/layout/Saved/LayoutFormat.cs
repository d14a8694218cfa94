namespace Vornik;

/// <summary>
/// The layout data file of one scene, "&lt;scene&gt;.layout.json": every switcher's states set, current state id and
/// states, keyed by its object's path (<see cref="ObjectPaths"/>), its kind and, when one object carries several of
/// a kind, its place among them. In UTF-8 with "\n" line ends; switchers sorted by path, kind and place, states in
/// their stored order, fields in their declared order, so a file saved again without changes is the same, byte for
/// byte. Version 1:
/// <code>
/// { "format": "Vornik layout", "version": 1, "scene": "Splash",
///   "switchers": [ { "object": "Canvas/Title", "kind": "TextSwitcher", "statesSet": "PortraitLandscape",
///                    "currentStateId": "Portrait", "states": [ { "id": "Portrait", "clean": false, ... } ] } ] }
/// </code>
/// "index" appears only from the second switcher of a kind on one object (1, 2, ...).
/// </summary>
internal static class LayoutFormat
{
    public const string FormatName = "Vornik layout";
    public const int Version = 1;
    public const string FileSuffix = ".layout.json";

    public const string Format = "format";
    public const string VersionField = "version";
    public const string Scene = "scene";
    public const string Switchers = "switchers";
    public const string Object = "object";
    public const string Kind = "kind";
    public const string Index = "index";
    public const string StatesSet = "statesSet";
    public const string CurrentStateId = "currentStateId";
    public const string States = "states";
    public const string Id = "id";
    public const string Clean = "clean";

    /// <summary>The eight screen-class ids a state may carry.</summary>
    public static readonly IReadOnlySet<string> StateIds = new HashSet<string>(StringComparer.Ordinal)
    {
        OrientationChangeHandler.PortraitId, OrientationChangeHandler.LandscapeId,
        OrientationChangeHandler.PhoneId, OrientationChangeHandler.TabletId,
        OrientationChangeHandler.PortraitPhoneId, OrientationChangeHandler.LandscapePhoneId,
        OrientationChangeHandler.PortraitTabletId, OrientationChangeHandler.LandscapeTabletId,
    };
}
