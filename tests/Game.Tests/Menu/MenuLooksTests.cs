/*
 * Compares widgets by what the running menu shows: the five captions of the icon bar, and the
 * corner close buttons found in the whole scene. The first test repeats over the window shapes in
 * Screens, the second uses the default window and also looks into closed panels.
 */
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace Game.Tests.Menu;

/// <summary>Widgets of one kind look alike across the menu's panels, whatever the window's shape.</summary>
public sealed class MenuLooksTests
{
    public static TheoryData<int, int> Screens() => new() { { 1280, 720 }, { 720, 1280 }, { 2048, 1536 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_icon_bar_captions_share_one_type_size_and_none_runs_into_the_next(int width, int height)
    {
        using var menu = new MenuGame(screen: new ScreenProfile(width, height, 96f));
        menu.Game.Seconds(0.5);
        var bar = menu.Find(MainMenuView.IconBarName).Rect();
        var captions = bar.GameObject.GetComponentsInChildren<Text>().Where(t => t.Name == "Caption").ToList();

        Assert.Equal(5, captions.Count);
        // Each caption is held to its own nominal size, so a caption whose resolved size was
        // shrunk to fit its box fails here.
        Assert.All(captions, c => Assert.Equal(c.FontSize, c.ResolvedFontSize));
        // The drawn text of each caption, centred in its box, ends before the next one's begins.
        var spans = captions.Select(c => (Centre: c.RectTransform.ScreenCenter.X, Half: c.PreferredSize.X / 2f * c.RectTransform.LocalToWorld.M11))
            .OrderBy(s => s.Centre).ToList();
        // Half is half the preferred width times the horizontal scale: a text 80 wide at scale 1.5
        // reaches 60 pixels from its centre. The spans are sorted by centre, so comparing
        // neighbours is enough, and captions that exactly touch fail.
        for (int i = 1; i < spans.Count; i++)
            Assert.True(spans[i - 1].Centre + spans[i - 1].Half < spans[i].Centre - spans[i].Half,
                $"captions {i - 1} and {i} touch: {spans[i - 1]} and {spans[i]}");
    }

    [Fact]
    public void Every_close_button_of_the_menu_is_the_round_cross()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        var closes = Scenes.Active.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            // The message panels' wide OK buttons share the handler's name; a window's close sits in its corner.
            .Where(b => b.Name == "CloseClick" && b.GameObject.Rect().AnchorMin == System.Numerics.Vector2.One).ToList();

        // These three checks keep the one below from passing on an empty list or with one of these
        // panels left out.
        Assert.Contains(closes, b => b.GetComponentInParent<Settings_Panel>() is not null);
        Assert.Contains(closes, b => b.GetComponentInParent<Level_Panel>() is not null);
        Assert.Contains(closes, b => b.GetComponentInParent<Social_Panel>() is not null);
        Assert.All(closes, b =>
        {
            Assert.Equal(MenuArt.Close, b.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.DoesNotContain(b.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Name != "Text");
        });
    }
}
