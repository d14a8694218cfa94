using Engine.Rendering;

namespace DrivingSchool.Content;

/// <summary>
/// The colours of a course. Meshes carry their colours per vertex (stripes, bands) and are drawn with one shared
/// white material; only the finish marker has materials of its own, translucent: amber while the finish is shut,
/// glowing green once it is open.
/// </summary>
internal static class CoursePalette
{
    public static readonly Color Grass = new(0.30f, 0.40f, 0.26f);
    public static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    public static readonly Color Marking = new(0.93f, 0.93f, 0.90f);
    public static readonly Color KerbRed = new(0.78f, 0.12f, 0.10f);
    public static readonly Color ConeOrange = new(1f, 0.42f, 0.05f);
    public static readonly Color BoomYellow = new(1f, 0.84f, 0.08f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.07f);
    public static readonly Color Concrete = new(0.62f, 0.60f, 0.57f);
    public static readonly Color BarrierRed = new(0.82f, 0.18f, 0.14f);
    public static readonly Color Steel = new(0.36f, 0.39f, 0.43f);
    public static readonly Color Rubber = new(0.11f, 0.11f, 0.12f);
    public static readonly Color FenceGreen = new(0.35f, 0.45f, 0.38f);
    public static readonly Color CartBlue = new(0.20f, 0.44f, 0.74f);
    public static readonly Color FinishGreen = new(0.15f, 0.95f, 0.35f);
    public static readonly Color ShutAmber = new(1f, 0.62f, 0.1f);
    public static readonly Color FinishFrame = new(1f, 0.95f, 0.2f);

    /// <summary>Muted paints for parked cars, picked by position so a course always looks the same.</summary>
    public static readonly Color[] ParkedCars =
    [
        new(0.45f, 0.48f, 0.52f), new(0.55f, 0.27f, 0.25f), new(0.25f, 0.33f, 0.45f),
        new(0.62f, 0.60f, 0.55f), new(0.30f, 0.40f, 0.33f), new(0.20f, 0.20f, 0.22f),
    ];

    /// <summary>White, so vertex colours show as they are.</summary>
    public static Material Surface() => new("Course surface") { Color = Color.White };

    /// <summary>The surface material giving off <paramref name="glow"/> of its own, for obstacles in the dark.</summary>
    public static Material Glowing(Color glow)
    {
        var material = new Material("Glowing course surface") { Color = Color.White };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, glow);
        return material;
    }

    public static Material FinishMarker()
    {
        var material = new Material("Finish marker") { Color = FinishGreen.WithAlpha(0.35f), Transparent = true };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, new Color(0.22f, 1.4f, 0.5f));
        return material;
    }

    public static Material ShutFinishMarker() =>
        new("Shut finish marker") { Color = ShutAmber.WithAlpha(0.3f), Transparent = true };

    /// <summary>The arrow towards the next checkpoint: yellow, glowing a little so it reads in shade.</summary>
    public static Material RouteCue()
    {
        var material = new Material("Route cue") { Color = FinishFrame.WithAlpha(0.75f), Transparent = true };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, new Color(0.5f, 0.45f, 0.05f));
        return material;
    }
}
