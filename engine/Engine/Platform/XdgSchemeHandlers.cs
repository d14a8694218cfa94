namespace Engine.Platform;

/// <summary>
/// Whether a Linux desktop has a program for links of a scheme, from the freedesktop.org registrations alone:
/// a <c>mimeapps.list</c> that names an existing desktop entry for <c>x-scheme-handler/SCHEME</c>, or a desktop
/// entry in an applications directory that lists that type in its <c>MimeType</c> key (and is not hidden, nor
/// removed by a <c>mimeapps.list</c>). Only files are read; no program runs. Unreadable files are skipped.
/// </summary>
internal static class XdgSchemeHandlers
{
    private const string EntryGroup = "[Desktop Entry]";

    /// <param name="scheme">A valid scheme name in lower case.</param>
    /// <param name="environment">Reads an environment variable (HOME and the XDG_* base directories).</param>
    public static bool HasHandler(string scheme, Func<string, string?> environment)
    {
        string mimeType = "x-scheme-handler/" + scheme;
        var dirs = BaseDirectories.From(environment);
        var removed = new HashSet<string>(StringComparer.Ordinal);
        foreach (string list in dirs.MimeAppsLists)
        {
            var groups = ReadGroups(list);
            removed.UnionWith(Ids(groups, "[Removed Associations]", mimeType));
            foreach (string id in Ids(groups, "[Default Applications]", mimeType).Concat(Ids(groups, "[Added Associations]", mimeType)))
                if (!removed.Contains(id) && dirs.ApplicationDirectories.Any(d => File.Exists(Path.Combine(d, id)))) return true;
        }
        foreach (string directory in dirs.ApplicationDirectories)
            foreach (string entry in DesktopEntries(directory))
                if (!removed.Contains(Path.GetFileName(entry)) && Declares(entry, mimeType)) return true;
        return false;
    }

    private sealed record BaseDirectories(IReadOnlyList<string> MimeAppsLists, IReadOnlyList<string> ApplicationDirectories)
    {
        // The XDG base directory rules: a variable that is unset, empty or relative falls back to its default.
        public static BaseDirectories From(Func<string, string?> environment)
        {
            string home = environment("HOME") ?? "";
            string configHome = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
            string dataHome = Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
            var configDirs = List(environment("XDG_CONFIG_DIRS"), "/etc/xdg");
            var dataDirs = List(environment("XDG_DATA_DIRS"), "/usr/local/share:/usr/share");
            var applications = new[] { dataHome }.Concat(dataDirs).Select(d => Path.Combine(d, "applications")).ToArray();
            var lists = new[] { configHome }.Concat(configDirs).Concat(applications).Select(d => Path.Combine(d, "mimeapps.list")).ToArray();
            return new BaseDirectories(lists, applications);
        }

        private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

        private static string[] List(string? value, string fallback)
        {
            var dirs = (value ?? "").Split(':').Where(d => d.Length > 0 && Path.IsPathRooted(d)).ToArray();
            return dirs.Length > 0 ? dirs : fallback.Split(':');
        }
    }

    /// <summary>The desktop ids a group of a mimeapps.list gives for <paramref name="mimeType"/>, in order.</summary>
    private static IEnumerable<string> Ids(Dictionary<string, List<string>> groups, string group, string mimeType)
    {
        if (!groups.TryGetValue(group, out var lines)) yield break;
        foreach (string line in lines)
        {
            int equals = line.IndexOf('=');
            if (equals < 0 || line[..equals].Trim() != mimeType) continue;
            foreach (string id in line[(equals + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (id.EndsWith(".desktop", StringComparison.Ordinal) && Path.GetFileName(id) == id) yield return id;
        }
    }

    private static bool Declares(string entry, string mimeType)
    {
        var lines = ReadGroups(entry).GetValueOrDefault(EntryGroup);
        if (lines is null) return false;
        bool declares = false;
        foreach (string line in lines)
        {
            int equals = line.IndexOf('=');
            if (equals < 0) continue;
            string key = line[..equals].Trim(), value = line[(equals + 1)..].Trim();
            if (key == "Hidden" && value == "true") return false;
            if (key == "MimeType") declares = value.Split(';').Any(t => t.Trim() == mimeType);
        }
        return declares;
    }

    private static IEnumerable<string> DesktopEntries(string directory)
    {
        try
        {
            return Directory.Exists(directory)
                ? Directory.EnumerateFiles(directory, "*.desktop", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 }).ToArray()
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The lines of each "[Group]" of an ini-style file, comments dropped; empty when it cannot be read.</summary>
    private static Dictionary<string, List<string>> ReadGroups(string path)
    {
        var groups = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        string[] lines;
        try
        {
            if (!File.Exists(path)) return groups;
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return groups;
        }
        List<string>? current = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line[0] == '[' && line[^1] == ']')
            {
                if (!groups.TryGetValue(line, out current)) groups[line] = current = new List<string>();
            }
            else current?.Add(line);
        }
        return groups;
    }
}
