/*
 * Checks the rules by which Progress reads and writes unlock flags and the current level in the
 * preference store. Completion opens the next level and, at a region's end, the next region; a
 * video skip opens and selects the next level only; SelectNext moves the selection and writes no
 * flag. Each test gets a new game, and so starts from a store without flags.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Flow;

public sealed class ProgressRulesTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, new[] { "Level_1_Unlocked" })]
    [InlineData(48, new[] { "Level_49_Unlocked" })]
    [InlineData(49, new[] { "Level_50_Unlocked", "Region_2_Unlocked" })]
    [InlineData(50, new[] { "Level_51_Unlocked" })]
    [InlineData(99, new[] { "Level_100_Unlocked", "Region_3_Unlocked" })]
    [InlineData(149, new[] { "Level_150_Unlocked", "Region_4_Unlocked" })]
    [InlineData(199, new[] { "Level_200_Unlocked", "Region_5_Unlocked" })]
    [InlineData(249, new[] { "Level_250_Unlocked", "Region_6_Unlocked" })]
    [InlineData(298, new[] { "Level_299_Unlocked" })]
    [InlineData(299, new string[0])]
    public void Completion_writes_exactly_the_next_level_and_region_flags(int played, string[] expected)
    {
        Progress.ApplyCompletion(played);

        // Comparing the whole list also catches extra flags. The expected keys are sorted to match
        // the order of WrittenFlags.
        Assert.Equal(expected.Order(StringComparer.Ordinal), StoreKeys.WrittenFlags());
        Assert.All(expected, key => Assert.Equal(1, Prefs.GetInt(key)));
        // Completion unlocks but does not select; moving on is left to SelectNext.
        Assert.False(Prefs.HasKey(PrefKeys.CurrentLevel));
    }

    [Theory]
    [InlineData(0, new[] { "Level_1_Unlocked" }, 1)]
    [InlineData(49, new[] { "Level_50_Unlocked" }, 50)]
    [InlineData(249, new[] { "Level_250_Unlocked" }, 250)]
    [InlineData(299, new string[0], 7)]
    public void Video_skip_opens_and_selects_the_next_level_but_never_a_region(int played, string[] expected, int currentAfter)
    {
        // A starting selection of 7 shows in the last row that a skip on level 299 leaves the
        // selection alone.
        Progress.CurrentLevel = 7;

        Progress.ApplyVideoSkip(played);

        Assert.Equal(expected, StoreKeys.WrittenFlags());
        Assert.Equal(currentAfter, Progress.CurrentLevel);
        // Level 49 is the telling row: completing it would open region 2, skipping it must not.
        Assert.False(Progress.IsRegionOpen(2));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 50)]
    [InlineData(298, 299)]
    [InlineData(299, 299)]
    public void Next_selects_the_following_level_and_replays_the_last(int played, int expected)
    {
        Progress.CurrentLevel = played;

        Progress.SelectNext(played);

        Assert.Equal(expected, Progress.CurrentLevel);
        Assert.Empty(StoreKeys.WrittenFlags());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void A_level_button_selects_only_a_level_whose_flag_is_exactly_one(int? stored, bool selects)
    {
        // Starts from a level other than 12, so that a refused selection shows as an unchanged 3.
        Progress.CurrentLevel = 3;
        if (stored is { } value) Prefs.SetInt(PrefKeys.LevelUnlocked(12), value);

        bool selected = Progress.TrySelect(12);

        Assert.Equal(selects, selected);
        Assert.Equal(selects ? 12 : 3, Progress.CurrentLevel);
    }

    /// <summary>
    /// The two queries differ on purpose in these rows: a stored 5 or -1 opens the region, yet only
    /// an exact 1 counts as its flag being set.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(1, true, true)]
    [InlineData(5, true, false)]
    [InlineData(-1, true, false)]
    public void A_region_opens_on_any_non_zero_flag_but_shows_unlocked_only_on_one(int? stored, bool opens, bool flagSet)
    {
        if (stored is { } value) Prefs.SetInt(PrefKeys.RegionUnlocked(4), value);

        Assert.Equal(opens, Progress.IsRegionOpen(4));
        Assert.Equal(flagSet, Progress.IsRegionFlagSet(4));
    }

    [Fact]
    public void On_a_fresh_store_region_one_is_open_and_every_level_is_locked()
    {
        // Region 1 answers true with nothing stored, whereas level 0 is locked like the rest until
        // its flag is written.
        Assert.True(Progress.IsRegionOpen(1));
        Assert.True(Progress.IsRegionFlagSet(1));
        Assert.All(Enumerable.Range(2, 5), r => Assert.False(Progress.IsRegionOpen(r)));
        Assert.All(Enumerable.Range(0, Levels.Count), n => Assert.False(Progress.IsLevelUnlocked(n)));
        Assert.Equal(0, Progress.CurrentLevel);
    }

    [Fact]
    public void Completing_a_level_again_keeps_every_flag_at_one()
    {
        Progress.ApplyCompletion(49);
        // Skipping 48 writes the flag of level 49, which completing 49 does not, so three flags
        // result. The repeated completion rewrites its own two and adds nothing.
        Progress.ApplyVideoSkip(48);
        Progress.ApplyCompletion(49);

        Assert.Equal(new[] { "Level_49_Unlocked", "Level_50_Unlocked", "Region_2_Unlocked" }, StoreKeys.WrittenFlags());
        Assert.All(StoreKeys.WrittenFlags(), key => Assert.Equal(1, Prefs.GetInt(key)));
    }

    [Fact]
    public void Reads_go_to_the_store_every_time()
    {
        // This read comes before the writes, so a value cached here would make the later checks
        // fail.
        Assert.False(Progress.IsLevelUnlocked(5));
        Prefs.SetInt("Level_5_Unlocked", 1);
        Prefs.SetInt("CurrentLevel", 42);

        Assert.True(Progress.IsLevelUnlocked(5));
        Assert.Equal(42, Progress.CurrentLevel);
    }
}
