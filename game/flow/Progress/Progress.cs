using DrivingSchool.Common.Constants;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// The unlock and progress rules, read and written straight through the preference store on every call (no copy
/// is kept, so a write by any other code is seen at once). Nothing here ever writes 0 to a flag: a level or region,
/// once open, stays open. Game thread only.
/// </summary>
public static class Progress
{
    /// <summary>The stored "CurrentLevel"; 0 when never written. Not range-checked: readers use <see cref="Levels.Nearest"/>.</summary>
    public static int CurrentLevel
    {
        get => Prefs.GetInt(PrefKeys.CurrentLevel);
        set => Prefs.SetInt(PrefKeys.CurrentLevel, value);
    }

    /// <summary>True only when the level's flag is exactly 1; any other stored value means locked.</summary>
    public static bool IsLevelUnlocked(int level) => Prefs.GetInt(PrefKeys.LevelUnlocked(level)) == 1;

    /// <summary>Whether a region button opens its level list: region 1 always, regions 2..6 on any non-zero flag.</summary>
    public static bool IsRegionOpen(int region) => region == 1 || Prefs.GetInt(PrefKeys.RegionUnlocked(region)) != 0;

    /// <summary>Whether a region's lock icon shows it open: region 1 always, regions 2..6 only on a flag of exactly 1.</summary>
    public static bool IsRegionFlagSet(int region) => region == 1 || Prefs.GetInt(PrefKeys.RegionUnlocked(region)) == 1;

    public static void UnlockLevel(int level) => Prefs.SetInt(PrefKeys.LevelUnlocked(level), 1);

    public static void UnlockRegion(int region) => Prefs.SetInt(PrefKeys.RegionUnlocked(region), 1);

    /// <summary>
    /// The level-complete rule for the played level <paramref name="played"/>: opens level n + 1 when there is one,
    /// and after the last level of regions 1..5 also the next region. Completing level 299 writes nothing.
    /// </summary>
    public static void ApplyCompletion(int played)
    {
        if (played + 1 < Levels.Count) UnlockLevel(played + 1);
        if (Levels.RegionOpenedBy(played) is { } region) UnlockRegion(region);
    }

    /// <summary>
    /// The rewarded-video rule: opens and selects level n + 1 when there is one, without any region flag, also
    /// after the last level of a region. The caller loads the level loader afterwards.
    /// </summary>
    public static void ApplyVideoSkip(int played)
    {
        if (played + 1 >= Levels.Count) return;
        UnlockLevel(played + 1);
        CurrentLevel = played + 1;
    }

    /// <summary>The Next rule: selects level n + 1 when there is one; after level 299 the selection stays (299 is played again).</summary>
    public static void SelectNext(int played)
    {
        if (played + 1 < Levels.Count) CurrentLevel = played + 1;
    }

    /// <summary>
    /// The level-button rule: selects <paramref name="level"/> only when its flag is exactly 1. Returns whether it
    /// did; the caller loads the level loader only then.
    /// </summary>
    public static bool TrySelect(int level)
    {
        if (!IsLevelUnlocked(level)) return false;
        CurrentLevel = level;
        return true;
    }
}
