/*
 * Checks when the UI's layout is recalculated and what the result is. A test builds a small tree
 * in a LayoutScene, runs a frame so that it settles, makes one change and reads positions or sizes
 * after the next frame or a forced rebuild. Settling first matters, because building a tree marks
 * layouts too and would hide whether the change did so. ProbeElement journals let some tests see
 * the order and number of layout calls, while the priority and minimum-size tests query
 * LayoutUtility directly without running a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public class LayoutRebuildTests
{
    /// <summary>A 100x300 vertical group that keeps its children's sizes: A (10 high), B (20) and C (30), stacked from the top.</summary>
    private sealed class Stack : IDisposable
    {
        /// <summary>
        /// The group controls neither size nor expansion, so the children's own heights decide the
        /// tops: A at 0, B at 10, C at 30. The closing frame applies this and leaves no layout
        /// marked, which the theory asserts before it changes anything.
        /// </summary>
        public Stack()
        {
            Panel = S.Panel("Stack", new Vector2(100, 300));
            Group = S.Add<VerticalLayoutGroup>(Panel);
            Group.ChildControlWidth = Group.ChildControlHeight = false;
            Group.ChildForceExpandWidth = Group.ChildForceExpandHeight = false;
            A = S.Panel("A", new Vector2(50, 10), Panel);
            B = S.Panel("B", new Vector2(50, 20), Panel);
            C = S.Panel("C", new Vector2(50, 30), Panel);
            S.Frame();
        }

        public LayoutScene S { get; } = new();
        public RectTransform Panel { get; }
        public VerticalLayoutGroup Group { get; }
        public RectTransform A { get; }
        public RectTransform B { get; }
        public RectTransform C { get; }

        /// <summary>
        /// Looks children up by name under the panel, so the expected strings can also name D,
        /// which a case creates and which has no property here. A name that is no longer under the
        /// panel must not be looked up.
        /// </summary>
        public RectTransform this[string name] => (RectTransform)Panel.Find(name)!;

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// Tops add up the heights, spacing and padding before each child. With spacing 5, B is at 10 +
    /// 5 = 15 and C at 15 + 20 + 5 = 40. With lower-left alignment the 60 units of content end at
    /// the bottom of the 300 high panel, so A starts at 240. A child left out of the string is one
    /// the group should no longer lay out.
    /// </summary>
    public static TheoryData<string, string> ChangeCases => new()
    {
        // change, expected "name:top" of the laid-out children after the next frame
        { "group spacing", "A:0 B:15 C:40" },
        { "group padding", "A:7 B:17 C:37" },
        { "child deactivated", "A:0 C:10" },
        { "child ignores layout", "A:0 C:10" },
        { "ignoring element disabled", "A:0 B:10 C:30" },
        { "child reordered", "C:0 A:30 B:40" },
        { "child resized", "A:0 B:15 C:35" },
        { "child added", "A:0 B:10 C:30 D:60" },
        { "child moved away", "A:0 C:10" },
        { "child destroyed", "A:0 C:10" },
        { "child moved from outside", "A:0 B:10 C:30" },
        { "group alignment", "A:240 B:250 C:270" },
    };

    /// <summary>
    /// Each case runs in three steps: make the change, see that it only marks the layout, then run
    /// one frame and compare placements. A new case needs a row in ChangeCases and a branch in the
    /// switch under the same text; without the branch nothing changes and the dirty assertion
    /// fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void A_change_marks_the_layout_and_the_next_layout_pass_applies_it(string change, string expected)
    {
        using var t = new Stack();
        var ui = t.S.UI;
        // Guards the later assertion: if building the stack had left a mark behind,
        // HasDirtyLayouts would be true whatever the change did.
        Assert.False(ui.HasDirtyLayouts);

        switch (change)
        {
            case "group spacing": t.Group.Spacing = 5; break;
            case "group padding": t.Group.Padding = new Padding(0, 0, 7, 0); break;
            case "child deactivated": t.B.GameObject.SetActive(false); break;
            case "child ignores layout": t.S.Add<LayoutElement>(t.B).IgnoreLayout = true; break;
            case "ignoring element disabled":
                var ignore = t.S.Add<LayoutElement>(t.B);
                ignore.IgnoreLayout = true;
                // Lets the group settle without B first, so the mark seen below comes from
                // disabling the element and not from adding it. B then counts again, which gives
                // the untouched tops 0, 10 and 30.
                t.S.Frame();
                ignore.Enabled = false;
                break;
            // The order becomes C, A, B, so the 30 high C pushes A to 30 and B to 40.
            case "child reordered": t.C.SetAsFirstSibling(); break;
            case "child resized": t.A.SizeDelta = new Vector2(50, 15); break;
            // D goes last, below the 60 units already stacked.
            case "child added": t.S.Panel("D", new Vector2(50, 5), t.Panel); break;
            case "child moved away": t.B.SetParent(t.S.Canvas); break;
            case "child destroyed":
                // Destruction is deferred, so the mark it causes appears only after the layout
                // pass of the extra frame and is still there for the assertion below.
                EngineObject.Destroy(t.B.GameObject);
                t.S.Frame(); // the object goes at the end of this frame, after its layout pass
                break;
            // Moves A behind the group's back. The expected result is the untouched layout, so the
            // group has to notice the move and put A back at left 0, top 0.
            case "child moved from outside": t.A.AnchoredPosition += new Vector2(20, -50); break;
            case "group alignment": t.Group.ChildAlignment = Alignment.LowerLeft; break;
        }

        Assert.True(ui.HasDirtyLayouts, "the change should mark the layout");
        t.S.Frame();
        Assert.False(ui.HasDirtyLayouts);

        // "A:0 C:10" becomes the pairs [A, 0] and [C, 10], used both for the placements and for
        // the preferred height.
        var laidOut = expected.Split(' ').Select(p => p.Split(':')).ToArray();
        foreach (var pair in laidOut)
        {
            var p = LayoutScene.PlacementOf(t[pair[0]]);
            LayoutAssert.Near(float.Parse(pair[1]), p.Top, $"{pair[0]} top after '{change}'");
            LayoutAssert.Near(0, p.Left, $"{pair[0]} left after '{change}'");
        }
        // Recomputes the preferred height from the listed children only. With spacing 5 it is 10 +
        // 20 + 30 + 2 * 5 = 70; with B gone it is 10 + 30 = 40, which fails if the group still
        // counts B.
        float preferred = laidOut.Sum(pair => t[pair[0]].Size.Y) + (laidOut.Length - 1) * t.Group.Spacing + t.Group.Padding.Vertical;
        LayoutAssert.Near(preferred, t.Group.PreferredHeight, "group preferred height counts only laid-out children");
    }

    [Fact]
    public void A_layout_value_change_waits_for_the_layout_pass()
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Column", new Vector2(100, 300), null, typeof(VerticalLayoutGroup));
        // With expansion on, the only child could be stretched towards the panel's 300 units, and
        // its height would no longer show the preferred 40.
        panel.GameObject.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandHeight = false;
        var item = s.Element(panel, "Item", prefH: 40);
        s.Frame();
        Assert.Equal(40f, item.Size.Y);

        item.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 70;
        // Changing a value on the child marks the layout root above it, and the child keeps its
        // old height of 40 until the frame runs.
        Assert.True(s.UI.IsLayoutDirty(panel), "the root of the child's layout is the group's object");
        Assert.Equal(40f, item.Size.Y);
        s.Frame();
        Assert.Equal(70f, item.Size.Y);
    }

    [Fact]
    public void Inactive_and_ignoring_children_are_neither_placed_nor_counted()
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Row", new Vector2(300, 50), null, typeof(HorizontalLayoutGroup));
        var group = panel.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var first = s.Element(panel, "First", prefW: 40);
        var hidden = s.Element(panel, "Hidden", prefW: 500);
        // Hidden sits between First and Last, so a group that still counted it would move Last by
        // 500 units or add a second gap of 10.
        hidden.GameObject.SetActive(false);
        var badge = s.Element(panel, "Badge", prefW: 500);
        badge.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // Anchors and pivot are all at the top-right corner, so the left edge ends up at 300 - 3 -
        // 20 = 277 and the top at 3.
        badge.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(20, 20), new Vector2(-3, -3));
        var last = s.Element(panel, "Last", prefW: 60);

        s.Frame();

        LayoutAssert.Placed(first, 0, 0, 40, 50);
        // Last starts after First and a single gap: 40 + 10 = 50. The preferred width below is 40
        // + 10 + 60 = 110.
        LayoutAssert.Placed(last, 50, 0, 60, 50);
        LayoutAssert.Near(110, group.PreferredWidth, "preferred width");
        // The ignoring child keeps its own anchors and placement: top-right corner, 3 units in.
        Assert.Equal(new Vector2(1, 1), badge.AnchorMin);
        LayoutAssert.Placed(badge, 277, 3, 20, 20);
    }

    [Fact]
    public void Widths_are_final_before_heights_are_asked_for_and_children_answer_before_parents()
    {
        using var s = new LayoutScene();
        var journal = new List<string>();
        var list = s.Panel("List", new Vector2(200, 10), null, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        list.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        list.GameObject.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandHeight = false;
        // This probe is here for its journal entries. Its Area stays 0, so it reports no preferred
        // height and leaves the fitted height to the group.
        s.Add<ProbeElement>(list).Journal = journal;
        var text = s.Panel("Text", new Vector2(10, 10), list);
        var probe = s.Add<ProbeElement>(text);
        probe.Journal = journal;
        // The text prefers a height of 2000 / width, so a height asked for before the width is
        // final comes out wrong.
        probe.Area = 2000;

        s.Frame();
        Assert.Equal(new[] { "H:Text", "H:List", "V:Text@200", "V:List@200" }, journal);
        Assert.Equal(10f, list.Size.Y, 3);

        journal.Clear();
        // Only the width changes; the height is passed through because the fitter sets it. At 100
        // wide the text needs 2000 / 100 = 20, and the list must reach that height within the same
        // frame.
        list.SizeDelta = new Vector2(100, list.SizeDelta.Y);
        s.Frame();
        Assert.Equal(new[] { "H:Text", "H:List", "V:Text@100", "V:List@100" }, journal);
        Assert.Equal(20f, text.Size.Y, 3);
        Assert.Equal(20f, list.Size.Y, 3);
    }

    [Fact]
    public void A_settled_layout_is_stable_and_costs_no_rebuilds()
    {
        using var s = new LayoutScene();
        var journal = new List<string>();
        var rects = BuildBusyScreen(s, journal);
        s.Frame();
        Assert.False(s.UI.HasDirtyLayouts, "a rebuild must not dirty its own layout");
        // Taken once the layout has settled, as the reference for the forced rebuild below. The
        // journal is cleared next so that it holds only later calls.
        var settled = Snapshot(rects);
        journal.Clear();

        s.Game.Frames(3);
        // A probe writes to the journal whenever its layout input is calculated, so an empty
        // journal after three idle frames means that no probe was recalculated.
        Assert.Empty(journal);

        // Rebuilding the settled result again gives the same result.
        foreach (var root in rects.Where(r => r.Parent == s.Canvas.Transform)) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
        // Shows that the forced rebuild really reached the probes; otherwise the equal snapshots
        // would prove nothing.
        Assert.NotEmpty(journal);
        Assert.Equal(settled, Snapshot(rects));
        Assert.False(s.UI.HasDirtyLayouts);
    }

    [Fact]
    public void Force_rebuild_applies_at_once_including_layouts_it_resizes_below_it()
    {
        using var s = new LayoutScene();
        var list = s.Panel("List", new Vector2(300, 10), null, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        list.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var card = s.Element(list, "Card", prefH: 40);
        // Not controlled by the list: a layout of its own, stretched over the card.
        var strip = UIObject.Create("Strip", card, typeof(HorizontalLayoutGroup)).Rect();
        strip.Stretch();
        // Being the strip's only child and flexible, the cell takes the strip's full width, so its
        // width shows whether the nested layout was redone.
        var cell = s.Element(strip, "Cell", prefW: 10, flexW: 1);
        s.Frame();
        Assert.Equal(300f, cell.Size.X, 3);

        // Both changes stay pending, with no frame in between, so the results below can come only
        // from the forced rebuild.
        list.SizeDelta = new Vector2(200, list.SizeDelta.Y);
        s.Element(list, "Second", prefH: 25);
        // Called on the card, although the list above it needs the work: the rebuild has to start
        // from the root of the card's layout. The list then becomes 40 + 25 = 65 high, and its new
        // width of 200 passes through the card and the stretched strip to the cell.
        LayoutRebuilder.ForceRebuildLayoutImmediate(card);

        Assert.Equal(65f, list.Size.Y, 3);
        Assert.Equal(200f, cell.Size.X, 3);
        // The strip is a layout of its own that gets resized on the way, and it must not be left
        // marked for the next frame.
        Assert.False(s.UI.HasDirtyLayouts);
    }

    [Fact]
    public void A_disabled_group_leaves_its_children_and_its_parent_layout_stops_counting_it()
    {
        using var s = new LayoutScene();
        var outer = s.Panel("Outer", new Vector2(400, 100), null, typeof(HorizontalLayoutGroup));
        outer.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandWidth = false;
        var inner = s.Panel("Inner", new Vector2(10, 10), outer, typeof(HorizontalLayoutGroup));
        var innerGroup = inner.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        innerGroup.ChildForceExpandWidth = false;
        var item = s.Element(inner, "Item", prefW: 70);
        var next = s.Element(outer, "Next", prefW: 30);
        s.Frame();
        // Inner reports its item's 70 as its own preferred width, so Next starts at 70.
        LayoutAssert.Placed(next, 70, 0, 30, 100);

        innerGroup.Enabled = false;
        // Changed after the group is disabled: the item must stay 70 wide, as nothing lays it out
        // any more. Inner now has no enabled source of a preferred width and counts as 0, which
        // moves Next to 0.
        item.GameObject.GetComponent<LayoutElement>()!.PreferredWidth = 150;
        s.Frame();

        LayoutAssert.Placed(next, 0, 0, 30, 100);
        Assert.Equal(70f, item.Size.X, 3);
    }

    /// <summary>
    /// A value of -1 means unset, so in the second row the higher priority 2 has nothing to offer
    /// and 50 from priority 1 is used. Equal priorities give 80 in the third row, and with no value
    /// set at all the result is 0.
    /// </summary>
    public static TheoryData<int, float, int, float, float> PriorityCases => new()
    {
        // priority and preferred width of two elements on one object -> effective preferred width
        { 1, 50, 2, 30, 30 },
        { 1, 50, 2, -1, 50 },
        { 1, 50, 1, 80, 80 },
        { 3, -1, 2, -1, 0 },
        { 0, 20, -5, 90, 20 },
    };

    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void Highest_priority_with_a_value_wins(int priorityA, float widthA, int priorityB, float widthB, float effective)
    {
        using var s = new LayoutScene();
        var rect = s.Panel("R", new Vector2(10, 10));
        var a = s.Add<LayoutElement>(rect);
        var b = s.Add<LayoutElement>(rect);
        (a.LayoutPriority, a.PreferredWidth) = (priorityA, widthA);
        (b.LayoutPriority, b.PreferredWidth) = (priorityB, widthB);
        // The query reads the elements directly, so no frame is needed after setting them.
        Assert.Equal(effective, LayoutUtility.GetPreferredSize(rect, Axis.Horizontal));
    }

    [Fact]
    public void Preferred_size_is_never_below_min_size_and_disabled_elements_do_not_count()
    {
        using var s = new LayoutScene();
        var rect = s.Panel("R", new Vector2(10, 10));
        var a = s.Add<LayoutElement>(rect);
        a.MinHeight = 60;
        a.PreferredHeight = 40;
        // The minimum of 60 lifts the smaller preferred height of 40. Once the only element is
        // disabled, the result drops to 0.
        Assert.Equal(60f, LayoutUtility.GetPreferredSize(rect, Axis.Vertical));
        a.Enabled = false;
        Assert.Equal(0f, LayoutUtility.GetPreferredSize(rect, Axis.Vertical));
    }

    /// <summary>Nested groups, a grid, fitters and wrapping elements: everything that could feed back into itself.</summary>
    private static List<RectTransform> BuildBusyScreen(LayoutScene s, List<string> journal)
    {
        var menu = s.Panel("Menu", new Vector2(300, 10), null, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        menu.Pivot = new Vector2(0.5f, 0.5f);
        var fitter = menu.GameObject.GetComponent<ContentSizeFitter>()!;
        // The menu takes both sizes from its content while also laying that content out, and its
        // centred pivot makes each resize move all its edges.
        fitter.HorizontalFit = fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var vertical = menu.GameObject.GetComponent<VerticalLayoutGroup>()!;
        // Fractional padding and spacing make small drifts between rebuilds show up in the
        // snapshot.
        vertical.Padding = new Padding(7.3f);
        vertical.Spacing = 3.1f;
        for (int i = 0; i < 3; i++)
        {
            var row = s.Panel($"Row{i}", new Vector2(10, 10), menu, typeof(HorizontalLayoutGroup));
            row.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = Alignment.MiddleCenter;
            var label = s.Panel($"Label{i}", new Vector2(10, 10), row);
            var probe = s.Add<ProbeElement>(label);
            probe.Journal = journal;
            // The preferred widths are 90, 103 and 116, so the rows differ and the menu has to
            // follow the widest. Area makes each label's height depend on the width it finally
            // gets.
            probe.Width = 90 + 13 * i;
            probe.Area = 3000;
            s.Element(row, $"Icon{i}", prefW: 24, prefH: 24);
        }
        var grid = s.Panel("Grid", new Vector2(10, 10), menu, typeof(GridLayoutGroup));
        grid.GameObject.GetComponent<GridLayoutGroup>()!.CellSize = new Vector2(33.3f, 20);
        for (int i = 0; i < 7; i++) s.Panel($"Cell{i}", new Vector2(5, 5), grid);
        var picture = s.Panel("Picture", new Vector2(50, 50), menu, typeof(AspectRatioFitter));
        var aspect = picture.GameObject.GetComponent<AspectRatioFitter>()!;
        aspect.AspectRatio = 1.7f;
        // The height is derived from the width at a ratio of 1.7, so it has to be recalculated
        // after the menu has set the width.
        aspect.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        // A second tree directly under the canvas, so the forced rebuild in the stability test
        // runs on more than one root.
        var frame = s.Panel("Frame", new Vector2(200, 100));
        var inset = UIObject.Create("Inset", frame, typeof(AspectRatioFitter)).Rect();
        inset.GameObject.GetComponent<AspectRatioFitter>()!.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        // Leaves out the canvas itself, so callers get just the rectangles below it.
        return s.Canvas.GetComponentsInChildren<RectTransform>().Where(r => r != s.Canvas).ToList();
    }

    /// <summary>
    /// Writes the layout values and the resulting size as text, so two snapshots compare without
    /// tolerance and a mismatch names the object.
    /// </summary>
    private static List<string> Snapshot(List<RectTransform> rects) =>
        rects.Select(r => $"{r.GameObject.Name} {r.AnchorMin} {r.AnchorMax} {r.SizeDelta} {r.AnchoredPosition} {r.Size}").ToList();
}
