/*
 * Checks which object a pointer hits and which events follow, by building small canvases with
 * UIScene, feeding game.Input and letting game.Frames route the input. PointerLog components turn
 * the routed events into strings; where events of several objects are compared, their Journal
 * properties are pointed at one list before any input is given. Press, move and release mostly get
 * a frame each, so that they are routed as separate steps. Some tests give no input and ask the UI
 * system directly which object lies on top at a point.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of a 100x100 box at the window's top-left, so a tap here lies well inside both
    /// boxes when two of them overlap.
    /// </summary>
    private static readonly Vector2 Spot = new(50, 50);

    /// <summary>Two overlapping 100x100 boxes at the window's top-left, "A" and "B", arranged per case; expected topmost.</summary>
    [Theory]
    [InlineData("canvas sort orders: A's canvas above", "A")]
    [InlineData("canvas sort orders: B's canvas above", "B")]
    [InlineData("siblings: the later one is on top", "B")]
    [InlineData("siblings: reordered", "A")]
    [InlineData("child draws over its parent", "B")]
    [InlineData("top one is not a raycast target", "A")]
    [InlineData("top one's group does not block raycasts", "A")]
    [InlineData("top one is disabled", "A")]
    [InlineData("both ignored", null)]
    public void Pointer_goes_to_the_topmost_raycast_target(string arrangement, string? expected)
    {
        using var game = new TestGame();
        GameObject a, b;
        if (arrangement.StartsWith("canvas"))
        {
            // The sort orders are 5 for A against 0 for B when A should win, and -5 for A against
            // 5 for B when B should.
            bool aAbove = arrangement.EndsWith("A's canvas above");
            // B's canvas registers first, so registration order alone would put A on top.
            var canvasB = UIScene.Canvas("CanvasB", sortOrder: aAbove ? 0 : 5);
            var canvasA = UIScene.Canvas("CanvasA", sortOrder: aAbove ? 5 : -5);
            b = UIScene.ImageAt("B", canvasB, 0, 0, 100, 100, typeof(PointerLog));
            a = UIScene.ImageAt("A", canvasA, 0, 0, 100, 100, typeof(PointerLog));
        }
        else
        {
            var canvas = UIScene.Canvas();
            a = UIScene.ImageAt("A", canvas, 0, 0, 100, 100, typeof(PointerLog));
            // B is drawn after A either way, as its child or as its later sibling, so B is on top
            // until the switch below changes something.
            b = arrangement == "child draws over its parent"
                ? UIScene.ImageAt("B", a.GetComponent<Image>()!, 0, 0, 100, 100, typeof(PointerLog))
                : UIScene.ImageAt("B", canvas, 0, 0, 100, 100, typeof(PointerLog));
            // The two arrangements in which B simply stays on top have no case here. The others
            // move B beneath A or make B ineligible, each through a different property, so that A
            // must be found although B still covers it.
            switch (arrangement)
            {
                case "siblings: reordered": b.Transform.SetAsFirstSibling(); break;
                case "top one is not a raycast target": b.GetComponent<Image>()!.RaycastTarget = false; break;
                case "top one's group does not block raycasts": b.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "top one is disabled": b.GetComponent<Image>()!.Enabled = false; break;
                case "both ignored":
                    a.GetComponent<Image>()!.RaycastTarget = false;
                    b.GetComponent<Image>()!.RaycastTarget = false;
                    break;
            }
        }
        // With one list for both objects, a click that reached the wrong box, or both boxes, shows
        // up in the comparison below.
        var journal = new List<string>();
        a.GetComponent<PointerLog>()!.Journal = journal;
        b.GetComponent<PointerLog>()!.Journal = journal;

        // The query is checked before any input, so it cannot depend on hover or press state; a
        // null result matches the null expected when both are ignored.
        Assert.Equal(expected, game.Context.UI.TopmostTargetAt(Spot)?.Name);
        game.Tap(Spot);
        var clicked = journal.Where(j => j.EndsWith(":Click")).ToArray();
        // With no target the whole journal must be empty, hover and press included. Otherwise only
        // clicks are compared, and the one-element array also rules out a second click on the
        // other box.
        if (expected is null) Assert.Empty(journal);
        else Assert.Equal(new[] { $"{expected}:Click" }, clicked);
    }

    [Fact]
    public void Automation_query_tells_whether_an_object_is_covered()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var button = UIScene.ImageAt("Button", canvas, 0, 0, 100, 100);
        UIScene.ImageAt("Label", button.Transform, 0, 0, 100, 40); // a child target still lands on the button
        // Popup spans x 50..150 and is the later sibling, so it covers the right half of Button.
        var popup = UIScene.ImageAt("Popup", canvas, 50, 0, 100, 100);
        var ui = game.UI();

        // This point is inside Label (y 0..40), which is the topmost hit; it counts for Button
        // because Label is its descendant. The next point, at y 80, lies below Label and hits
        // Button itself.
        Assert.True(ui.ReceivesPointerAt(button, new Vector2(20, 20)));
        Assert.True(ui.ReceivesPointerAt(button, new Vector2(20, 80)));
        // x 70 falls in the overlap 50..100, where Popup is in front, so Button is reported as
        // covered and Popup as reachable.
        Assert.False(ui.ReceivesPointerAt(button, new Vector2(70, 80)));
        Assert.True(ui.ReceivesPointerAt(popup, new Vector2(70, 80)));
        Assert.False(ui.ReceivesPointerAt(button, new Vector2(500, 500)));
        // No frame runs between this and the next query, so the query has to notice the
        // deactivation at once.
        popup.SetActive(false);
        Assert.True(ui.ReceivesPointerAt(button, new Vector2(70, 80)));
    }

    [Fact]
    public void Masked_part_of_a_target_lets_the_pointer_through()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        UIScene.ImageAt("Below", canvas, 0, 0, 400, 400);
        // Viewport carries only a mask and no graphic, so it is no target itself and can only
        // limit what is hit beneath it.
        var viewport = UIScene.Rect("Viewport", canvas, 0, 0, 100, 100, typeof(RectMask));
        UIScene.ImageAt("Item", viewport.Transform, 0, 0, 300, 50);
        Assert.Equal("Item", game.UI().TopmostTargetAt(new Vector2(50, 25))?.Name);
        // x 200 lies within Item's 300 pixel width but outside the mask's 100, so the hit falls
        // through to Below.
        Assert.Equal("Below", game.UI().TopmostTargetAt(new Vector2(200, 25))?.Name);
        // With the mask disabled the same point hits Item, which shows that the mask alone was
        // hiding it.
        viewport.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal("Item", game.UI().TopmostTargetAt(new Vector2(200, 25))?.Name);
    }

    [Fact]
    public void Group_that_does_not_block_lets_pointers_through_its_whole_subtree()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        UIScene.ImageAt("Below", canvas, 0, 0, 100, 100);
        var overlay = UIScene.Rect("Overlay", canvas, 0, 0, 100, 100, typeof(CanvasGroup));
        var inner = UIScene.ImageAt("Inner", overlay.Transform, 0, 0, 100, 100);
        // The flag is set on the parent, while the graphic that would be hit is its child; Inner
        // has to inherit it for Below to be found.
        overlay.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Assert.Equal("Below", game.Context.UI.TopmostTargetAt(Spot)?.Name);

        // A nested group that ignores its parents decides for itself.
        var own = inner.AddComponent<CanvasGroup>();
        // Overlay still does not block. Inner is hit again because the search for groups stops at
        // its own one, whose BlocksRaycasts keeps its default.
        own.IgnoreParentGroups = true;
        Assert.Equal("Inner", game.Context.UI.TopmostTargetAt(Spot)?.Name);
    }

    // Press at (50, 50) on a 200x200 box, move the pointer to the given point, release there.
    [Theory]
    [InlineData(50, 50, "Enter Down Up Click")]
    [InlineData(53, 50, "Enter Down Up Click")] // below the drag threshold: still a click
    [InlineData(150, 50, "Enter Down BeginDrag Drag Up EndDrag")] // dragged within the box: no click
    [InlineData(400, 50, "Enter Down Exit BeginDrag Drag Up EndDrag")] // dragged off: hover updates before the drag
    public void Press_move_and_release_give_the_expected_events(float x, float y, string expected)
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var log = UIScene.ImageAt("Box", canvas, 0, 0, 200, 200, typeof(PointerLog)).GetComponent<PointerLog>()!;
        // Each step gets its own frame: the first gives Enter and Down, the second any Exit and
        // drag start, the third Up followed by either Click or EndDrag. Moving to (50, 50) is no
        // movement at all, and moving to x 53 is only 3 pixels.
        game.Input.PointerDown(Spot);
        game.Frames();
        game.Input.PointerMove(new Vector2(x, y));
        game.Frames();
        game.Input.PointerUp();
        game.Frames();
        // The order is compared in full, so an extra event fails as well. In the x 400 case Up and
        // EndDrag still reach Box although the pointer has left it, since the press and the drag
        // belong to Box.
        Assert.Equal(expected.Split(' ').Select(e => "Box:" + e), log.Journal);
    }

    // A mouse resting over the UI, or a finger holding an on-screen pedal, is routed every frame; while no event
    // fires, routing must leave no garbage behind.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pointer_that_rests_over_a_target_is_routed_without_allocating(bool pressed)
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var log = UIScene.ImageAt("Pedal", canvas, 0, 0, 200, 200, typeof(PointerLog)).GetComponent<PointerLog>()!;
        if (pressed) game.Input.PointerDown(Spot);
        else game.Input.PointerMove(Spot);
        // Enter and Down build journal strings, which allocate, so they and other first-time work
        // must be over before measuring starts.
        game.Frames(30);

        // Garbage made by routing shows in every window; a one-off of the runtime's own (code tiering up while
        // the machine is busy) shows in one at most, so the quietest window is the one that must be clean.
        var windows = new long[4];
        for (int w = 0; w < windows.Length; w++)
        {
            // The counter covers the current thread only, and the windows array is allocated
            // before the loop, so neither other threads nor the bookkeeping add to a window.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(120);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Without this check a pointer that never reached Pedal would pass too. It also proves
        // that no further event fired during the 4 x 120 measured frames.
        Assert.Equal(pressed ? new[] { "Pedal:Enter", "Pedal:Down" } : new[] { "Pedal:Enter" }, log.Journal);
        Assert.True(windows.Min() == 0, $"Every window of 120 frames with the pointer at rest allocated: {string.Join(", ", windows)} bytes.");
    }

    [Fact]
    public void Release_over_another_object_clicks_neither()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var journal = new List<string>();
        UIScene.ImageAt("Left", canvas, 0, 0, 100, 100, typeof(PointerLog)).GetComponent<PointerLog>()!.Journal = journal;
        UIScene.ImageAt("Right", canvas, 100, 0, 100, 100, typeof(PointerLog)).GetComponent<PointerLog>()!.Journal = journal;
        game.UI().DragThreshold = 1000; // no drag: the release position alone must decide
        game.Input.PointerDown(new Vector2(50, 50));
        game.Frames();
        game.Input.PointerMove(new Vector2(150, 50));
        game.Frames();
        game.Input.PointerUp();
        game.Frames();
        // Up goes to Left, where the press began, although the pointer is over Right by then.
        // Right gets neither Up nor Click, and Left gets no Click because the release did not
        // happen over it.
        Assert.Equal(new[] { "Left:Enter", "Left:Down", "Left:Exit", "Right:Enter", "Left:Up" }, journal);
    }

    [Fact]
    public void Event_data_carries_positions_delta_and_targets()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var box = UIScene.ImageAt("Box", canvas, 0, 0, 200, 200, typeof(PointerLog));
        var log = box.GetComponent<PointerLog>()!;
        game.Input.PointerDown(new Vector2(20, 30), 4);
        game.Frames();
        game.Input.PointerMove(new Vector2(60, 35), 4);
        game.Frames();
        // The pointer is still held, and the 40 pixel move has started a drag, so the last event
        // recorded is Drag.
        var e = log.Last!;
        Assert.Equal(4, e.PointerId);
        Assert.Equal(new Vector2(60, 35), e.Position);
        Assert.Equal(new Vector2(20, 30), e.PressPosition);
        // Delta is the movement since the previous position: (60 - 20, 35 - 30).
        Assert.Equal(new Vector2(40, 5), e.Delta);
        Assert.True(e.IsDragging);
        Assert.Same(box, e.PressTarget);
        Assert.Same(box, e.DragTarget);
        Assert.Same(box, e.CurrentTarget);
    }

    [Fact]
    public void Two_pointers_hold_and_release_two_targets_independently()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var journal = new List<string>();
        var gas = UIScene.ImageAt("Gas", canvas, 0, 0, 100, 100, typeof(PointerLog));
        var steer = UIScene.ImageAt("Steer", canvas, 300, 0, 100, 100, typeof(PointerLog));
        gas.GetComponent<PointerLog>()!.Journal = journal;
        steer.GetComponent<PointerLog>()!.Journal = journal;

        // Both presses arrive in the same frame under different ids, so hover, press and drag
        // state has to be kept per pointer.
        game.Input.PointerDown(gas.Centre(), 1);
        game.Input.PointerDown(steer.Centre(), 2);
        game.Frames();
        // The steering finger slides within its button while the gas finger holds still.
        game.Input.PointerMove(steer.Centre() + new Vector2(30, 0), 2);
        game.Frames();
        game.Input.PointerUp(1);
        game.Frames();
        game.Input.PointerUp(2);
        game.Frames();

        // Each target's events are compared separately because the order between the two pointers
        // within a frame is not part of the rule. Gas never moved, so it is clicked; Steer moved
        // 30 pixels inside its box (x 300..400), so it gets a drag and no Click or Exit.
        Assert.Equal(new[] { "Gas:Enter", "Gas:Down", "Gas:Up", "Gas:Click" }, journal.Where(j => j.StartsWith("Gas")));
        Assert.Equal(new[] { "Steer:Enter", "Steer:Down", "Steer:BeginDrag", "Steer:Drag", "Steer:Up", "Steer:EndDrag" },
            journal.Where(j => j.StartsWith("Steer")));
        // Gas released while steering was still held.
        Assert.True(journal.IndexOf("Gas:Up") < journal.IndexOf("Steer:Up"));
    }

    [Fact]
    public void Pointer_that_vanishes_while_pressed_counts_as_released_there()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var log = UIScene.ImageAt("Box", canvas, 0, 0, 100, 100, typeof(PointerLog)).GetComponent<PointerLog>()!;
        game.Input.PointerDown(Spot, 7);
        game.Frames();
        game.Input.RemovePointer(7);
        game.Frames();
        // Removal alone brings Up, Click and then Exit in one frame. An ordinary PointerUp gives
        // no Exit, as the pointer goes on hovering.
        Assert.Equal(new[] { "Box:Enter", "Box:Down", "Box:Up", "Box:Click", "Box:Exit" }, log.Journal);
        // Later frames must add nothing to the five entries, so the removed pointer is released
        // just once.
        game.Frames(3);
        Assert.Equal(5, log.Journal.Count);
    }

    // Handler placement: on the hit child, disabled on the child, or only on the parent -> who gets the click.
    [Theory]
    [InlineData("child", "Child")]
    [InlineData("child disabled", "Parent")]
    [InlineData("parent only", "Parent")]
    public void Events_bubble_to_the_nearest_enabled_handler_above(string placement, string receiver)
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var journal = new List<string>();
        // Parent has a handler but no graphic, so the hit is on Child in all cases and Parent can
        // receive events only by bubbling.
        var parent = UIScene.Rect("Parent", canvas, 0, 0, 200, 200, typeof(PointerLog));
        var child = UIScene.ImageAt("Child", parent.Transform, 0, 0, 100, 100);
        parent.GetComponent<PointerLog>()!.Journal = journal;
        if (placement != "parent only")
        {
            var own = child.AddComponent<PointerLog>();
            own.Journal = journal;
            // A disabled handler must be passed over on the way up, not swallow the event.
            own.Enabled = placement == "child";
        }
        game.Tap(Spot);
        // Enter and Exit are left out because hover goes to the whole chain of objects and not
        // just to the nearest handler. When both handlers are enabled, the absence of Parent
        // entries shows that bubbling stops at Child.
        Assert.Equal(new[] { $"{receiver}:Down", $"{receiver}:Up", $"{receiver}:Click" },
            journal.Where(j => !j.EndsWith("Enter") && !j.EndsWith("Exit")));
    }

    [Fact]
    public void Hover_enters_the_hit_chain_outermost_first_and_exits_what_it_leaves()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var journal = new List<string>();
        var parent = UIScene.ImageAt("Parent", canvas, 0, 0, 200, 200, typeof(PointerLog));
        var child = UIScene.ImageAt("Child", parent.Transform, 0, 0, 100, 100, typeof(PointerLog));
        parent.GetComponent<PointerLog>()!.Journal = journal;
        child.GetComponent<PointerLog>()!.Journal = journal;
        game.Input.PointerMove(new Vector2(50, 50));
        game.Frames();
        game.Input.PointerMove(new Vector2(150, 150)); // still over the parent
        game.Frames();
        game.Input.PointerMove(new Vector2(500, 500));
        game.Frames();
        // The move to (150, 150) leaves Child (0..100) but not Parent (0..200), so Parent gets
        // neither an Exit nor a second Enter there.
        Assert.Equal(new[] { "Parent:Enter", "Child:Enter", "Child:Exit", "Parent:Exit" }, journal);
    }

    [Fact]
    public void Wheel_goes_to_the_scroll_handler_under_the_mouse()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var journal = new List<string>();
        UIScene.ImageAt("Left", canvas, 0, 0, 100, 100, typeof(PointerLog)).GetComponent<PointerLog>()!.Journal = journal;
        var right = UIScene.ImageAt("Right", canvas, 100, 0, 100, 100, typeof(PointerLog)).GetComponent<PointerLog>()!;
        right.Journal = journal;
        game.Input.PointerMove(new Vector2(150, 50));
        // The move and the wheel share one frame; hover is updated first, so the scroll goes to
        // Right at the new position.
        game.Input.ScrollWheel(new Vector2(0, -2));
        game.Frames();
        // The vector is formatted by interpolation just as PointerLog does it, so both strings
        // match whatever the current culture.
        Assert.Equal(new[] { "Right:Enter", $"Right:Scroll{new Vector2(0, -2)}" }, journal);
        // Last refers to the same object that carried (0, -2) inside OnScroll. Its delta is
        // cleared after dispatch, so a handler must read the value during the call.
        Assert.Equal(Vector2.Zero, right.Last!.ScrollDelta); // only set during the scroll event
    }
}

internal static class UITestExtensions
{
    public static UISystem UI(this TestGame game) => game.Context.UI;
}
