/*
 * Pins the arithmetic that maps 300 levels, numbered from 0, onto 100 scenes and six regions of
 * fifty. SceneName tolerates a bad number, while RegionOf and FirstOf throw.
 */
using DrivingSchool.Flow;

namespace Game.Tests.Flow;

public sealed class LevelsTests
{
    [Theory]
    [InlineData(0, "Level_0")]
    [InlineData(7, "Level_7")]
    [InlineData(99, "Level_99")]
    [InlineData(100, "Level_0")]
    [InlineData(107, "Level_7")]
    [InlineData(199, "Level_99")]
    [InlineData(200, "Level_0")]
    [InlineData(299, "Level_99")]
    public void Each_level_plays_in_the_scene_of_its_number_mod_100(int level, string scene) =>
        Assert.Equal(scene, Levels.SceneName(level));

    /// <summary>
    /// The level is limited to 0..299 before the remainder is taken: 300 becomes 299 and gives
    /// Level_99, where 300 mod 100 would give Level_0.
    /// </summary>
    [Theory]
    [InlineData(300, "Level_99")]
    [InlineData(int.MaxValue, "Level_99")]
    [InlineData(-1, "Level_0")]
    [InlineData(int.MinValue, "Level_0")]
    public void A_stored_level_out_of_range_still_names_an_existing_scene(int level, string scene) =>
        Assert.Equal(scene, Levels.SceneName(level));

    /// <summary>
    /// Regions count from 1, so level 149 is in region 149 / 50 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(149, 3)]
    [InlineData(250, 6)]
    [InlineData(299, 6)]
    public void Regions_hold_fifty_levels_each(int level, int region)
    {
        Assert.Equal(region, Levels.RegionOf(level));
        // Ties the three methods together: a level must lie within the bounds of its own region.
        Assert.InRange(level, Levels.FirstOf(region), Levels.LastOf(region));
    }

    /// <summary>
    /// Level 299 ends region 6 and opens nothing, because no seventh region exists.
    /// </summary>
    [Theory]
    [InlineData(49, 2)]
    [InlineData(99, 3)]
    [InlineData(149, 4)]
    [InlineData(199, 5)]
    [InlineData(249, 6)]
    [InlineData(0, null)]
    [InlineData(50, null)]
    [InlineData(248, null)]
    [InlineData(299, null)]
    public void Only_the_last_level_of_regions_one_to_five_opens_a_region(int level, int? region) =>
        Assert.Equal(region, Levels.RegionOpenedBy(level));

    [Theory]
    [InlineData(-1)]
    [InlineData(300)]
    public void Region_of_an_invalid_level_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Levels.RegionOf(level));

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void First_of_an_invalid_region_is_refused(int region) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Levels.FirstOf(region));
}
