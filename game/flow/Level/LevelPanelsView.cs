using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using static DrivingSchool.Flow.PanelLayout;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the panels only a level has: the two result panels, whose objects are inactive until the car activates
/// one, and the pause panel, active and closed. Each button's object is named after its handler.
/// </summary>
public static class LevelPanelsView
{
    public static Level_Complete LevelComplete(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Level_Complete>(canvas, "Level Complete!", new Vector2(640f, 390f));
        TintTitle(window, UiTheme.Success);
        LevelLine(window, "Level {0} complete", 78f, UiTheme.Text);
        // Tall enough for the larger stars the line starts with once a time shows.
        panel.result = Line(window, "Hint", "You reached the finish without a scratch.", 40f, Level_Complete.StarSize + 10f, UiTheme.SoftText, UiTheme.BodySize - 4f);
        var next = Button(window, nameof(Level_Complete.NextClick), "Next Level", ButtonStyle.Primary, 0f, -36f, WideButton);
        next.OnClick.Bind(panel, nameof(Level_Complete.NextClick));
        Shortcut(next, "Enter", GamepadButton.South, Key.Enter);
        Button(window, nameof(Level_Complete.RestartClick), "Restart", ButtonStyle.Secondary, -ThirdOffset, -130f, ThirdButton)
            .OnClick.Bind(panel, nameof(Level_Complete.RestartClick));
        var replay = Button(window, nameof(Level_Complete.ReplayClick), "Replay", ButtonStyle.Secondary, 0f, -130f, ThirdButton);
        replay.OnClick.Bind(panel, nameof(Level_Complete.ReplayClick));
        panel.replayButton = replay.GameObject;
        Button(window, nameof(Level_Complete.HomeClick), "Home", ButtonStyle.Secondary, ThirdOffset, -130f, ThirdButton)
            .OnClick.Bind(panel, nameof(Level_Complete.HomeClick));
        panel.GameObject.SetActive(false);
        return panel;
    }

    private const float CrashDimmerAlpha = 0.25f;

    /// <summary>
    /// The crash panel; its <see cref="Crash_Panel.replayButton"/> sits between the way on and Home; its <see cref="Crash_Panel.skipLevel"/> and <see cref="Crash_Panel.skipVideoLevel"/> buttons
    /// share one place, since it hides one of them when it starts.
    /// </summary>
    public static Crash_Panel Crash(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Crash_Panel>(canvas, "Crashed!", new Vector2(640f, 390f));
        TintTitle(window, UiTheme.Danger);
        // The camera frames the car and the blinking obstacle beside the window: a light dimmer keeps them plain.
        window.Parent!.Find(UiFactory.DimmerName)!.GameObject.GetComponent<Image>()!.Color = UiTheme.Dimmer.WithAlpha(CrashDimmerAlpha);
        panel.GameObject.AddComponent<CrashFraming>().window = window;
        Line(window, "Reason", "You hit an obstacle", 78f, 40f, UiTheme.Text, UiTheme.HeadingSize);
        LevelLine(window, "Level {0} failed", 40f, UiTheme.SoftText, UiTheme.BodySize);
        var restart = Button(window, nameof(Crash_Panel.RestartClick), "Try Again", ButtonStyle.Primary, 0f, -36f, WideButton);
        restart.OnClick.Bind(panel, nameof(Crash_Panel.RestartClick));
        Shortcut(restart, "Enter", GamepadButton.South, Key.Enter);

        var skip = Button(window, nameof(Crash_Panel.NextLevelClick), "Next Level", ButtonStyle.Success, -ThirdOffset, -130f, ThirdButton);
        skip.OnClick.Bind(panel, nameof(Crash_Panel.NextLevelClick));
        var video = Button(window, nameof(Crash_Panel.WatchVideoToUnlockNextLevel), "Skip by Video", ButtonStyle.Video, -ThirdOffset, -130f, ThirdButton);
        video.OnClick.Bind(panel, nameof(Crash_Panel.WatchVideoToUnlockNextLevel));
        panel.skipLevel = skip.GameObject;
        panel.skipVideoLevel = video.GameObject;

        var replay = Button(window, nameof(Crash_Panel.ReplayClick), "Replay", ButtonStyle.Secondary, 0f, -130f, ThirdButton);
        replay.OnClick.Bind(panel, nameof(Crash_Panel.ReplayClick));
        panel.replayButton = replay.GameObject;

        Button(window, nameof(Crash_Panel.HomeClick), "Home", ButtonStyle.Secondary, ThirdOffset, -130f, ThirdButton)
            .OnClick.Bind(panel, nameof(Crash_Panel.HomeClick));
        panel.GameObject.SetActive(false);
        return panel;
    }

    public static Pause_Panel Pause(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Pause_Panel>(canvas, "Paused", new Vector2(640f, 360f));
        LevelLine(window, "Level {0}", 62f, UiTheme.SoftText);
        var resume = Button(window, nameof(Pause_Panel.ResumeClick), "Resume", ButtonStyle.Primary, 0f, -22f, WideButton);
        resume.OnClick.Bind(panel, nameof(Pause_Panel.ResumeClick));
        Shortcut(resume, "Esc", GamepadButton.Start, Key.Escape, Key.P);
        Button(window, nameof(Pause_Panel.RestartClick), "Restart", ButtonStyle.Secondary, -HalfOffset, -116f, HalfButton)
            .OnClick.Bind(panel, nameof(Pause_Panel.RestartClick));
        Button(window, nameof(Pause_Panel.HomeClick), "Home", ButtonStyle.Secondary, HalfOffset, -116f, HalfButton)
            .OnClick.Bind(panel, nameof(Pause_Panel.HomeClick));
        return panel;
    }
}
