/*
 * Checks, for the level and the menu on three screen profiles, that a button's key hint does not
 * overlap its caption. It starts the scene, collects the buttons that have a child named KeyHint,
 * and compares that child's screen box with an estimate of where the caption's text is drawn. Two
 * guards make the test fail if it found nothing to compare.
 */
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;
using Game.Tests.Layout;
using Game.Tests.Menu;

namespace Game.Tests.Level;

/// <summary>The key hint in a button's corner sits beside the button's caption, never over it.</summary>
public sealed class KeyHintTests
{
    public static TheoryData<string, string> ScenesAndDevices()
    {
        var data = new TheoryData<string, string>();
        foreach (var device in new[] { "desktop", "phone-portrait", "tablet-landscape" })
            foreach (var scene in new[] { "level", "menu" })
                data.Add(scene, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndDevices))]
    public void No_key_hint_covers_the_caption_of_its_button(string scene, string device)
    {
        var screen = DeviceProfiles.Get(device);
        using IDisposable game = scene == "level" ? new LevelFixture(LevelFixture.Course(), screen: screen) : new MenuGame(screen: screen);
        // The level fixture boots into an empty scene and has to load its level first, while the
        // menu game just needs to run.
        if (game is LevelFixture level) level.StartLevel();
        else ((MenuGame)game).Game.Frames();

        // Every button of the scene, shown or not: the panels' and the replay's are built closed.
        var hinted = Scenes.Active.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Select(b => (Button: b, Badge: b.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "KeyHint")))
            .Where(x => x.Badge is not null).ToList();
        Assert.NotEmpty(hinted);
        int captions = 0;
        foreach (var (button, badge) in hinted)
            foreach (var caption in button.Transform.Children.Where(c => c != badge).Select(c => c.GameObject.GetComponent<Text>()).OfType<Text>())
            {
                // A caption that wraps onto more lines fills its box; one line is as wide as it reads.
                var box = ScreenBoxes.Of(caption.RectTransform);
                // The horizontal scale from local units to the screen is used for both axes, which
                // holds for a caption that is not rotated and is scaled evenly.
                float scale = caption.RectTransform.LocalToWorld.M11;
                var size = caption.PreferredSize * scale;
                if (caption.Value.Length == 0 || size.X > box.Right - box.Left) continue;
                // Assumes text centred in its box: in a box from 100 to 300, a caption 80 wide is
                // taken to run from 160 to 240.
                var drawn = new ScreenBoxes.Box(box.Centre.X - size.X / 2f, box.Centre.Y - size.Y / 2f, box.Centre.X + size.X / 2f, box.Centre.Y + size.Y / 2f);
                var hint = ScreenBoxes.Of(badge!.GameObject.Rect());
                Assert.False(ScreenBoxes.Overlap(drawn, hint), $"{device}: the \"{caption.Value}\" caption of {button.Name} at {drawn} runs under its key hint at {hint}");
                captions++;
            }
        // Hinted buttons alone are not enough: if each caption were skipped as empty or wrapped,
        // no overlap would have been tested.
        Assert.True(captions > 0, "no button with a key hint has a one-line caption to check");
    }
}
