/*
 * Checks keyboard focus on buttons: Tab and Shift+Tab move it, Enter clicks the focused button,
 * and buttons that cannot be pressed are left out. TwoRows builds the same three buttons for each
 * test and logs clicks by name, and Press plays one full key stroke. Tests run a frame after
 * building the scene and before the first key, then read the focus from the UI context or look at
 * the clicks.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class KeyboardFocusTests
{
    /// <summary>Three buttons in two rows, made out of reading order: "C" bottom left, "B" top right, "A" top left.</summary>
    private static Dictionary<string, Button> TwoRows(List<string> clicks)
    {
        // "B" starts at y 0 and "A" at 5, so sorting by y alone would put "B" first. Their 60-high
        // rectangles overlap vertically and count as one row, where the smaller x puts "A" first.
        // The order is therefore A, B, C, unlike the order of creation.
        var canvas = UIScene.Canvas();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y) in new[] { ("C", 0f, 200f), ("B", 200f, 0f), ("A", 0f, 5f) })
        {
            var button = UIScene.ImageAt(name, canvas, x, y, 100, 60, typeof(Button)).GetComponent<Button>()!;
            button.OnClick.AddListener(() => clicks.Add(name));
            buttons[name] = button;
        }
        return buttons;
    }

    /// <summary>One key press: down for a frame, then up for a frame, so the next press is a new one.</summary>
    private static void Press(TestGame game, Key key)
    {
        // Without the second frame the key would still be down, and the next press would not
        // register as a new one.
        game.Input.PressKey(key);
        game.Frames(2);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        using var game = new TestGame();
        var buttons = TwoRows(new List<string>());
        game.Frames();
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Press(game, Key.Tab);
            seen.Add(game.Context.UI.Focused!.Name);
        }
        Assert.Equal(new[] { "A", "B", "C", "A" }, seen);

        // Focus is on "A" after the wrap, so one step back has to wrap the other way, to "C".
        game.Input.HoldKey(Key.LeftShift);
        Press(game, Key.Tab);
        Assert.Same(buttons["C"], game.Context.UI.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_and_nothing_without_focus()
    {
        using var game = new TestGame();
        var clicks = new List<string>();
        TwoRows(clicks);
        game.Frames();
        Press(game, Key.Enter);
        Assert.Empty(clicks);

        Press(game, Key.Tab);
        Press(game, Key.Tab);
        // The key stays down for three frames yet gives one click: only the moment it goes down
        // counts.
        game.Input.PressKey(Key.Enter, frames: 3);
        game.Frames(3);
        Assert.Equal(new[] { "B" }, clicks);
    }

    /// <summary>Reads Enter as game code does, as a shortcut key of its own.</summary>
    private sealed class EnterReader : Script
    {
        public int Presses;

        protected internal override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Enter)) Presses++;
        }
    }

    [Fact]
    public void An_enter_that_pressed_the_focused_button_is_not_seen_again_by_game_code()
    {
        using var game = new TestGame();
        var clicks = new List<string>();
        TwoRows(clicks);
        var reader = new GameObject("Reader").AddComponent<EnterReader>();
        game.Frames();
        Press(game, Key.Enter);
        // With nothing focused the UI leaves Enter alone and the script sees it.
        Assert.Equal(1, reader.Presses);

        Press(game, Key.Tab);
        Press(game, Key.Enter);
        Assert.Equal(new[] { "A" }, clicks);
        // Still 1: the focused button used this Enter up before the script's update could read it.
        Assert.Equal(1, reader.Presses);
    }

    [Fact]
    public void Buttons_a_player_cannot_press_never_take_the_focus_and_a_focused_one_loses_it()
    {
        using var game = new TestGame();
        var buttons = TwoRows(new List<string>());
        buttons["B"].Interactable = false;
        // A covering image over "C", as a panel's dimmer covers the buttons below it.
        UIScene.ImageAt("Cover", UIScene.Canvas(sortOrder: 5), 0, 180, 300, 120);
        // "B" is not interactable and "C", at y 200 to 260, lies wholly under the cover from 180
        // to 300. "A" is the only candidate, so the second Tab comes back to it.
        game.Frames();

        Press(game, Key.Tab);
        Press(game, Key.Tab);
        Assert.Same(buttons["A"], game.Context.UI.Focused);

        buttons["A"].GameObject.SetActive(false);
        game.Frames();
        Assert.Null(game.Context.UI.Focused);
        Press(game, Key.Tab);
        // With no candidate left, Tab leaves the focus empty.
        Assert.Null(game.Context.UI.Focused);
    }

    [Fact]
    public void A_button_that_is_not_focusable_is_passed_by_but_still_clicks()
    {
        using var game = new TestGame();
        var clicks = new List<string>();
        var buttons = TwoRows(clicks);
        buttons["B"].Focusable = false;
        game.Frames();

        Press(game, Key.Tab);
        Press(game, Key.Tab);
        Assert.Same(buttons["C"], game.Context.UI.Focused);

        // Being skipped by Tab affects the keyboard only; the pointer still works.
        game.Tap(buttons["B"].GameObject.Centre());
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void The_focused_button_is_outlined()
    {
        using var game = new TestGame();
        TwoRows(new List<string>());
        game.Frames();
        // Counted before any focus exists. The scene does not change otherwise, so the four extra
        // draw commands belong to the outline.
        int before = game.Context.Rendering.Ui.Commands.Count;
        Press(game, Key.Tab);
        Assert.Equal(before + 4, game.Context.Rendering.Ui.Commands.Count);
    }
}
