using Engine.Rendering;

namespace DrivingSchool.Common;

/// <summary>Pixel conversions of screen captures (RGBA8, rows top to bottom).</summary>
internal static class ScreenImage
{
    /// <summary>A copy with every alpha at 255: screen captures carry colour only.</summary>
    public static Texture2D Opaque(Texture2D source)
    {
        var pixels = (byte[])source.Pixels.Clone();
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new Texture2D(source.Width, source.Height, pixels, source.Name);
    }

    /// <summary>
    /// The whole image at half its width and height (integer division, at least one pixel), each pixel the mean
    /// of the 2x2 block it covers, opaque. An odd last row or column is dropped.
    /// </summary>
    public static Texture2D HalfSizeOpaque(Texture2D source)
    {
        int w = Math.Max(1, source.Width / 2), h = Math.Max(1, source.Height / 2);
        var src = source.Pixels;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 3; c++)
                {
                    int sum = 0, count = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++)
                        {
                            int sx = 2 * x + dx, sy = 2 * y + dy;
                            if (sx >= source.Width || sy >= source.Height) continue;
                            sum += src[(sy * source.Width + sx) * 4 + c];
                            count++;
                        }
                    dst[(y * w + x) * 4 + c] = (byte)((sum + count / 2) / count);
                }
                dst[(y * w + x) * 4 + 3] = 255;
            }
        return new Texture2D(w, h, dst, source.Name);
    }
}
