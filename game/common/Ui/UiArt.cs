using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Common.Ui;

/// <summary>
/// Pictures the UI draws, made in code once per run: the rounded shape every panel and button is sliced from, a
/// disc for round controls, and a soft vertical shade. Shapes are signed distance fields with one pixel of
/// anti-aliasing; all are white, tinted by the image's colour.
/// </summary>
public static class UiArt
{
    private const int ShapeSize = 64;
    private const int Radius = 18;

    private static readonly Lazy<Sprite> Rounded = new(() => new Sprite(RoundedTexture(ShapeSize, Radius), border: new SpriteBorder(Radius, Radius, Radius, Radius)));
    private static readonly Lazy<Sprite> Round = new(() => new Sprite(DiscTexture(128)));
    private static readonly Lazy<Sprite> Shade = new(() => new Sprite(ShadeTexture(8, 64)));

    /// <summary>A white rounded rectangle; draw it <see cref="ImageType.Sliced"/> to keep its corners at any size.</summary>
    public static Sprite RoundedRect => Rounded.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Disc => Round.Value;

    /// <summary>White at the top fading to clear at the bottom, for a light sheen over a surface.</summary>
    public static Sprite TopShade => Shade.Value;

    private static Texture2D RoundedTexture(int size, int radius)
    {
        var texture = new Texture2D(size, size, name: "UiRounded");
        var half = new Vector2(size / 2f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, Color.White.WithAlpha(Coverage(ShapeDistance.RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - half, half, radius))));
        return texture;
    }

    private static Texture2D DiscTexture(int size)
    {
        var texture = new Texture2D(size, size, name: "UiDisc");
        var centre = new Vector2(size / 2f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, Color.White.WithAlpha(Coverage((new Vector2(x + 0.5f, y + 0.5f) - centre).Length() - (size / 2f - 1f))));
        return texture;
    }

    private static Texture2D ShadeTexture(int width, int height)
    {
        var texture = new Texture2D(width, height, name: "UiShade");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.White.WithAlpha(0.16f * (1f - y / (float)(height - 1))));
        return texture;
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);
}
