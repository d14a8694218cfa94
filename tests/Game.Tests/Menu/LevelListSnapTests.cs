using System.Numerics;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Menu;

/// <summary>When a drag, a turn of the wheel or a held arrow ends, the level list comes to rest on a whole region page.</summary>
public sealed class LevelListSnapTests
{
    private static MenuGame ListOpen(int startPage)
    {
        var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.Tap("PlayClick");
        menu.Game.Seconds(0.5);
        for (int i = 0; i < startPage; i++)
        {
            menu.Game.Input.PressKey(Key.PageDown);
            menu.Game.Seconds(0.3);
        }
        Assert.Equal(startPage / 5f, Position(menu), 0.0001f);
        return menu;
    }

    private static float Position(MenuGame menu) => menu.LevelList.scrollView.HorizontalNormalizedPosition;

    private static float PixelsPerUnit(MenuGame menu) => menu.Game.Context.Screen.Profile.Width / 1280f;

    /// <summary>Drags the view by <paramref name="pages"/> (positive: towards the end) over ten frames, then holds still half a second.</summary>
    private static float DragAndHold(MenuGame menu, float pages)
    {
        var from = menu.LevelList.scrollView.Viewport.ScreenCenter;
        float step = pages * LevelListView.PageWidth * PixelsPerUnit(menu) / 10f;
        menu.Game.Input.PointerDown(from);
        menu.Game.Frames();
        for (int i = 1; i <= 10; i++)
        {
            menu.Game.Input.PointerMove(from - new Vector2(step * i, 0f));
            menu.Game.Frames();
        }
        menu.Game.Seconds(0.5);
        return Position(menu);
    }

    private static void AssertRestsOnPage(MenuGame menu, int page)
    {
        Assert.Equal(page / 5f, Position(menu), 0.0001f);
        // The page's header and first column stand where the list was built to show them.
        Assert.Equal(LevelListView.PageInset, menu.LeftEdgeInView(Levels.FirstOf(page + 1)), 0.5f);
    }

    // A drag from a page by a share of a page: the page the list comes to rest on.
    [Theory]
    [InlineData(0, 0.1f, 0)]
    [InlineData(0, 0.3f, 1)]
    [InlineData(0, 1.6f, 2)]
    [InlineData(2, -0.3f, 1)]
    [InlineData(2, -0.15f, 2)]
    [InlineData(5, 0.4f, 5)]
    public void A_drag_that_ends_between_pages_comes_to_rest_on_a_page(int startPage, float pages, int restPage)
    {
        using var menu = ListOpen(startPage);

        float held = DragAndHold(menu, pages);
        if (startPage + pages is > 0f and < 5f)
            Assert.Equal(startPage / 5f + pages / 5f, held, 0.003f); // no glide while the finger is still down
        menu.Game.Input.PointerUp();
        menu.Game.Seconds(1.5);

        AssertRestsOnPage(menu, restPage);
    }

    // Wheel notches (negative y turns towards the end), one frame apart: the page the list comes to rest on.
    [Theory]
    [InlineData(0, -1f, 1, 1)]
    [InlineData(0, -1f, 12, 2)]
    [InlineData(2, 1f, 1, 1)]
    [InlineData(0, 1f, 1, 0)]
    public void A_turn_of_the_wheel_goes_on_to_the_next_page_the_way_it_turned(int startPage, float notch, int notches, int restPage)
    {
        using var menu = ListOpen(startPage);
        menu.Game.Input.PointerMove(menu.LevelList.scrollView.Viewport.ScreenCenter);
        menu.Game.Frames();

        for (int i = 0; i < notches; i++)
        {
            menu.Game.Input.ScrollWheel(new Vector2(0f, notch));
            menu.Game.Frames();
        }
        menu.Game.Seconds(1.5);

        AssertRestsOnPage(menu, restPage);
    }

    [Fact]
    public void A_held_arrow_comes_to_rest_on_the_page_it_moved_towards()
    {
        using var menu = ListOpen(0);

        menu.Game.Input.HoldKey(Key.Right);
        menu.Game.Seconds(0.25);
        menu.Game.Input.ReleaseKey(Key.Right);
        menu.Game.Seconds(1.5);

        AssertRestsOnPage(menu, 1);
    }

    // An arrow held for a moment, from a page: the page the list comes to rest on. A quick tap moves the list
    // less than a fifth of a page, and still turns one.
    [Theory]
    [InlineData(0, Key.Right, 0.05f, 1)]
    [InlineData(0, Key.Right, 0.1f, 1)]
    [InlineData(2, Key.Left, 0.1f, 1)]
    [InlineData(0, Key.Right, 0.8f, 2)]
    [InlineData(5, Key.Right, 0.1f, 5)]
    [InlineData(0, Key.Left, 0.1f, 0)]
    public void An_arrow_goes_on_to_the_next_page_the_way_it_moved(int startPage, Key key, float seconds, int restPage)
    {
        using var menu = ListOpen(startPage);

        menu.Game.Input.HoldKey(key);
        menu.Game.Seconds(seconds);
        menu.Game.Input.ReleaseKey(key);
        menu.Game.Seconds(1.5);

        AssertRestsOnPage(menu, restPage);
    }
}
