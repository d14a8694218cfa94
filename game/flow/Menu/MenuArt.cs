using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// The menu's pictures, drawn in code once per run as signed distance fields with one pixel of anti-aliasing: the
/// icons of the menu buttons (white, tinted by the image), the padlock, and the two faces of a level tile. Shapes
/// are laid out in a square from −1 to 1 with +Y up.
/// </summary>
internal static class MenuArt
{
    private const int IconSize = 96;
    private const int TileSize = 128;

    /// <summary>Number colour of an unlocked level's tile.</summary>
    public static readonly Color UnlockedNumber = Color.FromBytes(239, 54, 5);

    /// <summary>Number colour of a locked level's tile.</summary>
    public static readonly Color LockedNumber = Color.FromBytes(138, 150, 176);

    private static readonly Lazy<Sprite> GearIcon = Icon("Gear", Gear);
    private static readonly Lazy<Sprite> StarIcon = Icon("Star", p => Star(p, 0.86f, 0.38f));
    private static readonly Lazy<Sprite> GridIcon = Icon("Grid", Grid);
    private static readonly Lazy<Sprite> ShareIcon = Icon("Share", Share);
    private static readonly Lazy<Sprite> PowerIcon = Icon("Power", Power);
    private static readonly Lazy<Sprite> PadlockIcon = Icon("Padlock", p => PadlockShape(p, Vector2.Zero, 1f));
    private static readonly Lazy<Sprite> CloseIcon = Icon("Close", Cross);
    private static readonly Lazy<Sprite> PlayIcon = Icon("Play", p => Polygon(p, [new(-0.5f, 0.62f), new(0.66f, 0f), new(-0.5f, -0.62f)]) - 0.08f);

    private static readonly Lazy<Texture2D> Unlocked = new(() => Tile("LevelUnlocked", Color.FromBytes(255, 249, 236), UiTheme.Accent, padlock: false));
    private static readonly Lazy<Texture2D> Locked = new(() => Tile("LevelLocked", Color.FromBytes(47, 56, 78), Color.FromBytes(33, 40, 57), padlock: true));

    public static Sprite Settings => GearIcon.Value;
    public static Sprite Rate => StarIcon.Value;
    public static Sprite MoreGames => GridIcon.Value;
    public static Sprite Follow => ShareIcon.Value;
    public static Sprite Quit => PowerIcon.Value;
    public static Sprite Padlock => PadlockIcon.Value;
    public static Sprite Close => CloseIcon.Value;
    public static Sprite Play => PlayIcon.Value;

    /// <summary>An unlocked level's tile: a light key cap with a yellow edge.</summary>
    public static Texture2D UnlockedTile => Unlocked.Value;

    /// <summary>A locked level's tile: a dark key cap with a small padlock in its corner.</summary>
    public static Texture2D LockedTile => Locked.Value;

    /// <summary>Draws every picture now, on the calling thread, so the menu's builder finds them drawn; any thread.</summary>
    public static void Prepare()
    {
        foreach (var icon in new[] { GearIcon, StarIcon, GridIcon, ShareIcon, PowerIcon, PadlockIcon, CloseIcon, PlayIcon }) _ = icon.Value;
        _ = Unlocked.Value;
        _ = Locked.Value;
    }

    private static Lazy<Sprite> Icon(string name, Func<Vector2, float> shape) => new(() =>
    {
        var texture = new Texture2D(IconSize, IconSize, name: "Menu" + name);
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
                texture.SetPixel(x, y, Color.White.WithAlpha(Coverage(shape(At(x, y, IconSize)), IconSize)));
        return new Sprite(texture);
    });

    private static Texture2D Tile(string name, Color face, Color edge, bool padlock)
    {
        var texture = new Texture2D(TileSize, TileSize, name: name);
        var lockColour = Color.FromBytes(120, 132, 160);
        for (int y = 0; y < TileSize; y++)
            for (int x = 0; x < TileSize; x++)
            {
                var p = At(x, y, TileSize);
                float outer = Coverage(RoundedBox(p, Vector2.Zero, new Vector2(0.96f), 0.26f), TileSize);
                // The key cap's face sits on its edge: the edge shows as a band along the bottom.
                float top = Coverage(RoundedBox(p, new Vector2(0f, 0.07f), new Vector2(0.96f, 0.89f), 0.26f), TileSize);
                var colour = Color.Lerp(edge, face, top);
                if (padlock) colour = Color.Lerp(colour, lockColour, Coverage(PadlockShape(p, new Vector2(0.58f, -0.5f), 0.27f), TileSize));
                texture.SetPixel(x, y, colour.WithAlpha(outer));
            }
        return texture;
    }

