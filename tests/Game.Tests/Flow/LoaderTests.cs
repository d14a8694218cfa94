/*
 * Runs the three loading scenes in a game whose targets are near-empty scenes, and checks the
 * animated text, the three-second delay and the scene loaded at its end. A test enters a loader,
 * advances the clock and reads the active scene. The level loader takes its target from the stored
 * current level, the other two go to the menu. They also differ at time scale zero: the level and
 * menu loaders reset it, the start-up loader waits.
 */
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Flow;

public sealed class LoaderTests
{
    [Theory]
    [InlineData("Startup")]
    [InlineData("Loading")]
    [InlineData("Loading_Home")]
    public void The_dots_cycle_one_two_three_every_half_second_until_the_load(string loader)
    {
        using var game = FlowGame.Create();
        game.Enter(loader);
        game.Frames(1);
        var seen = new List<string> { game.LoadingText() };

        // Shifts the samples to the middle of each half-second step, so that a frame of rounding
        // cannot move one into the next step. The last is taken at about 2.75 seconds, before the
        // load.
        game.Seconds(0.25);
        for (int k = 0; k < 5; k++)
        {
            game.Seconds(0.5);
            seen.Add(game.LoadingText());
        }

        Assert.Equal(new[] { "LOADING.", "LOADING..", "LOADING...", "LOADING.", "LOADING..", "LOADING..." }, seen);
        Assert.Equal(loader, Scenes.Active.Name);
    }

    [Fact]
    public void Across_a_wrap_the_empty_text_and_the_bare_word_never_stay_for_a_frame()
    {
        using var game = FlowGame.Create();
        game.Enter(SceneNames.Loading);
        var seen = new HashSet<string>();

        // 170 frames are about 2.8 seconds: enough to pass the wrap at 1.5 seconds, yet short of
        // the load, after which the text would be gone.
        for (int frame = 0; frame < 170; frame++)
        {
            game.Frames(1);
            seen.Add(game.LoadingText());
        }

        Assert.Equal(new[] { "LOADING.", "LOADING..", "LOADING..." }, seen.Order());
    }

    [Theory]
    [InlineData("Startup", "Splash")]
    [InlineData("Loading_Home", "Splash")]
    [InlineData("Loading", "Level_0")]
    public void Each_loader_requests_its_target_when_three_seconds_have_passed(string loader, string target)
    {
        using var game = FlowGame.Create();
        game.Enter(loader);
        game.Frames(1);

        // Brackets the moment of the load within two frames: the loader must still be active
        // before them and the target after them.
        game.Seconds(3.0 - 2.0 / 60.0);
        string before = Scenes.Active.Name;
        game.Seconds(2.0 / 60.0);

        Assert.Equal(loader, before);
        Assert.Equal(target, Scenes.Active.Name);
    }

    /// <summary>
    /// The last row holds a stored level beyond the range, which plays the scene of level 299.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_0")]
    [InlineData(99, "Level_99")]
    [InlineData(100, "Level_0")]
    [InlineData(199, "Level_99")]
    [InlineData(200, "Level_0")]
    [InlineData(299, "Level_99")]
    [InlineData(300, "Level_99")]
    public void The_level_loader_plays_the_scene_of_the_stored_current_level(int current, string scene)
    {
        using var game = FlowGame.Create();
        Prefs.SetInt("CurrentLevel", current);

        game.Enter(SceneNames.Loading);
        game.Seconds(3.1);

        Assert.Equal(scene, Scenes.Active.Name);
    }

    [Fact]
    public void The_level_loader_reads_the_current_level_when_its_delay_ends()
    {
        using var game = FlowGame.Create();
        Prefs.SetInt("CurrentLevel", 3);
        game.Enter(SceneNames.Loading);

        game.Seconds(1);
        // Changed after the loader has started. Had the level been read on entry, Level_3 would
        // load; 142 mod 100 gives Level_42.
        Prefs.SetInt("CurrentLevel", 142);
        game.Seconds(2.1);

        Assert.Equal("Level_42", Scenes.Active.Name);
    }

    [Theory]
    [InlineData("Loading", "Level_0")]
    [InlineData("Loading_Home", "Splash")]
    public void Level_and_menu_loaders_entered_at_time_scale_zero_reset_it_and_run_normally(string loader, string target)
    {
        using var game = FlowGame.Create();
        // Set before the loader is entered, as when a level is left while paused. Without a reset
        // the delay, counted in game time, would never end.
        Time.TimeScale = 0f;

        game.Enter(loader);
        game.Frames(1);
        float scaleAfterStart = Time.TimeScale;
        // 0.75 seconds lies in the second half-second step, hence two dots; the 2.4 seconds that
        // follow take the total past three.
        game.Seconds(0.75);
        string dots = game.LoadingText();
        game.Seconds(2.4);

        Assert.Equal(1f, scaleAfterStart);
        Assert.Equal("LOADING..", dots);
        Assert.Equal(target, Scenes.Active.Name);
    }

    [Fact]
    public void The_start_up_loader_leaves_the_time_scale_alone_and_waits_in_game_time()
    {
        using var game = FlowGame.Create();
        Time.TimeScale = 0f;

        game.Enter(SceneNames.Startup);
        // Five seconds of frames exceed the delay, but at scale zero no game time passes, so the
        // countdown has not moved.
        game.Seconds(5);
        string whilePaused = Scenes.Active.Name;
        Time.TimeScale = 1f;
        game.Seconds(3.1);

        Assert.Equal(SceneNames.Startup, whilePaused);
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }

    [Fact]
    public void The_game_opens_on_the_start_up_loading_screen_and_reaches_the_menu_after_three_seconds()
    {
        using var game = FlowGame.Create(startScene: SceneNames.Startup);

        game.Frames(1);
        var title = GameObject.Find("Canvas/Title")!.GetComponent<Engine.UI.Text>()!.Value;
        string dots = game.LoadingText();
        game.Seconds(3.0);

        Assert.Equal("DRIVING SCHOOL", title);
        Assert.Equal("LOADING.", dots);
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }

    [Fact]
    public void A_loader_without_a_text_widget_still_loads_its_target()
    {
        // The loader is alone in its scene, with no canvas or text to animate, so the animation
        // has to cope with a missing widget and leave the load unaffected.
        using var game = new TestGame(scenes: c => c
            .Add("Bare", _ => new GameObject("Loader").AddComponent<Loading_Home>())
            .Add(SceneNames.Splash, _ => { }), startScene: "Bare");

        game.Seconds(3.1);

        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }

    [Fact]
    public void A_shorter_delay_set_in_the_scene_is_honoured()
    {
        using var game = new TestGame(scenes: c => c
            .Add("Quick", _ => LoadingScreen.Build<Loading_start>(timeToLoadScene: 1f))
            .Add(SceneNames.Splash, _ => { }), startScene: "Quick");

        // With a delay of one second, 0.9 is just before the load and 1.1 just after; the usual
        // three seconds would fail the second check.
        game.Seconds(0.9);
        string before = Scenes.Active.Name;
        game.Seconds(0.2);

        Assert.Equal("Quick", before);
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }
}
