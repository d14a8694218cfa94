using Engine.Core;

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

    /// <summary>Opens level n + 1, and after the last level of regions 1..5 the next region; level 299 writes nothing.</summary>
    protected override void OnStart()
    {
        currentLevel = Levels.Nearest(Progress.CurrentLevel);
        Progress.ApplyCompletion(currentLevel);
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
