/*
 * Sends simulated pointer, wheel and scroll bar input to a ScrollRect and checks where its content
 * ends up. Each test opens a TestGame first, lets MakeView build the canvas, view and content,
 * then sends input and runs frames before it reads positions. Directions need care: window pixels
 * grow downwards, AnchoredPosition.Y grows upwards, and the vertical normalized position is 1 at
 * the content's top and 0 at its bottom. A drag of (0, -100) therefore raises AnchoredPosition.Y
 * and lowers the normalized position. Window pixels divided by the canvas scale factor give canvas
 * units.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 200x200-unit view at the window's top-left with content pinned to its top-left corner; the content's
    /// top-left pivot starts it at the top (vertical position 1) and the left (horizontal position 0).
    /// </summary>
    private static ScrollRect MakeView(MovementType movement, float width = 200, float height = 1000, float scaleFactor = 1f)
    {
        var canvas = UIScene.Canvas(scaleFactor: scaleFactor);
        var view = UIScene.ImageAt("View", canvas, 0, 0, 200, 200, typeof(ScrollRect));
        // The hidden length on an axis is the content's size minus the view's 200. The defaults
        // hide 0 units across and 1000 - 200 = 800 down, and that 800 is the divisor in the
        // expected positions below.
        var content = UIScene.Rect("Content", view.Transform, 0, 0, width, height);
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.Content = content.Rect();
        scroll.MovementType = movement;
        return scroll;
    }

    /// <summary>Units the content is past its top (+) or bottom (−) end along Y.</summary>
    private static float PastEnd(ScrollRect scroll)
    {
        // The part of the position outside 0..1, times the hidden length, gives units: with 800
        // hidden, a position of 1.1 is 80 units past the top and -0.1 is -80. It needs content
        // taller than the view, since the hidden length carries the sign.
        float hidden = scroll.Content!.Size.Y - scroll.Viewport.Size.Y;
        float y = scroll.VerticalNormalizedPosition;
        return (y - Math.Clamp(y, 0f, 1f)) * hidden;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_in_canvas_units()
    {
        using var game = new TestGame();
        var scroll = MakeView(MovementType.Unrestricted, scaleFactor: 2f);
        // With the horizontal axis off, the 60 px sideways part of the drag must leave no trace in
        // the expected positions.
        scroll.Horizontal = false;
        var content = scroll.Content!;
        var before = (Anchored: content.AnchoredPosition, Screen: content.ScreenCenter);
        var from = scroll.GameObject.Centre();
        game.DragTo(from, from + new Vector2(60, -100), steps: 5);

        // 100 px up at 2 px per unit is 50 canvas units, while on screen the content keeps pace
        // with the pointer, pixel for pixel.
        Assert.Equal(before.Anchored + new Vector2(0, 50), content.AnchoredPosition);
        Assert.Equal(before.Screen + new Vector2(0, -100), content.ScreenCenter);
        // DragTo leaves the pointer pressed, so the drag is still in progress here. Tests that
        // need a release call PointerUp themselves.
        Assert.True(scroll.IsDragging);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_in_the_content_scrolls_instead_of_clicking()
    {
        using var game = new TestGame();
        var scroll = MakeView(MovementType.Clamped);
        // Without this the content would coast after the release and the exact position below
        // could not be predicted.
        scroll.Inertia = false;
        var item = UIScene.ImageAt("Item", scroll.Content!, 0, 0, 200, 50, typeof(Button));
        int clicks = 0;
        item.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var from = item.Centre();
        game.DragTo(from, from + new Vector2(0, -40), steps: 4);
        game.Input.PointerUp();
        game.Frames();
        Assert.Equal(0, clicks);
        // 40 px at scale 1 is 40 of the 800 hidden units, so the position drops from 1 to 0.95.
        Assert.Equal(1f - 40f / 800f, scroll.VerticalNormalizedPosition, 3);

        // A plain tap proves that the button and its listener work, so the zero above was caused
        // by the drag. The centre is read again because the item has moved with the content.
        game.Tap(item.Centre());
        Assert.Equal(1, clicks);
    }

    // Drag 300 px past one end, hold still, release and watch it settle. Elasticity is 0.5 s.
    [Theory]
    [InlineData(MovementType.Clamped, "top", false)]
    [InlineData(MovementType.Clamped, "bottom", false)]
    [InlineData(MovementType.Elastic, "top", false)]
    [InlineData(MovementType.Elastic, "bottom", false)]
    [InlineData(MovementType.Elastic, "top", true)] // a paused game still springs back
    public void Content_dragged_past_an_end_is_held_or_springs_back(MovementType movement, string end, bool paused)
    {
        using var game = new TestGame();
        var scroll = MakeView(movement);
        scroll.Elasticity = 0.5f;
        bool top = end == "top";
        // Starting at the end under test makes the whole 300 px count as travel past it.
        scroll.VerticalNormalizedPosition = top ? 1f : 0f;
        var from = scroll.GameObject.Centre();
        // Pulling the content down goes past its top; pushing it up goes past its bottom.
        game.DragTo(from, from + new Vector2(0, top ? 300 : -300), steps: 10);
        // The pointer stays down for these frames, so what is measured next is the resting offset
        // of a held drag, not one caught in motion.
        game.Frames(30);
        float held = PastEnd(scroll);
        // Time stops just before the release, so the drag itself runs normally and only the spring
        // back has to work at time scale 0.
        if (paused) Time.TimeScale = 0f;
        game.Input.PointerUp();

        if (movement == MovementType.Clamped)
        {
            Assert.Equal(0f, held);
            game.Seconds(1);
            Assert.Equal(top ? 1f : 0f, scroll.VerticalNormalizedPosition, 4);
            return;
        }
        // Rubber-banded: past the end, but by less than half the pointer's travel.
        Assert.InRange(MathF.Abs(held), 1f, 150f);
        // PastEnd is positive beyond the top and negative beyond the bottom, so the sign shows
        // that the content went past the intended end.
        Assert.Equal(top, held > 0f);
        // Half a second is one full Elasticity period. By then at most 3% of the offset may
        // remain: 100 units held leaves 3 or less.
        game.Seconds(0.5);
        Assert.InRange(MathF.Abs(PastEnd(scroll)), 0f, 0.03f * MathF.Abs(held));
        game.Seconds(1);
        // Exact zeros, with no tolerance: the spring has to finish at the end and stop, not merely
        // creep ever closer.
        Assert.Equal(0f, PastEnd(scroll));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Content_smaller_than_the_view_is_held_at_its_pivot_side()
    {
        using var game = new TestGame();
        // 120 units of content in a 200-unit view leave nothing to scroll, so even a 60 px drag
        // must not shift it.
        var scroll = MakeView(MovementType.Clamped, height: 120);
        var top = scroll.Content!.GetScreenCorners().TopLeft;
        var from = scroll.GameObject.Centre();
        game.DragTo(from, from + new Vector2(0, 60), steps: 3);
        game.Input.PointerUp();
        game.Frames(10);
        Assert.Equal(top, scroll.Content.GetScreenCorners().TopLeft);
        // With nothing hidden the position reads 0, although the content sits at the top, where
        // longer content would read 1.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Fling_keeps_moving_and_its_velocity_decays_by_the_rate_per_second()
    {
        using var game = new TestGame();
        var scroll = MakeView(MovementType.Unrestricted);
        // The rate is the share of velocity left after one second: 500 units/s falls to 100, then
        // to 20 a second later.
        scroll.DecelerationRate = 0.2f;
        var from = scroll.GameObject.Centre();
        game.DragTo(from, from + new Vector2(0, -200), steps: 20); // 10 px per frame, upwards
        game.Input.PointerUp();
        // One frame lets the release take effect before the starting position and velocity are
        // read.
        game.Frames();
        float releasedAt = scroll.Content!.AnchoredPosition.Y;
        float v0 = scroll.Velocity.Y;
        // 10 units a frame at 60 frames a second is 600, the upper bound. Smoothing may leave the
        // measured velocity below that.
        Assert.InRange(v0, 400f, 600f); // about 10 units per 1/60 s frame, smoothed

        game.Seconds(1);
        Assert.Equal(0.2f, scroll.Velocity.Y / v0, 3);
        // Even the slowest accepted start, 400 units/s, covers about 200 units in this second at a
        // rate of 0.2, well over the 100 asked for.
        Assert.True(scroll.Content.AnchoredPosition.Y > releasedAt + 100f, "it coasts on after the release");

        // Decay alone would still leave a trace: after six seconds 600 units/s is down to about
        // 0.04. The exact zero below therefore needs a cut-off that ends the motion.
        game.Seconds(5);
        float restingAt = scroll.Content.AnchoredPosition.Y;
        game.Frames(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(restingAt, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_inertia_released_content_stops_at_once()
    {
        using var game = new TestGame();
        // Unrestricted movement has no end to clamp or spring to, so only the missing inertia can
        // explain why the content stays put.
        var scroll = MakeView(MovementType.Unrestricted);
        scroll.Inertia = false;
        var from = scroll.GameObject.Centre();
        game.DragTo(from, from + new Vector2(0, -200), steps: 20);
        // Read before the release, so that any movement in the release frame itself would also
        // fail the test.
        float releasedAt = scroll.Content!.AnchoredPosition.Y;
        game.Input.PointerUp();
        game.Frames(10);
        Assert.Equal(releasedAt, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Wheel_moves_the_content_by_notches_times_sensitivity_in_canvas_units()
    {
        using var game = new TestGame();
        var scroll = MakeView(MovementType.Clamped, scaleFactor: 2f);
        scroll.ScrollSensitivity = 30f;
        // The pointer is placed over the view, and a frame run, before the wheel turns.
        game.Input.PointerMove(scroll.GameObject.Centre());
        game.Frames();

        game.Input.ScrollWheel(new Vector2(0, -2)); // towards the bottom of the content
        game.Frames();
        // Two notches of 30 are 60 canvas units, so the position is 0.925. The scale factor of 2
        // does not enter: sensitivity counts units, not pixels.
        Assert.Equal(1f - 60f / 800f, scroll.VerticalNormalizedPosition, 4);

        game.Input.ScrollWheel(new Vector2(0, 1));
        game.Frames();
        Assert.Equal(1f - 30f / 800f, scroll.VerticalNormalizedPosition, 4);

        // Five notches ask for 150 units, but only 30 are left above.
        game.Input.ScrollWheel(new Vector2(0, 5)); // clamped at the top
        game.Frames();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Bound_scroll_bars_follow_the_content_and_drive_it()
    {
        using var game = new TestGame();
        var scroll = MakeView(MovementType.Clamped, width: 600, height: 1000);
        var canvas = scroll.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        // Builds a track image with a handle inside it. The handle's zero SizeDelta adds nothing
        // to the area its anchors span, so the anchors alone decide its size.
        ScrollBar MakeBar(string name, float x, float y, float w, float h, ScrollBarDirection direction)
        {
            var go = UIScene.ImageAt(name, canvas, x, y, w, h, typeof(ScrollBar));
            var handle = UIObject.Create("Handle", go.Transform, typeof(Image)).Rect();
            handle.SizeDelta = Vector2.Zero;
            var bar = go.GetComponent<ScrollBar>()!;
            bar.Direction = direction;
            bar.HandleRect = handle;
            return bar;
        }
        var horizontal = MakeBar("HBar", 0, 220, 200, 20, ScrollBarDirection.LeftToRight);
        var vertical = MakeBar("VBar", 220, 0, 20, 200, ScrollBarDirection.BottomToTop);
        scroll.HorizontalScrollBar = horizontal;
        scroll.VerticalScrollBar = vertical;
        var changes = new List<Vector2>();
        // Listening starts before the first frame, so the empty list below shows that the bars'
        // first alignment raises no change event.
        scroll.OnValueChanged.AddListener(changes.Add);
        game.Frames();
        // A bar's size is the visible share of the content: 200 / 600 across and 200 / 1000 down.
        // The values are the starting corner, left (0) and top (1).
        Assert.Equal((1f / 3f, 0f), (horizontal.Size, horizontal.Value));
        Assert.Equal((0.2f, 1f), (vertical.Size, vertical.Value));
        Assert.Empty(changes);

        // Content moved from code: the bars follow in the next pointer phase, with one change event.
        scroll.NormalizedPosition = new Vector2(0.5f, 0.25f);
        game.Frames(3);
        Assert.Equal(0.5f, horizontal.Value, 4);
        Assert.Equal(0.25f, vertical.Value, 4);
        // Both axes changed and three frames ran, yet one event is expected: the bars taking over
        // the new values must not report back as further changes.
        Assert.Single(changes);

        // The bar drives the content at once.
        vertical.Value = 0.75f;
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 4);

        // Dragging the vertical handle to the bar's bottom scrolls to the bottom.
        var handleCentre = vertical.HandleRect!.ScreenCenter;
        // The handle is 40 px long on a 200 px track, so 400 px overshoots by far and the value
        // has to stop at 0.
        game.DragTo(handleCentre, handleCentre + new Vector2(0, 400), steps: 4);
        game.Input.PointerUp();
        game.Frames();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        // Content that grows shrinks the handle.
        scroll.Content!.SizeDelta = new Vector2(600, 2000);
        // 200 visible units out of 2000 give a size of 0.1.
        game.Frames();
        Assert.Equal(0.1f, vertical.Size, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.8f)]
    [InlineData(0.5f, 0.5f)]
    public void Normalised_position_round_trips_and_names_the_edges(float x, float y)
    {
        using var game = new TestGame(screen: new Engine.Platform.ScreenProfile(800, 600, 96));
        var scroll = MakeView(MovementType.Clamped, width: 600, height: 1000, scaleFactor: 1.5f);
        scroll.NormalizedPosition = new Vector2(x, y);
        // Read back before any frame has run, so the setter has to take effect immediately. The
        // same values are checked again after two frames, when clamping has had its chance to move
        // the content.
        Assert.Equal(x, scroll.NormalizedPosition.X, 4);
        Assert.Equal(y, scroll.NormalizedPosition.Y, 4);
        game.Frames(2);
        Assert.Equal(x, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(y, scroll.VerticalNormalizedPosition, 4);

        // Visible edges in window pixels: x 0 shows the content's left edge, y 0 its bottom edge.
        var content = scroll.Content!.GetScreenCorners();
        var view = scroll.Viewport.GetScreenCorners();
        // Corners are in window pixels, so the scale of 1.5 is included: 900 - 300 = 600 px hidden
        // across and 1500 - 300 = 1200 px down.
        float hiddenX = (content.TopRight.X - content.TopLeft.X) - (view.TopRight.X - view.TopLeft.X);
        float hiddenY = (content.BottomLeft.Y - content.TopLeft.Y) - (view.BottomLeft.Y - view.TopLeft.Y);
        // For the case (0.25, 0.8) the content's left edge lies 150 px left of the view's, and its
        // bottom edge 960 px below the view's.
        Assert.Equal(view.TopLeft.X - x * hiddenX, content.TopLeft.X, 2);
        Assert.Equal(view.BottomLeft.Y + y * hiddenY, content.BottomLeft.Y, 2);
    }
}
