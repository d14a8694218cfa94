/*
 * Drives the layout editor through simulated keys and pointer events and checks the selection, the
 * edited transforms, the states recorded by the switchers and the saved file. The constructor
 * opens the menu in authoring mode, loads the layout and shows the overlay, so a test starts with
 * a live editor and nothing selected. Input takes effect only when frames run, which is why the
 * Press, Click and Drag helpers advance the game between events. Assertions then read the session,
 * the scene or the controls' message.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Authoring;

/// <summary>The editor's keys and pointer, through the overlay over the menu, on the landscape phone view (1280 × 720).</summary>
public sealed class EditorControlsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LayoutGame _editor;
    private readonly EditorSession _session;

    public EditorControlsTests()
    {
        // The game must exist before the session, which refuses to be built in play mode. A settle
        // time of zero and two frames let the tests send input straight away.
        _editor = new LayoutGame(_folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone));
        _session = new EditorSession(MenuScene.Name);
        _session.LoadLayout();
        _session.ShowOverlay(settleSeconds: 0);
        _editor.Game.Frames(2);
    }

    private SimulatedInput Input => _editor.Game.Input;

    private RectTransform Title => LayoutGame.At("Canvas/Panel/Title").Rect();

    private void Press(Key key, params Key[] held)
    {
        // Modifiers go down before the key and stay down for the frame that handles it. The second
        // frame, after their release, keeps them from leaking into the next press.
        foreach (var k in held) Input.HoldKey(k);
        Input.PressKey(key);
        _editor.Game.Frames(1);
        foreach (var k in held) Input.ReleaseKey(k);
        _editor.Game.Frames(1);
    }

    private void Click(Vector2 at)
    {
        // Down and up fall in different frames, so the editor sees a press followed by a release.
        Input.PointerDown(at);
        _editor.Game.Frames(1);
        Input.PointerUp();
        _editor.Game.Frames(2);
    }

    [Fact]
    public void Clicks_select_what_shows_there_and_not_what_lies_under_the_editor_bars()
    {
        Click(Title.ScreenCenter);
        Assert.Same(Title, _session.Selected);

        // Ten pixels from the bottom edge of the 720-pixel view, inside an editor bar. Had the
        // click passed through to the scene, the selection would have changed.
        Click(new Vector2(640f, 710f));
        Assert.Same(Title, _session.Selected);

        Press(Key.Escape);
        Assert.Null(_session.Selected);
    }

    [Fact]
    public void Arrows_move_shift_resizes_ctrl_takes_ten_and_keys_change_anchors_text_and_set()
    {
        Click(Title.ScreenCenter);
        var start = Title.AnchoredPosition;
        var size = Title.Size;
        var text = Title.GameObject.GetComponent<Text>()!;

        // Three edits that stay apart: plain Right adds 1 to X, Ctrl with Up adds 10 to Y, and
        // Shift with Down adds 1 to the height instead of moving.
        Press(Key.Right);
        Press(Key.Up, Key.LeftControl);
        Press(Key.Down, Key.LeftShift);
        Assert.Equal(start.X + 1f, Title.AnchoredPosition.X, 3);
        Assert.Equal(size.Y + 1f, Title.Size.Y, 3);
        // The title hangs from its top edge (pivot at the top), which a resize keeps in place.
        Assert.Equal(start.Y + 10f, Title.AnchoredPosition.Y, 3);

        var anchorsBefore = (Title.AnchorMin, Title.AnchorMax);
        Press(Key.A);
        Assert.NotEqual(anchorsBefore, (Title.AnchorMin, Title.AnchorMax));

        Press(Key.Plus);
        Press(Key.Plus);
        Press(Key.Minus);
        // Two steps up and one down leave one net step, which ends at 41.
        Assert.Equal(41f, text.FontSize);

        // C opens the choice of a states set, and the next digit answers it. Without C the same
        // digit would switch the view.
        Press(Key.C);
        Press(Key.Digit2);
        Assert.All(_session.SelectedSwitchers, s => Assert.Equal(StatesSet.PhoneTablet, s.CurrentStatesSet));
        Assert.Equal(2, _session.SelectedSwitchers.Count);
        Assert.Equal(ScreenClass.LandscapePhone, _session.Class); // the digit picked the set, not a view
    }

    private EditorControls Controls => GameObject.FindObjectOfType<EditorControls>()!;

    private RectTransformSwitcherState StateOf(string id) =>
        ((IStateList<RectTransformSwitcherState>)Title.GameObject.GetComponent<RectTransformSwitcher>()!).State(id);

    /// <summary>The title laid out in all four classes' set, moved on the landscape phone view.</summary>
    private Vector2 TitleEditedInFourClasses()
    {
        Click(Title.ScreenCenter);
        Press(Key.C);
        Press(Key.Digit3);
        Press(Key.Right);
        _editor.Game.Frames(1);
        // Read from the switcher's recorded state and not from the live transform, so frames must
        // have run since the move.
        return StateOf(OrientationChangeHandler.LandscapePhoneId).AnchoredPosition;
    }

    [Fact]
    public void C_picks_a_set_directly_so_a_two_class_set_is_never_passed_through_on_the_way()
    {
        TitleEditedInFourClasses();
        // The title already uses this set, so choosing it again has nothing to overwrite and must
        // close the choice without asking.
        Press(Key.C);
        Press(Key.Digit3);

        Assert.Equal(StatesSet.PortraitLandscapePhoneTablet, Title.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStatesSet);
        Assert.False(Controls.ChoosingStatesSet);
    }

    // Widening a two-class set copies its states over the four-class ones, which hold the designer's work.
    [Theory]
    [InlineData(Key.Escape, StatesSet.PortraitLandscape, true)]
    [InlineData(Key.Enter, StatesSet.PortraitLandscapePhoneTablet, false)]
    public void A_set_change_that_would_overwrite_edited_states_asks_first(Key answer, StatesSet after, bool kept)
    {
        var edited = TitleEditedInFourClasses();
        Press(Key.C);
        Press(Key.Digit1); // narrowing copies over the two-class states the title was built with: asked, and confirmed
        // The question names the component and the state that would be overwritten.
        Assert.Contains("RectTransform: Landscape", Controls.Message);
        Press(Key.Enter);
        Assert.False(Controls.ChoosingStatesSet);
        Assert.Equal(StatesSet.PortraitLandscape, Title.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStatesSet);
        // Moves the title away from the four-class position. That position was one step right of
        // the start; two steps left put the two-class state one step left of it, so a later
        // overwrite is visible.
        Press(Key.Left);
        Press(Key.Left);
        _editor.Game.Frames(1);

        Press(Key.C);
        Press(Key.Digit3);
        Assert.True(Controls.ChoosingStatesSet);
        Assert.Contains("RectTransform: LandscapePhone", Controls.Message);
        // While the question is open nothing has been applied: the old set is still current and
        // the four-class state still holds the edited position.
        Assert.Equal(StatesSet.PortraitLandscape, Title.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStatesSet);
        Assert.Equal(edited, StateOf(OrientationChangeHandler.LandscapePhoneId).AnchoredPosition);

        Press(answer);
        _editor.Game.Frames(1);

        Assert.False(Controls.ChoosingStatesSet);
        Assert.Equal(after, Title.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStatesSet);
        // Escape leaves the recorded position equal to the edited one. Enter copies the moved
        // two-class state over it, so the two differ.
        Assert.Equal(kept, edited == StateOf(OrientationChangeHandler.LandscapePhoneId).AnchoredPosition);
    }

    [Fact]
    public void Dragging_moves_by_the_pointer_and_shift_dragging_resizes()
    {
        var title = Title;
        Click(title.ScreenCenter);
        // Pointer travel is in screen pixels while positions and sizes are in canvas units, so the
        // expected values are divided by this factor.
        float scale = title.GetComponentInParent<Canvas>()!.ScaleFactor;
        var start = title.AnchoredPosition;
        var size = title.Size;

        Drag(title.ScreenCenter, new Vector2(40f, 20f));
        // Pointer Y grows downward and anchored Y upward, so dragging 20 pixels down lowers the
        // position by 20 / scale.
        Assert.Equal(start + new Vector2(40f, -20f) / scale, title.AnchoredPosition);

        Input.HoldKey(Key.LeftShift);
        Drag(title.ScreenCenter, new Vector2(30f, 10f));
        Input.ReleaseKey(Key.LeftShift);
        Assert.Equal(size.X + 30f / scale, title.Size.X, 3);
        // With Shift held, dragging down makes the element taller, so the sign is positive here.
        Assert.Equal(size.Y + 10f / scale, title.Size.Y, 3);
    }

    /// <summary>
    /// The views share a height of 720 and differ in width: 405 is 9:16, 540 is 3:4 and 960 is 4:3.
    /// The landscape phone is the starting view, so it is reached through its button instead.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, ScreenClass.PortraitPhone, 405, 720)]
    [InlineData(Key.Digit3, ScreenClass.PortraitTablet, 540, 720)]
    [InlineData(Key.Digit4, ScreenClass.LandscapeTablet, 960, 720)]
    public void Number_keys_and_the_class_buttons_switch_the_view(Key key, ScreenClass expected, int width, int height)
    {
        Press(key);
        Assert.Equal(expected, _session.Class);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));

        Click(new Vector2(50f, 15f));
        Assert.Equal(ScreenClass.PortraitPhone, _session.Class);
        // Screen.Width is read after the first click has switched to the portrait phone, so the
        // point is at about 0.37 × 405 = 150 pixels.
        Click(new Vector2(Screen.Width * 0.37f, 15f));
        Assert.Equal(ScreenClass.LandscapePhone, _session.Class);
    }

    [Fact]
    public void Ctrl_s_saves_the_scene_layout_file()
    {
        Click(Title.ScreenCenter);
        Press(Key.Right);
        Press(Key.S, Key.LeftControl);

        Assert.True(File.Exists(_editor.FilePath));
        Assert.Contains("Canvas/Panel/Title", File.ReadAllText(_editor.FilePath));
    }

    [Fact]
    public void An_edit_with_nothing_selected_says_so_and_changes_nothing()
    {
        // Compares the whole scene as text, so a stray change to any element the snapshot covers
        // would show.
        string before = SceneSnapshot.Take();
        Press(Key.Right);
        Press(Key.Plus);

        Assert.Equal(before, SceneSnapshot.Take());
        Assert.True(_editor.Game.LogCapture.Contains("Layout editor: Select an element first.", LogLevel.Warning));
    }

    private void Drag(Vector2 from, Vector2 by)
    {
        Input.PointerDown(from);
        _editor.Game.Frames(1);
        // Four moves with a frame after each, so the editor follows a travelling pointer. Each
        // point is computed from the start: a drag of (40, 20) visits (10, 5), (20, 10), (30, 15)
        // and then exactly (40, 20), with no rounding built up.
        for (int i = 1; i <= 4; i++)
        {
            Input.PointerMove(from + by * i / 4f);
            _editor.Game.Frames(1);
        }
        Input.PointerUp();
        _editor.Game.Frames(2);
    }

    public void Dispose()
    {
        // The game goes first because it works on files in the folder.
        _editor.Dispose();
        _folder.Dispose();
    }
}
