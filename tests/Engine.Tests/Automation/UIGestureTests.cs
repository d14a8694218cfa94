/*
 * Checks the tap, hold and drag scenario verbs by their effect on real widgets and on probe
 * scripts. Menu builds one scene with fixed window positions, runs scenario text against it and
 * exposes the frame count, the click count and the pointer state. The probes record what the event
 * system delivers, so the tests can compare times, steps and positions with the numbers in the
 * scenario line. Other tests cover gestures that must fail before a press is made, and lines that
 * the parser must reject.
 */
using System.Numerics;
using Engine.Automation;
using Engine.Core;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;

namespace Engine.Tests.Automation;

public class UIGestureTests
{
    /// <summary>Notes each press and release with the unscaled time of the frame it arrived in.</summary>
    private sealed class PressProbe : Script, IPointerDownHandler, IPointerUpHandler
    {
        public List<(string Event, float At)> Seen { get; } = new();

        public bool ThrowOnDown { get; set; }

        public void OnPointerDown(PointerEventData e)
        {
            // Recorded before the throw, so a press whose handler fails still shows up in the
            // list.
            Seen.Add(("down", Time.UnscaledNow));
            if (ThrowOnDown) throw new InvalidOperationException("pedal jammed");
        }

        public void OnPointerUp(PointerEventData e) => Seen.Add(("up", Time.UnscaledNow));
    }

