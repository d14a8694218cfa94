using System.Runtime.CompilerServices;
using System.Text;
using Engine.Core;

namespace Vornik;

/// <summary>
/// Stable names of scene objects in saved layouts: the object's names from the scene root joined by "/", a name that
/// several siblings share followed by the object's place among them ("Item[2]", from 0), and "\" escaping "/", "[" and
/// "\" inside names. An object keeps the path it had when its scene was built (remembered by <see cref="Remember"/>),
/// so a parent switcher that has moved it since still saves it where the scene builder puts it.
/// </summary>
internal static class ObjectPaths
{
    private static readonly ConditionalWeakTable<GameObject, string> BuiltPaths = new();

    /// <summary>Remembers the current path of every object under <paramref name="roots"/> (inactive ones too) that has none yet.</summary>
    public static void Remember(IReadOnlyList<GameObject> roots)
    {
        foreach (var (go, path) in Current(roots))
            BuiltPaths.TryAdd(go, path);
    }

    /// <summary>The remembered path of <paramref name="go"/>, else the path it has now.</summary>
    public static string Of(GameObject go) => BuiltPaths.TryGetValue(go, out var path) ? path : CurrentPath(go);

    /// <summary>Every object under <paramref name="roots"/> by its path (see <see cref="Of"/>); the first object wins a path two would share.</summary>
    public static Dictionary<string, GameObject> Index(IReadOnlyList<GameObject> roots)
    {
        var index = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (go, _) in Current(roots)) index.TryAdd(Of(go), go);
        return index;
    }

    /// <summary>Every object under the roots with its current path, parents before children, in sibling order.</summary>
    private static IEnumerable<(GameObject Object, string Path)> Current(IReadOnlyList<GameObject> roots)
    {
        var stack = new Stack<(GameObject, string)>();
        foreach (var (go, segment) in Segments(roots).Reverse()) stack.Push((go, segment));
        while (stack.Count > 0)
        {
            var (go, path) = stack.Pop();
            yield return (go, path);
            var children = go.Transform.Children.Select(t => t.GameObject).ToList();
            foreach (var (child, segment) in Segments(children).Reverse()) stack.Push((child, path + "/" + segment));
        }
    }

    private static string CurrentPath(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var siblings = t.Parent is { } p ? p.Children.Select(c => c.GameObject).ToList() : RootsOf(t.GameObject);
            parts.Add(Segment(t.GameObject, siblings));
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static List<GameObject> RootsOf(GameObject root)
    {
        var roots = root.Scene.GetRootObjects().ToList();
        return roots.Contains(root) ? roots : [root];
    }

    private static IEnumerable<(GameObject, string)> Segments(IReadOnlyList<GameObject> siblings)
    {
        foreach (var go in siblings) yield return (go, Segment(go, siblings));
    }

    private static string Segment(GameObject go, IReadOnlyList<GameObject> siblings)
    {
        string name = Escape(go.Name);
        int same = 0, place = 0;
        foreach (var sibling in siblings)
        {
            if (sibling.Name != go.Name) continue;
            if (ReferenceEquals(sibling, go)) place = same;
            same++;
        }
        return same > 1 ? $"{name}[{place}]" : name;
    }

    private static string Escape(string name)
    {
        if (name.AsSpan().IndexOfAny('/', '[', '\\') < 0) return name;
        var sb = new StringBuilder(name.Length + 4);
        foreach (char c in name)
        {
            if (c is '/' or '[' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }
}
