using System.Numerics;

namespace DrivingSchool.Common.Ui;

/// <summary>
/// Signed distances to simple shapes (negative inside), the building blocks of the UI's pictures drawn in code. Any
/// unit works, as long as a picture uses one throughout.
/// </summary>
public static class ShapeDistance
{
    /// <summary>A rectangle centred on the origin with half-extents <paramref name="half"/>, corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A sharp-cornered rectangle centred on the origin.</summary>
    public static float Box(Vector2 p, Vector2 half) => RoundedBox(p, half, 0f);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    /// <summary>Distance to the line segment from <paramref name="a"/> to <paramref name="b"/> (zero thickness).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }
}
