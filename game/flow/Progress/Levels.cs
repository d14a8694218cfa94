using System.Globalization;

namespace DrivingSchool.Flow;

/// <summary>
/// Numbering of levels and regions. A level number runs 0..299 and is shown to the player as n + 1; region r
/// (1..6) holds the levels 50·(r − 1) .. 50·r − 1. The 300 levels share 100 scenes: level n is played in the
/// scene "Level_" followed by n mod 100.
/// </summary>
public static class Levels
{
    public const int Count = 300;
    public const int Last = Count - 1;
    public const int RegionCount = 6;
    public const int PerRegion = 50;
    public const int SceneCount = 100;

    /// <summary>Prefix of the level scenes' names, followed by the scene number 0..99 in decimal.</summary>
    public const string ScenePrefix = "Level_";

    public static bool IsValid(int level) => level is >= 0 and <= Last;

    /// <summary>The region (1..6) that holds <paramref name="level"/> (0..299).</summary>
    public static int RegionOf(int level) => RequireLevel(level) / PerRegion + 1;

    /// <summary>The first level (0, 50, ... 250) of region <paramref name="region"/> (1..6).</summary>
    public static int FirstOf(int region) => (RequireRegion(region) - 1) * PerRegion;

    /// <summary>The last level (49, 99, ... 299) of region <paramref name="region"/> (1..6).</summary>
    public static int LastOf(int region) => FirstOf(region) + PerRegion - 1;

    /// <summary>
    /// The region whose flag completing <paramref name="level"/> opens: 2 after level 49, 3 after 99 ... 6 after 249;
    /// null for every other level, also for 299 (there is no region 7).
    /// </summary>
    public static int? RegionOpenedBy(int level)
    {
        if (!IsValid(level) || level == Last || (level + 1) % PerRegion != 0) return null;
        return (level + 1) / PerRegion + 1;
    }

    /// <summary>
    /// The nearest level to a stored level number: a value outside 0..299 comes from a hand-edited or damaged store,
    /// and every rule that reads the stored level reads it through this, so none asks for a level that does not exist.
    /// </summary>
    public static int Nearest(int level) => Math.Clamp(level, 0, Last);

    /// <summary>The scene number 0..99 for a stored level number, brought into range first (<see cref="Nearest"/>).</summary>
    public static int SceneNumber(int level) => Nearest(level) % SceneCount;

    /// <summary>"Level_" followed by <see cref="SceneNumber"/>, without leading zeros.</summary>
    public static string SceneName(int level) => ScenePrefix + SceneNumber(level).ToString(CultureInfo.InvariantCulture);

    /// <summary>The scene number of a level scene's name ("Level_7" → 7), or null for any other name.</summary>
    public static int? SceneNumberOf(string sceneName) =>
        sceneName.StartsWith(ScenePrefix, StringComparison.Ordinal)
        && int.TryParse(sceneName.AsSpan(ScenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
        && number < SceneCount
            ? number
            : null;

    /// <summary>The number the player sees: "Level " followed by this.</summary>
    public static int DisplayNumber(int level) => level + 1;

    private static int RequireLevel(int level) => IsValid(level)
        ? level
        : throw new ArgumentOutOfRangeException(nameof(level), level, $"A level number runs from 0 to {Last}.");

    private static int RequireRegion(int region) => region is >= 1 and <= RegionCount
        ? region
        : throw new ArgumentOutOfRangeException(nameof(region), region, $"A region number runs from 1 to {RegionCount}.");
}
