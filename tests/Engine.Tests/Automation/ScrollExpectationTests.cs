/*
 * Checks the expect-scroll scenario verb, which compares a view's horizontal scroll bar with a
 * number. The tests that run a scenario build their scene through List, move the strip by setting
 * its position or by dragging it, let frames pass so that the bar catches up, and then run one
 * line and inspect the result. Lines with bad arguments go to the parser alone and need no game.
 */
using Engine.Automation;
using Engine.Core;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.Automation;

public sealed class ScrollExpectationTests
{
    /// <summary>
    /// Scene "List": Canvas/Strip, a 400-unit wide horizontal scroll view over 2400 units of content with a
    /// bar Canvas/Bar/Track/Handle; Canvas/Column, a vertical view without a horizontal bar; Canvas/Label, no view.
    /// </summary>
    private sealed class List : IDisposable
    {
        public List()
        {
            Game = new TestGame(c => c.Add("List", _ =>
            {
                var canvas = UIScene.Canvas();
                var strip = UIScene.ImageAt("Strip", canvas, 0, 0, 400, 100, typeof(ScrollRect));
                Strip = strip.GetComponent<ScrollRect>()!;
                Strip.Content = UIScene.Rect("Content", strip.Transform, 0, 0, 2400, 100).Rect();
                Strip.Vertical = false;
                var bar = UIScene.Rect("Bar", canvas, 0, 110, 400, 20, typeof(ScrollBar));
                var track = UIScene.Rect("Track", bar.Transform, 0, 0, 400, 20);
                var handle = UIScene.ImageAt("Handle", track.Transform, 0, 0, 80, 20);
                var scrollBar = bar.GetComponent<ScrollBar>()!;
                scrollBar.HandleRect = handle.Rect();
                Strip.HorizontalScrollBar = scrollBar;

                // Has content but no bar, so it gives the missing-bar message, whereas Label gives
                // the missing-view one.
                var column = UIScene.ImageAt("Column", canvas, 500, 0, 200, 300, typeof(ScrollRect));
                column.GetComponent<ScrollRect>()!.Content = UIScene.Rect("Content", column.Transform, 0, 0, 200, 900).Rect();
                UIScene.ImageAt("Label", canvas, 800, 0, 200, 40);
            }), startScene: "List");
            Game.Frames();
        }

        public TestGame Game { get; }
        /// <summary>
        /// Assigned by the scene callback, which runs while TestGame is being constructed, so it is
        /// set before a test can read it.
        /// </summary>
        public ScrollRect Strip { get; private set; } = null!;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Both numbers are rounded to two decimals before they are compared: 0.537 and 0.5363 both
    /// become 0.54 and match, while 0.8985 becomes 0.90 and fails against 0.89 although the two lie
    /// less than 0.01 apart. A null seen means that the step must hold.
    /// </summary>
    [Theory]
    [InlineData(0f, "expect-scroll Strip 0", null)]
    [InlineData(0.4f, "expect-scroll Strip 0.4", null)]
    [InlineData(0.4f, "expect-scroll Canvas/Strip 0.40", null)]
    [InlineData(0.537f, "expect-scroll Strip 0.54", null)]
    [InlineData(0.537f, "expect-scroll Strip 0.5363", null)]
    [InlineData(1f, "expect-scroll Strip 1", null)]
    [InlineData(0.4f, "expect-scroll Strip 0.6", "the horizontal scroll bar of \"Canvas/Strip\" is at 0.40")]
    [InlineData(0.8985f, "expect-scroll Strip 0.89", "the horizontal scroll bar of \"Canvas/Strip\" is at 0.90")]
    [InlineData(0f, "expect-scroll Column 0", "the scroll view on \"Canvas/Column\" has no horizontal scroll bar")]
    [InlineData(0f, "expect-scroll Label 0", "\"Canvas/Label\" has no scroll view")]
    public void Expect_scroll_reads_the_horizontal_bar_to_two_decimals(float position, string line, string? seen)
    {
        using var list = new List();
        list.Strip.HorizontalNormalizedPosition = position;
        list.Game.Frames();

        var result = ScenarioTestRun.Run(list.Game, line);

        if (seen is null) ScenarioTestRun.AssertHeld(result);
        else
        {
            Assert.Equal(ScenarioEnd.Failed, result.End);
            Assert.Equal(seen, result.Seen);
        }
    }

    [Fact]
    public void The_bar_follows_a_drag_of_the_content_before_it_is_read()
    {
        using var list = new List();
        var start = list.Strip.GameObject.Centre();
        // The content can travel 2400 - 400 = 2000 units, so dragging it 200 to the left puts the
        // bar at 200 / 2000 = 0.10.
        list.Game.DragTo(start, start - new System.Numerics.Vector2(200f, 0f), steps: 10);
        list.Game.Frames();

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(list.Game, "expect-scroll Strip 0.10"));
    }

    [Theory]
    [InlineData("expect-scroll Strip", "expect-scroll PATH VALUE")]
    [InlineData("expect-scroll Strip half", "'half' is not a number")]
    [InlineData("expect-scroll Strip 1.5", "a scroll bar value runs from 0 to 1, got 1.5")]
    public void A_bad_expect_scroll_line_is_a_syntax_error(string line, string message)
    {
        // The exception comes out of Parse, so a malformed line is rejected before a step could
        // run.
        var ex = Assert.Throws<ScenarioSyntaxException>(() => ScenarioParser.Parse(ScenarioTestRun.FileName, line, VerbRegistry.CreateDefault()));
        Assert.Contains(message, ex.Message);
    }
}
