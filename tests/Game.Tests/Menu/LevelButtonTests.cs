/*
 * Checks the level list of the menu: how its tiles look for the flags and stars in the store, how
 * numbers and marks fit, and what pressing a tile does. Tests fill the store through MenuGame's
 * callback before the menu is created, then run frames so that the list can start. Tests that
 * press a level first call ShowRegionOf, which opens the list and scrolls to the right page.
 * Levels count from 0 in the store and in the lists, but from 1 in the names and numbers on the
 * tiles.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.Menu;

public sealed class LevelButtonTests
{
    [Fact]
    public void Exactly_the_levels_whose_flag_is_one_get_the_unlocked_look()
    {
        // Kept in ascending order, because the lists it is compared with are collected from level
        // 0 upwards. It includes the first and the last level.
        int[] unlocked = [0, 7, 60, 299];
        using var menu = new MenuGame(store: () =>
        {
            foreach (int level in unlocked) Prefs.SetInt(PrefKeys.LevelUnlocked(level), 1);
            // Values other than 1 must count as locked, so 2 and -1 are stored to catch a test for
            // non-zero or for positive.
            Prefs.SetInt(PrefKeys.LevelUnlocked(8), 2);
            Prefs.SetInt(PrefKeys.LevelUnlocked(9), -1);
        });
        // MenuGame returns before anything of the menu has started, so a frame has to run before
        // the looks are read.
        menu.Game.Frames();

        var pictures = menu.LevelList.buttonRawImages;
        Assert.Equal(Levels.Count, pictures.Count);
        Assert.Equal(Enumerable.Range(1, Levels.Count).Select(n => n.ToString()), pictures.Select(p => p.Name));
        var lit = Enumerable.Range(0, Levels.Count).Where(n => pictures[n].Texture == menu.LevelList.unlockedTexture).ToArray();
        var red = Enumerable.Range(0, Levels.Count).Where(n => Number(menu, n).Color == Engine.Rendering.Color.FromBytes(239, 54, 5)).ToArray();
        Assert.Equal(unlocked, lit);
        Assert.Equal(unlocked, red);
        // Level 1 has no flag at all and serves as the model of a locked tile for levels 8 and 9.
        Assert.Equal(Number(menu, 1).Color, Number(menu, 8).Color);
        Assert.Equal(pictures[1].Texture, pictures[9].Texture);
        Assert.Equal("61", Number(menu, 60).Value);
    }

    [Fact]
    public void Finished_levels_show_their_stars_and_the_furthest_unlocked_level_is_marked_as_next()
    {
        using var menu = new MenuGame(store: () =>
        {
            foreach (int level in new[] { 0, 1, 2, 3 }) Prefs.SetInt(PrefKeys.LevelUnlocked(level), 1);
            Prefs.SetInt("Level_0_Stars", 3);
            Prefs.SetInt("Level_1_Stars", 1);
            // Seven lies outside the three stars a label can show, and the label stays empty, just
            // as for level 3, which has no stars stored.
            Prefs.SetInt("Level_2_Stars", 7);
        });
        menu.Game.Frames();

        var list = menu.LevelList;
        Assert.Equal(["★★★", "★☆☆", "", ""], list.starLabels.Take(4).Select(l => l.Value));
        // Levels 0 to 3 are unlocked, so only the mark of level 3 may be active, whatever stars
        // the levels below it have.
        Assert.Equal([3], Enumerable.Range(0, Levels.Count).Where(n => list.currentMarks[n].ActiveSelf));
    }

    [Fact]
    public void Every_level_number_fits_its_tile_at_one_type_size_with_room_beside_it()
    {
        using var menu = new MenuGame();
        menu.Game.Frames();

        var numbers = Enumerable.Range(0, Levels.Count).Select(n => Number(menu, n)).ToList();
        // The numbers run from one to three digits, and a single distinct size means that none was
        // shrunk on its own to fit.
        Assert.Single(numbers.Select(t => t.ResolvedFontSize).Distinct());
        // Three digits that run to the tile's rim read as one blur with their neighbours in a row of tiles.
        float room = LevelListView.TileSize - 2f * LevelListView.NumberMargin;
        Assert.All(numbers, t => Assert.True(t.PreferredSize.X <= room, $"\"{t.Value}\" is {t.PreferredSize.X:0.0} wide in a tile with {room:0.0} of room"));
    }

    [Fact]
    public void The_ring_round_the_next_level_stays_on_its_own_page()
    {
        using var menu = new MenuGame();
        menu.Game.Frames();

        // A ring that reaches past its page shows as a sliver at the edge of the page beside it.
        Assert.All(menu.LevelList.currentMarks, mark =>
        {
            var ring = Game.Tests.Layout.ScreenBoxes.Of(mark.Rect());
            var page = Game.Tests.Layout.ScreenBoxes.Of(mark.Transform.Parent!.GameObject.Rect());
            // Takes the mark's parent as its page and compares left and right edges only; the 0.01
            // allows for rounding in the layout.
            Assert.True(ring.Left >= page.Left - 0.01f && ring.Right <= page.Right + 0.01f, $"{mark.Name} at {ring} leaves its page {page}");
        });
    }

    /// <summary>
    /// Relies on the number being the first child of the tile's picture.
    /// </summary>
    private static Engine.UI.Text Number(MenuGame menu, int level) =>
        menu.LevelList.buttonRawImages[level].Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;

    /// <summary>Opens the list at the region of <paramref name="level"/> and waits for it to settle.</summary>
    private static void ShowRegionOf(MenuGame menu, int level)
    {
        menu.Game.Seconds(0.5);
        menu.Splash.r = 0;
        menu.Splash.PlayClick();
        menu.Game.Seconds(0.5);
        // Six region pages leave five steps between position 0 and 1. Level 57 is in region 2, so
        // the list goes to (2 - 1) / 5 = 0.2.
        menu.LevelList.scrollView.HorizontalNormalizedPosition = (Levels.RegionOf(level) - 1) / 5f;
        menu.Game.Frames();
    }

    [Fact]
    public void Pressing_an_unlocked_level_stores_it_and_loads_the_level_loader()
    {
        using var menu = new MenuGame(music: true, store: () => Prefs.SetInt(PrefKeys.LevelUnlocked(57), 1));
        ShowRegionOf(menu, 57);
        var sound = menu.Music!.btnSound;
        // Gives a click from opening the list time to end, so that a sound heard later belongs to
        // the level's button.
        menu.Game.Seconds(1);

        menu.Game.Input.PointerDown(menu.Find("Region2/58").GetComponent<Engine.UI.RawImage>()!.RectTransform.ScreenCenter);
        menu.Game.Frames(2);
        menu.Game.Input.PointerUp();
        menu.Game.Frames();
        // Read before the last frame runs, since the change of scene may take effect in it.
        bool clicked = sound.IsPlaying;
        menu.Game.Frames();

        Assert.True(clicked);
        Assert.Equal(57, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(SceneNames.Loading, Scenes.Active.Name);
    }

    [Fact]
    public void Pressing_a_locked_level_changes_nothing_and_stays_silent()
    {
        using var menu = new MenuGame(music: true, store: () =>
        {
            Prefs.SetInt(PrefKeys.CurrentLevel, 3);
            // The key exists but is not 1, so level 50, whose tile is named 51, is still locked.
            Prefs.SetInt(PrefKeys.LevelUnlocked(50), 2);
        });
        ShowRegionOf(menu, 50);
        menu.Game.Seconds(1);

        menu.Tap("Region2/51");
        bool clicked = menu.Clicking;
        menu.Game.Frames(2);

        Assert.False(clicked);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }

    [Fact]
    public void A_button_whose_name_is_no_level_number_warns_and_starts_nothing()
    {
        using var menu = new MenuGame();
        var tile = menu.LevelList.buttonRawImages[0].GameObject;
        // Renamed before the list first opens, because the tile's name is what gives a button its
        // level: 58 stands for level 57.
        tile.Name = "first";
        // The buttons start with the list's first opening.
        ShowRegionOf(menu, 0);

        tile.GetComponent<Engine.UI.Widgets.Button>()!.OnClick.Invoke();
        menu.Game.Frames();

        Assert.Contains(menu.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'first'"));
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
        Assert.False(Prefs.HasKey(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void Closing_the_list_goes_back_to_the_main_menu()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.Tap("PlayClick");
        menu.Game.Seconds(0.5);

        // Find fails unless exactly one active object matches, so the path names the panel as well
        // as the button.
        menu.Tap("Level_Panel/Content/Window/CloseClick");
        menu.Game.Seconds(0.5);

        Assert.False(menu.IsOpen(menu.LevelList));
        Assert.True(menu.IsOpen(menu.Splash));
    }
}
