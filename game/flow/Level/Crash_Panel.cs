using DrivingSchool.Common;
using DrivingSchool.Services;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// The level-failed panel. Its object is inactive until the car crashes and activates it; when it starts it offers
/// exactly one way on: the next level when that is open already, otherwise a rewarded video that opens it. It is
/// never closed: each button leaves the scene, or (the video) waits for the ad service. Its buttons play no click
/// sound. Game thread only.
/// </summary>
public sealed class Crash_Panel : Script
{
    /// <summary>The button that offers a rewarded video to open and play the next level.</summary>
    public GameObject skipVideoLevel = null!;

    /// <summary>The button that plays the next level when it is open already.</summary>
    public GameObject skipLevel = null!;

    /// <summary>The button that plays the attempt again; shown when a whole attempt was recorded.</summary>
    public GameObject? replayButton;

    /// <summary>The failed level n, read from "CurrentLevel" (brought into range) when the panel starts.</summary>
    public int currentLevel;

    protected override void OnStart()
    {
        currentLevel = Levels.Nearest(Progress.CurrentLevel);
        if (Progress.IsLevelUnlocked(currentLevel + 1)) skipVideoLevel.SetActive(false);
        else skipLevel.SetActive(false);
        var replay = Game_Manager.Instance?.replay;
        if (replayButton.Exists()) replayButton.SetActive(replay.Exists() && replay.CanReplay);
    }

    public void HomeClick()
    {
        Time.TimeScale = 1f;
        LevelExit.Home();
    }

    public void RestartClick()
    {
        Time.TimeScale = 1f;
        Scenes.LoadAsync(SceneNames.Loading);
    }

    public void ReplayClick() => Game_Manager.Instance?.replay?.Play();

    /// <summary>Plays the next level; after level 299 plays 299 again.</summary>
    public void NextLevelClick()
    {
        Progress.SelectNext(currentLevel);
        Scenes.LoadAsync(SceneNames.Loading);
    }

    /// <summary>
    /// Asks for a rewarded video when the device is online (offline, the no-internet panel has opened instead). The
    /// ad service shows one or opens the try-again panel, and calls <see cref="WatchVideoSkipLevelSuccess"/> when
    /// the reward is granted.
    /// </summary>
    public void WatchVideoToUnlockNextLevel()
    {
        if (!Singleton<Utility>.Instance!.HasInternetConnection()) return;
        var ads = AdService.Instance;
        if (!ads.Exists()) return;
        ads.Show_R();
        ads.LogEvent("Clicked", "Watch Ad Unlock Level", "Clicked to Unlock Next Level", 0);
    }

    /// <summary>The reward of the video: opens and plays the next level, without any region flag; after 299 plays 299 again.</summary>
    public void WatchVideoSkipLevelSuccess()
    {
        Progress.ApplyVideoSkip(currentLevel);
        Scenes.LoadAsync(SceneNames.Loading);
    }
}
