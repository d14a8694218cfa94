using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// The level-complete panel. Its object is inactive until the car reaches the finish and activates it; when it
/// starts it writes the progress of the completed level. It is never closed: each button leaves the scene. Its
/// buttons play no click sound. Game thread only.
/// </summary>
public sealed class Level_Complete : Script
{
    /// <summary>The completed level n, read from "CurrentLevel" (brought into range) when the panel starts.</summary>
    public int currentLevel;

    /// <summary>The line that shows the attempt's time, the level's best time and the stars earned.</summary>
    public Text? result;

    /// <summary>The level's attempt clock; without one the panel shows no time.</summary>
    public AttemptClock? clock;

    /// <summary>
    /// Opens level n + 1, and after the last level of regions 1..5 the next region; level 299 writes nothing. Then
    /// keeps the attempt's time if it is the level's best and shows it with the stars.
    /// </summary>
    protected override void OnStart()
    {
        currentLevel = Levels.Nearest(Progress.CurrentLevel);
        Progress.ApplyCompletion(currentLevel);
        ShowTime();
    }

    private void ShowTime()
    {
        if (!clock.Exists() || result is null || clock.Seconds <= 0f || !Levels.IsValid(currentLevel)) return;
        float seconds = clock.Seconds;
        float best = BestTimes.Record(currentLevel, seconds);
        int stars = BestTimes.Stars(seconds, clock.plannedSeconds);
        BestTimes.RecordStars(currentLevel, stars);
        result.Value = string.Format(CultureInfo.InvariantCulture, "{0}   Time {1:0.0} s · Best {2:0.0} s", BestTimes.StarText(stars), seconds, best);
    }

    /// <summary>Plays the next level; after level 299 plays 299 again.</summary>
    public void NextClick()
    {
        Progress.SelectNext(currentLevel);
        Scenes.LoadAsync(SceneNames.Loading);
    }

    public void HomeClick() => LevelExit.Home();

    public void RestartClick() => Scenes.LoadAsync(SceneNames.Loading);
}
