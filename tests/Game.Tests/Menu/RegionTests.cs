/*
 * Covers how stored flags become region counters, lock icons and access to the level list. Each
 * test fills Prefs through the store callback, runs the menu, and reads the Splash and LevelList
 * panels. Levels are numbered from 0 with fifty to a region, so region r holds levels (r - 1) * 50
 * to r * 50 - 1. Icons and buttons read the region flag differently: an icon hides only for 1,
 * while the button accepts other non-zero values too.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.Menu;

public sealed class RegionTests
{
    /// <summary>
    /// Both ends are included, so Unlock(0, 60) sets 61 flags.
    /// </summary>
    private static void Unlock(int from, int to)
    {
        for (int level = from; level <= to; level++) Prefs.SetInt(PrefKeys.LevelUnlocked(level), 1);
    }

    /// <summary>
    /// Each row gives a label, the flags to store, six counters and five lock states. A counter is
    /// fifty for each earlier region plus the unlocked levels of its own: with levels 0 to 60 open,
    /// region 2 adds levels 50 to 60 and shows 50 + 11 = 61 of 100. Region 1 shows 1 even on a
    /// fresh store, so the first level needs no flag. Region 1 has no lock, hence five states for
    /// regions 2 to 6.
    /// </summary>
    public static TheoryData<string, Action, string[], bool[]> Stores => new()
    {
        { "fresh", () => { }, ["1/50", "50/100", "100/150", "150/200", "200/250", "250/300"], [true, true, true, true, true] },
        {
            "levels 0-60, region 2 open", () => { Unlock(0, 60); Prefs.SetInt(PrefKeys.RegionUnlocked(2), 1); },
            ["50/50", "61/100", "100/150", "150/200", "200/250", "250/300"], [false, true, true, true, true]
        },
        {
            // A flag other than exactly 1 counts as locked for both the counters and the icons.
            "flags of 2", () => { Unlock(0, 3); Prefs.SetInt(PrefKeys.LevelUnlocked(4), 2); Prefs.SetInt(PrefKeys.RegionUnlocked(3), 2); },
            ["4/50", "50/100", "100/150", "150/200", "200/250", "250/300"], [true, true, true, true, true]
        },
        {
            "everything", () => { Unlock(0, 299); for (int r = 2; r <= 6; r++) Prefs.SetInt(PrefKeys.RegionUnlocked(r), 1); },
            ["50/50", "100/100", "150/150", "200/200", "250/250", "300/300"], [false, false, false, false, false]
        },
        {
            "last levels of regions 5 and 6 only", () => { Prefs.SetInt(PrefKeys.LevelUnlocked(249), 1); Prefs.SetInt(PrefKeys.LevelUnlocked(299), 1); Prefs.SetInt(PrefKeys.RegionUnlocked(6), 1); },
            ["1/50", "50/100", "100/150", "150/200", "201/250", "251/300"], [true, true, true, true, false]
        },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Counters_count_every_earlier_region_as_complete_and_only_a_flag_of_one_hides_a_lock(string store, Action fill, string[] counters, bool[] locks)
    {
        using var menu = new MenuGame(store: fill);
        menu.Game.Frames();

        // The label only tells the cases apart in the test results; nothing else depends on it.
        Assert.True(store.Length > 0);
        Assert.Equal(counters, menu.Splash.regionUnlockedMaps.Select(t => t.Value));
        Assert.Equal(locks, menu.Splash.regionLockObject.Select(o => o.ActiveSelf));
        Assert.Equal(["regionLockObject2", "regionLockObject3", "regionLockObject4", "regionLockObject5", "regionLockObject6"], menu.Splash.regionLockObject.Select(o => o.Name));
        Assert.Equal(Enumerable.Range(1, 6).Select(r => "regionUnlockedMaps" + r), menu.Splash.regionUnlockedMaps.Select(t => t.Name));
    }

    [Fact]
    public void Each_region_card_and_level_list_page_names_how_its_levels_play()
    {
        using var menu = new MenuGame();
        menu.Game.Frames();

        // Inactive objects are included because the level list is closed while the main menu
        // shows.
        var cards = menu.Splash.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name == "Variant").Select(t => t.Value);
        var pages = menu.LevelList.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name == "Levels").Select(t => t.Value);

        Assert.Equal(["DAY", "DAY", "NIGHT", "NIGHT", "MIRRORED IN FOG", "MIRRORED IN FOG"], cards);
        Assert.Equal(
            ["DAY · LEVELS 1-50", "DAY · LEVELS 51-100", "NIGHT · LEVELS 101-150", "NIGHT · LEVELS 151-200",
             "MIRRORED IN FOG · LEVELS 201-250", "MIRRORED IN FOG · LEVELS 251-300"], pages);
    }

    [Fact]
    public void The_counters_are_read_once_when_the_menu_starts()
    {
        using var menu = new MenuGame();
        menu.Game.Frames();
        // A second count would give 10/50, the first level plus these nine, so an unchanged 1/50
        // shows that the later flags were not read.
        Unlock(1, 9);
        menu.Game.Seconds(1);

        Assert.Equal("1/50", menu.Splash.regionUnlockedMaps[0].Value);
    }

    [Theory]
    [InlineData("RegionTwoClick", 2)]
    [InlineData("RegionFourClick", 4)]
    [InlineData("RegionSixClick", 6)]
    public void A_locked_region_only_clicks_and_the_menu_stays(string button, int region)
    {
        using var menu = new MenuGame(music: true);
        menu.Game.Seconds(0.5);

        menu.Tap(button);
        bool clicked = menu.Clicking;
        menu.Game.Seconds(0.5);

        // The tap must not unlock the region as a side effect, and the scroll bar checked below
        // must stay at the start.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RegionUnlocked(region)));
        Assert.True(clicked);
        Assert.True(menu.IsOpen(menu.Splash));
        Assert.False(menu.IsOpen(menu.LevelList));
        Assert.Equal(0f, menu.LevelList.scrollView.HorizontalScrollBar!.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Any_non_zero_region_flag_opens_the_region_even_with_its_lock_still_showing(int flag)
    {
        using var menu = new MenuGame(store: () => Prefs.SetInt(PrefKeys.RegionUnlocked(3), flag));
        menu.Game.Seconds(0.5);

        menu.Tap("RegionThreeClick");
        menu.Game.Seconds(0.5);

        Assert.False(menu.IsOpen(menu.Splash));
        Assert.True(menu.IsOpen(menu.LevelList));
        Assert.Equal(3, menu.Splash.r);
        // The lock array starts at region 2, so index 1 is region 3. A flag of 2 opens the region
        // while its lock is still active; a flag of 1 hides the lock as well.
        Assert.Equal(flag != 1, menu.Splash.regionLockObject[1].ActiveSelf);
    }

    [Fact]
    public void Play_and_the_region_one_button_both_show_the_start_of_the_list()
    {
        using var menu = new MenuGame(store: () => Prefs.SetInt(PrefKeys.RegionUnlocked(5), 1));
        menu.Game.Seconds(0.5);
        // The handlers are called directly because opening a region closes the Splash panel that
        // holds the buttons. Region 5 needs its flag from the store above, or this call would not
        // move the list.
        menu.Splash.RegionFiveClick();
        menu.Game.Seconds(0.5);
        float atFive = menu.LevelList.scrollView.HorizontalScrollBar!.Value;

        menu.Splash.PlayClick();
        menu.Game.Seconds(0.5);
        float afterPlay = menu.LevelList.scrollView.HorizontalScrollBar.Value;
        menu.Splash.RegionFiveClick();
        menu.Game.Seconds(0.5);
        menu.Splash.RegionOneClick();
        menu.Game.Seconds(0.5);

        // Proves that the list really had moved away; without it the zeros below could come from a
        // list that never scrolled.
        Assert.True(atFive > 0.5f);
        Assert.Equal(0f, afterPlay);
        Assert.Equal(0f, menu.LevelList.scrollView.HorizontalScrollBar.Value);
        Assert.Equal(1, menu.Splash.r);
    }
}
