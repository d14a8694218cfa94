using System.Numerics;
using Engine.Rendering;

namespace DrivingSchool.Tools.FeedServer;

/// <summary>An RGB canvas that shapes are blended onto by coverage (0 to 1 per pixel, sampled at pixel centres).</summary>
internal sealed class Picture
{
    private readonly Vector3[] _rgb;

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        _rgb = new Vector3[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage of a pixel whose centre lies at <paramref name="signedDistance"/> pixels from an edge (negative inside).</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Signed distance from <paramref name="p"/> (relative to the centre) to a box of half size <paramref name="half"/> with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        radius = Math.Min(radius, Math.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    public void Fill(Func<float, float, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colour(x + 0.5f, y + 0.5f);
                _rgb[y * Width + x] = new Vector3(c.R, c.G, c.B);
            }
    }

    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> coverage, Color colour) => Shape(min, max, coverage, _ => colour);

    /// <summary>Blends <paramref name="colour"/> over the pixels of the box from <paramref name="min"/> to <paramref name="max"/> by their coverage times the colour's alpha.</summary>
    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> coverage, Func<Vector2, Color> colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                float a = coverage(q);
                if (a <= 0f) continue;
                var c = colour(q);
                a *= c.A;
                ref var pixel = ref _rgb[y * Width + x];
                pixel = Vector3.Lerp(pixel, new Vector3(c.R, c.G, c.B), a);
            }
    }

    /// <summary>Darkens towards the corners by up to <paramref name="strength"/>.</summary>
    public void Vignette(float strength)
    {
        var centre = new Vector2(Width, Height) / 2f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var d = (new Vector2(x, y) - centre) / centre;
                _rgb[y * Width + x] *= 1f - strength * Math.Clamp(d.LengthSquared() / 2f, 0f, 1f);
            }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name: name);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = Vector3.Clamp(_rgb[y * Width + x], Vector3.Zero, Vector3.One);
                texture.SetPixel(x, y, new Color(c.X, c.Y, c.Z));
            }
        return texture;
    }
}
