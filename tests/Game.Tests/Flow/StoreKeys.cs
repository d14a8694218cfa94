using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Flow;

/// <summary>Every level and region flag key, for asserting which flags a rule wrote and which it left alone.</summary>
internal static class StoreKeys
{
    public static IEnumerable<string> AllFlags() =>
        Enumerable.Range(0, Levels.Count).Select(PrefKeys.LevelUnlocked)
            .Concat(Enumerable.Range(1, Levels.RegionCount + 1).Select(PrefKeys.RegionUnlocked));

    /// <summary>The flag keys that hold a value, in key order.</summary>
    public static string[] WrittenFlags() => AllFlags().Where(Prefs.HasKey).Order(StringComparer.Ordinal).ToArray();
}
