namespace Engine.Rendering;

/// <summary>
/// A TrueType font loaded from the system at run time. Renderers rasterise <see cref="Data"/> at the sizes they
/// need; layout measures text with the font's own metrics so that the headless and desktop hosts agree.
/// A font without data stands for the renderer's built-in font.
/// </summary>
public sealed partial class Font
{
    private static int _nextId;

    private Font(string name, byte[]? data)
    {
        Name = name;
        Data = data;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The TTF file's bytes; null for the renderer's built-in font.</summary>
    public byte[]? Data { get; }
}
