/*
 * Checks immediate-mode GUI drawing by reading back the 2D draw commands that one frame produces.
 * A test passes its GUI calls to RunGui, which hangs them on a script in a new game, runs a frame
 * and returns the recorded commands. The assertions then look at the order, colour, text and
 * position of those commands. Depth and colour are static state on the Gui class, so what a
 * callback sets affects the calls after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI.Gui;

public class GuiTests
{
    private sealed class GuiScript : Script
    {
        public Action? Draw { get; set; }

        /// <summary>
        /// Draw is still null until RunGui assigns it after AddComponent returns, so a GUI pass
        /// without a callback draws nothing.
        /// </summary>
        protected internal override void OnGui() => Draw?.Invoke();
    }

    /// <summary>
    /// The frame runs in here, so the callback has already been executed when the commands come
    /// back.
    /// </summary>
    private static IReadOnlyList<DrawCommand2D> RunGui(TestGame game, Action draw)
    {
        var go = new GameObject("Gui");
        go.AddComponent<GuiScript>().Draw = draw;
        game.Frames(1);
        return game.Context.Rendering.Gui.Commands;
    }

    private static readonly Texture2D Pixel = new(1, 1);

    /// <summary>
    /// The x coordinate doubles as a tag: tests recognise a draw in the sorted output by its P0.X.
    /// </summary>
    private static Rect At(float x) => new(x, 0, 10, 10);

    [Fact]
    public void Lower_depth_draws_on_top_and_equal_depths_keep_call_order()
    {
        using var game = new TestGame();
        var commands = RunGui(game, () =>
        {
            Engine.UI.Gui.Depth = 0;
            Engine.UI.Gui.DrawTexture(At(1), Pixel);
            Engine.UI.Gui.Depth = 5;
            Engine.UI.Gui.DrawTexture(At(2), Pixel);
            Engine.UI.Gui.Depth = -3;
            Engine.UI.Gui.DrawTexture(At(3), Pixel);
            Engine.UI.Gui.Depth = 5;
            Engine.UI.Gui.DrawTexture(At(4), Pixel);
            Engine.UI.Gui.Depth = 0;
            Engine.UI.Gui.DrawTexture(At(5), Pixel);
        });

        // Back to front: depth 5 (calls 2, 4), depth 0 (calls 1, 5), depth -3 (call 3).
        Assert.Equal([2f, 4f, 1f, 5f, 3f], commands.Select(c => c.P0.X).ToArray());
    }

    [Fact]
    public void Colour_multiplies_what_follows_and_state_resets_each_frame()
    {
        using var game = new TestGame();
        int frame = 0;
        var commands = RunGui(game, () =>
        {
            // The counter tells frames apart, which relies on OnGui running once per frame.
            if (frame++ == 0)
            {
                Engine.UI.Gui.DrawTexture(At(1), Pixel);
                Engine.UI.Gui.Color = new Color(1, 0, 0, 0.5f);
                Engine.UI.Gui.Depth = 7;
                Engine.UI.Gui.DrawTexture(At(2), Pixel);
                Engine.UI.Gui.Label(new Rect(0, 0, 100, 20), "hi", new GuiStyle { TextColor = new Color(0.5f, 1, 1), Font = Font.BuiltIn });
            }
            else
            {
                Engine.UI.Gui.DrawTexture(At(3), Pixel);
            }
        });

        // The two depth-7 draws go underneath the first one.
        Assert.Equal([new Color(1, 0, 0, 0.5f), new Color(0.5f, 0, 0, 0.5f), Color.White], commands.Select(c => c.Color).ToArray());
        // Depth still holds 7 after the frame has ended; the next frame puts it back to 0 before
        // its draw is recorded.
        Assert.Equal(7, Engine.UI.Gui.Depth);

        game.Frames(1);
        var next = Assert.Single(game.Context.Rendering.Gui.Commands);
        Assert.Equal((3f, Color.White), (next.P0.X, next.Color));
        Assert.Equal(0, Engine.UI.Gui.Depth);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 100, 50)]
    [InlineData(Alignment.MiddleCenter, 150, 88)]
    [InlineData(Alignment.LowerRight, 200, 126)]
    public void Labels_align_their_text_in_the_window_rectangle(Alignment alignment, float x, float y)
    {
        // The offset is the free space times the alignment: centred gives x = 100 + (200 - 100) /
        // 2 = 150 and y = 50 + (100 - 24) / 2 = 88.
        using var game = new TestGame();
        var style = new GuiStyle { Alignment = alignment, FontSize = 20, Font = Font.BuiltIn };
        var commands = RunGui(game, () => Engine.UI.Gui.Label(new Rect(100, 50, 200, 100), "abcdefghij", style));

        // Ten characters are 100 pixels wide and the line 24 high at size 20.
        var text = Assert.Single(commands);
        Assert.Equal((DrawKind.Text, "abcdefghij", 20f), (text.Kind, text.Text, text.FontSize));
        Assert.Equal(new Vector2(x, y), text.P0);
    }

    [Fact]
    public void Word_wrap_breaks_labels_to_the_rectangle_width()
    {
        // At 10 pixels a character the whole text needs 110, more than 60, so each word becomes
        // its own command, the second one line height (24) lower.
        using var game = new TestGame();
        var style = new GuiStyle { FontSize = 20, Font = Font.BuiltIn, WordWrap = true };
        var commands = RunGui(game, () => Engine.UI.Gui.Label(new Rect(0, 0, 60, 100), "hello world", style));
        Assert.Equal(["hello", "world"], commands.Select(c => c.Text ?? "").ToArray());
        Assert.Equal(24f, commands[1].P0.Y);
    }
}
