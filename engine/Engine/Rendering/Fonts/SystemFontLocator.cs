using Engine.Core;

namespace Engine.Rendering.Fonts;

/// <summary>
/// Finds the font that text uses when none is set: the DejaVu Sans the game ships in "fonts" beside the program,
/// so text looks the same on every system; failing that, DejaVu Sans at its usual paths, else DejaVuSans.ttf anywhere
/// in the font folders, else the first usable .ttf there (in ordinal path order, so every run picks the same),
/// else <see cref="Font.BuiltIn"/> with one warning. The search runs once, on first use, and is thread-safe.
/// Style faces (bold, italic) come from <see cref="Font.WithStyle"/> beside the file found.
/// </summary>
internal sealed class SystemFontLocator
{
    private const string PreferredFileName = "DejaVuSans.ttf";

    private readonly IReadOnlyList<string> _preferredFiles;
    private readonly IReadOnlyList<string> _searchDirectories;
    private readonly Lock _lock = new();
    private Font? _regular;

    public SystemFontLocator(IReadOnlyList<string> preferredFiles, IReadOnlyList<string> searchDirectories)
    {
        _preferredFiles = preferredFiles;
        _searchDirectories = searchDirectories;
    }

    /// <summary>The locator of this machine's standard font folders, shared by every host in the process.</summary>
    public static SystemFontLocator Shared { get; } = new(DefaultPreferredFiles(), DefaultSearchDirectories());

    /// <summary>The regular face of the default font; the built-in font when the machine has none.</summary>
    public Font Regular
    {
        get
        {
            lock (_lock) return _regular ??= Locate();
        }
    }

    private Font Locate()
    {
        foreach (var path in Candidates())
        {
            try
            {
                return Font.Load(path);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // A broken or unreadable file is skipped like a missing one; the next candidate may be fine.
            }
        }
        Log.Warning($"No usable TrueType font found in {string.Join(", ", _searchDirectories)}; text uses the renderer's built-in font "
            + "with fixed metrics. Install DejaVu Sans (Debian: fonts-dejavu-core) for proper text.");
        return Font.BuiltIn;
    }

    private IEnumerable<string> Candidates()
    {
        foreach (var path in _preferredFiles)
            if (File.Exists(path)) yield return path;

        var found = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var directory in _searchDirectories)
        {
            if (!Directory.Exists(directory)) continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(directory, "*.ttf", options));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that vanishes or locks mid-scan just contributes nothing.
            }
        }
        found.Sort(StringComparer.Ordinal);
        foreach (var path in found)
            if (string.Equals(Path.GetFileName(path), PreferredFileName, StringComparison.OrdinalIgnoreCase)) yield return path;
        foreach (var path in found) yield return path;
    }

    private static string[] DefaultPreferredFiles()
    {
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        var files = new List<string>
        {
            Path.Combine(AppContext.BaseDirectory, "fonts", PreferredFileName),
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "/Library/Fonts/Arial.ttf",
        };
        if (windows.Length > 0)
        {
            files.Add(Path.Combine(windows, "segoeui.ttf"));
            files.Add(Path.Combine(windows, "arial.ttf"));
        }
        return files.ToArray();
    }

    private static string[] DefaultSearchDirectories()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        var directories = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        if (home.Length > 0)
        {
            directories.Add(Path.Combine(home, ".fonts"));
            directories.Add(Path.Combine(home, ".local", "share", "fonts"));
            directories.Add(Path.Combine(home, "Library", "Fonts"));
        }
        directories.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        if (localAppData.Length > 0) directories.Add(Path.Combine(localAppData, "Microsoft", "Windows", "Fonts"));
        directories.Add("/Library/Fonts");
        directories.Add("/System/Library/Fonts");
        return directories.Where(d => d.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
    }
}
