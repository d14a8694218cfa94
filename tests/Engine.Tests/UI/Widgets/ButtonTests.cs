/*
 * Checks Button from pointer input to click: its selection state and tint, several pointers at
 * once, and the OnClick event with both code listeners and methods bound by name. Tests place
 * buttons on a canvas with MakeButton, feed the simulated input and run frames, since input takes
 * effect only when a frame is processed. MenuActions is the target for bindings and records each
 * call in a list the tests compare. Whether an exception from a listener leaves the frame or is
 * logged depends on how TestGame was created.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>Methods for buttons to bind by name.</summary>
public sealed class MenuActions : Script
{
    /// <summary>
    /// Calls in the order they ran. One test also lets its own listeners write here, to compare
    /// their order with that of bound methods.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Play() => Calls.Add("Play");
    public void SetLevel(int level) => Calls.Add($"SetLevel {level}");
    /// <summary>
    /// The invariant format keeps "0.5" from becoming "0,5" on a machine with another culture.
    /// </summary>
    public void SetVolume(float volume) => Calls.Add(FormattableString.Invariant($"SetVolume {volume}"));
    public void Say(string text) => Calls.Add($"Say {text}");
    public void SetMuted(bool muted) => Calls.Add($"SetMuted {muted}");
    public void Fail() => throw new InvalidOperationException("menu action failed");
    /// <summary>
    /// Count and Hidden exist to be refused: one returns a value, the other is not public. Another
    /// public void method here would also have to be added to the list expected in the binding
    /// error test.
    /// </summary>
    public int Count() => Calls.Count;
    internal void Hidden() { }
}

public class ButtonTests
{
    /// <summary>
    /// The button covers 100 x 100 units from (x, 0), so with the default x the point (50, 50) used
    /// by many tests is its centre.
    /// </summary>
    private static (Button Button, Image Graphic) MakeButton(Component parent, string name = "Button", float x = 0)
    {
        var go = UIScene.ImageAt(name, parent, x, 0, 100, 100, typeof(Button));
        return (go.GetComponent<Button>()!, go.GetComponent<Image>()!);
    }

    /// <summary>
    /// Each state has its own colour, so a tint identifies its state. The multiplier differs from 1
    /// so that leaving it out would be noticed.
    /// </summary>
    private static readonly ColorBlock Tints = new(
        Normal: new Color(1, 1, 1), Highlighted: new Color(0.9f, 0.9f, 1), Pressed: new Color(0.5f, 0.5f, 0.5f),
        Disabled: new Color(0.2f, 0.2f, 0.2f, 0.5f), ColorMultiplier: 1.5f);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void Clicks_and_tint_follow_the_button_and_its_group(bool buttonInteractable, bool groupInteractable, int clicks)
    {
        // The button and the group above it must both be interactable; either one alone being off
        // stops the click and gives the disabled tint.
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var panel = UIScene.Rect("Panel", canvas, 0, 0, 400, 400, typeof(CanvasGroup));
        var (button, graphic) = MakeButton(panel.Transform);
        button.Colors = Tints;
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        button.Interactable = buttonInteractable;
        panel.GetComponent<CanvasGroup>()!.Interactable = groupInteractable;

        game.Input.PointerDown(new Vector2(50, 50));
        game.Frames();
        // Read while the pointer is still down, because the release changes the tint again.
        var pressedTint = graphic.StateTint;
        game.Input.PointerUp();
        game.Frames();
        // Moving off the button removes the hover, so the final tint is the normal one and not the
        // highlighted one.
        game.Input.PointerMove(new Vector2(600, 600));
        game.Frames();

        bool interactable = buttonInteractable && groupInteractable;
        Assert.Equal(clicks, clicked);
        Assert.Equal(interactable, button.IsInteractable);
        // The expected colours are multiplied by hand here, which checks the multiplier
        // independently of ColorBlock.For.
        Assert.Equal((interactable ? Tints.Pressed : Tints.Disabled) * 1.5f, pressedTint);
        Assert.Equal((interactable ? Tints.Normal : Tints.Disabled) * 1.5f, graphic.StateTint);
    }

    [Fact]
    public void Tint_tracks_hover_and_press_and_a_group_change_applies_next_frame()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var (button, graphic) = MakeButton(canvas);
        button.Colors = Tints;
        var states = new List<SelectionState>();
        // Runs one action and one frame, then records the state and checks that the tint already
        // matches it, so the colour may not lag behind the state.
        void Step(Action act)
        {
            act();
            game.Frames();
            states.Add(button.State);
            Assert.Equal(Tints.For(button.State), graphic.StateTint);
        }

        Step(() => game.Input.PointerMove(new Vector2(50, 50)));
        Step(() => game.Input.PointerDown(new Vector2(50, 50)));
        Step(() => game.Input.PointerMove(new Vector2(300, 50))); // held, but off the button
        // The press is still held by the button it began on, so coming back gives Pressed again,
        // not Highlighted.
        Step(() => game.Input.PointerMove(new Vector2(60, 50)));
        Step(() => game.Input.PointerUp());
        // The pointer is still over the button here, so Disabled has to win over Highlighted.
        Step(() => group.Interactable = false);
        Step(() => game.Input.PointerMove(new Vector2(300, 50)));
        Assert.Equal(new[]
        {
            SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Normal, SelectionState.Pressed,
            SelectionState.Highlighted, SelectionState.Disabled, SelectionState.Disabled,
        }, states);

        // A disabled selectable leaves its graphic untinted.
        button.Enabled = false;
        Assert.Equal(Color.White, graphic.StateTint);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (gas, _) = MakeButton(canvas, "Gas");
        var (brake, _) = MakeButton(canvas, "Brake", x: 300);
        int gasClicks = 0, brakeClicks = 0;
        gas.OnClick.AddListener(() => gasClicks++);
        brake.OnClick.AddListener(() => brakeClicks++);

        // The second argument is the pointer's id; with different ids each press is tracked by
        // itself.
        game.Input.PointerDown(gas.GameObject.Centre(), 1);
        game.Input.PointerDown(brake.GameObject.Centre(), 2);
        game.Frames();
        Assert.Equal((SelectionState.Pressed, SelectionState.Pressed), (gas.State, brake.State));

        // Removing a pointer counts as letting go where it was, so the brake is clicked. With
        // nothing left to hover, its state goes to Normal rather than Highlighted, and the other
        // finger's press is untouched.
        game.Input.RemovePointer(2);
        game.Frames();
        Assert.Equal((SelectionState.Pressed, SelectionState.Normal), (gas.State, brake.State));
        Assert.Equal((0, 1), (gasClicks, brakeClicks));

        game.Input.PointerUp(1);
        game.Frames();
        Assert.Equal((1, 1), (gasClicks, brakeClicks));
    }

    /// <summary>
    /// One case for each kind of constant Bind accepts, null standing for a method without
    /// parameters.
    /// </summary>
    public static TheoryData<string, object?, string> GoodBindings => new()
    {
        { "Play", null, "Play" },
        { "SetLevel", 3, "SetLevel 3" },
        { "SetVolume", 0.5f, "SetVolume 0.5" },
        { "Say", "hi", "Say hi" },
        { "SetMuted", true, "SetMuted True" },
    };

    [Theory]
    [MemberData(nameof(GoodBindings))]
    public void Binding_by_name_calls_the_method_with_its_constant(string method, object? argument, string expected)
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas);
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        Bind(button.OnClick, actions, method, argument);
        game.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { expected }, actions.Calls);
    }

    /// <summary>
    /// The third value is the signature that must be missing from the offered list, except for the
    /// misspelt "Plya", where it names the method that was meant.
    /// </summary>
    [Theory]
    [InlineData("Plya", null, "Play()")]
    [InlineData("SetLevel", "three", "SetLevel(string)")] // right name, wrong argument type
    [InlineData("Count", null, "Count()")] // returns a value
    [InlineData("Hidden", null, "Hidden()")] // not public
    [InlineData("StopAllRoutines", null, "StopAllRoutines()")] // engine base methods are not offered
    public void Binding_a_missing_method_throws_and_lists_what_can_be_bound(string method, object? argument, string wanted)
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas, "Start");
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        // The error comes at binding time, not at the first click, so a wrong name is found
        // without pressing the button.
        var ex = Assert.Throws<MissingMethodException>(() => Bind(button.OnClick, actions, method, argument));
        // The message names the button, its event, the target's type and its object, enough to
        // find the faulty binding.
        Assert.Contains($"Button 'Start' OnClick: MenuActions on 'Menu' has no public void method {method}(", ex.Message);
        Assert.Contains("Play(), SetLevel(int), SetVolume(float), Say(string), SetMuted(bool), Fail()", ex.Message);
        // Only the text after "bound there:" is searched, because the first part of the message
        // repeats the requested method name. "Plya" is left out since Play() does belong in the
        // list.
        if (method != "Plya") Assert.DoesNotContain(wanted, ex.Message.Split("bound there:")[1]);
    }

    [Fact]
    public void Listeners_and_bindings_run_in_the_order_added_and_removal_keeps_bindings()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas);
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        // The same list object as actions.Calls, so listeners and the bound method write into one
        // sequence.
        var order = actions.Calls;
        Action first = () => order.Add("first");
        Action last = () => order.Add("last");
        button.OnClick.AddListener(first);
        button.OnClick.Bind(actions, nameof(MenuActions.Play));
        button.OnClick.AddListener(last);
        game.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "first", "Play", "last" }, order);

        order.Clear();
        button.OnClick.RemoveListener(first);
        game.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "Play", "last" }, order);

        order.Clear();
        // Clears only listeners added from code; bindings made with Bind stay and keep their
        // place.
        button.OnClick.RemoveAllListeners();
        game.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "Play" }, order);
    }

    [Fact]
    public void Binding_to_a_destroyed_target_is_skipped()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas);
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        // Fail is bound because it throws, so a call to the destroyed target could not go
        // unnoticed.
        button.OnClick.Bind(actions, nameof(MenuActions.Fail));
        EngineObject.Destroy(actions.GameObject);
        game.Frames();
        game.Tap(new Vector2(50, 50)); // would throw out of the frame if called
        Assert.True(actions.IsDestroyed);
    }

    [Fact]
    public void Failing_listener_is_logged_and_the_rest_still_run_when_the_host_does_not_rethrow()
    {
        using var game = new TestGame(rethrow: false);
        // Both failing entries are added before Play, so Play can run only if each failure is
        // caught separately.
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas);
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        button.OnClick.Bind(actions, nameof(MenuActions.Fail));
        button.OnClick.Bind(actions, nameof(MenuActions.Play));
        game.Tap(new Vector2(50, 50));
        game.Tap(new Vector2(50, 50));
        // Two taps give two calls: a failing entry does not stop later ones on either click.
        Assert.Equal(new[] { "Play", "Play" }, actions.Calls);
        // Each failing listener is reported once, not on every click.
        Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("listener failed"));
        Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("MenuActions.Fail on 'Menu' failed"));
    }

    [Fact]
    public void Failing_listener_escapes_the_frame_when_the_host_rethrows()
    {
        using var game = new TestGame();
        var canvas = UIScene.Canvas();
        var (button, _) = MakeButton(canvas);
        var actions = new GameObject("Menu").AddComponent<MenuActions>();
        button.OnClick.Bind(actions, nameof(MenuActions.Fail));
        // Press and release get separate frames, so the exception is expected only from the frame
        // that handles the release, where the click happens.
        game.Input.PointerDown(new Vector2(50, 50));
        game.Frames();
        game.Input.PointerUp();
        var ex = Assert.Throws<InvalidOperationException>(() => game.Frames());
        Assert.Equal("menu action failed", ex.Message);
    }

    /// <summary>
    /// Theory data arrives as object, so the runtime type has to choose the overload; null picks
    /// the one without an argument. A value of any other type would bind nothing, so a new kind of
    /// constant needs its own case.
    /// </summary>
    private static void Bind(UIEvent e, Component target, string method, object? argument)
    {
        switch (argument)
        {
            case null: e.Bind(target, method); break;
            case int i: e.Bind(target, method, i); break;
            case float f: e.Bind(target, method, f); break;
            case string s: e.Bind(target, method, s); break;
            case bool b: e.Bind(target, method, b); break;
        }
    }
}
