using Engine.Core;

namespace Engine.Automation;

/// <summary>The object a path named, or why none could be chosen.</summary>
public readonly record struct PathResolution(GameObject? Object, string? Problem)
{
    public bool Found => Object is not null;
}

/// <summary>
/// Resolves scenario object paths over the objects of every loaded scene, survivors of scene loads included.
/// A path is names joined by "/". It names an object by its whole path from the scene root, or by a trailing
/// part of that path made of whole names ("Panel/Button" matches "Canvas/Panel/Button", "anel/Button" does not).
/// A whole-path match wins over trailing matches, so a root object can always be named. Only objects active in
/// the hierarchy count unless inactive ones are asked for. Anything but exactly one match is a problem that
/// lists the candidates.
/// </summary>
internal static class ObjectPathResolver
{
    private const int MaxListed = 10;

    public static PathResolution Resolve(EngineContext context, string path, bool includeInactive)
    {
        var wanted = path.Split('/');
        var everyone = context.Objects.All.Select(go => (Object: go, Names: NamesFromRoot(go))).ToList();
        var eligible = everyone.Where(e => includeInactive || e.Object.ActiveInHierarchy).ToList();

        var matches = eligible.Where(e => e.Names.Length == wanted.Length && EndsWith(e.Names, wanted)).ToList();
        if (matches.Count == 0) matches = eligible.Where(e => EndsWith(e.Names, wanted)).ToList();

        if (matches.Count == 1) return new PathResolution(matches[0].Object, null);
        string kind = includeInactive ? "" : "active ";
        if (matches.Count > 1)
            return new PathResolution(null, $"\"{path}\" is ambiguous: it matches {matches.Count} {kind}objects: {List(matches.Select(m => m.Object))}");

        var sameNamed = everyone.Where(e => e.Names[^1] == wanted[^1]).Select(e => e.Object).ToList();
        string others = sameNamed.Count == 0
            ? $"no object is named \"{wanted[^1]}\""
            : $"objects named \"{wanted[^1]}\": {List(sameNamed)}";
        string missing = includeInactive ? $"\"{path}\" is missing" : $"no active object matches \"{path}\"";
        return new PathResolution(null, $"{missing} ({others})");
    }

    private static string[] NamesFromRoot(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return names.ToArray();
    }

    private static bool EndsWith(string[] names, string[] tail)
    {
        if (tail.Length > names.Length) return false;
        int offset = names.Length - tail.Length;
        for (int i = 0; i < tail.Length; i++)
            if (!string.Equals(names[offset + i], tail[i], StringComparison.Ordinal)) return false;
        return true;
    }

    private static string List(IEnumerable<GameObject> objects)
    {
        var all = objects.ToList();
        var shown = all.Take(MaxListed).Select(go => go.ActiveInHierarchy ? go.Transform.HierarchyPath : go.Transform.HierarchyPath + " (inactive)");
        var text = string.Join(", ", shown);
        return all.Count > MaxListed ? $"{text} and {all.Count - MaxListed} more" : text;
    }
}
