using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory, usable as a sprite, a raw image or a mesh texture. Hosts with a GPU upload it on
/// first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Images larger than this in either dimension are refused before decoding.</summary>
    public const int MaxDimension = 8192;

    /// <summary>Encoded image files larger than this are refused before decoding.</summary>
    public const int MaxEncodedBytes = 32 * 1024 * 1024;

    private static int _nextId;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture must be 1..{MaxDimension} pixels on each side, not {width}x{height}.");
        if (rgba is not null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes per pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; renderers re-upload when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Linear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Set by <see cref="Release"/>: renderers free their GPU copy at their next sweep instead of waiting for it to go unused.</summary>
    public bool IsReleased { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Says the owner has dropped the texture (a picture replaced or evicted), so hosts free the GPU copy now rather
    /// than after their idle timeout. Drawing it again afterwards still works: it is uploaded again.
    /// </summary>
    public void Release() => IsReleased = true;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>
    /// Decodes a PNG, JPEG, BMP, TGA or GIF image. The byte count and the header's pixel dimensions are checked
    /// against <paramref name="maxSide"/> and <paramref name="maxPixels"/> before the pixels are decoded, so a
    /// hostile file cannot make us allocate gigabytes.
    /// </summary>
    public static Texture2D Decode(ReadOnlySpan<byte> encoded, string name = "", int maxSide = MaxDimension, long maxPixels = (long)MaxDimension * MaxDimension)
    {
        if (maxSide is <= 0 or > MaxDimension) throw new ArgumentOutOfRangeException(nameof(maxSide), maxSide, $"The side limit must be 1..{MaxDimension} pixels.");
        if (maxPixels <= 0) throw new ArgumentOutOfRangeException(nameof(maxPixels), maxPixels, "The pixel limit must be above 0.");
        if (encoded.Length == 0) throw new InvalidDataException("The image is empty.");
        if (encoded.Length > MaxEncodedBytes) throw new InvalidDataException($"The image is {encoded.Length} bytes; the limit is {MaxEncodedBytes}.");
        var bytes = encoded.ToArray();
        ImageInfo? info;
        using (var probe = new MemoryStream(bytes, writable: false)) info = ImageInfo.FromStream(probe);
        if (info is null) throw new InvalidDataException("The data is not an image format we read (PNG, JPEG, BMP, TGA, GIF).");
        int width = info.Value.Width, height = info.Value.Height;
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
            throw new InvalidDataException($"The image is {width}x{height}; the limit is {maxSide} on each side.");
        if ((long)width * height > maxPixels)
            throw new InvalidDataException($"The image is {width}x{height} ({(long)width * height} pixels); the limit is {maxPixels} pixels.");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException("The image could not be decoded: " + ex.Message, ex);
        }
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Encodes the pixels as a PNG file.</summary>
    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
