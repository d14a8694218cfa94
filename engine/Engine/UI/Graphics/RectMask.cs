using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips the drawing of every graphic below this object to this object's rectangle, and makes pointers miss
/// those graphics outside it. Nested masks intersect. Drawing clips to the rectangle's axis-aligned bounds on
/// screen; hit-testing uses the exact (possibly rotated) rectangle. Changes apply from the next drawn frame.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>
    /// The clip rectangle for <paramref name="graphic"/> in window pixels (x, y, width, height), from the masks on
    /// its ancestors; zero (no clipping) when there are none. False when the masks leave nothing visible.
    /// </summary>
    internal static bool TryGetClip(Graphic graphic, float screenHeight, out Vector4 clip)
    {
        clip = default;
        bool any = false;
        float minX = float.NegativeInfinity, minY = float.NegativeInfinity, maxX = float.PositiveInfinity, maxY = float.PositiveInfinity;
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } || t is not RectTransform rt) continue;
            var (lo, hi) = ScreenBounds(rt, screenHeight);
            minX = MathF.Max(minX, lo.X);
            minY = MathF.Max(minY, lo.Y);
            maxX = MathF.Min(maxX, hi.X);
            maxY = MathF.Min(maxY, hi.Y);
            any = true;
        }
        if (!any) return true;
        if (!(maxX > minX) || !(maxY > minY)) return false;
        clip = new Vector4(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    /// <summary>For pointer routing: false when a mask above <paramref name="graphic"/> hides it at this window-pixel point (+Y down).</summary>
    internal static bool IsVisibleAt(Graphic graphic, Vector2 screenPoint)
    {
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } || t is not RectTransform rt) continue;
            if (!rt.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }

    /// <summary>Axis-aligned window-pixel bounds of a rectangle, rotation and scale included, without allocating.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rt, float screenHeight)
    {
        var r = rt.Rect;
        var m = rt.LocalToWorld;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return (new Vector2(minX, screenHeight - maxY), new Vector2(maxX, screenHeight - minY));
    }
}
