/*
 * Checks the scroll bar's two-way link between value and handle: setting Value places the handle,
 * and dragging it or pressing the track sets Value. MakeBar builds a bar for any of the four
 * directions. The expected numbers rest on the handle's travel, which is the track length minus
 * the handle length, here 200 - 50 = 150 units. Tests that use the pointer also check when
 * OnValueChanged is raised.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class ScrollBarTests
{
    /// <summary>A 200-unit track at the window's top-left (horizontal 200x20, vertical 20x200) with a quarter-size handle.</summary>
    private static ScrollBar MakeBar(ScrollBarDirection direction, float scaleFactor = 1f)
    {
        var canvas = UIScene.Canvas(scaleFactor: scaleFactor);
        bool horizontal = direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;
        var go = UIScene.ImageAt("Bar", canvas, 0, 0, horizontal ? 200 : 20, horizontal ? 20 : 200, typeof(ScrollBar));
        var handle = UIObject.Create("Handle", go.Transform, typeof(Image)).Rect();
        // With no size of its own, the handle gets its extent from the bar: a Size of 0.25 on a
        // 200 track makes it 50 long.
        handle.SizeDelta = Vector2.Zero;
        var bar = go.GetComponent<ScrollBar>()!;
        bar.Direction = direction;
        bar.Size = 0.25f;
        bar.HandleRect = handle;
        return bar;
    }

    // Handle centre along the bar's axis in window pixels (x for horizontal, y down for vertical).
    [Theory]
    [InlineData(ScrollBarDirection.LeftToRight, 0f, 25f)]
    [InlineData(ScrollBarDirection.LeftToRight, 1f, 175f)]
    [InlineData(ScrollBarDirection.LeftToRight, 0.5f, 100f)]
    [InlineData(ScrollBarDirection.RightToLeft, 0f, 175f)]
    [InlineData(ScrollBarDirection.RightToLeft, 0.2f, 145f)]
    [InlineData(ScrollBarDirection.BottomToTop, 0f, 175f)]
    [InlineData(ScrollBarDirection.BottomToTop, 1f, 25f)]
    [InlineData(ScrollBarDirection.TopToBottom, 0f, 25f)]
    [InlineData(ScrollBarDirection.TopToBottom, 0.2f, 55f)]
    public void Value_places_the_handle_along_the_direction(ScrollBarDirection direction, float value, float centre)
    {
        using var game = new TestGame();
        var bar = MakeBar(direction);
        bar.Value = value;
        // The centre runs from 25 to 175. Left to right, 0.5 gives 25 + 0.5 x 150 = 100; right to
        // left, 0.2 counts from the far end, 175 - 0.2 x 150 = 145. Bottom to top also starts at
        // 175, because y grows downwards.
        var c = bar.HandleRect!.ScreenCenter;
        bool horizontal = direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;
        Assert.Equal(centre, horizontal ? c.X : c.Y, 3);
        Assert.Equal(50f, horizontal ? bar.HandleRect.Size.X : bar.HandleRect.Size.Y, 3);
    }

    // Drag the handle from its centre by a number of pixels along the axis (window pixels, canvas scale 2: track 400 px).
    [Theory]
    [InlineData(ScrollBarDirection.LeftToRight, 120f, 0.4f)]
    [InlineData(ScrollBarDirection.RightToLeft, -120f, 0.4f)]
    [InlineData(ScrollBarDirection.BottomToTop, -120f, 0.4f)]
    [InlineData(ScrollBarDirection.TopToBottom, 120f, 0.4f)]
    [InlineData(ScrollBarDirection.LeftToRight, 2000f, 1f)]
    public void Dragging_the_handle_moves_the_value_with_the_pointer(ScrollBarDirection direction, float pixels, float expected)
    {
        using var game = new TestGame();
        var bar = MakeBar(direction, scaleFactor: 2f);
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        // At scale 2 the track is 400 pixels and the handle 100, leaving 300 of travel, so 120
        // pixels move the value by 120 / 300 = 0.4. A drag of 2000 pixels is held at 1.
        var start = bar.HandleRect!.ScreenCenter;
        bool horizontal = direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;
        var end = start + (horizontal ? new Vector2(pixels, 0) : new Vector2(0, pixels));
        game.DragTo(start, end, steps: 8);
        game.Input.PointerUp();
        game.Frames();
        Assert.Equal(expected, bar.Value, 3);
        // More than one notification shows that the value follows the pointer during the drag and
        // is not set only on release.
        Assert.True(values.Count >= 2, "the value changes while dragging");
        Assert.Equal(expected, values[^1], 3);
    }

    [Fact]
    public void Pressing_the_track_centres_the_handle_there_and_a_drag_carries_on()
    {
        using var game = new TestGame();
        var bar = MakeBar(ScrollBarDirection.LeftToRight);
        game.Input.PointerDown(new Vector2(150, 10));
        game.Frames();
        // The handle's centre jumps to x 150, which is 125 units past its lowest centre of 25, out
        // of a travel of 150.
        Assert.Equal(125f / 150f, bar.Value, 3);
        Assert.Equal(150f, bar.HandleRect!.ScreenCenter.X, 3);
        game.Input.PointerMove(new Vector2(120, 10));
        game.Frames();
        // The same press goes on as a drag, holding the handle by its centre, so the centre
        // follows the pointer exactly.
        Assert.Equal(120f, bar.HandleRect.ScreenCenter.X, 3);
    }

    [Fact]
    public void Non_interactable_bar_ignores_the_pointer_and_silent_set_does_not_notify()
    {
        using var game = new TestGame();
        var bar = MakeBar(ScrollBarDirection.LeftToRight);
        int notified = 0;
        bar.OnValueChanged.AddListener(_ => notified++);
        bar.Interactable = false;
        game.Tap(new Vector2(150, 10));
        Assert.Equal(0f, bar.Value);

        // Interactable blocks only the pointer; code can still set the value, here without raising
        // the event.
        bar.SetValueWithoutNotify(0.6f);
        Assert.Equal(0.6f, bar.Value);
        Assert.Equal(0, notified);
        bar.Value = 7f;
        // 7 is clamped to 1. The count of 1 comes from this assignment alone, so neither the tap
        // nor the silent set raised the event.
        Assert.Equal((1f, 1), (bar.Value, notified));
    }
}