    /// <summary>Keeps every drag step's movement and where the pointer was.</summary>
    private sealed class DragProbe : Script, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// One entry for each OnDrag call, so the count equals the number of move frames that
        /// reached the handler.
        /// </summary>
        public List<(Vector2 Delta, Vector2 Position)> Steps { get; } = new();
        public int Begins { get; private set; }
        public int Ends { get; private set; }

        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) => Steps.Add((e.Delta, e.Position));
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    /// <summary>
    /// Scene "Menu" in the 1280x720 window, in window pixels (left, top, width, height):
    /// <code>
    /// Canvas/Menu (0, 0, 400x300), no graphic
    ///   Play: button (100, 100, 100x50), centre (150, 125); its child Icon image covers that centre
    /// Canvas/Pedal (500, 400, 100x100): image with a press probe, centre (550, 450)
    /// Canvas/Handle (700, 400, 100x100): image with a drag probe, centre (750, 450)
    /// Canvas/View (900, 100, 200x400): vertical scroll view over 1000 units of content, no inertia
    /// Car: a plain game object
    /// </code>
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public Menu()
        {
            // The scene callback runs inside this call and assigns the properties, so PlayButton
            // can be used right after it.
            Game = new TestGame(c => c.Add("Menu", _ =>
            {
                Canvas = UIScene.Canvas();
                MenuPanel = UIScene.Rect("Menu", Canvas, 0, 0, 400, 300);
                Play = UIScene.ImageAt("Play", MenuPanel.Transform, 100, 100, 100, 50, typeof(Button));
                // Spans x 125 to 175 and y 110 to 140 in the window, so a press at (150, 125)
                // lands on this child and has to find its way up to the button.
                UIScene.ImageAt("Icon", Play.Transform, 25, 10, 50, 30);
                Pedal = UIScene.ImageAt("Pedal", Canvas, 500, 400, 100, 100, typeof(PressProbe)).GetComponent<PressProbe>()!;
                Handle = UIScene.ImageAt("Handle", Canvas, 700, 400, 100, 100, typeof(DragProbe)).GetComponent<DragProbe>()!;
                var view = UIScene.ImageAt("View", Canvas, 900, 100, 200, 400, typeof(ScrollRect));
                View = view.GetComponent<ScrollRect>()!;
                View.Content = UIScene.Rect("Content", view.Transform, 0, 0, 200, 1000).Rect();
                View.Horizontal = false;
                // Without limits at the ends and without inertia the content moves exactly as far
                // as the pointer and stops when it is released, which lets the scroll test compare
                // positions for equality.
                View.MovementType = MovementType.Unrestricted;
                View.Inertia = false;
                new GameObject("Car");
            }), startScene: "Menu");
            PlayButton.OnClick.AddListener(() => Clicks++);
        }

        public TestGame Game { get; }
        public Canvas Canvas { get; private set; } = null!;
        public GameObject MenuPanel { get; private set; } = null!;
        public GameObject Play { get; private set; } = null!;
        public Button PlayButton => Play.GetComponent<Button>()!;
        public PressProbe Pedal { get; private set; } = null!;
        public DragProbe Handle { get; private set; } = null!;
        public ScrollRect View { get; private set; } = null!;
        public int Clicks { get; private set; }

        public int Frame => Game.Context.Time.FrameCount;

        public ScenarioResult Run(string text) => ScenarioTestRun.Run(Game, text);

        /// <summary>
        /// Also false when there are no pointers at all, so this checks for a press that is still
        /// held, not for the presence of a pointer.
        /// </summary>
        public bool AnyPointerPressed => Game.Context.Input.Current.Pointers.Any(p => p.Pressed);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Tap_clicks_the_button_once_through_the_graphic_on_it_and_leaves_the_pointer_released()
    {
        using var menu = new Menu();
        int before = menu.Frame;

        ScenarioTestRun.AssertHeld(menu.Run("tap Menu/Play"));

        Assert.Equal(1, menu.Clicks);
        Assert.Equal(before + 3, menu.Frame); // pressed for two frames, then the frame that sees the release
        Assert.False(menu.AnyPointerPressed);
        Assert.NotEqual(SelectionState.Pressed, menu.PlayButton.State);

        // Two taps in a row must count as two separate clicks, giving 1 + 2 = 3; a release missing
        // between them would merge or lose one.
        ScenarioTestRun.AssertHeld(menu.Run("tap Play\ntap Play"));
        Assert.Equal(3, menu.Clicks);
    }

    [Fact]
    public void A_handler_that_throws_during_a_tap_still_leaves_the_pointer_released()
    {
        using var menu = new Menu();
        menu.Pedal.ThrowOnDown = true;

        // ThrowsAny accepts any exception type, and ToString includes inner exceptions, so the
        // check holds whether or not the handler's exception arrives wrapped.
        var ex = Assert.ThrowsAny<Exception>(() => menu.Run("tap Pedal"));
        Assert.Contains("pedal jammed", ex.ToString());
        // Gives the release frames in which to reach the handler before the pointer and the
        // recorded events are checked.
        menu.Game.Frames();

        Assert.False(menu.AnyPointerPressed);
        Assert.Equal(["down", "up"], menu.Pedal.Seen.Select(s => s.Event));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.25)]
    public void Hold_keeps_the_press_for_that_much_unscaled_time_then_releases(double seconds)
    {
        using var menu = new Menu();
        Time.TimeScale = 0f; // a paused game still takes the finger
        // Invariant formatting keeps the decimal point: 1.25 must not turn into 1,25 under another
        // culture.
        string line = FormattableString.Invariant($"hold Pedal {seconds}");

        ScenarioTestRun.AssertHeld(menu.Run(line));

        var seen = menu.Pedal.Seen;
        Assert.Equal(["down", "up"], seen.Select(s => s.Event));
        // Compared to three decimals. Scaled time stands still at a scale of 0, so only a hold
        // measured on the unscaled clock can end after the requested time.
        Assert.Equal(seconds, seen[1].At - seen[0].At, 3);
        Assert.False(menu.AnyPointerPressed);
    }

    // Drags start at the first pixel of movement here, so every move frame reaches the handler.
    [Theory]
    [InlineData(40f, -90f, 0.5, 30)]
    [InlineData(-30f, 0f, 0.1, 6)]
    [InlineData(100f, 20f, 0.0, 1)]
    public void Drag_moves_the_pointer_in_equal_steps_one_per_frame_and_lands_on_the_end_point(float dx, float dy, double seconds, int moves)
    {
        // The expected move count is the duration at 60 frames a second: 0.5 seconds gives 30
        // moves and 0.1 gives 6. Zero seconds still takes one move, which covers the whole
        // distance at once.
        using var menu = new Menu();
        menu.Game.Context.UI.DragThreshold = 0f;
        var by = new Vector2(dx, dy);
        int before = menu.Frame;

        ScenarioTestRun.AssertHeld(menu.Run(FormattableString.Invariant($"drag Handle {dx} {dy} {seconds}")));

        var steps = menu.Handle.Steps;
        Assert.Equal(moves, steps.Count);
        Assert.Equal(before + moves + 2, menu.Frame); // the press, the moves, the release
        // Each step is the whole distance divided by the moves: (40, -90) over 30 moves is about
        // (1.33, -3). The small tolerance absorbs float rounding in the single steps.
        foreach (var (delta, _) in steps)
            Assert.True(Vector2.Distance(delta, by / moves) < 1e-3f, $"step {delta} is not {by / moves}");
        // Compared exactly, so rounding in the steps must not add up: from the centre (750, 450) a
        // drag by (40, -90) has to end at (790, 360).
        Assert.Equal(new Vector2(750, 450) + by, steps[^1].Position);
        Assert.Equal((1, 1), (menu.Handle.Begins, menu.Handle.Ends));
        Assert.False(menu.AnyPointerPressed);
    }

    [Fact]
    public void Drag_scrolls_a_view_by_the_distance_dragged()
    {
        using var menu = new Menu();
        var content = menu.View.Content!;
        var before = content.AnchoredPosition;

        // The ten extra frames would show any movement that went on after the release.
        ScenarioTestRun.AssertHeld(menu.Run("drag View 0 -150 0.5\nframes 10"));

        // Window +Y is down and UI +Y is up: dragging up by 150 pixels lifts the content 150 units.
        Assert.Equal(before + new Vector2(0, 150), content.AnchoredPosition);
        Assert.False(menu.View.IsDragging);
    }

    private const string CoveredPlay = "\"Canvas/Menu/Play\" is covered at its centre (150, 125) by \"Canvas/Popup\"";

    /// <summary>
    /// Each row is a reason why a player could not make the gesture, with the full message it must
    /// give. An empty setup uses the scene as built, for targets that are missing or are not UI
    /// objects.
    /// </summary>
    [Theory]
    [InlineData("popup", "tap Play", CoveredPlay)]
    [InlineData("popup", "hold Play 1", CoveredPlay)]
    [InlineData("popup", "drag Play 10 0 0.5", CoveredPlay)]
    [InlineData("menu-hidden", "tap Play", "\"Canvas/Menu/Play\" is inactive (\"Canvas/Menu\" is switched off)")]
    [InlineData("play-hidden", "hold Play 1", "\"Canvas/Menu/Play\" is inactive")]
    [InlineData("", "tap Car", "\"Car\" is not a UI object: it has no rectangle to press")]
    [InlineData("", "tap Brake", "no active object matches \"Brake\" (no object is named \"Brake\")")]
    [InlineData("play-offscreen", "tap Play", "the centre of \"Canvas/Menu/Play\" at (1350, 125) is outside the 1280x720 window")]
    [InlineData("play-transparent", "tap Play", "nothing takes the pointer at the centre (150, 125) of \"Canvas/Menu/Play\": it needs a raycast-target graphic on an active canvas, not let through by a canvas group")]
    public void A_gesture_that_a_player_could_not_make_fails_before_pressing_and_says_why(string setup, string line, string seen)
    {
        using var menu = new Menu();
        switch (setup)
        {
            case "popup":
                // Added to the canvas after the menu, so it lies on top, and its 400x300 area
                // contains the centre of Play at (150, 125).
                UIScene.ImageAt("Popup", menu.Canvas, 0, 0, 400, 300);
                break;
            case "menu-hidden":
                menu.MenuPanel.SetActive(false);
                break;
            case "play-hidden":
                menu.Play.SetActive(false);
                break;
            case "play-offscreen":
                // UI +Y is up, so this puts the top left corner at (1300, 100) in the window. Half
                // of the 100x50 size brings the centre to (1350, 125), beyond the 1280 pixel
                // width.
                menu.Play.Rect().AnchoredPosition = new Vector2(1300, -100);
                break;
            case "play-transparent":
                // The button's own image and the Icon child both have to let the pointer through,
                // because either one alone would still take it at the centre.
                foreach (var graphic in menu.Play.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
                break;
        }
        // Taken after the setup, so an unchanged count proves that the refused gesture did not use
        // up a single frame.
        int before = menu.Frame;

        var result = menu.Run(line);

        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal(seen, result.Seen);
        Assert.Equal(before, menu.Frame);
        // A press that was queued in spite of the failure would only show in a later frame, so
        // frames run before the clicks and pointers are checked.
        menu.Game.Frames();
        Assert.Equal(0, menu.Clicks);
        Assert.Empty(menu.Game.Context.Input.Current.Pointers);
    }

    [Theory]
    [InlineData("tap", "tap takes 1 argument (tap PATH), got none")]
    [InlineData("hold Pedal 0", "hold: hold the pointer for more than 0 seconds")]
    [InlineData("hold Pedal", "hold takes 2 arguments (hold PATH SECONDS), got 1 word")]
    [InlineData("drag Handle left 0 1", "drag: 'left' is not a number")]
    [InlineData("drag Handle 10 0 -1", "drag: seconds cannot be negative, got -1")]
    [InlineData("drag Handle//x 10 0 1", "drag: 'Handle//x' is not an object path")]
    public void Bad_gesture_lines_are_syntax_errors(string line, string reason)
    {
        var ex = Assert.Throws<ScenarioSyntaxException>(() =>
            ScenarioParser.Parse(ScenarioTestRun.FileName, line, VerbRegistry.CreateDefault()));

        // Single requires exactly one error for the line, so one mistake must not produce
        // follow-up errors. StartsWith leaves room for text after the reason.
        Assert.StartsWith(reason, Assert.Single(ex.Errors).Message);
    }
}
