/*
 * Runs the background music service inside a TestGame and checks its objects and clips, its play
 * and stop calls, its survival of scene loads, and the BGSoundRules calls for the menu, a level,
 * Home and the settings panel. Most tests start from BGSoundFixture, whose start-up scene creates
 * the service, then call the rules or the service and read IsPlaying, Time or the captured log.
 * The rules find the service through the static BGSound.Instance, so each test disposes its game.
 * A stored switch of 0 means on, and the log lines "1" and "2" count play calls for the menu and
 * the driving music.
 */
using DrivingSchool.Content.Music;
using DrivingSchool.Controls;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Controls;

public sealed class BGSoundTests
{
    [Fact]
    public void The_service_carries_the_listener_and_three_sources_on_named_children()
    {
        using var f = new BGSoundFixture();
        var root = f.Service.GameObject;
        Assert.Equal("BGSound", root.Name);
        Assert.NotNull(root.GetComponent<AudioListener>());
        Assert.Same(root.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
        var sources = new[] { f.Service.splashMusic, f.Service.gamePlayMusic, f.Service.btnSound };
        Assert.Equal(["splashMusic", "gamePlayMusic", "btnSound"], sources.Select(s => s.Name));
        Assert.All(sources, s => Assert.Same(root.Transform, s.Transform.Parent));
        _ = MusicLibrary.Click; // waits for the synthesis; the next frame hands the clips over
        f.Game.Frames();
        Assert.True(f.Service.HasClips);
        Assert.Equal([MusicLibrary.MenuTheme, MusicLibrary.DrivingTheme, MusicLibrary.Click], sources.Select(s => s.Clip));
        // The two pieces of music loop, while the click sounds once per press.
        Assert.Equal([true, true, false], sources.Select(s => s.Loop));
        Assert.All(sources, s => Assert.False(s.IsPlaying)); // nothing plays until the menu starts it
    }

    // A service whose sources have no clips yet, as when the synthesis is still running: the first play of each
    // takes the clips first, so it sounds the right one instead of failing for want of a clip.
    [Theory]
    [InlineData("splash")]
    [InlineData("gamePlay")]
    [InlineData("click")]
    public void A_source_played_before_the_clips_arrived_plays_its_own_clip(string play)
    {
        // The fixture is not used here because BGSoundObject.Create may already hand over the
        // clips; BareService leaves them unset.
        using var game = new TestGame(scenes: c => c.Add("Bare", _ => BareService()), startScene: "Bare");
        var service = BGSound.Instance!;
        Assert.False(service.HasClips);
        Assert.All(new[] { service.splashMusic, service.gamePlayMusic, service.btnSound }, s => Assert.Null(s.Clip));

        var (source, clip) = play switch
        {
            "splash" => (service.splashMusic, MusicLibrary.MenuTheme),
            "gamePlay" => (service.gamePlayMusic, MusicLibrary.DrivingTheme),
            _ => (service.btnSound, MusicLibrary.Click),
        };
        if (play == "splash") service.SplashMusicPlay();
        else if (play == "gamePlay") service.GamePlayMusicPlay();
        else BGSoundRules.ClickSound();

        Assert.True(source.IsPlaying);
        Assert.Same(clip, source.Clip);
        Assert.True(service.HasClips);
    }

    /// <summary>The service's object as <see cref="BGSoundObject"/> builds it, before its sources got their clips.</summary>
    private static void BareService()
    {
        // The sources have to be assigned to the service's fields by hand, in the scene callback,
        // because BGSound is added here without the builder that would do it.
        var root = new GameObject(BGSoundObject.Name);
        root.AddComponent<AudioListener>();
        var service = root.AddComponent<BGSound>();
        service.splashMusic = Child(root, nameof(BGSound.splashMusic));
        service.gamePlayMusic = Child(root, nameof(BGSound.gamePlayMusic));
        service.btnSound = Child(root, nameof(BGSound.btnSound));

        static AudioSource Child(GameObject parent, string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            return child.AddComponent<AudioSource>();
        }
    }

    /// <summary>
    /// Loading the start-up scene again runs BGSoundObject.Create a second time. The copy has to go
    /// together with its listener, and the first service has to outlive its own scene, or the music
    /// would stop at each load.
    /// </summary>
    [Fact]
    public void A_copy_from_a_later_load_removes_itself_and_the_first_plays_on_through_scene_loads()
    {
        using var f = new BGSoundFixture();
        f.Service.SplashMusicPlay();
        f.Game.Seconds(1);

        f.Load(BGSoundFixture.StartUp); // a second copy is built with the scene
        Assert.Same(f.Service, BGSound.Instance);
        Assert.Same(f.Service, Assert.Single(GameObject.FindObjectsOfType<BGSound>()));
        Assert.Single(GameObject.FindObjectsOfType<AudioListener>());

        f.Load(BGSoundFixture.Menu);
        f.Load(BGSoundFixture.Level);
        Assert.True(f.Service.Exists());
        Assert.Same(f.Service, BGSound.Instance);
        Assert.True(f.Service.splashMusic.IsPlaying);
        // The music had already played for 1 s before the loads, which add only a few frames, so a
        // restarted source would read well below 1 s.
        Assert.True(f.Service.splashMusic.Time > 1f, $"the menu music restarted: at {f.Service.splashMusic.Time} s");
    }

    [Fact]
    public void Play_never_restarts_a_playing_source_and_logs_on_every_call()
    {
        using var f = new BGSoundFixture();
        f.Service.SplashMusicPlay();
        f.Service.GamePlayMusicPlay();
        f.Game.Seconds(0.5);
        f.Service.SplashMusicPlay();
        f.Service.GamePlayMusicPlay();
        // 0.49 leaves room for rounding below the 0.5 s already played; a restarted source would
        // be near 0.
        Assert.True(f.Service.splashMusic.Time >= 0.49f);
        Assert.True(f.Service.gamePlayMusic.Time >= 0.49f);
        // The second calls change nothing audible but are still logged, so each line appears
        // twice.
        Assert.Equal((2, 2), (f.LogCount("1"), f.LogCount("2")));

        f.Service.SplashMusicStop();
        Assert.Equal((false, true), f.Playing);
        f.Service.GamePlayMusicStop();
        Assert.Equal((false, false), f.Playing);
    }

    // Menu → level → Home → menu, the sources that play after each step.
    [Theory]
    [InlineData(0, "menu level home menu", "S G G S", 2, 1)]
    [InlineData(1, "menu level home menu", "- - - -", 0, 0)]
    [InlineData(0, "level level", "G G", 0, 2)]
    public void The_music_follows_the_scenes_when_it_is_on_and_stays_silent_when_off(int music, string steps, string expected, int ones, int twos)
    {
        // In the first case the menu logs "1", the level stops that music and logs "2", Home
        // leaves the driving music on, and the menu logs "1" again: two ones and one two. Two
        // levels in a row log "2" twice although the music just plays on.
        using var f = new BGSoundFixture(music: music);
        var playing = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "menu":
                    f.Load(BGSoundFixture.Menu);
                    BGSoundRules.MenuStarted();
                    break;
                case "level":
                    f.Load(BGSoundFixture.Level);
                    BGSoundRules.LevelCreated(GameObject.Find("CarCamera")!);
                    break;
                case "home":
                    // No scene is loaded for this step, so the rule runs while the level and its
                    // camera still exist, as when Home is pressed.
                    BGSoundRules.HomeFromLevel(GameObject.Find("CarCamera"));
                    break;
            }
            f.Game.Frames();
            // Both sources playing at once gives "SG", which no expected string contains, so an
            // overlap fails the test.
            playing.Add(f.Playing switch { (true, false) => "S", (false, true) => "G", (false, false) => "-", _ => "SG" });
        }
        Assert.Equal(expected, string.Join(' ', playing));
        Assert.Equal((ones, twos), (f.LogCount("1"), f.LogCount("2")));
    }

    /// <summary>
    /// The service's play methods do not look at the music switch, so both sources can be started
    /// with music off. The scene rules then have to leave both alone instead of stopping the one
    /// that does not belong.
    /// </summary>
    [Fact]
    public void With_music_off_the_scene_changes_stop_nothing()
    {
        using var f = new BGSoundFixture(music: 1);
        f.Service.SplashMusicPlay();
        f.Service.GamePlayMusicPlay();
        BGSoundRules.MenuStarted();
        f.Load(BGSoundFixture.Level);
        BGSoundRules.LevelCreated(GameObject.Find("CarCamera")!);
        Assert.Equal((true, true), f.Playing);
    }

    // The settings panel's music buttons, after storing the new value: what plays before → what plays after.
    [Theory]
    [InlineData(false, 0, "-", "S")]
    [InlineData(false, 0, "S", "S")] // turning on what already plays keeps it playing
    [InlineData(false, 1, "S", "-")]
    [InlineData(false, 1, "-", "-")]
    [InlineData(true, 0, "-", "G")]
    [InlineData(true, 0, "G", "G")]
    [InlineData(true, 1, "G", "-")]
    public void A_music_button_sets_the_music_of_the_current_scene(bool inLevel, int music, string before, string after)
    {
        using var f = new BGSoundFixture();
        // The sources are started directly below, past the service's play methods that would fetch
        // missing clips, so the clips have to be taken first.
        f.Service.TakeClips();
        if (before == "S") f.Service.splashMusic.Play();
        if (before == "G") f.Service.gamePlayMusic.Play();
        f.Game.Seconds(0.25);
        Prefs.SetInt(BGSoundSwitches.MusicKey, music);

        // The rule is told only which scene it is in and reads the new setting from Prefs, so the
        // value has to be stored before this call.
        BGSoundRules.MusicClicked(inLevel);

        string now = f.Playing switch { (true, false) => "S", (false, true) => "G", (false, false) => "-", _ => "SG" };
        Assert.Equal(after, now);
        // Only cases where the same music plays before and after can show a restart; 0.24 allows
        // for rounding below the 0.25 s already played.
        if (before == after && after != "-")
            Assert.True((after == "S" ? f.Service.splashMusic : f.Service.gamePlayMusic).Time >= 0.24f, "the music restarted");
    }

    /// <summary>
    /// The 7 shows that any value other than 0 tested here silences the click, not just 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void A_click_sounds_only_while_sound_is_zero(int sound, bool clicks)
    {
        using var f = new BGSoundFixture(sound: sound);
        BGSoundRules.ClickSound();
        Assert.Equal(clicks, f.Service.btnSound.IsPlaying);
    }

    [Fact]
    public void A_click_over_a_click_still_sounding_starts_again_from_the_beginning()
    {
        using var f = new BGSoundFixture();
        BGSoundRules.ClickSound();
        f.Game.Frames(2);
        float partway = f.Service.btnSound.Time;
        // The first click has to be measurably under way, otherwise the zero read after the second
        // click would prove nothing.
        Assert.True(f.Service.btnSound.IsPlaying && partway > 0.02f);

        BGSoundRules.ClickSound();
        Assert.True(f.Service.btnSound.IsPlaying);
        // No frame has run since the second click, so the time is exactly 0.
        Assert.Equal(0f, f.Service.btnSound.Time);
    }

    [Fact]
    public void The_listener_moves_to_the_car_camera_in_a_level_and_back_on_Home()
    {
        using var f = new BGSoundFixture();
        f.Load(BGSoundFixture.Level);
        var camera = GameObject.Find("CarCamera")!;

        BGSoundRules.LevelCreated(camera);
        f.Game.Frames();
        // The listener is taken off the service when the camera gets one, so the scene never ends
        // up with two; Home does the reverse, and the single listener at the end confirms it.
        Assert.Null(f.Service.GetComponent<AudioListener>());
        Assert.Same(camera.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);

        BGSoundRules.HomeFromLevel(camera);
        f.Game.Frames();
        Assert.Null(camera.GetComponent<AudioListener>());
        Assert.Same(f.Service.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
        Assert.Single(GameObject.FindObjectsOfType<AudioListener>());
    }

    /// <summary>
    /// The scene holds a camera but no service, so BGSound.Instance is null. Each rule has to
    /// return without throwing, without giving the camera a listener and without logging a play.
    /// </summary>
    [Fact]
    public void Without_a_service_the_rules_do_nothing()
    {
        using var game = new TestGame(scenes: c => c.Add("Empty", _ => new GameObject("CarCamera")), startScene: "Empty");
        var camera = GameObject.Find("CarCamera")!;
        Assert.Null(BGSound.Instance);

        BGSoundRules.ClickSound();
        BGSoundRules.MenuStarted();
        BGSoundRules.LevelCreated(camera);
        BGSoundRules.HomeFromLevel(camera);
        BGSoundRules.MusicClicked(inLevel: true);
        game.Frames();

        Assert.Null(camera.GetComponent<AudioListener>());
        Assert.DoesNotContain(game.LogCapture.Lines, l => l.Text is "1" or "2");
    }
}
