using System.Numerics;
using Engine.Rendering;

namespace Ads.Overlay;

/// <summary>
/// The house ads' pictures, drawn in code: a colourful backdrop, a rounded card shape for sliced images, the close
/// button and the game's icon. Shapes are signed distance fields with one pixel of anti-aliasing.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>Corner radius of the card shape, in texture pixels; also its slicing border.</summary>
    public const int CornerRadius = 24;

    /// <summary>Corner radius of the shape for small parts (bars, badges, the banner), which a big radius would squash into ellipses.</summary>
    public const int SmallCornerRadius = 5;

    private static readonly Color Indigo = Color.FromBytes(58, 41, 158);
    private static readonly Color Magenta = Color.FromBytes(214, 56, 140);
    private static readonly Color Orange = Color.FromBytes(255, 153, 51);

    /// <summary>A diagonal indigo → magenta → orange gradient with soft light bands, like lane markings at dusk.</summary>
    public static Texture2D Backdrop(int width = 320, int height = 180)
    {
        var texture = new Texture2D(width, height, name: "HouseAdBackdrop");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)(width - 1), v = y / (float)(height - 1);
                float t = Math.Clamp(0.62f * u + 0.38f * v, 0f, 1f);
                var c = t < 0.5f ? Color.Lerp(Indigo, Magenta, t * 2f) : Color.Lerp(Magenta, Orange, (t - 0.5f) * 2f);
                // Bands run along the other diagonal; the sine keeps their edges soft.
                float band = MathF.Pow(MathF.Max(0f, MathF.Sin((u - 0.7f * v) * 18f)), 12f) * 0.12f;
                float dx = u - 0.5f, dy = v - 0.5f;
                float vignette = 1f - 0.35f * (dx * dx + dy * dy);
                texture.SetPixel(x, y, new Color(
                    Math.Clamp((c.R + band) * vignette, 0f, 1f),
                    Math.Clamp((c.G + band) * vignette, 0f, 1f),
                    Math.Clamp((c.B + band) * vignette, 0f, 1f)));
            }
        }
        return texture;
    }

    /// <summary>A white rounded square; slice it with a border of <paramref name="radius"/> to draw it at any size.</summary>
    public static Texture2D RoundedRect(int size, int radius)
    {
        var texture = new Texture2D(size, size, name: "HouseAdRoundedRect" + radius);
        var half = new Vector2(size / 2f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBox(PixelCentre(x, y) - half, half, radius);
                texture.SetPixel(x, y, Color.White.WithAlpha(Coverage(d)));
            }
        return texture;
    }

    /// <summary>A dark translucent disc with a white cross.</summary>
    public static Texture2D CloseIcon(int size = 64)
    {
        var texture = new Texture2D(size, size, name: "HouseAdClose");
        var centre = new Vector2(size / 2f);
        float radius = size / 2f - 1f, arm = size * 0.2f, thickness = size * 0.055f;
        var disc = new Color(0.08f, 0.08f, 0.14f, 0.72f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = PixelCentre(x, y) - centre;
                float cross = MathF.Min(
                    Segment(p, new Vector2(-arm, -arm), new Vector2(arm, arm)),
                    Segment(p, new Vector2(-arm, arm), new Vector2(arm, -arm))) - thickness;
                texture.SetPixel(x, y, Over(Color.White.WithAlpha(Coverage(cross)), disc.WithAlpha(disc.A * Coverage(p.Length() - radius))));
            }
        return texture;
    }

    /// <summary>The game's icon: a teal-to-blue rounded square with a white steering wheel.</summary>
    public static Texture2D AppIcon(int size = 128)
    {
        var texture = new Texture2D(size, size, name: "HouseAdIcon");
        var half = new Vector2(size / 2f);
        var top = Color.FromBytes(38, 208, 206);
        var bottom = Color.FromBytes(26, 82, 200);
        float ring = size * 0.3f, rim = size * 0.055f, hub = size * 0.09f, spoke = size * 0.035f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = PixelCentre(x, y) - half;
                var tile = Color.Lerp(top, bottom, y / (float)(size - 1));
                tile = tile.WithAlpha(Coverage(RoundedBox(p, half, size * 0.22f)));
                float wheel = MathF.Min(MathF.Abs(p.Length() - ring) - rim, p.Length() - hub);
                wheel = MathF.Min(wheel, Segment(p, Vector2.Zero, new Vector2(-ring, 0)) - spoke);
                wheel = MathF.Min(wheel, Segment(p, Vector2.Zero, new Vector2(ring, 0)) - spoke);
                wheel = MathF.Min(wheel, Segment(p, Vector2.Zero, new Vector2(0, ring)) - spoke);
                var white = Color.White.WithAlpha(Coverage(wheel) * tile.A);
                texture.SetPixel(x, y, Over(white, tile));
            }
        return texture;
    }

    private static Vector2 PixelCentre(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>How much of a pixel a shape covers, from its signed distance in pixels (negative inside).</summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Straight-alpha "over": <paramref name="top"/> drawn on <paramref name="below"/>.</summary>
    private static Color Over(Color top, Color below)
    {
        float a = top.A + below.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + below.R * below.A * (1f - top.A)) / a,
            (top.G * top.A + below.G * below.A * (1f - top.A)) / a,
            (top.B * top.A + below.B * below.A * (1f - top.A)) / a,
            a);
    }
}
