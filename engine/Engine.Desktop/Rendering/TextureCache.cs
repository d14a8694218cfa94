using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, keyed by identity: uploaded on first use, re-uploaded when the texture's
/// version moves, freed after a while unused. Render thread (the game thread) only.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public bool Smooth;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    public unsafe RlTexture Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            uint id;
            fixed (byte* pixels = texture.Pixels)
                id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            e = new Entry
            {
                Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Version = texture.Version,
                Smooth = !texture.Smooth,
            };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(e.Texture, pixels);
            e.Version = texture.Version;
        }
        if (e.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Smooth = texture.Smooth;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>
    /// Frees textures nobody drew for a while, and released ones not drawn in this frame, so dropped textures do
    /// not pin GPU memory. Runs after the frame's drawing.
    /// </summary>
    public void Sweep(long frame)
    {
        foreach (var (texture, e) in _entries)
            if ((texture.IsReleased && e.LastUsed != frame) || frame - e.LastUsed > EvictAfterFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
