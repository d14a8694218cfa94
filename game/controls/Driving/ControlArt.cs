using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Controls;

/// <summary>
/// The icons of the driving controls, drawn in code once per run: white shapes (signed distance fields with one
/// pixel of anti-aliasing) that an image tints. Texture rows run from the top.
/// </summary>
public static class ControlArt
{
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Draw(96, ArrowDistance));
    private static readonly Lazy<Sprite> WheelSprite = new(() => Draw(256, WheelDistance));
    private static readonly Lazy<Sprite> PauseSprite = new(() => Draw(64, PauseDistance));
    private static readonly Lazy<Sprite> GearSprite = new(() => Draw(64, GearDistance));
    private static readonly Lazy<Sprite> CameraSprite = new(() => Draw(64, CameraDistance));

    /// <summary>A triangle pointing right; turn its image for the other directions.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>A steering wheel: rim, three spokes and hub, upright.</summary>
    public static Sprite Wheel => WheelSprite.Value;

    public static Sprite Pause => PauseSprite.Value;

    /// <summary>A cog, for settings.</summary>
    public static Sprite Gear => GearSprite.Value;

    public static Sprite Camera => CameraSprite.Value;

    private static Sprite Draw(int size, Func<Vector2, float, float> distance)
    {
        var texture = new Texture2D(size, size, name: "ControlIcon");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Centred coordinates in pixels, +Y up.
                var p = new Vector2(x + 0.5f - size / 2f, size / 2f - (y + 0.5f));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - distance(p, size), 0f, 1f)));
            }
        return new Sprite(texture);
    }

    private static float ArrowDistance(Vector2 p, float size)
    {
        float s = size / 2f;
        return Polygon(p, new Vector2(-0.45f * s, 0.62f * s), new Vector2(0.62f * s, 0f), new Vector2(-0.45f * s, -0.62f * s)) - 0.06f * s;
    }

    private static float WheelDistance(Vector2 p, float size)
    {
        float r = size / 2f - 2f;
        float rim = MathF.Abs(p.Length() - r * 0.86f) - r * 0.12f;
        float hub = p.Length() - r * 0.2f;
        float across = ShapeDistance.Box(p - new Vector2(0f, r * 0.05f), new Vector2(r * 0.8f, r * 0.09f));
        float down = ShapeDistance.Box(p - new Vector2(0f, -r * 0.45f), new Vector2(r * 0.09f, r * 0.4f));
        return MathF.Min(MathF.Min(rim, hub), MathF.Min(across, down));
    }

    private static float PauseDistance(Vector2 p, float size)
    {
        float s = size / 2f;
        var half = new Vector2(0.14f * s, 0.5f * s);
        return MathF.Min(ShapeDistance.Box(p - new Vector2(-0.28f * s, 0f), half), ShapeDistance.Box(p - new Vector2(0.28f * s, 0f), half)) - 0.04f * s;
    }

    private static float GearDistance(Vector2 p, float size)
    {
        float s = size / 2f;
        float angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth: the outline swings between the root and tip radius with softened edges.
        float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f);
        float outline = p.Length() - (0.66f + 0.14f * tooth) * s;
        float hole = 0.26f * s - p.Length();
        return MathF.Max(outline, hole);
    }

    private static float CameraDistance(Vector2 p, float size)
    {
        float s = size / 2f;
        float body = ShapeDistance.Box(p - new Vector2(0f, -0.08f * s), new Vector2(0.78f * s, 0.5f * s)) - 0.08f * s;
        float top = ShapeDistance.Box(p - new Vector2(-0.2f * s, 0.5f * s), new Vector2(0.26f * s, 0.14f * s));
        float lens = MathF.Abs((p - new Vector2(0f, -0.08f * s)).Length() - 0.27f * s) - 0.07f * s;
        // The lens ring is cut out of the body.
        return MathF.Max(MathF.Min(body, top), -lens);
    }

    /// <summary>Distance to a convex polygon given clockwise; inside is negative (exact along edges, close enough at corners for an icon).</summary>
    private static float Polygon(Vector2 p, params Vector2[] corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var outward = new Vector2(-edge.Y, edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }
}
