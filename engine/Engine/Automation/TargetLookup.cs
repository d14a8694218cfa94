using Engine.Core;

namespace Engine.Automation;

/// <summary>Finds the object a UI or audio command acts on, so that it can say an object is inactive rather than missing.</summary>
internal static class TargetLookup
{
    /// <summary>
    /// The active object the path names; only when there is none, the inactive one it names. Active objects come
    /// first so that a hidden twin (a closed panel's button of the same name) does not make the path ambiguous.
    /// </summary>
    public static PathResolution Find(ScenarioRun run, string path)
    {
        var active = run.Resolve(path);
        if (active.Found) return active;
        var any = run.Resolve(path, includeInactive: true);
        return any.Found ? any : active;
    }

    /// <summary>
    /// <c>"Canvas/Menu/Play" is inactive ("Canvas/Menu" is switched off)</c>: names the nearest object switched
    /// off on the way up, which is where the fix goes.
    /// </summary>
    public static string Inactive(GameObject go)
    {
        string path = go.Transform.HierarchyPath;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.ActiveSelf) continue;
            return t == go.Transform ? $"\"{path}\" is inactive" : $"\"{path}\" is inactive (\"{t.HierarchyPath}\" is switched off)";
        }
        return $"\"{path}\" is inactive";
    }
}
