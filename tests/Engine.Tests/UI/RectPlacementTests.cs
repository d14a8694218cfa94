/*
 * Checks the shorthand placement methods of RectTransform (PlaceAt, PlaceTopLeft, StretchAcross,
 * StretchUp) by the rectangle they produce. Each test starts a TestGame, gets a fresh child of a
 * 400x200 parent from ChildOf400By200, places it and reads its size or position directly, without
 * running a frame. Further tests cover a parent that resizes and the sign of zero values.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectPlacementTests
{
    // Parent 400x200 canvas units; each placement -> expected size and bottom-left corner in the parent's rect space.
    public static TheoryData<string, Action<RectTransform>, Vector2, Vector2> Placements => new()
    {
        { "top-right corner, moved in", r => r.PlaceAt(Anchor.TopRight, new(50, 20), new(-5, -5)), new(50, 20), new(345, 175) },
        { "bottom middle, hung by its left corner", r => r.PlaceAt(Anchor.Bottom, new(100, 30), new(10, 4), pivot: Anchor.BottomLeft), new(100, 30), new(210, 4) },
        { "centre placed from the bottom-left", r => r.PlaceAt(Anchor.BottomLeft, new(60, 60), new(100, 80), pivot: Anchor.Centre), new(60, 60), new(70, 50) },
        { "top-left, y measured down", r => r.PlaceTopLeft(10, 20, 80, 40), new(80, 40), new(10, 140) },
        { "band along the top, uneven insets", r => r.StretchAcross(1f, 30, y: -10, left: 20, right: 40), new(340, 30), new(20, 160) },
        { "same band, pivot on its left", r => r.StretchAcross(1f, 30, y: -10, left: 20, right: 40, pivot: Anchor.TopLeft), new(340, 30), new(20, 160) },
        { "band standing on the middle line", r => r.StretchAcross(0.5f, 40, y: 10, pivot: Anchor.Bottom), new(400, 40), new(0, 110) },
        { "column at the right edge, moved in", r => r.StretchUp(1f, 30, x: -10), new(30, 200), new(360, 0) },
        { "column from the left, pivot bottom-left", r => r.StretchUp(0f, 30, x: 15, pivot: Anchor.BottomLeft), new(30, 200), new(15, 0) },
    };

    /// <summary>
    /// Expected corners count from the parent's bottom-left, +Y up. The top-right case gives 400 -
    /// 5 - 50 = 345 and 200 - 5 - 20 = 175. The uneven band is 400 - 20 - 40 = 340 wide and its
    /// bottom is at 200 - 10 - 30 = 160; changing its pivot must not move it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_puts_the_rectangle_where_its_name_says(string what, Action<RectTransform> place, Vector2 size, Vector2 min)
    {
        using var game = new TestGame();
        var child = ChildOf400By200();
        place(child);

        Assert.True(size == child.Size, $"{what}: size {child.Size}");
        // LocalPosition is where the pivot sits, and Rect is measured from the pivot, so their sum
        // is the bottom-left corner whatever pivot the case uses.
        var corner = new Vector2(child.LocalPosition.X + child.Rect.XMin, child.LocalPosition.Y + child.Rect.YMin);
        Assert.Equal(min.X, corner.X, 3);
        Assert.Equal(min.Y, corner.Y, 3);
    }

    [Fact]
    public void Bands_keep_to_their_insets_when_the_parent_resizes()
    {
        using var game = new TestGame();
        var child = ChildOf400By200();
        child.StretchAcross(1f, 30, left: 20, right: 40);
        ((RectTransform)child.Parent!).SizeDelta = new Vector2(600, 100);
        // The width follows the parent, 600 - 20 - 40 = 540, while the height stays at the fixed
        // 30.
        Assert.Equal(new Vector2(540, 30), child.Size);
    }

    [Fact]
    public void Even_or_no_insets_leave_positive_zeros_so_a_saved_layout_writes_0_not_minus_0()
    {
        using var game = new TestGame();
        var child = ChildOf400By200();

        child.StretchAcross(1f, 30, left: 12, right: 12);
        // Negative zero equals zero in a comparison, so only the sign test can tell them apart.
        // Equal insets cancel out to a zero position, and the call without insets below gives a
        // zero size delta as well.
        Assert.False(float.IsNegative(child.AnchoredPosition.X));
        child.StretchAcross(0f, 30);
        Assert.False(float.IsNegative(child.SizeDelta.X));
        Assert.False(float.IsNegative(child.AnchoredPosition.X));
    }

    /// <summary>
    /// Needs a running TestGame, so callers create one first. The parent sits at the canvas's
    /// bottom-left corner with a fixed size, which keeps the expected numbers independent of the
    /// window.
    /// </summary>
    private static RectTransform ChildOf400By200()
    {
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var parent = UIObject.Create("Parent", canvas.Transform).Rect();
        parent.PlaceAt(Anchor.BottomLeft, new Vector2(400, 200));
        return UIObject.Create("Child", parent).Rect();
    }
}
