using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// The pause panel of a level. The pause button of the driving controls opens it and asks for
/// <see cref="PauseGame"/> one second of game time later, so the level runs on while it opens. The global audio
/// pause is never touched: the music goes on and clicks still sound. Game thread only.
/// </summary>
public sealed class Pause_Panel : Script
{
    /// <summary>Stops game time; called by name, delayed, from the pause button.</summary>
    public void PauseGame() => Time.TimeScale = 0f;

    /// <summary>
    /// Back to the level. A pause still pending (Resume within the first second) is called off, so the level does
    /// not freeze behind the closed panel.
    /// </summary>
    public void ResumeClick()
    {
        CancelInvoke(nameof(PauseGame));
        Time.TimeScale = 1f;
        Game_Manager.Instance!.ClickSound();
        MyExtension.Close(this, "Close");
    }

    public void RestartClick()
    {
        Time.TimeScale = 1f;
        Game_Manager.Instance!.ClickSound();
        Scenes.LoadAsync(SceneNames.Loading);
    }

    public void HomeClick()
    {
        Time.TimeScale = 1f;
        Game_Manager.Instance!.ClickSound();
        LevelExit.Home();
    }
}
