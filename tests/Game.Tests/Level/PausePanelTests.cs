/*
 * Exercises the pause panel from opening to leaving, checking time scale, click sound, active
 * scene and audio listener. PressPause opens the panel and schedules the pause a second later, so
 * a test's waits decide whether it acts before or after time stops. Resume, restart, home and
 * Escape are then tried from that state.
 */
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Level;

public sealed class PausePanelTests
{
    /// <summary>
    /// Stores the sound setting before the level starts: 0 lets the click play, 1 silences it.
    /// </summary>
    private static LevelFixture Level(int sound = 0)
    {
        var f = new LevelFixture(LevelFixture.Course(), withMusic: true);
        Prefs.SetInt(PrefKeys.Sound, sound);
        f.StartLevel();
        return f;
    }

    /// <summary>What the pause button of the driving controls does: open the panel, pause one second later.</summary>
    private static void PressPause(LevelFixture f)
    {
        var pause = f.Manager.pause_Panel;
        MyExtension.Open(pause, "Open");
        pause.Invoke(nameof(Pause_Panel.PauseGame), 1f);
        f.Game.Frames(1);
    }

    [Fact]
    public void The_level_runs_on_while_the_pause_panel_opens_and_stops_a_second_later()
    {
        using var f = Level();
        PressPause(f);
        Assert.True(LevelFixture.IsOpen(f.Manager.pause_Panel));
        // One frame has already passed in PressPause, so this reaches about 0.92 seconds, just
        // short of the pause. The next 0.2 seconds bring it to about 1.12, just beyond it.
        f.Game.Seconds(0.9);
        Assert.Equal(1f, Time.TimeScale);
        f.Game.Seconds(0.2);
        Assert.Equal(0f, Time.TimeScale);
        // Stopping the level's time must leave the audio system running, so sounds can still play
        // on the pause panel.
        Assert.False(f.Game.Context.Audio.Paused);
    }

    [Fact]
    public void Resume_within_the_first_second_calls_off_the_pending_pause()
    {
        using var f = Level();
        PressPause(f);
        f.Game.Seconds(0.3);

        f.Tap(f.Manager.pause_Panel, nameof(Pause_Panel.ResumeClick));
        // Together with the 0.3 seconds before the tap this passes the one-second mark, so a
        // pending pause that was not cancelled would have set the time scale to 0 by now.
        f.Game.Seconds(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelFixture.IsOpen(f.Manager.pause_Panel));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Resume_after_the_pause_runs_time_again_clicks_and_closes_the_panel(int sound, bool clicks)
    {
        using var f = Level(sound);
        PressPause(f);
        f.Game.Seconds(1.5);
        Assert.Equal(0f, Time.TimeScale);

        f.Tap(f.Manager.pause_Panel, nameof(Pause_Panel.ResumeClick));

        Assert.Equal(1f, Time.TimeScale);
        // The click is read before the half second allowed for closing, since it could have ended
        // by then.
        Assert.Equal(clicks, BGSound.Instance!.btnSound.IsPlaying);
        f.Game.Seconds(0.5);
        Assert.False(LevelFixture.IsOpen(f.Manager.pause_Panel));
    }

    [Theory]
    [InlineData(nameof(Pause_Panel.RestartClick), SceneNames.Loading)]
    [InlineData(nameof(Pause_Panel.HomeClick), SceneNames.LoadingHome)]
    public void Leaving_from_the_pause_panel_runs_time_again_and_clicks_before_the_load(string button, string scene)
    {
        using var f = Level();
        Prefs.SetInt(PrefKeys.CurrentLevel, 7);
        PressPause(f);
        f.Game.Seconds(1.5);

        f.Tap(f.Manager.pause_Panel, button);

        // The scene has already changed when these lines run, so a time scale left at 0 would show
        // up in the loading scene. The stored level must still be 7, as neither button moves the
        // player to another level.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
        Assert.Equal(scene, f.ActiveScene);
        Assert.Equal(7, Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void Home_from_the_pause_panel_hands_the_listener_back_to_the_music_service()
    {
        using var f = Level();
        // Establishes that the camera's listener is the active one during play. Without this the
        // last assertion could pass although nothing was handed over.
        Assert.Same(GameObject.FindWithTag("MainCamera")!.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
        PressPause(f);
        f.Game.Seconds(1.5);

        f.Tap(f.Manager.pause_Panel, nameof(Pause_Panel.HomeClick));

        Assert.Same(BGSound.Instance!.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
    }

    [Fact]
    public void Escape_resumes_from_the_open_pause_panel_but_not_through_a_panel_opened_over_it()
    {
        using var f = Level();
        PressPause(f);
        f.Game.Seconds(1.5);
        // Opened while time stands still, this panel must still reach its open state and take the
        // keys ahead of the pause panel beneath it.
        MyExtension.Open(f.Manager.tryAgain_Panel, "Open");
        f.Game.Seconds(0.5);

        f.Game.Input.PressKey(Key.Escape);
        f.Game.Frames(2);
        // A time scale still at 0 shows that the first Escape did not reach the pause panel. Once
        // Enter has closed the upper panel, the same key resumes.
        Assert.Equal(0f, Time.TimeScale);

        f.Game.Input.PressKey(Key.Enter); // the OK of the panel on top
        f.Game.Seconds(0.5);
        Assert.False(LevelFixture.IsOpen(f.Manager.tryAgain_Panel));
        f.Game.Input.PressKey(Key.Escape);
        f.Game.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
    }
}
