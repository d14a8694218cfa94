using System.Runtime.CompilerServices;
using Engine.Core;

namespace Vornik;

/// <summary>What applying a scene's layout data did.</summary>
/// <param name="Path">The file looked for.</param>
/// <param name="Applied">Switchers whose saved states are now in place.</param>
/// <param name="Skipped">Saved switchers left out: their object is gone or lacks the component they drive.</param>
/// <param name="Rejection">Why the whole file was refused (damaged, another version or scene); null when it was used or absent.</param>
public sealed record LayoutApplyResult(string Path, int Applied, int Skipped, string? Rejection)
{
    public bool FileFound { get; init; }
}

/// <summary>
/// The saved layout of each scene: every switcher's states set, current state id and states, in a file per scene
/// ("&lt;scene&gt;.layout.json", see <see cref="LayoutFormat"/>) in the layout folder of the running game. A scene
/// builder calls <see cref="Apply"/> after building; the layout editor writes the files with <see cref="Save"/>.
/// A file that is missing changes nothing; one that is damaged, of another version or of another scene changes
/// nothing and says why in a warning, so the scene keeps its built layout. Game thread.
/// </summary>
public static class LayoutData
{
    private static readonly PerContext<string> Folders = new();
    private static readonly ConditionalWeakTable<Scene, object> AppliedScenes = new();

    /// <summary>Where a game reads its layout data unless configured: "layout" beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "layout");

    /// <summary>The layout folder of the running game.</summary>
    public static string Folder => Folders.Get(EngineContext.Current) ?? DefaultFolder;

    /// <summary>Gives <paramref name="context"/>'s game another layout folder (the editor uses the source tree's); before its scenes load.</summary>
    public static void Configure(EngineContext context, string folder)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folders.Set(context, Path.GetFullPath(folder));
    }

    /// <summary>The file of <paramref name="sceneName"/> in the layout folder.</summary>
    /// <exception cref="ArgumentException">The name cannot be a file name.</exception>
    public static string PathFor(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (sceneName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || sceneName.Contains('/') || sceneName.Contains('\\') || sceneName.StartsWith('.'))
            throw new ArgumentException($"The scene name \"{sceneName}\" cannot name a layout data file.", nameof(sceneName));
        return Path.Combine(Folder, sceneName + LayoutFormat.FileSuffix);
    }

    /// <summary>
    /// Puts the saved layout of <paramref name="sceneName"/> onto the switchers under <paramref name="roots"/> (adding a
    /// switcher that an object lacks) and shows each one's saved current state, as a loaded scene would. Call it once
    /// the scene is built, inside the builder or after it; a second call for the same scene does nothing. Problems
    /// with single switchers or references are warnings and leave those parts as built.
    /// </summary>
    public static LayoutApplyResult Apply(string sceneName, IReadOnlyList<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        string path = PathFor(sceneName);
        if (roots.Count > 0 && !AppliedScenes.TryAdd(roots[0].Scene, new object())) return new LayoutApplyResult(path, 0, 0, null);
        ObjectPaths.Remember(roots);
        if (!File.Exists(path)) return new LayoutApplyResult(path, 0, 0, null);
        return new LayoutLoader(sceneName, path, roots).Run() with { FileFound = true };
    }

    /// <summary>
    /// Writes the layout of every switcher under <paramref name="roots"/> to the file of <paramref name="sceneName"/>,
    /// replacing it whole (through a temporary file, so a failed write keeps the old one). Returns the file's path.
    /// </summary>
    /// <exception cref="InvalidDataException">A state holds a value the format cannot keep; nothing is written.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static string Save(string sceneName, IReadOnlyList<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        string path = PathFor(sceneName);
        ObjectPaths.Remember(roots);
        var bytes = LayoutFile.Write(sceneName, roots);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".saving";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
