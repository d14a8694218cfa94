using System.Globalization;
using DrivingSchool.Common.Ui;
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

    /// <summary>The button that plays the attempt again; shown when a whole attempt was recorded.</summary>
    public GameObject? replayButton;

    /// <summary>
    /// Opens level n + 1, and after the last level of regions 1..5 the next region; level 299 writes nothing. Then
    /// keeps the attempt's time if it is the level's best and shows it with the stars. The end of a replay shows
    /// the same and writes nothing: its attempt did.
    /// </summary>
    protected override void OnStart()
    {
        currentLevel = Levels.Nearest(Progress.CurrentLevel);
        var replay = Game_Manager.Instance?.replay;
        bool replaying = replay.Exists() && replay.IsReplay;
        if (!replaying) Progress.ApplyCompletion(currentLevel);
        if (replayButton.Exists()) replayButton.SetActive(replay.Exists() && replay.CanReplay);
        // A skipped replay ends early: its panel shows the time of the attempt it plays.
        ShowTime(replaying ? replay!.Recording.Seconds : clock.Exists() ? clock.Seconds : 0f, record: !replaying);
    }

    private void ShowTime(float seconds, bool record)
    {
        if (!clock.Exists() || result is null || seconds <= 0f || !Levels.IsValid(currentLevel)) return;
        int stars = BestTimes.Stars(seconds, clock.plannedSeconds);
        float best = record ? BestTimes.Record(currentLevel, seconds) : MathF.Min(BestTimes.Read(currentLevel) ?? seconds, seconds);
        if (record) BestTimes.RecordStars(currentLevel, stars);
        result.Value = string.Format(CultureInfo.InvariantCulture, "{0}   Time {1:0.0} s · Best {2:0.0} s", StarsMarkup(stars), seconds, best);
    }

    /// <summary>Type size of the stars in the result line: the line's own size leaves them too small to count at a glance.</summary>
    public const float StarSize = UiTheme.HeadingSize;

    /// <summary>The earned stars in the accent colour and larger than the line, so the soft line's grey does not hide how many.</summary>
    public static string StarsMarkup(int stars)
    {
        string text = BestTimes.StarText(stars);
        return string.Create(CultureInfo.InvariantCulture,
            $"<size={StarSize}><color=#{UiTheme.Accent.ToHex()}>{text[..stars]}</color>{text[stars..]}</size>");
    }

    /// <summary>Plays the next level; after level 299 plays 299 again.</summary>
    public void NextClick()
    {
        Progress.SelectNext(currentLevel);
        Scenes.LoadAsync(SceneNames.Loading);
    }

    public void HomeClick() => LevelExit.Home();

    public void RestartClick() => Scenes.LoadAsync(SceneNames.Loading);

    public void ReplayClick() => Game_Manager.Instance?.replay?.Play();
}
