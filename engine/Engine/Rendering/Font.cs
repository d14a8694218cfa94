using Engine.Rendering.Fonts;

namespace Engine.Rendering;

/// <summary>
/// A TrueType font loaded from the system at run time. Renderers rasterise <see cref="Data"/> at the sizes they
/// need; layout measures text with the font's own metrics so that the headless and desktop hosts agree.
/// A font without data stands for the renderer's built-in font. Every font with data has passed the TrueType
/// checks, so its bytes are safe to hand to a native rasteriser. Fonts are immutable and shared by all hosts.
/// </summary>
public sealed partial class Font
{
    private static int _nextId;
    private static readonly Dictionary<string, Font> LoadedByPath = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    private readonly Font?[] _styles = new Font?[4];

    private Font(string name, byte[]? data, FontMetrics metrics, string? sourcePath)
    {
        Name = name;
        Data = data;
        Metrics = metrics;
        SourcePath = sourcePath;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The TTF file's bytes; null for the renderer's built-in font. Treat as read-only.</summary>
    public byte[]? Data { get; }

    /// <summary>Full path of the file the font was loaded from; null for fonts made from bytes and for the built-in font.</summary>
    public string? SourcePath { get; }

    /// <summary>The renderer's own font: no data, fixed metrics (see <see cref="Metrics"/>). Used when no system font is found.</summary>
    public static Font BuiltIn { get; } = new("built-in", null, FontMetrics.BuiltIn, null);

    /// <summary>
    /// Loads a .ttf file once per full path; later calls with the same path return the same font. Throws
    /// <see cref="FileNotFoundException"/> for a missing file and <see cref="InvalidDataException"/> for one
    /// that is not a usable TrueType font. Safe to call from any thread.
    /// </summary>
    public static Font Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        lock (CacheLock)
            if (LoadedByPath.TryGetValue(full, out var cached)) return cached;

        if (!File.Exists(full)) throw new FileNotFoundException($"No font file at '{full}'.", full);
        if (new FileInfo(full).Length > TrueTypeReader.MaxFileBytes)
            throw new InvalidDataException($"'{full}' is larger than {TrueTypeReader.MaxFileBytes} bytes; it is not a font we load.");
        var data = File.ReadAllBytes(full);
        FontMetrics metrics;
        try
        {
            metrics = TrueTypeReader.Read(data);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"'{full}' is not a usable TrueType font: {ex.Message}", ex);
        }
        var font = new Font(Path.GetFileNameWithoutExtension(full), data, metrics, full);
        lock (CacheLock)
        {
            // Another thread may have loaded the same file meanwhile; keep the first so the instance stays unique.
            if (LoadedByPath.TryGetValue(full, out var raced)) return raced;
            LoadedByPath[full] = font;
        }
        return font;
    }

    /// <summary>A font from TTF bytes already in memory (not cached). Throws <see cref="InvalidDataException"/> when they are not a usable font.</summary>
    public static Font FromBytes(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Font(name, data, TrueTypeReader.Read(data), null);
    }

    /// <summary>Checks TTF bytes without making a font: true when usable, else <paramref name="problem"/> says why.</summary>
    public static bool IsUsable(ReadOnlySpan<byte> data, out string? problem) => TrueTypeReader.Validate(data, out problem);

    /// <summary>
    /// The face of this font's family in <paramref name="style"/>, found beside its file under the usual names
    /// (DejaVuSans-Bold.ttf, arialbd.ttf, ...); this font itself when there is no such file or it is unusable.
    /// Looked up once per font and style.
    /// </summary>
    public Font WithStyle(FontStyle style)
    {
        if (style == FontStyle.Normal || SourcePath is null) return this;
        lock (_styles)
        {
            if (_styles[(int)style] is { } known) return known;
            var found = FindStyleFile(style) ?? (style == FontStyle.BoldItalic ? WithStyle(FontStyle.Bold) : this);
            _styles[(int)style] = found;
            return found;
        }
    }

    private Font? FindStyleFile(FontStyle style)
    {
        foreach (var candidate in FontFileNames.StyleCandidates(SourcePath!, style))
        {
            if (!File.Exists(candidate)) continue;
            try
            {
                return Load(candidate);
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // An unusable sibling is no worse than a missing one: try the next name.
            }
        }
        return null;
    }

    public override string ToString() => Name;
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
