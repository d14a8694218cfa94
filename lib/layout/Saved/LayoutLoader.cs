/*
 * Brings a built scene's switchers to the states saved for them. Run reads and checks the bytes,
 * indexes the scene's objects and assets, pairs each entry with its object and then restores the
 * entries in file order. While an entry's states are read, the loader itself serves as their
 * resolver, answering from the indexes Run has filled, so Asset must not be called earlier. A
 * file-level problem ends the run with a reason, while an entry-level one is logged and lowers the
 * applied count.
 */
using Engine.Core;
using Engine.UI;

namespace Vornik;

/// <summary>
/// One application of a scene's layout data file. The whole file is checked before anything changes; every object
/// and reference is then looked up in the scene as built, before any switcher moves an object, and each switcher
/// takes its states on its own, so one that fails keeps what it had.
/// </summary>
internal sealed class LayoutLoader : IReferenceResolver
{
    private readonly string _sceneName;
    private readonly string _path;
    private readonly IReadOnlyList<GameObject> _roots;
    private Dictionary<string, GameObject> _objects = new();
    private AssetIndex? _assets;

    public LayoutLoader(string sceneName, string path, IReadOnlyList<GameObject> roots)
    {
        _sceneName = sceneName;
        _path = path;
        _roots = roots;
    }

    public LayoutApplyResult Run()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reject($"cannot be read ({ex.Message})");
        }

        IReadOnlyList<SavedSwitcher> entries;
        System.Text.Json.JsonDocument document;
        try
        {
            (document, entries) = LayoutFile.Read(bytes, _sceneName);
        }
        catch (LayoutFormatException ex)
        {
            return Reject(ex.Message);
        }

        // The entries hold JsonElements that read from this document, so it must stay open until
        // the last Restore; on a disposed document each read of them would throw.
        using (document)
        {
            _objects = ObjectPaths.Index(_roots);
            _assets = new AssetIndex(_roots);
            // ToList forces every Target check before the first Restore; left lazy, a later entry
            // would be checked after earlier ones had already changed the scene.
            var targets = entries.Select(e => (Entry: e, Object: Target(e))).ToList();
            int applied = 0;
            foreach (var (entry, go) in targets)
                if (go is not null && Restore(entry, go)) applied++;
            // With five entries, one without an object and one rolled back, this reports 3 applied
            // and 2 skipped.
            return new LayoutApplyResult(_path, applied, entries.Count - applied, null);
        }
    }

    public T? Asset<T>(string name) where T : class => _assets!.Find<T>(name);

    public GameObject? Object(string path) => _objects.GetValueOrDefault(path);

    public void Unresolved(string message) => Warn(message + ".");

    private GameObject? Target(SavedSwitcher entry)
    {
        if (!_objects.TryGetValue(entry.ObjectPath, out var go))
        {
            Warn($"\"{entry.ObjectPath}\" names no object of the scene; its saved {entry.Kind.Name} is skipped.");
            return null;
        }
        if (entry.Kind.DrivenType is { } driven && !Carries(go, driven))
        {
            Warn($"\"{entry.ObjectPath}\" has no {driven.Name} for its saved {entry.Kind.Name} to drive; it is skipped.");
            return null;
        }
        return go;
    }

    private bool Restore(SavedSwitcher entry, GameObject go)
    {
        var switcher = SwitcherFor(go, entry);
        // ToList takes its own list of the stored states, so replacing them on the switcher cannot
        // empty the copy kept for rollback.
        var before = (States: switcher.StoredStates.ToList(), Set: switcher.CurrentStatesSet, Id: switcher.CurrentStateId);
        try
        {
            // Reading comes before replacing, so a damaged value throws while the switcher still
            // holds its old states.
            var states = entry.Kind.ReadStates(entry.States, entry.Where, go, this);
            entry.Kind.ReplaceStates(switcher, states);
            switcher.RestoreSaved(entry.StatesSet, entry.CurrentStateId);
            // An empty current id selects no state, so the states are stored but nothing is
            // applied.
            if (entry.CurrentStateId.Length > 0) switcher.ApplyCurrentState();
            return true;
        }
        catch (Exception ex) when (ex is LayoutFormatException or ArgumentException or InvalidOperationException)
        {
            entry.Kind.ReplaceStates(switcher, before.States);
            switcher.RestoreSaved(before.Set, before.Id);
            Warn($"{entry.Where} could not take its saved states ({ex.Message}); it keeps its built layout.");
            return false;
        }
    }

    /// <summary>The switcher of the entry's kind and place on the object, added (with any before it) when missing.</summary>
    private static Switcher SwitcherFor(GameObject go, SavedSwitcher entry)
    {
        List<Switcher> OfKind() => go.GetComponents<Switcher>().Where(s => s.GetType() == entry.Kind.SwitcherType).ToList();
        var existing = OfKind();
        // Index counts from 0: for index 2 on an object with one such switcher, two are added and
        // existing[2] is the last.
        while (existing.Count <= entry.Index)
        {
            go.AddComponent(entry.Kind.SwitcherType);
            existing = OfKind();
        }
        return existing[entry.Index];
    }

    /// <summary>
    /// A RectTransform is looked for as the object's transform; other driven types match by
    /// inheritance, ignoring destroyed components.
    /// </summary>
    private static bool Carries(GameObject go, Type driven) =>
        driven == typeof(RectTransform) ? go.Transform is RectTransform : go.Components.Any(c => driven.IsInstanceOfType(c) && !c.IsDestroyed);

    private LayoutApplyResult Reject(string why)
    {
        Warn($"{why}. Scene \"{_sceneName}\" keeps its built layout.");
        return new LayoutApplyResult(_path, 0, 0, why);
    }

    private void Warn(string message) => Log.Warning($"Layout data {_path}: {message}");
}
