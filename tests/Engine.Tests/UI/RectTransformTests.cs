/*
 * Checks the geometry of RectTransform: how anchors, pivot, size delta and anchored position give
 * a rectangle, and how it follows parent resizes, offset edits, canvas scale and reparenting. Each
 * test starts a TestGame, builds a canvas with a few rectangles and reads the values straight
 * after setting them, without running a frame. Local results are in canvas units with +Y up,
 * whereas screen points are pixels with +Y down.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent 400x200 canvas-unit panel; child layout values -> expected size and bottom-left corner in the parent's rect space.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPos, expected size, expected min corner
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(100, 50), new(150, 75) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(400, 200), Vector2.Zero },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -10), Vector2.Zero, new(380, 190), new(10, 5) },
        { new(0, 1), new(0, 1), new(0, 1), new(80, 40), new(10, -10), new(80, 40), new(10, 150) },
        { new(1, 0), new(1, 0), new(1, 0), new(50, 50), new(-5, 5), new(50, 50), new(345, 5) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 0), new(400, 30), new(0, 0) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(10, 20), new(0, 0), new(210, 20), new(100, 90) },
    };

    /// <summary>
    /// The size is the span between the anchors plus the size delta. In the last case the anchors
    /// span half of 400, so the width is 200 + 10 = 210, and the height is just 20 because both Y
    /// anchors are equal. The pivot lies on the left edge at 0.25 * 400 = 100, and half the height
    /// below the middle line gives 100 - 10 = 90.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_size_delta_and_position_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 sizeDelta, Vector2 pos, Vector2 size, Vector2 min)
    {
        using var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var parent = UIObject.Create("Parent", canvas.Transform).Rect();
        // With the parent's pivot at its bottom-left corner, the child's LocalPosition counts from
        // there, as the expected corners do.
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 200), Vector2.Zero);
        var child = UIObject.Create("Child", parent).Rect();
        child.Set(aMin, aMax, pivot, sizeDelta, pos);

        Assert.Equal(size, child.Size);
        var corner = new Vector2(child.LocalPosition.X + child.Rect.XMin, child.LocalPosition.Y + child.Rect.YMin);
        Assert.Equal(min.X, corner.X, 3);
        Assert.Equal(min.Y, corner.Y, 3);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        using var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var parent = UIObject.Create("Parent", canvas.Transform).Rect();
        parent.SizeDelta = new Vector2(300, 300);
        var child = UIObject.Create("Child", parent).Rect();
        child.Stretch(10, 10, 10, 10);
        parent.SizeDelta = new Vector2(500, 100);
        // Insets of 10 on each side leave 500 - 20 by 100 - 20. The child was 280x280 before, so a
        // size kept from the first layout would fail.
        Assert.Equal(new Vector2(480, 80), child.Size);
    }

    [Fact]
    public void Offsets_round_trip_through_size_delta_and_anchored_position()
    {
        using var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var rt = UIObject.Create("R", canvas.Transform).Rect();
        // The values differ on each axis, so mixing up X and Y or the two offsets would change the
        // result.
        rt.Set(new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.3f, 0.7f), new(12, -8), new(5, 6));
        // Saved before the edits below, so they can be written back at the end.
        var (min, max) = (rt.OffsetMin, rt.OffsetMax);
        rt.OffsetMin = new Vector2(-7, 3);
        rt.OffsetMax = new Vector2(4, -9);
        // Both offsets are read only after both were set, which shows that moving the upper-right
        // corner leaves the lower-left one in place.
        Assert.Equal(new Vector2(-7, 3), rt.OffsetMin);
        Assert.Equal(new Vector2(4, -9), rt.OffsetMax);
        rt.OffsetMin = min;
        rt.OffsetMax = max;
        // The offsets hold the same information as size delta and anchored position, so restoring
        // them must bring back 12 and 6. Four decimals leave room for float rounding.
        Assert.Equal(12f, rt.SizeDelta.X, 4);
        Assert.Equal(6f, rt.AnchoredPosition.Y, 4);
    }

    [Fact]
    public void Canvas_covers_the_window_and_screen_points_hit_test_with_y_down()
    {
        using var game = new TestGame(screen: new Engine.Platform.ScreenProfile(800, 600, 96));
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas)).GetComponent<Canvas>()!;
        canvas.ScaleFactor = 2f;
        // 800x600 pixels at scale 2 are 400x300 canvas units.
        Assert.Equal(new Vector2(400, 300), canvas.Size);
        var button = UIObject.Create("Button", canvas.Transform).Rect();
        // 50x20 units in the top-left corner -> 100x40 pixels at the window's top-left.
        button.Set(new(0, 1), new(0, 1), new(0, 1), new(50, 20), Vector2.Zero);
        // The first two points lie inside the 100x40 pixel area, near opposite corners. The next
        // two are 5 pixels past its right and bottom edges, so a test done in unscaled units or
        // with Y up would fail.
        Assert.True(button.ContainsScreenPoint(new Vector2(5, 5)));
        Assert.True(button.ContainsScreenPoint(new Vector2(95, 35)));
        Assert.False(button.ContainsScreenPoint(new Vector2(105, 5)));
        Assert.False(button.ContainsScreenPoint(new Vector2(5, 45)));
        // The centre is in pixels, half of 100x40; that it equals the size in units is a
        // coincidence of the numbers.
        Assert.Equal(new Vector2(50, 20), button.ScreenCenter);
    }

    [Fact]
    public void Reparenting_with_world_placement_kept_keeps_the_screen_rectangle()
    {
        using var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var a = UIObject.Create("A", canvas.Transform).Rect();
        a.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 300), new(100, 100));
        var b = UIObject.Create("B", canvas.Transform).Rect();
        b.Set(Vector2.One, Vector2.One, Vector2.One, new(200, 100), new(-50, -50));
        var item = UIObject.Create("Item", a).Rect();
        // The item stretches over the upper-right quarter of A, 150 - 10 = 140 units on each side.
        // B has another size and other anchors, so the same layout values would give a different
        // rectangle there.
        item.Set(new(0.5f, 0.5f), new(1, 1), new(0.5f, 0.5f), new(-10, -10), new(3, 4));
        var before = item.GetScreenCorners();
        // The layout values have to be recalculated for the new parent, and two opposite corners
        // are enough to pin down the resulting rectangle.
        item.SetParent(b, keepWorldPlacement: true);
        var after = item.GetScreenCorners();
        Assert.Equal(before.TopLeft.X, after.TopLeft.X, 3);
        Assert.Equal(before.TopLeft.Y, after.TopLeft.Y, 3);
        Assert.Equal(before.BottomRight.X, after.BottomRight.X, 3);
        Assert.Equal(before.BottomRight.Y, after.BottomRight.Y, 3);
    }
}
