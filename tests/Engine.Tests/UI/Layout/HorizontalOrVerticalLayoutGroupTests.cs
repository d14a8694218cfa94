/*
 * Checks how the horizontal and vertical layout groups size and place their children along the
 * group's direction and across it. Each test builds a panel with a group, adds children with a
 * fixed size or with layout element values, runs one frame and compares placements measured from
 * the panel's top-left corner. The control flags decide whether the group sets a child's size or
 * keeps it, and the force-expand flags whether spare space is handed to children that did not ask
 * for it. Sizes the group reports upwards are checked too, since an enclosing group depends on
 * them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public class HorizontalOrVerticalLayoutGroupTests
{
    // 300x200 group, padding left 10, right 20, top 5, bottom 15, spacing 4; children keep their sizes
    // A 50x30, B 40x20, C 60x40 and are aligned as a row (or column) inside the padding.
    private static readonly Vector2[] FixedSizes = { new(50, 30), new(40, 20), new(60, 40) };

    /// <summary>
    /// Padding leaves 270x180 inside the group. A row takes 50 + 40 + 60 + 2 * 4 = 158 of the
    /// width, so 112 is spare: centred it starts at 10 + 56 = 66, right-aligned at 10 + 112 = 122.
    /// Across the row each child is aligned on its own, so A in the middle sits at 5 + (180 - 30) /
    /// 2 = 80. A column takes 98 of the height and leaves 82, so it starts at 5, 46 or 87.
    /// </summary>
    public static TheoryData<bool, Alignment, float[], float[]> AlignmentCases => new()
    {
        // vertical, alignment, lefts of A B C, tops of A B C
        { false, Alignment.UpperLeft, new float[] { 10, 64, 108 }, new float[] { 5, 5, 5 } },
        { false, Alignment.UpperCenter, new float[] { 66, 120, 164 }, new float[] { 5, 5, 5 } },
        { false, Alignment.UpperRight, new float[] { 122, 176, 220 }, new float[] { 5, 5, 5 } },
        { false, Alignment.MiddleLeft, new float[] { 10, 64, 108 }, new float[] { 80, 85, 75 } },
        { false, Alignment.MiddleCenter, new float[] { 66, 120, 164 }, new float[] { 80, 85, 75 } },
        { false, Alignment.MiddleRight, new float[] { 122, 176, 220 }, new float[] { 80, 85, 75 } },
        { false, Alignment.LowerLeft, new float[] { 10, 64, 108 }, new float[] { 155, 165, 145 } },
        { false, Alignment.LowerCenter, new float[] { 66, 120, 164 }, new float[] { 155, 165, 145 } },
        { false, Alignment.LowerRight, new float[] { 122, 176, 220 }, new float[] { 155, 165, 145 } },
        { true, Alignment.UpperLeft, new float[] { 10, 10, 10 }, new float[] { 5, 39, 63 } },
        { true, Alignment.UpperCenter, new float[] { 120, 125, 115 }, new float[] { 5, 39, 63 } },
        { true, Alignment.UpperRight, new float[] { 230, 240, 220 }, new float[] { 5, 39, 63 } },
        { true, Alignment.MiddleLeft, new float[] { 10, 10, 10 }, new float[] { 46, 80, 104 } },
        { true, Alignment.MiddleCenter, new float[] { 120, 125, 115 }, new float[] { 46, 80, 104 } },
        { true, Alignment.MiddleRight, new float[] { 230, 240, 220 }, new float[] { 46, 80, 104 } },
        { true, Alignment.LowerLeft, new float[] { 10, 10, 10 }, new float[] { 87, 121, 145 } },
        { true, Alignment.LowerCenter, new float[] { 120, 125, 115 }, new float[] { 87, 121, 145 } },
        { true, Alignment.LowerRight, new float[] { 230, 240, 220 }, new float[] { 87, 121, 145 } },
    };

    [Theory]
    [MemberData(nameof(AlignmentCases))]
    public void Padding_spacing_and_alignment_place_children_that_keep_their_size(bool vertical, Alignment alignment, float[] lefts, float[] tops)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Group", new Vector2(300, 200));
        // Both groups share this base type, so one setup serves rows and columns; the declared
        // type is also what lets the conditional combine two different classes.
        HorizontalOrVerticalLayoutGroup group = vertical ? s.Add<VerticalLayoutGroup>(panel) : s.Add<HorizontalLayoutGroup>(panel);
        group.Padding = new Padding(10, 20, 5, 15);
        group.Spacing = 4;
        group.ChildAlignment = alignment;
        // With control off the children keep their sizes, and without force expand they stay
        // packed as one block that the alignment moves.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var children = FixedSizes.Select((size, i) =>
        {
            var c = s.Panel("ABC"[i].ToString(), size, panel);
            c.Pivot = new Vector2(0.5f, 0.5f); // placement must not depend on the pivot
            return c;
        }).ToArray();

        s.Frame();

        for (int i = 0; i < 3; i++)
            LayoutAssert.Placed(children[i], lefts[i], tops[i], FixedSizes[i].X, FixedSizes[i].Y);
    }

    // Horizontal group, 100 high, spacing 10, no padding. Children's layout elements (min, preferred, flexible width):
    // A (20, 50, 0), B (30, 100, 1), C (10, 50, 2); when the width is not controlled each child is 40 wide.
    public static TheoryData<string, float, bool, bool, float[], float[]> WidthCases => new()
    {
        // case, group width, control, force expand, lefts, widths
        { "controlled, spare space shared by flexible", 400, true, false, new float[] { 0, 60, 230 }, new float[] { 50, 160, 170 } },
        { "controlled, force expand counts everyone as at least 1", 400, true, true, new float[] { 0, 105, 260 }, new float[] { 95, 145, 140 } },
        { "controlled, halfway between min and preferred", 150, true, false, new float[] { 0, 45, 120 }, new float[] { 35, 65, 30 } },
        { "controlled, below the minimum children overflow at min", 50, true, false, new float[] { 0, 30, 70 }, new float[] { 20, 30, 10 } },
        { "controlled, exactly preferred", 220, true, true, new float[] { 0, 60, 170 }, new float[] { 50, 100, 50 } },
        { "kept sizes, force expand spreads the cells", 400, false, true, new float[] { 0, 136.667f, 273.333f }, new float[] { 40, 40, 40 } },
        { "kept sizes, no expand packs them at the start", 400, false, false, new float[] { 0, 50, 100 }, new float[] { 40, 40, 40 } },
    };

    /// <summary>
    /// Spacing takes 20, so a width of 400 leaves 380. Controlled children first get their
    /// preferred 200, and the spare 180 is split by flexible weights 0:1:2 into 0, 60 and 120.
    /// Force expand raises the weights to 1:1:2, adding 45, 45 and 90. At 150 wide, 130 remains,
    /// halfway between minimum 60 and preferred 200, so A gets 20 + 0.5 * 30 = 35. Kept sizes with
    /// force expand ignore the flexible widths: each cell is 380 / 3 = 126.667 wide, so the lefts
    /// step by 136.667.
    /// </summary>
    [Theory]
    [MemberData(nameof(WidthCases))]
    public void Control_and_force_expand_distribute_width_by_min_preferred_and_flexible(string _, float width, bool control, bool expand, float[] lefts, float[] widths)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Row", new Vector2(width, 100));
        var group = s.Add<HorizontalLayoutGroup>(panel);
        group.Spacing = 10;
        group.ChildControlWidth = control;
        group.ChildForceExpandWidth = expand;
        var children = new[]
        {
            s.Element(panel, "A", minW: 20, prefW: 50, flexW: 0),
            s.Element(panel, "B", minW: 30, prefW: 100, flexW: 1),
            s.Element(panel, "C", minW: 10, prefW: 50, flexW: 2),
        };
        // This width survives only when the group does not control widths; otherwise the layout
        // pass overwrites it.
        foreach (var c in children) c.SizeDelta = new Vector2(40, c.SizeDelta.Y);

        s.Frame();

        for (int i = 0; i < 3; i++)
        {
            var p = LayoutScene.PlacementOf(children[i]);
            LayoutAssert.Near(lefts[i], p.Left, $"{children[i].GameObject.Name} left");
            LayoutAssert.Near(widths[i], p.Width, $"{children[i].GameObject.Name} width");
        }
        // Controlled children count with their layout sizes, the others with the width they have.
        LayoutAssert.Near(control ? 220 : 140, group.PreferredWidth, "group preferred width");
        // Both figures include the spacing: minimum 20 + 30 + 10 + 20 = 80, preferred 50 + 100 +
        // 50 + 20 = 220, and kept widths 3 * 40 + 20 = 140. They do not depend on the group's own
        // width.
        LayoutAssert.Near(control ? 80 : 140, group.MinWidth, "group min width");
    }

    // Across a horizontal row 100 high: a child with min height 10 and preferred 30 (or a kept height of 40).
    [Theory]
    [InlineData(true, true, 0f, Alignment.UpperLeft, 0f, 100f)]
    [InlineData(true, false, 0f, Alignment.UpperLeft, 0f, 30f)]
    [InlineData(true, false, 1f, Alignment.UpperLeft, 0f, 100f)]
    [InlineData(true, false, 0f, Alignment.LowerLeft, 70f, 30f)]
    [InlineData(false, true, 0f, Alignment.UpperLeft, 0f, 40f)]
    [InlineData(false, true, 0f, Alignment.MiddleLeft, 30f, 40f)]
    [InlineData(false, false, 0f, Alignment.LowerLeft, 60f, 40f)]
    public void Across_the_row_children_fill_when_flexible_else_take_preferred_or_keep_their_size(
        bool control, bool expand, float flexibleHeight, Alignment alignment, float top, float height)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Row", new Vector2(200, 100));
        var group = s.Add<HorizontalLayoutGroup>(panel);
        // A controlled child fills the 100 when force expand is on or its flexible height is above
        // zero, otherwise it takes its preferred 30 and lower alignment puts it at 100 - 30 = 70.
        // An uncontrolled child stays 40 high even with force expand, so alignment still moves it:
        // 30 in the middle, 60 at the bottom.
        group.ChildControlHeight = control;
        group.ChildForceExpandHeight = expand;
        group.ChildAlignment = alignment;
        var child = s.Element(panel, "A", prefW: 50, minH: 10, prefH: 30, flexH: flexibleHeight);
        // The kept height of 40 differs from the preferred 30, so the result shows which of the
        // two was used.
        child.SizeDelta = new Vector2(50, 40);

        s.Frame();

        var p = LayoutScene.PlacementOf(child);
        LayoutAssert.Near(top, p.Top, "top");
        LayoutAssert.Near(height, p.Height, "height");
    }

    [Fact]
    public void Reverse_arrangement_starts_with_the_last_child()
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Column", new Vector2(100, 300));
        var group = s.Add<VerticalLayoutGroup>(panel);
        group.ReverseArrangement = true;
        group.ChildForceExpandHeight = false;
        var a = s.Element(panel, "A", prefH: 10);
        var b = s.Element(panel, "B", prefH: 20);
        var c = s.Element(panel, "C", prefH: 30);

        s.Frame();

        // C comes first at 0, B follows after C's 30, and A after 30 + 20 = 50. The child order in
        // the hierarchy is untouched, so the expected tops run from high to low.
        Assert.Equal(new[] { 50f, 30f, 0f }, new[] { a, b, c }.Select(r => LayoutScene.PlacementOf(r).Top));
    }

    [Fact]
    public void Child_scale_multiplies_the_space_a_child_takes_only_when_asked()
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Row", new Vector2(300, 50));
        var group = s.Add<HorizontalLayoutGroup>(panel);
        group.ChildForceExpandWidth = false;
        var a = s.Element(panel, "A", prefW: 50);
        var b = s.Element(panel, "B", prefW: 50);
        var c = s.Element(panel, "C", prefW: 50);
        b.LocalScale = new Vector3(2, 1, 1);

        s.Frame();
        // B's scale is ignored by default, so C follows two unscaled widths, 50 + 50, and the
        // drawn B overlaps it.
        Assert.Equal(100f, LayoutScene.PlacementOf(c).Left, 3);

        // From here B takes 50 * 2 = 100 along the row, which moves C to 150 and raises the
        // preferred width to 50 + 100 + 50 = 200.
        group.ChildScaleWidth = true;
        s.Frame();
        // The children declare no preferred height; the 50 comes from filling the row's height.
        LayoutAssert.Placed(a, 0, 0, 50, 50);
        LayoutAssert.Near(50, LayoutScene.PlacementOf(b).Left, "scaled B left");
        LayoutAssert.Near(100, LayoutScene.PlacementOf(b).Width, "scaled B drawn width");
        LayoutAssert.Near(150, LayoutScene.PlacementOf(c).Left, "C left after scaled B");
        LayoutAssert.Near(200, group.PreferredWidth, "group preferred width");
    }

    [Fact]
    public void A_nested_group_asks_for_its_childrens_size_plus_padding()
    {
        using var s = new LayoutScene();
        var row = s.Panel("Row", new Vector2(500, 200));
        var outer = s.Add<HorizontalLayoutGroup>(row);
        outer.ChildForceExpandWidth = false;
        outer.ChildForceExpandHeight = false;
        // The starting size of 10x10 is a throwaway value: the outer group must replace it with
        // what the inner group asks for.
        var column = s.Panel("Column", new Vector2(10, 10), row);
        var inner = s.Add<VerticalLayoutGroup>(column);
        inner.Padding = new Padding(5, 5, 2, 3);
        inner.Spacing = 4;
        inner.ChildForceExpandWidth = false;
        inner.ChildForceExpandHeight = false;
        var narrow = s.Element(column, "Narrow", prefW: 80, prefH: 20);
        var wide = s.Element(column, "Wide", prefW: 120, prefH: 30);
        var after = s.Element(row, "After", prefW: 60, prefH: 10);

        s.Frame();

        // Width is the widest child plus padding, 5 + 120 + 5 = 130; height is 2 + 20 + 4 + 30 + 3
        // = 59. This works within one frame only if the inner group is measured before the outer
        // one places its children.
        LayoutAssert.Placed(column, 0, 0, 130, 59);
        LayoutAssert.Placed(after, 130, 0, 60, 10);
        LayoutAssert.Placed(narrow, 5, 2, 80, 20);
        // The top is the padding of 2, the narrow child's 20 and the spacing of 4, and is relative
        // to the column, not the row.
        LayoutAssert.Placed(wide, 5, 26, 120, 30);
    }
}
