/*
 * Sends keys, wheel turns and drags to the open menu and checks which panel is open or how far the
 * level list has moved. Press and ListOpen run enough time for panels to settle before the next
 * step. Position reads the list's scroll as a share from 0 to 1, and the tests turn distances into
 * that share by dividing them by Hidden. Values that a later input would change are kept in locals
 * before that input is sent.
 */
using System.Numerics;
using DrivingSchool.Flow;
using Engine.Platform;
using Engine.UI;
using Tests.Support;

namespace Game.Tests.Menu;

/// <summary>The back key on each menu panel, and the level list's wheel and keys.</summary>
[CasesInParallel]
public sealed class MenuKeysTests
{
    /// <summary>
    /// The half second lets a panel finish opening or closing, so that the next key meets a settled
    /// menu.
    /// </summary>
    private static void Press(MenuGame menu, Key key)
    {
        menu.Game.Input.PressKey(key);
        menu.Game.Seconds(0.5);
    }

    [Fact]
    public void Back_on_the_main_menu_asks_to_quit_and_back_again_returns_without_quitting()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);

        Press(menu, Key.Escape);
        // Has to be read now, because the second Escape closes the quit question again.
        bool asking = menu.IsOpen(menu.Manager.exit_Panel);
        Press(menu, Key.Escape);

        Assert.True(asking);
        Assert.True(menu.IsOpen(menu.Splash));
        Assert.False(menu.IsOpen(menu.Manager.exit_Panel));
        Assert.False(menu.Game.Context.Application.QuitRequested);
    }

    [Theory]
    [InlineData("PlayClick")]
    [InlineData("SocialShareClick")]
    public void Back_closes_the_level_list_and_the_social_panel_to_the_main_menu(string opener)
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.Tap(opener);
        menu.Game.Seconds(0.5);

        Press(menu, Key.Escape);

        Assert.True(menu.IsOpen(menu.Splash));
        Assert.False(menu.IsOpen(menu.LevelList));
        Assert.False(menu.IsOpen(menu.Manager.social_Panel));
        // One press goes back one step only: the same Escape must not also reach the main menu and
        // raise the quit question.
        Assert.False(menu.IsOpen(menu.Manager.exit_Panel));
    }

    [Fact]
    public void A_panel_without_a_way_back_on_top_takes_the_back_key_from_the_one_below()
    {
        // Being offline makes TwitterFollow put a notice over the social panel, and that notice is
        // what takes the Escape.
        using var menu = new MenuGame(offline: true);
        menu.Game.Seconds(0.5);
        menu.Tap("SocialShareClick");
        menu.Game.Seconds(0.5);
        menu.Manager.social_Panel.TwitterFollow();
        menu.Game.Seconds(0.5);

        Press(menu, Key.Escape);

        Assert.True(menu.IsOpen(menu.Manager.social_Panel));
        Assert.False(menu.IsOpen(menu.Splash));
    }

    private static MenuGame ListOpen()
    {
        var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.Tap("PlayClick");
        menu.Game.Seconds(0.5);
        return menu;
    }

    private static float Position(MenuGame menu) => menu.LevelList.scrollView.HorizontalNormalizedPosition;

    // The list's hidden part is five pages wide.
    private const float Hidden = LevelListView.PageWidth * 5f;

    [Fact]
    public void The_wheel_moves_the_list_one_column_a_notch_either_way_and_stops_at_the_start()
    {
        using var menu = ListOpen();
        // The pointer is placed over the list first, so that the wheel turns above it.
        menu.Game.Input.PointerMove(menu.Find("Region1/25").Rect().ScreenCenter);
        menu.Game.Frames();

        menu.Game.Input.ScrollWheel(new Vector2(0f, -3f));
        menu.Game.Frames(2);
        float down = Position(menu);
        menu.Game.Input.ScrollWheel(new Vector2(1f, 0f));
        menu.Game.Frames(2);
        float sideways = Position(menu);
        // Four columns have been scrolled by now and ten notches go back, so the list would pass
        // the start by six; it must stop at exactly 0.
        menu.Game.Input.ScrollWheel(new Vector2(0f, 10f));
        menu.Game.Frames(2);

        Assert.Equal(3f * LevelListView.ColumnPitch / Hidden, down, 0.001f);
        Assert.Equal(4f * LevelListView.ColumnPitch / Hidden, sideways, 0.001f);
        Assert.Equal(0f, Position(menu));
    }

    [Fact]
    public void Dragging_from_a_level_button_scrolls_the_list_and_starts_no_level()
    {
        using var menu = ListOpen();
        var from = menu.Find("Region1/5").Rect().ScreenCenter;
        // The layout is 1280 units wide, so a screen 1920 pixels wide has 1.5 pixels to a unit.
        float pixelsPerUnit = menu.Game.Context.Screen.Profile.Width / 1280f;

        menu.Game.Input.PointerDown(from);
        menu.Game.Frames();
        for (int step = 1; step <= 10; step++)
        {
            // Ten steps of 31 units make 310 units in all. The pointer moves left, which pulls the
            // list towards its end.
            menu.Game.Input.PointerMove(from - new Vector2(31f * step * pixelsPerUnit, 0f));
            menu.Game.Frames();
        }
        // Read while the pointer is still down, because the list coasts on after the release.
        float dragged = Position(menu);
        menu.Game.Input.PointerUp();
        menu.Game.Seconds(1);

        Assert.Equal(310f / Hidden, dragged, 0.002f);
        Assert.True(Position(menu) > dragged, "a fling coasts on after the release");
        Assert.Equal(DrivingSchool.Flow.SceneNames.Splash, Engine.Core.Scenes.Active.Name);
        Assert.False(Prefs.HasKey(DrivingSchool.Common.Constants.PrefKeys.CurrentLevel));
    }

    [Fact]
    public void Page_keys_move_a_region_and_home_and_end_go_to_the_ends()
    {
        using var menu = ListOpen();

        Press(menu, Key.PageDown);
        Press(menu, Key.PageDown);
        float twoPages = Position(menu);
        Press(menu, Key.PageUp);
        float onePage = Position(menu);
        Press(menu, Key.End);
        float end = Position(menu);
        Press(menu, Key.Home);

        // Each page is a fifth of the hidden width: two pages down give 0.4, and one back up gives
        // 0.2.
        Assert.Equal(0.4f, twoPages, 0.001f);
        Assert.Equal(0.2f, onePage, 0.001f);
        Assert.Equal(1f, end);
        Assert.Equal(0f, Position(menu));
    }

    [Fact]
    public void Holding_right_scrolls_steadily_and_the_keys_rest_while_another_panel_is_on_top()
    {
        using var menu = ListOpen();
        menu.Game.Input.HoldKey(Key.Right);
        menu.Game.Seconds(0.5);
        menu.Game.Input.ReleaseKey(Key.Right);
        float held = Position(menu);

        menu.Game.Context.Application.OfflineOverride = true;
        // Called for its side effect: while offline, the check opens a panel on top of the list.
        DrivingSchool.Common.Singleton<DrivingSchool.Common.Utility>.Instance!.HasInternetConnection();
        menu.Game.Seconds(0.5);
        Press(menu, Key.End);

        Assert.Equal(LevelStripInput.KeySpeed * 0.5f / Hidden, held, 0.01f);
        // End would have moved the list to 1 had the key reached it. The tight tolerance also
        // shows that the list does not glide on to a page under the other panel.
        Assert.Equal(held, Position(menu), 0.0001f);
    }
}
