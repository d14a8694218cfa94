/*
 * Plays through a designer's work from editor to device: lays the menu out on the views of the
 * screen classes, measures it there, saves, and compares with what a playing game shows on the
 * matching devices. Lay makes the edits, InCanvas turns an element into a rectangle that can be
 * compared across resolutions, and Near allows for rounding. The games are opened one after
 * another on the same folder, so the saved file is the only link between them. A last editor
 * session checks that opening and viewing alone does not alter that file.
 */
using System.Numerics;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Authoring;

/// <summary>
/// A designer lays the menu out with the editor session on each class's view, saves, and the game then shows each
/// element where the designer put it, on the real device of each class.
/// </summary>
public sealed class EditorSessionRoundTripTests
{
    /// <summary>
    /// The elements Lay edits, the ones whose place or text size can differ between classes.
    /// </summary>
    private static readonly string[] Elements = ["Canvas/Panel", "Canvas/Panel/Play", "Canvas/Panel/Play/Label", "Canvas/Panel/Title", "Canvas/LeftDock/Badge"];

    private static Text Label => LayoutGame.At("Canvas/Panel/Play/Label").GetComponent<Text>()!;

    private static Vector2 Centre(string path) => LayoutGame.At(path).Rect().ScreenCenter;

    /// <summary>An element's rectangle in canvas units from the canvas's lower-left corner: the same on a view and on its device.</summary>
    private static Rect InCanvas(string path)
    {
        var rect = LayoutGame.At(path).Rect();
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!;
        var c = rect.GetWorldCorners();
        // Taking the minimum and maximum over four corners gives the right box whatever order the
        // corners come in. Dividing by the scale factor removes the resolution.
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3])) / canvas.ScaleFactor;
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3])) / canvas.ScaleFactor;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Edits run class by class, and the order matters: an edit belongs to the class shown when it
    /// is made. A frame runs after a switch so that screen points are taken from the new
    /// arrangement.
    /// </summary>
    private static void Lay(EditorSession session, LayoutGame editor)
    {
        session.SwitchClass(ScreenClass.PortraitPhone);
        editor.Game.Frames(1);
        // The label covers the button: the first click takes the label, a second one the button below it.
        Assert.Equal("Label", session.SelectAt(Centre("Canvas/Panel/Play"))!.Name);
        Assert.Equal("Play", session.SelectAt(Centre("Canvas/Panel/Play"))!.Name);
        session.Move(new Vector2(0f, 50f));
        session.Resize(new Vector2(40f, 10f));
        session.ChangeTextSize(6f);
        session.SelectAt(Centre("Canvas/Panel/Title"));
        session.SetAnchors(AnchorPreset.Common[0]);
        editor.Game.Frames(1);

        session.SwitchClass(ScreenClass.LandscapePhone);
        editor.Game.Frames(1);
        session.SelectAt(Centre("Canvas/Panel/Play"));
        Assert.Equal("Label", session.Selected!.Name);
        session.ChangeTextSize(-10f);
        // The first click took the label again, so the step up to its parent is what makes the
        // following move act on the button.
        session.SelectParent();
        session.Move(new Vector2(200f, 0f));
        session.SelectAt(Centre("Canvas/LeftDock/Badge"));
        session.MoveByPixels(new Vector2(60f, 30f));
        editor.Game.Frames(1);

        session.Select(LayoutGame.At("Canvas/Panel").Rect());
        // Gives the panel separate states for phones and tablets, so the tablet edits below do not
        // change its phone layout. It must happen before those edits.
        session.SetStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        session.SwitchClass(ScreenClass.PortraitTablet);
        editor.Game.Frames(1);
        session.Resize(new Vector2(100f, 100f));
        editor.Game.Frames(1);
        session.SwitchClass(ScreenClass.LandscapeTablet);
        editor.Game.Frames(1);
        session.Move(new Vector2(-30f, 0f));
        editor.Game.Frames(1);
    }

    [Fact]
    public void What_the_designer_lays_out_on_each_view_is_where_the_game_shows_it_on_each_device()
    {
        using var folder = new TempFolder();
        var seen = new Dictionary<ScreenClass, Dictionary<string, Rect>>();
        var textSizes = new Dictionary<ScreenClass, float>();
        byte[] saved;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.PortraitPhone)))
        {
            var session = new EditorSession(MenuScene.Name);
            session.LoadLayout();
            Lay(session, editor);
            // Measured in a second pass after the edits are complete, because a later edit may
            // change a class visited earlier.
            foreach (var screenClass in Enum.GetValues<ScreenClass>())
            {
                session.SwitchClass(screenClass);
                editor.Game.Frames(1);
                seen[screenClass] = Elements.ToDictionary(p => p, InCanvas);
                textSizes[screenClass] = Label.FontSize;
            }
            saved = File.ReadAllBytes(session.Save());
        }
        // Guards the comparison below: if the edits had not made the classes differ, one layout
        // shown everywhere would pass it too.
        Assert.NotEqual(seen[ScreenClass.PortraitPhone]["Canvas/Panel/Play"], seen[ScreenClass.LandscapePhone]["Canvas/Panel/Play"]);
        Assert.NotEqual(seen[ScreenClass.PortraitPhone]["Canvas/Panel"], seen[ScreenClass.PortraitTablet]["Canvas/Panel"]);
        // The label's size follows orientation only. The cut of 10 made on the landscape phone
        // gives 22 on both landscape classes, while both portrait ones keep 32.
        Assert.Equal([32f, 22f, 32f, 22f], Enum.GetValues<ScreenClass>().Select(c => textSizes[c]));

        foreach (var screenClass in Enum.GetValues<ScreenClass>())
        {
            // Play mode on the device's own resolution, not the editor's reduced view. Only the
            // file in the folder carries the layout over.
            using var game = new LayoutGame(folder.Path, isPlaying: true, EditorViews.Device(screenClass));
            game.Apply();
            game.Game.Frames(1);
            foreach (var path in Elements)
            {
                var expected = seen[screenClass][path];
                var actual = InCanvas(path);
                Assert.True(Near(expected, actual), $"{screenClass} {path}: laid out at {expected}, shown at {actual}");
            }
            Assert.Equal(textSizes[screenClass], Label.FontSize);
        }

        // Opened again and shown on every class without an edit, the layout saves to the very same bytes.
        using var again = new LayoutGame(folder.Path, isPlaying: false, EditorViews.For(ScreenClass.LandscapeTablet));
        var reopened = new EditorSession(MenuScene.Name);
        Assert.Equal(5, reopened.LoadLayout().Applied);
        foreach (var screenClass in Enum.GetValues<ScreenClass>())
        {
            reopened.SwitchClass(screenClass);
            // Frames run on each view so that the switchers have the chance to record; a value
            // they changed would show up in the saved bytes.
            again.Game.Frames(2);
        }
        Assert.Equal(saved, File.ReadAllBytes(reopened.Save()));
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
