/*
 * Checks the two components that resize their own rectangle: ContentSizeFitter, which takes its
 * size from the layout group beside it, and AspectRatioFitter, which derives one or both sides
 * from a ratio and sometimes from the parent. Each sizing test builds a small scene, sets the
 * fitter, runs a frame so that the layout pass applies it, and then compares sizes and placements.
 * Sizes read before that frame are still the old ones.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public class FitterTests
{
    [Theory]
    [InlineData(ContentSizeFitter.FitMode.PreferredSize, 1, 50f)]
    [InlineData(ContentSizeFitter.FitMode.PreferredSize, 3, 120f)]
    [InlineData(ContentSizeFitter.FitMode.MinSize, 3, 60f)]
    public void Content_size_fitter_sizes_a_vertical_group_to_its_children(ContentSizeFitter.FitMode mode, int children, float height)
    {
        // For three children the preferred height is 20 + 3 * 30 + 2 * 5 = 120 and the minimum is
        // 20 + 3 * 10 + 2 * 5 = 60; a single child adds no spacing, giving 50.
        using var s = new LayoutScene();
        var list = s.Panel("List", new Vector2(200, 10), null, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        var group = list.GameObject.GetComponent<VerticalLayoutGroup>()!;
        group.Padding = new Padding(0, 0, 10, 10);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        list.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = mode;
        for (int i = 0; i < children; i++) s.Element(list, $"Item{i}", minH: 10, prefH: 30);

        s.Frame();

        // Padding 20, plus every child's min (10) or preferred (30) height, plus the spacing between them.
        LayoutAssert.Near(height, list.Size.Y, "list height");
        // HorizontalFit keeps its default, so the fitter must leave the width alone.
        LayoutAssert.Near(200, list.Size.X, "unconstrained width stays");
    }

    [Fact]
    public void Content_grows_downwards_as_children_are_added_and_shrinks_when_one_goes()
    {
        using var s = new LayoutScene();
        var list = s.Panel("List", new Vector2(200, 10), null, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        list.GameObject.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandHeight = false;
        var fitter = list.GameObject.GetComponent<ContentSizeFitter>()!;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        s.Element(list, "First", prefW: 80, prefH: 20);
        s.Frame();
        // Remembered before the list grows, to prove later that the extra height is added at the
        // bottom.
        float top = LayoutScene.PlacementOf(list).Top;
        Assert.Equal(new Vector2(80, 20), list.Size);

        var second = s.Element(list, "Second", prefW: 120, prefH: 25);
        Assert.Equal(new Vector2(80, 20), list.Size); // applied by the layout pass, not at once
        s.Frame();
        // Across the column the widest child counts, max(80, 120) = 120; along it the heights add
        // up, 20 + 25 = 45.
        Assert.Equal(new Vector2(120, 45), list.Size);
        LayoutAssert.Near(top, LayoutScene.PlacementOf(list).Top, "top edge stays with a top pivot");
        LayoutAssert.Placed(second, 0, 20, 120, 25);

        // An inactive child no longer counts towards the group's size, although it remains in the
        // hierarchy.
        second.GameObject.SetActive(false);
        s.Frame();
        Assert.Equal(new Vector2(80, 20), list.Size);
    }

    // Parent 400x200; the child starts 120x30 in the centre.
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.None, 2f, 120f, 30f)]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 2f, 120f, 60f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 2f, 60f, 30f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 4f, 400f, 100f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 4f, 800f, 200f)]
    public void Aspect_ratio_fitter_modes(AspectRatioFitter.AspectMode mode, float ratio, float width, float height)
    {
        using var s = new LayoutScene();
        var parent = s.Panel("Parent", new Vector2(400, 200));
        var child = UIObject.Create("Child", parent).Rect();
        child.SizeDelta = new Vector2(120, 30);
        var fitter = s.Add<AspectRatioFitter>(child);
        // Ratio is width over height. Fitting takes the largest size inside 400x200: ratio 1 is
        // limited by the height (200x200), ratio 4 by the width (400x100). Enveloping takes the
        // smallest size that covers the parent, so the limits swap: 400x400 and 800x200.
        fitter.AspectRatio = ratio;
        fitter.Mode = mode;

        s.Frame();

        Assert.Equal(new Vector2(width, height), child.Size);
        var p = LayoutScene.PlacementOf(child);
        // The parent's centre is (200, 100), so a resize in any of these modes must spread evenly
        // to both sides.
        LayoutAssert.Near(200, p.Left + p.Width / 2, "stays centred horizontally");
        LayoutAssert.Near(100, p.Top + p.Height / 2, "stays centred vertically");
    }

    [Fact]
    public void Fit_in_parent_follows_the_parent_when_it_is_resized()
    {
        using var s = new LayoutScene();
        var parent = s.Panel("Parent", new Vector2(400, 200));
        var child = UIObject.Create("Child", parent).Rect();
        var fitter = s.Add<AspectRatioFitter>(child);
        fitter.AspectRatio = 2f;
        fitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
        s.Frame();
        Assert.Equal(new Vector2(400, 200), child.Size);

        // The fitter is not touched again; the frame alone must pick up the new parent. Width is
        // now the limit: 200 wide at ratio 2 gives 100 high, well within 300.
        parent.SizeDelta = new Vector2(200, 300);
        s.Frame();
        Assert.Equal(new Vector2(200, 100), child.Size);
    }

    [Fact]
    public void Aspect_ratio_must_be_positive()
    {
        using var s = new LayoutScene();
        var fitter = s.Add<AspectRatioFitter>(s.Panel("P", new Vector2(10, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.AspectRatio = 0f);
        // Infinity is greater than zero, so a plain sign check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.AspectRatio = float.PositiveInfinity);
    }
}
