using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// The fastest finish of each level, under keys of its own ("Level_&lt;n&gt;_BestTime", seconds, n = 0..299), and the
/// stars a finish earns against the course's planned time. Only finishes are recorded; nothing here touches the
/// progress keys. A stored value that is not a positive number of seconds is ignored with a warning and replaced
/// by the next finish. Game thread only.
/// </summary>
public static class BestTimes
{
    /// <summary>Three stars within the planned time times this plus <see cref="ThreeStarSlack"/>; two within the wider pair.</summary>
    public const float ThreeStarFactor = 1.25f, ThreeStarSlack = 2f, TwoStarFactor = 1.75f, TwoStarSlack = 5f;

    public static string KeyOf(int level) => $"Level_{level.ToString(CultureInfo.InvariantCulture)}_BestTime";

    /// <summary>The most stars a finish of the level has earned, "Level_&lt;n&gt;_Stars" (1..3); for the level list.</summary>
    public static string StarsKeyOf(int level) => $"Level_{level.ToString(CultureInfo.InvariantCulture)}_Stars";

    /// <summary>The most stars the level has earned, 0 when it was never finished (or the stored value is not 1..3).</summary>
    public static int StarsOf(int level) => Prefs.GetInt(StarsKeyOf(level)) is var stars and >= 1 and <= 3 ? stars : 0;

    /// <summary>Keeps <paramref name="stars"/> when they beat the level's stored stars.</summary>
    public static void RecordStars(int level, int stars)
    {
        if (stars is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(stars), stars, "A finish earns 1 to 3 stars.");
        if (StarsOf(level) < stars) Prefs.SetInt(StarsKeyOf(level), stars);
    }

    /// <summary>The stored best time of <paramref name="level"/>, or null when there is none that reads as one.</summary>
    public static float? Read(int level)
    {
        string key = KeyOf(level);
        if (!Prefs.HasKey(key)) return null;
        float stored = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(stored) && stored > 0f) return stored;
        Log.Warning($"\"{key}\" does not hold a time in seconds; it is ignored and the next finish replaces it.");
        return null;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the level's best time when it beats the stored one; returns the best after it.</summary>
    public static float Record(int level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A finish takes a positive, finite number of seconds.");
        if (Read(level) is { } best && best <= seconds) return best;
        Prefs.SetFloat(KeyOf(level), seconds);
        return seconds;
    }

    /// <summary>1 to 3 stars for a finish in <paramref name="seconds"/> on a course planned to take <paramref name="planned"/>.</summary>
    public static int Stars(float seconds, float planned) =>
        seconds <= planned * ThreeStarFactor + ThreeStarSlack ? 3
        : seconds <= planned * TwoStarFactor + TwoStarSlack ? 2
        : 1;

    /// <summary>"★★☆" for two of three stars.</summary>
    public static string StarText(int stars) => new string('★', stars) + new string('☆', 3 - stars);
}
