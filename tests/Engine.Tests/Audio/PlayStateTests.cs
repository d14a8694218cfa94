/*
 * Exercises the play state of AudioSource (playing, paused, stopped and the position in the clip)
 * by moving a virtual clock forward and reading the properties back. Each test builds its own
 * scene or game and disposes it on exit, makes a silent clip of known length, calls Play or sets
 * PlayOnCreate, then advances time with Seconds. Expected positions follow from elapsed unscaled
 * seconds times pitch, wrapped at the clip's length when looping. The scene or game must exist
 * before a source is created or a static such as Time.TimeScale is set.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>Play state on the virtual clock with the headless host's silent device.</summary>
public class PlayStateTests
{
    /// <summary>
    /// A time scale of 0 stops game time, so the position can reach 1.9 s only if the source counts
    /// unscaled time. At 1.9 + 0.1 = 2.0 s the clip ends, and the position goes back to 0 instead
    /// of staying at the end.
    /// </summary>
    [Fact]
    public void A_non_looping_clip_plays_for_its_length_of_unscaled_time_whatever_the_time_scale()
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f));
        Time.TimeScale = 0f;
        source.Play();

        scene.Game.Seconds(1.9);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.9f, source.Time, 3);

        scene.Game.Seconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The position is seconds times pitch, modulo the 2 s length: 5.0 × 1 = 5 leaves 1, and 1.25 ×
    /// 2 = 2.5 leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 5.0, 1f)]
    [InlineData(2f, 1.25, 0.5f)]
    public void A_looping_clip_keeps_playing_and_wraps_its_time(float pitch, double seconds, float expectedTime)
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f), loop: true);
        source.Pitch = pitch;
        source.Play();

        scene.Game.Seconds(seconds);

        Assert.True(source.IsPlaying);
        Assert.Equal(expectedTime, source.Time, 3);
    }

    /// <summary>
    /// At pitch 2 the 2 s clip lasts 1 s on the clock, so it still plays at 0.95 s and has ended at
    /// 1.0 s.
    /// </summary>
    [Fact]
    public void Pitch_shortens_a_clip_on_the_clock()
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f));
        source.Pitch = 2f;
        source.Play();
        scene.Game.Seconds(0.95);
        Assert.True(source.IsPlaying);
        scene.Game.Seconds(0.05);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_playback_and_play_restarts_from_the_beginning()
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f));
        source.Play();
        scene.Game.Seconds(0.5);

        // Playing again while already playing must rewind. Without that, the 1.5 s below would
        // bring the first run to 0.5 + 1.5 = 2.0 s and end it.
        source.Play();
        Assert.Equal(0f, source.Time);
        scene.Game.Seconds(1.5);
        Assert.True(source.IsPlaying);

        source.Stop();
        // The restarted clip would be at 1.75 s of 2 here, so it is Stop that ended it and not the
        // clip's own length.
        scene.Game.Seconds(0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pause_holds_the_clock_and_unpause_goes_on_from_there()
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f));
        source.Play();
        scene.Game.Seconds(0.5);

        source.Pause();
        // Three seconds exceed the whole clip, so a pause that let the clock run would show up as
        // an ended source.
        scene.Game.Seconds(3);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        // The held 0.5 s plus 1.25 s gives 1.75 s, still short of the end.
        scene.Game.Seconds(1.25);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.75f, source.Time, 3);
    }

    /// <summary>
    /// Unlike Pause on one source, the global pause leaves IsPlaying true and only holds the
    /// positions. After it is lifted both sources go on from 0.5 s: the music reaches 1 s, while
    /// the 1 s blip reaches its end.
    /// </summary>
    [Fact]
    public void The_global_pause_freezes_every_clock_and_playing_stays_true()
    {
        using var scene = new AudioScene();
        var music = AudioScene.Source(AudioScene.Silence(2f), loop: true, name: "Music");
        var blip = AudioScene.Source(AudioScene.Silence(1f), name: "Blip");
        music.Play();
        blip.Play();
        scene.Game.Seconds(0.5);

        AudioPlayback.Paused = true;
        scene.Game.Seconds(2);
        Assert.True(music.IsPlaying);
        Assert.True(blip.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);
        Assert.Equal(0.5f, blip.Time, 3);

        AudioPlayback.Paused = false;
        scene.Game.Seconds(0.5);
        Assert.Equal(1f, music.Time, 3);
        Assert.False(blip.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_the_source_or_deactivating_its_object_stops_it_and_reenabling_does_not_restart(bool viaObject)
    {
        using var scene = new AudioScene();
        var source = AudioScene.Source(AudioScene.Silence(2f));
        // With PlayOnCreate set, the test also shows that enabling a source again does not count
        // as creating it.
        source.PlayOnCreate = true;
        source.Play();
        scene.Game.Seconds(0.5);

        Switch(false);
        Assert.False(source.IsPlaying);
        Switch(true);
        scene.Game.Seconds(0.5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        Switch(false);
        // Play on a source that is switched off neither throws nor starts it.
        source.Play();
        Assert.False(source.IsPlaying);

        void Switch(bool on)
        {
            if (viaObject) source.GameObject.SetActive(on);
            else source.Enabled = on;
        }
    }

    [Fact]
    public void Play_on_create_starts_with_the_scene_load_only_when_enabled()
    {
        AudioSource? music = null, muted = null;
        using var game = new TestGame(c => c.Add("Track", _ =>
        {
            music = AudioScene.Source(AudioScene.Silence(2f), name: "Music");
            music.PlayOnCreate = true;
            muted = AudioScene.Source(AudioScene.Silence(2f), name: "Muted");
            muted.PlayOnCreate = true;
            muted.Enabled = false;
        }), startScene: "Track");

        // The scene has loaded by the time the TestGame constructor returns, so both variables are
        // set and the music has started without a call to Play.
        Assert.True(music!.IsPlaying);
        Assert.False(muted!.IsPlaying);
        game.Seconds(1);
        Assert.Equal(1f, music.Time, 3);
        // PlayOnCreate is not made up for later: a source that was disabled at load stays silent
        // when enabled.
        muted.Enabled = true;
        Assert.False(muted.IsPlaying);
    }

    [Fact]
    public void Misuse_is_refused_with_the_fix()
    {
        using var scene = new AudioScene();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        Assert.Contains("set Clip", Assert.Throws<InvalidOperationException>(source.Play).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = 1.5f);
        // NaN needs its own case because every ordered comparison with it is false, so a check for
        // values below or above the limits would let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
    }
}
