using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;
using Tests.Support;

namespace Game.Tests.Menu;

/// <summary>
/// A region button scrolls the level list a quarter of a second later so that the region's first level sits at
/// the list's left edge, measured on the built list in both window shapes.
/// </summary>
[CasesInParallel]
public sealed class ScrollMappingTests
{
    private static readonly string[] Buttons = ["RegionOneClick", "RegionTwoClick", "RegionThreeClick", "RegionFourClick", "RegionFiveClick", "RegionSixClick"];

    public static TheoryData<int, int, int> RegionsAndScreens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (2048, 1536) })
            for (int region = 1; region <= 6; region++) data.Add(region, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(RegionsAndScreens))]
    public void Each_region_button_brings_its_first_level_to_the_left_edge_a_quarter_second_later(int region, int width, int height)
    {
        using var menu = new MenuGame(store: () => { for (int r = 2; r <= 6; r++) Prefs.SetInt(PrefKeys.RegionUnlocked(r), 1); },
            screen: new ScreenProfile(width, height, 96f));
        menu.Game.Seconds(0.5);
        // Start from the far end of the list, so every region has to move it.
        menu.LevelList.scrollView.HorizontalNormalizedPosition = region == 6 ? 0f : 1f;
        menu.Game.Frames();
        float before = menu.LevelList.scrollView.HorizontalNormalizedPosition;

        menu.Tap(Buttons[region - 1]);
        menu.Game.Seconds(Splash_Panel.ScrollDelay - 0.1);
        float early = menu.LevelList.scrollView.HorizontalNormalizedPosition;
        menu.Game.Seconds(0.2);

        int first = Levels.FirstOf(region);
        Assert.Equal(before, early, 0.0001f);
        Assert.Equal(LevelListView.PageInset, menu.LeftEdgeInView(first), 0.5f);
        if (first > 0) Assert.True(menu.LeftEdgeInView(first - 1) < 0f, "the previous region's last level is still in view");
        Assert.Equal(region, menu.Splash.r);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_region_out_of_range_leaves_the_list_where_it_is(int region)
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.LevelList.scrollView.HorizontalNormalizedPosition = 0.3f;
        menu.Game.Frames();

        menu.Splash.r = region;
        menu.Splash.ScrollRect();
        menu.Game.Frames();

        Assert.Equal(0.3f, menu.LevelList.scrollView.HorizontalNormalizedPosition, 0.0001f);
    }
}
