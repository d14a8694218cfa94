/*
 * Calls the editor session directly, without overlay or input, and checks its rules for anchoring,
 * selecting, resizing, saving and refusing play mode. A test opens the menu in a temporary folder,
 * creates a session on it, and compares the transforms or file bytes before and after a call. The
 * using declarations dispose the game before its folder. Where recorded states matter, frames run
 * between an edit and the next change of view.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Authoring;

public sealed class EditorSessionTests
{
    /// <summary>
    /// Passes indexes instead of presets, so an entry added to the common list becomes a test case
    /// by itself.
    /// </summary>
    public static TheoryData<int> Presets => new(Enumerable.Range(0, AnchorPreset.Common.Count));

    [Theory]
    [MemberData(nameof(Presets))]
    public void New_anchors_keep_the_element_where_it_is(int preset)
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.PortraitPhone));
        var session = new EditorSession(MenuScene.Name);
        var play = LayoutGame.At("Canvas/Panel/Play").Rect();
        session.Select(play);
        var before = play.GetWorldCorners();

        session.SetAnchors(AnchorPreset.Common[preset]);

        Assert.Equal(AnchorPreset.Common[preset].Min, play.AnchorMin);
        Assert.Equal(AnchorPreset.Common[preset].Max, play.AnchorMax);
        var after = play.GetWorldCorners();
        // Changing anchors means recomputing position and size, so the corners may differ by
        // rounding but not by a visible amount.
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"corner {i} moved from {before[i]} to {after[i]}");
    }

    [Fact]
    public void Selection_skips_what_does_not_show_and_clears_over_empty_space()
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone));
        var session = new EditorSession(MenuScene.Name);
        var panel = LayoutGame.At("Canvas/Panel");
        // A fully transparent image stretched over the panel as its child. It would be hit before
        // the panel if selection looked at rectangles alone.
        var ghost = UIObject.Create("Ghost", panel.Transform, typeof(Image));
        ghost.Rect().Stretch();
        ghost.GetComponent<Image>()!.Color = Color.Clear;
        editor.Game.Frames(1);
        // Screen Y grows downward, so +3 and -3 lead three pixels right and up from the bottom
        // left corner, just inside the panel.
        var nearCorner = panel.Rect().GetScreenCorners().BottomLeft + new Vector2(3f, -3f);

        Assert.Same(panel.Rect(), session.SelectAt(nearCorner));
        // Five pixels from the left edge at half height there is nothing to select. The call
        // returns null and also drops the panel selected before.
        Assert.Null(session.SelectAt(new Vector2(5f, Screen.Height / 2f)));
        Assert.Null(session.Selected);
    }

    [Fact]
    public void Resizing_keeps_the_top_left_corner_and_never_goes_below_nothing()
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone));
        var session = new EditorSession(MenuScene.Name);
        var play = LayoutGame.At("Canvas/Panel/Play").Rect();
        session.Select(play);
        // Index 1 of the world corners is the top left one.
        var topLeft = play.GetWorldCorners()[1];

        session.Resize(new Vector2(30f, 12f));
        // The button starts at 240 × 72, so adding (30, 12) gives 270 × 84.
        Assert.Equal(new Vector2(270f, 84f), play.Size);
        Assert.True(Vector3.Distance(topLeft, play.GetWorldCorners()[1]) < 1e-3f);

        session.Resize(new Vector2(-1000f, -1000f));
        // 270 - 1000 and 84 - 1000 are both negative and are held at zero, so an element cannot
        // get a negative size.
        Assert.Equal(Vector2.Zero, play.Size);
    }

    [Fact]
    public void The_session_refuses_to_run_in_play_mode()
    {
        using var folder = new TempFolder();
        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.PortraitPhone);

        // The check is in the constructor, so no session object exists in play mode.
        var error = Assert.Throws<InvalidOperationException>(() => new EditorSession(MenuScene.Name));
        Assert.Contains("authoring mode", error.Message);
    }

    [Theory]
    [InlineData(ScreenClass.PortraitPhone, "PortraitPhone")]
    [InlineData(ScreenClass.LandscapePhone, "LandscapePhone")]
    [InlineData(ScreenClass.PortraitTablet, "PortraitTablet")]
    [InlineData(ScreenClass.LandscapeTablet, "LandscapeTablet")]
    public void Each_view_classifies_like_its_device(ScreenClass screenClass, string id)
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(screenClass));
        var view = EditorViews.For(screenClass);

        Assert.True(view.Width <= EditorViews.DefaultMaxWidth && view.Height <= EditorViews.DefaultMaxHeight);
        // A view has to fit the editor's maximum size and still fall into the device's class,
        // although classification uses pixels and density. It asks the live screen, which the game
        // above has set to this view.
        Assert.Equal(id, OrientationChangeHandler.GetCurrentStateId(StatesSet.PortraitLandscapePhoneTablet));
        var device = EditorViews.Device(screenClass);
        // Whole-pixel sizes cannot always keep the exact ratio, so two decimals have to agree.
        Assert.Equal(device.Width / (float)device.Height, view.Width / (float)view.Height, 2);
    }

    [Fact]
    public void A_save_without_edits_gives_back_the_bytes_it_read_whichever_views_were_shown()
    {
        using var folder = new TempFolder();
        string path;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.PortraitPhone)))
        {
            var session = new EditorSession(MenuScene.Name);
            session.Select(LayoutGame.At("Canvas/Panel/Title").Rect());
            session.SetStatesSet(StatesSet.PortraitLandscapePhoneTablet);
            session.Move(new System.Numerics.Vector2(12f, 0f));
            // Runs before the view changes, so the move is recorded for the portrait phone and not
            // for the class shown next.
            editor.Game.Frames(1);
            session.SwitchClass(ScreenClass.LandscapeTablet);
            editor.Game.Frames(1);
            session.Move(new System.Numerics.Vector2(-5f, 3f));
            editor.Game.Frames(1);
            path = session.Save();
        }
        // Taken before the second session saves, because that save writes to the same path.
        var read = File.ReadAllBytes(path);

        using (var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapePhone)))
        {
            var session = new EditorSession(MenuScene.Name);
            session.LoadLayout();
            // Showing a view applies its states and lets the switchers record again. Visiting all
            // of them shows that this round trip loses no digits.
            foreach (var view in Enum.GetValues<ScreenClass>())
            {
                session.SwitchClass(view);
                editor.Game.Frames(2);
            }
            session.Save();
        }

        Assert.Equal(read, File.ReadAllBytes(path));
    }
}