    // Pixel centres mapped to −1..1, row 0 at the top.
    private static Vector2 At(int x, int y, int size) => new((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);

    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - distance * size / 2f, 0f, 1f);

    private static float Gear(Vector2 p)
    {
        float body = ShapeDistance.Circle(p, Vector2.Zero, 0.56f);
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            var local = Rotate(p, -angle);
            body = MathF.Min(body, RoundedBox(local, new Vector2(0.68f, 0f), new Vector2(0.2f, 0.15f), 0.04f));
        }
        return MathF.Max(body, -ShapeDistance.Circle(p, Vector2.Zero, 0.24f));
    }

    private static float Grid(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var c in new[] { new Vector2(-0.38f, 0.38f), new Vector2(0.38f, 0.38f), new Vector2(-0.38f, -0.38f), new Vector2(0.38f, -0.38f) })
            d = MathF.Min(d, RoundedBox(p, c, new Vector2(0.3f), 0.1f));
        return d;
    }

    private static float Share(Vector2 p)
    {
        var a = new Vector2(0.46f, 0.52f);
        var b = new Vector2(-0.48f, 0f);
        var c = new Vector2(0.46f, -0.52f);
        float links = MathF.Min(ShapeDistance.Segment(p, a, b) - 0.08f, ShapeDistance.Segment(p, b, c) - 0.08f);
        return MathF.Min(links, MathF.Min(ShapeDistance.Circle(p, a, 0.24f), MathF.Min(ShapeDistance.Circle(p, b, 0.24f), ShapeDistance.Circle(p, c, 0.24f))));
    }

    private static float Power(Vector2 p)
    {
        float ring = MathF.Abs(ShapeDistance.Circle(p, new Vector2(0f, -0.08f), 0.58f)) - 0.11f;
        // An opening at the top of the ring, wider than the bar that stands in it.
        ring = MathF.Max(ring, -Polygon(p, [new(-0.34f, 1.1f), new(0.34f, 1.1f), new(0f, -0.08f)]));
        return MathF.Min(ring, ShapeDistance.Segment(p, new Vector2(0f, 0.78f), new Vector2(0f, 0.12f)) - 0.11f);
    }

    private static float Cross(Vector2 p) =>
        MathF.Min(ShapeDistance.Segment(p, new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f)), ShapeDistance.Segment(p, new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f))) - 0.12f;

    /// <summary>A padlock centred at <paramref name="centre"/>, <paramref name="scale"/> = 1 filling the square.</summary>
    private static float PadlockShape(Vector2 p, Vector2 centre, float scale)
    {
        var q = (p - centre) / scale;
        float body = RoundedBox(q, new Vector2(0f, -0.28f), new Vector2(0.64f, 0.5f), 0.14f);
        float keyhole = MathF.Min(ShapeDistance.Circle(q, new Vector2(0f, -0.2f), 0.13f), RoundedBox(q, new Vector2(0f, -0.42f), new Vector2(0.06f, 0.16f), 0.03f));
        body = MathF.Max(body, -keyhole);
        // The shackle: the upper half of a ring standing on the body.
        float shackle = MathF.Abs(ShapeDistance.Circle(q, new Vector2(0f, 0.26f), 0.4f)) - 0.11f;
        shackle = MathF.Max(shackle, -q.Y + 0.2f);
        float legs = MathF.Min(RoundedBox(q, new Vector2(-0.4f, 0.24f), new Vector2(0.11f, 0.06f), 0f), RoundedBox(q, new Vector2(0.4f, 0.24f), new Vector2(0.11f, 0.06f), 0f));
        return MathF.Min(body, MathF.Min(shackle, legs)) * scale;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float angle = MathF.PI / 2f + k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? outer : inner;
            points[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Polygon(p, points) - 0.04f;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius) => ShapeDistance.RoundedBox(p - centre, half, radius);

    /// <summary>Signed distance to a closed polygon: negative inside (even-odd rule).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }
}
