/*
 * Builds small UI trees in a headless game and measures where their rectangles end up, for the
 * layout tests. The constructor starts the game and adds a canvas, Panel and Element add
 * rectangles under it, and Frame lets the engine lay them out. PlacementOf then turns world
 * corners into a top-left based Placement, which LayoutAssert compares with expected numbers.
 * Disposing the scene disposes the game, so a test keeps it in a using declaration.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

/// <summary>A headless game with one canvas at scale 1 (canvas units = pixels) and helpers to build and read layouts.</summary>
internal sealed class LayoutScene : IDisposable
{
    public LayoutScene(ScreenProfile? screen = null)
    {
        Game = new TestGame(screen: screen);
        Canvas = UIObject.Create("Canvas", null, typeof(Canvas)).Rect();
    }

    public TestGame Game { get; }

    public RectTransform Canvas { get; }

    public UISystem UI => Game.Context.UI;

    /// <summary>A rectangle of <paramref name="size"/> whose top-left corner sits at the parent's top-left corner.</summary>
    public RectTransform Panel(string name, Vector2 size, Transform? parent = null, params Type[] components)
    {
        // A missing parent means the canvas. The components are added before the rectangle is set,
        // and a layout group on the parent may later override the position and size given here.
        var rect = UIObject.Create(name, parent ?? Canvas, components).Rect();
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), size, Vector2.Zero);
        return rect;
    }

    public T Add<T>(RectTransform rect) where T : Component, new() => rect.GameObject.AddComponent<T>();

    /// <summary>A child with a layout element; −1 leaves a value unset.</summary>
    public RectTransform Element(Transform parent, string name, float minW = -1, float prefW = -1, float flexW = -1,
        float minH = -1, float prefH = -1, float flexH = -1)
    {
        // The 10x10 size is only a starting value and remains on an axis that no group controls.
        var rect = Panel(name, new Vector2(10, 10), parent);
        var e = Add<LayoutElement>(rect);
        e.MinWidth = minW;
        e.PreferredWidth = prefW;
        e.FlexibleWidth = flexW;
        e.MinHeight = minH;
        e.PreferredHeight = prefH;
        e.FlexibleHeight = flexH;
        return rect;
    }

    /// <summary>
    /// Runs one game frame, including its layout pass, so pending layout changes are applied on
    /// return.
    /// </summary>
    public void Frame() => Game.Frames(1);

    /// <summary>Where <paramref name="child"/> is drawn relative to its parent's top-left corner, scale included, +Y down.</summary>
    public static Placement PlacementOf(RectTransform child)
    {
        // The child needs a parent that is itself a RectTransform, so this can't be used on the
        // canvas.
        var parent = (RectTransform)child.Parent!;
        // Corners are read as 0 bottom-left, 1 top-left and 2 top-right. World Y points up, so the
        // top is parent minus child: a parent top at 300 and a child top at 290 give 10.
        var c = child.GetWorldCorners();
        var p = parent.GetWorldCorners();
        return new Placement(c[1].X - p[1].X, p[1].Y - c[1].Y, c[2].X - c[1].X, c[1].Y - c[0].Y);
    }

    public void Dispose() => Game.Dispose();
}

internal readonly record struct Placement(float Left, float Top, float Width, float Height)
{
    public override string ToString() => $"({Left:0.###}, {Top:0.###}, {Width:0.###}x{Height:0.###})";
}

internal static class LayoutAssert
{
    public static void Near(float expected, float actual, string what, float tolerance = 1e-3f)
    {
        // A difference equal to the tolerance still passes.
        if (MathF.Abs(expected - actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"{what}: expected {expected}, got {actual}.");
    }

    /// <summary>
    /// Checks left, top, width and height in that order and stops at the first mismatch, whose
    /// message carries the object's name.
    /// </summary>
    public static void Placed(RectTransform child, float left, float top, float width, float height)
    {
        var p = LayoutScene.PlacementOf(child);
        string name = child.GameObject.Name;
        Near(left, p.Left, $"{name} left");
        Near(top, p.Top, $"{name} top");
        Near(width, p.Width, $"{name} width");
        Near(height, p.Height, $"{name} height");
    }
}
