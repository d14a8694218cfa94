using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>The forms a state's field takes in a layout data file.</summary>
internal static class SavedForms
{
    public static readonly SavedForm<float> Float = new((w, n, v) => w.Float(n, v), (r, n, _) => r.Float(n));

    public static readonly SavedForm<int> Int = new((w, n, v) => w.Int(n, v), (r, n, _) => r.Int(n));

    public static readonly SavedForm<bool> Bool = new((w, n, v) => w.Bool(n, v), (r, n, _) => r.Bool(n));

    public static readonly SavedForm<string> String = new((w, n, v) => w.String(n, v), (r, n, _) => r.String(n));

    public static readonly SavedForm<Vector2> Vector2 = new((w, n, v) => w.Vector(n, v), (r, n, _) => r.Vector2(n));

    public static readonly SavedForm<Vector3> Vector3 = new((w, n, v) => w.Vector(n, v), (r, n, _) => r.Vector3(n));

    public static readonly SavedForm<Color> Color = new((w, n, v) => w.Color(n, v), (r, n, _) => r.Color(n));

    /// <summary>The lower and upper anchor corners, as an object of "min" and "max".</summary>
    public static readonly SavedForm<(Vector2 Min, Vector2 Max)> Anchors = new(
        (w, n, v) => w.Nested(n, a =>
        {
            a.Vector("min", v.Min);
            a.Vector("max", v.Max);
        }),
        (r, n, _) =>
        {
            (Vector2 Min, Vector2 Max) v = default;
            r.Nested(n, a => v = (a.Vector2("min"), a.Vector2("max")));
            return v;
        });

    /// <summary>A layout group's margins, as an object of "left", "right", "top" and "bottom".</summary>
    public static readonly SavedForm<Padding> Padding = new(
        (w, n, v) => w.Nested(n, p =>
        {
            p.Float("left", v.Left);
            p.Float("right", v.Right);
            p.Float("top", v.Top);
            p.Float("bottom", v.Bottom);
        }),
        (r, n, _) =>
        {
            Padding v = default;
            r.Nested(n, p => v = new Padding(p.Float("left"), p.Float("right"), p.Float("top"), p.Float("bottom")));
            return v;
        });

    public static SavedForm<T> Enum<T>() where T : struct, System.Enum => new((w, n, v) => w.Enum(n, v), (r, n, _) => r.Enum<T>(n));

    /// <summary>A shared asset by its stable name (<see cref="AssetNames"/>).</summary>
    public static SavedForm<T?> Asset<T>() where T : class => new((w, n, v) => w.Asset(n, v), (r, n, built) => r.Asset(n, built));

    /// <summary>A component of the scene by its object's path; <paramref name="pick"/> finds it on the object read back.</summary>
    public static SavedForm<T?> Object<T>(Func<GameObject, T?> pick) where T : Component =>
        new((w, n, v) => w.Object(n, v), (r, n, built) => r.Object(n, pick, built));
}
