using Engine.Core;
using Engine.Rendering.Fonts;
using Raylib_cs;
using EngineFont = Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Native fonts rasterised from <see cref="EngineFont.Data"/> at the pixel sizes the frame needs, keyed by
/// (font id, raster size). Each starts with Latin-1 and common punctuation and grows when a string needs more
/// characters. Fonts without data, or whose bytes the TrueType reader refuses, draw with the built-in font: the
/// native rasteriser trusts its input and would crash the process on a damaged file.
/// Needs the window; render thread (the game thread) only.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int MaxCodepoints = 4096;

    private static readonly int[] StartingCodepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 })
        .ToArray();

    private readonly Dictionary<(int FontId, int Size), Entry> _entries = new();
    private readonly Dictionary<int, FontMetrics?> _metrics = new();
    private readonly List<(int, int)> _stale = new();
    private readonly Logger _log;

    public FontCache(Logger log) => _log = log;

    private sealed class Entry
    {
        public RlFont Font;
        public readonly HashSet<int> Codepoints = new(StartingCodepoints);
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>
    /// The native font for drawing <paramref name="text"/> at an em height of <paramref name="emPixels"/>, and the
    /// size and spacing to pass when drawing. Null font or unusable data give the built-in font, which places its
    /// glyphs by its own advances (<c>FromFile</c> false); a rasterised file places them by the file's metrics.
    /// </summary>
    public (RlFont Font, float DrawSize, float Spacing, bool FromFile) Get(EngineFont? font, float emPixels, string text, long frame)
    {
        if (font?.Data is not { } data || MetricsOf(font.Id, data) is not { } metrics)
            return (Raylib.GetFontDefault(), emPixels, emPixels / 10f, false);

        // The native rasteriser sizes a font by ascender − descender, where layout sizes it by the em.
        float rasterSize = emPixels * (metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm;
        int size = Quantize(rasterSize);
        var key = (font.Id, size);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry();
            e.Font = Load(data, size, e.Codepoints);
            _entries[key] = e;
        }
        if (AddMissing(e.Codepoints, text))
        {
            Raylib.UnloadFont(e.Font);
            e.Font = Load(data, size, e.Codepoints);
        }
        e.LastUsed = frame;
        return e.Font.GlyphCount > 0 ? (e.Font, rasterSize, 0f, true) : (Raylib.GetFontDefault(), emPixels, emPixels / 10f, false);
    }

    private FontMetrics? MetricsOf(int fontId, byte[] data)
    {
        if (_metrics.TryGetValue(fontId, out var known)) return known;
        FontMetrics? result = null;
        try
        {
            result = TrueTypeReader.Read(data);
        }
        catch (InvalidDataException ex)
        {
            _log.Warning($"Font {fontId} cannot be used ({ex.Message}); drawing its text with the built-in font.");
        }
        _metrics[fontId] = result;
        return result;
    }

    /// <summary>Whole pixels up to 48, then steps of 4, so animated text sizes do not rasterise a font per frame.</summary>
    private static int Quantize(float size)
    {
        int s = (int)MathF.Round(Math.Clamp(size, 4f, 512f));
        return s <= 48 ? s : (s + 2) / 4 * 4;
    }

    private static bool AddMissing(HashSet<int> codepoints, string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Count < MaxCodepoints && codepoints.Add(rune.Value)) added = true;
        return added;
    }

    private static unsafe RlFont Load(byte[] data, int size, HashSet<int> codepoints)
    {
        var list = codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", data, size, list, list.Length);
        if (font.GlyphCount <= 0) return font;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The loader keeps a CPU image of every glyph beside the atlas; drawing reads only the atlas, the
        // rectangles and the advances, so the images go at once (unloading the font skips freed ones).
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    public void Sweep(long frame)
    {
        foreach (var (key, e) in _entries)
            if (frame - e.LastUsed > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadFont(_entries[key].Font);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadFont(e.Font);
        _entries.Clear();
    }
}
