/*
 * Drives the level-complete and crash panels of a running level and checks what their buttons
 * store, which scene they ask for, and what they do to time and the audio listener. The Level
 * helper puts a level number into the preferences and starts the level; most tests then activate a
 * panel themselves instead of driving the car until it opens one. Buttons are tapped by name,
 * while a panel method that is called directly is followed by a frame so that its scene request
 * can take effect. Prefs, Time and BGSound are reached statically, so each test keeps its fixture
 * in a using and disposes it at the end.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Game.Tests.Flow;

namespace Game.Tests.Level;

public sealed class ResultPanelTests
{
    private static LevelFixture Level(int currentLevel, bool withMusic = false, bool offline = false)
    {
        var f = new LevelFixture(LevelFixture.Course(), withMusic, offline: offline);
        // Stored before StartLevel, so the level and its panels start with this number already in
        // place. It goes in as given, without clamping, which the tests with -5 and 300 rely on.
        Prefs.SetInt(PrefKeys.CurrentLevel, currentLevel);
        f.StartLevel();
        return f;
    }

    // Each button of the level-complete panel: the level selected afterwards and the scene asked for.
    [Theory]
    [InlineData(11, nameof(Level_Complete.NextClick), 12, SceneNames.Loading)]
    [InlineData(149, nameof(Level_Complete.NextClick), 150, SceneNames.Loading)]
    [InlineData(299, nameof(Level_Complete.NextClick), 299, SceneNames.Loading)]
    [InlineData(11, nameof(Level_Complete.RestartClick), 11, SceneNames.Loading)]
    [InlineData(11, nameof(Level_Complete.HomeClick), 11, SceneNames.LoadingHome)]
    public void The_level_complete_buttons_select_and_load_as_the_progress_rules_say(int level, string button, int current, string scene)
    {
        using var f = Level(level);
        f.Activate(f.Manager.level_Complete);

        // The button is found by its object name, which equals the name of the handler method.
        // Renaming a handler therefore means renaming the button's object as well, or the tap
        // finds nothing.
        f.Tap(f.Manager.level_Complete, button);

        // Next adds one and stops at the last level: 11 becomes 12 and 149 becomes 150, but 299
        // stays 299. Restart and Home leave the number alone and differ only in the scene they
        // load.
        Assert.Equal(current, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(scene, f.ActiveScene);
    }

    // Each button of the crash panel. The next-level button is tapped with the next level open (it shows only then).
    [Theory]
    [InlineData(11, nameof(Crash_Panel.NextLevelClick), 12, SceneNames.Loading)]
    [InlineData(11, nameof(Crash_Panel.RestartClick), 11, SceneNames.Loading)]
    [InlineData(11, nameof(Crash_Panel.HomeClick), 11, SceneNames.LoadingHome)]
    public void The_crash_panel_buttons_select_and_load_as_the_progress_rules_say(int level, string button, int current, string scene)
    {
        using var f = Level(level);
        // Set before the panel is activated, because this flag decides which of its two ways on is
        // shown. For level 11 it is the flag of level 12.
        Prefs.SetInt(PrefKeys.LevelUnlocked(level + 1), 1);
        f.Activate(f.Manager.crash_Panel);

        f.Tap(f.Manager.crash_Panel, button);

        Assert.Equal(current, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(scene, f.ActiveScene);
    }

    /// <summary>
    /// With 299 and no flag for level 300 the panel shows the video button instead of this one, so
    /// the handler is called directly rather than tapped.
    /// </summary>
    [Fact]
    public void The_next_level_button_after_level_299_plays_299_again()
    {
        using var f = Level(299);
        f.Activate(f.Manager.crash_Panel);

        f.Manager.crash_Panel.NextLevelClick();
        f.Game.Frames(1);

        Assert.Equal(299, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    // A hand-edited "CurrentLevel" outside 0..299 is read as the nearest level, as the loader reads it for the scene.
    [Theory]
    [InlineData(-5, 0, new[] { "Level_1_Unlocked" })]
    [InlineData(300, 299, new string[0])]
    [InlineData(int.MaxValue, 299, new string[0])]
    public void The_result_panels_read_a_stored_level_outside_the_range_as_the_nearest_level(int stored, int level, string[] flags)
    {
        using var f = Level(stored);
        f.Activate(f.Manager.crash_Panel);
        f.Activate(f.Manager.level_Complete);

        Assert.Equal(level, f.Manager.crash_Panel.currentLevel);
        Assert.Equal(level, f.Manager.level_Complete.currentLevel);
        // The started level-complete panel writes the flag of the following level: -5 is read as 0
        // and opens level 1, while 300 and int.MaxValue are read as 299, which has no level after
        // it.
        Assert.Equal(flags, StoreKeys.WrittenFlags());
        // Looks for a flag derived from the raw number, such as level -4 for -5 or 301 for 300.
        // For int.MaxValue the sum wraps to int.MinValue under C#'s default unchecked arithmetic,
        // which still gives a key to look up.
        Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked(stored + 1)), "a flag for a level that does not exist was written");
    }

    // The flag of level n + 1 decides the one way on: exactly 1 offers the next level, anything else the video.
    [Theory]
    [InlineData(5, 1, nameof(Crash_Panel.NextLevelClick))]
    [InlineData(5, 0, nameof(Crash_Panel.WatchVideoToUnlockNextLevel))]
    [InlineData(5, 2, nameof(Crash_Panel.WatchVideoToUnlockNextLevel))]
    [InlineData(299, 0, nameof(Crash_Panel.WatchVideoToUnlockNextLevel))]
    public void The_crash_panel_offers_exactly_one_of_its_two_ways_on(int level, int nextFlag, string offered)
    {
        using var f = Level(level);
        // A nextFlag of 0 leaves the key out altogether, so those rows cover a missing flag and
        // not a stored zero.
        if (nextFlag != 0) Prefs.SetInt(PrefKeys.LevelUnlocked(level + 1), nextFlag);
        var panel = f.Manager.crash_Panel;
        f.Activate(panel);

        Assert.Equal(level, panel.currentLevel);
        var shown = new[] { panel.skipLevel, panel.skipVideoLevel }.Where(b => b.ActiveSelf).Select(b => b.Name);
        // Comparing the whole list with one name fails when both buttons show, when neither does,
        // and when the wrong one does.
        Assert.Equal([offered], shown);
        Assert.Equal(nameof(Crash_Panel.NextLevelClick), panel.skipLevel.Name);
        Assert.Equal(nameof(Crash_Panel.WatchVideoToUnlockNextLevel), panel.skipVideoLevel.Name);
    }

    // The rewarded video's reward: the next level opens and plays, never a region; 299 plays again and writes nothing.
    [Theory]
    [InlineData(11, 12, new[] { "Level_12_Unlocked" })]
    [InlineData(49, 50, new[] { "Level_50_Unlocked" })]
    [InlineData(299, 299, new string[0])]
    public void The_video_reward_opens_and_plays_the_next_level_without_a_region_flag(int level, int current, string[] flags)
    {
        using var f = Level(level);
        f.Activate(f.Manager.crash_Panel);

        // Calls the reward handler itself, since no ad service is there to play a video and grant
        // it.
        f.Manager.crash_Panel.WatchVideoSkipLevelSuccess();
        f.Game.Frames(1);

        Assert.Equal(current, Prefs.GetInt(PrefKeys.CurrentLevel));
        // Level 50 is the first of the second region, so the 49 row is where a region flag could
        // slip in; only the level's own flag may appear.
        Assert.Equal(flags, StoreKeys.WrittenFlags());
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    [Fact]
    public void Asking_for_the_video_offline_opens_only_the_level_s_no_internet_panel()
    {
        using var f = Level(5, offline: true);
        f.Activate(f.Manager.crash_Panel);

        f.Tap(f.Manager.crash_Panel, nameof(Crash_Panel.WatchVideoToUnlockNextLevel));
        f.Game.Seconds(0.5);

        Assert.True(LevelFixture.IsOpen(f.Manager.noInternet_Panel));
        // The crash panel has to stay open under the notice, so the player still has its buttons
        // afterwards.
        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
        Assert.False(LevelFixture.IsOpen(f.Manager.tryAgain_Panel));
        Assert.Equal(LevelFixture.Level, f.ActiveScene);
    }

    [Fact]
    public void Asking_for_the_video_online_without_an_ad_service_changes_nothing()
    {
        using var f = Level(5);
        f.Activate(f.Manager.crash_Panel);

        f.Tap(f.Manager.crash_Panel, nameof(Crash_Panel.WatchVideoToUnlockNextLevel));
        f.Game.Seconds(0.5);

        Assert.False(LevelFixture.IsOpen(f.Manager.noInternet_Panel));
        // No video means no reward: a flag here would show that the tap alone opened the next
        // level.
        Assert.Empty(StoreKeys.WrittenFlags());
        Assert.Equal(LevelFixture.Level, f.ActiveScene);
    }

    // Home from either result panel, even while the game stands still: the listener is back on the music service.
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Home_from_a_result_panel_hands_the_listener_back_to_the_music_service(bool crash, float timeScaleAfter)
    {
        using var f = Level(5, withMusic: true);
        // During play the listener sits on the main camera, so finding it on the music service
        // later proves that it moved.
        var camera = GameObject.FindWithTag("MainCamera")!;
        Assert.NotNull(camera.GetComponent<AudioListener>());
        Engine.Core.Component panel = crash ? f.Manager.crash_Panel : f.Manager.level_Complete;
        f.Activate(panel);
        // Stops game time before the tap, to show that leaving does not depend on scaled time
        // passing.
        Time.TimeScale = 0f;

        f.Tap(panel, "HomeClick");

        Assert.Equal(SceneNames.LoadingHome, f.ActiveScene);
        Assert.NotNull(BGSound.Instance!.GetComponent<AudioListener>());
        // Having the component is not enough: the audio system must also use this same one as its
        // current listener.
        Assert.Same(BGSound.Instance.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
        Assert.Equal(timeScaleAfter, Time.TimeScale); // only the crash panel's Home sets it; the loader does for the other
    }

    [Fact]
    public void Restart_from_the_crash_panel_runs_time_again_before_the_load()
    {
        using var f = Level(5);
        f.Activate(f.Manager.crash_Panel);
        Time.TimeScale = 0f;

        f.Tap(f.Manager.crash_Panel, nameof(Crash_Panel.RestartClick));

        // A scale left at 0 would carry the standstill into the next scene, so it must be back at
        // 1 once the loading scene is active.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneNames.Loading, f.ActiveScene);
    }

    [Fact]
    public void The_result_panels_wait_inactive_until_the_car_opens_one()
    {
        using var f = Level(5);
        Assert.False(f.Manager.crash_Panel.GameObject.ActiveSelf);
        Assert.False(f.Manager.level_Complete.GameObject.ActiveSelf);
        // A second of play with both panels closed must not count as completing the level.
        f.Game.Seconds(1);
        Assert.Empty(StoreKeys.WrittenFlags()); // the completion rule waits for the panel's start
    }
}
