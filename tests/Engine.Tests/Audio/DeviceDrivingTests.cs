/*
 * Runs audio sources in a game against a recording device and compares the exact list of calls it
 * received. Sources and the listener are changed between frames, and the resulting calls are read
 * after frames have run. In the recorded text the clip has handle 1 and voices are numbered from
 * 2, so "play 2 of 1" starts voice 2 on clip 1. Several tests clear the list after the first
 * frame, so that the upload and first play drop out of the comparison.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>What the audio system sends a ready device, and when: only on changes, never every frame.</summary>
public class DeviceDrivingTests
{
    [Fact]
    public void A_played_clip_is_uploaded_and_started_once_and_stopped_once_when_it_ends_on_the_clock()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        var source = AudioScene.Source(AudioScene.Silence(1f, "beep"));
        source.Volume = 0.5f;
        source.Play();

        scene.Game.Seconds(0.5);
        Assert.Equal(new[] { "upload beep", "play 2 of 1 volume 0.5 pitch 1 loop False" }, device.Calls);
        // Updates arrive once a frame even when nothing changes: 0.5 s at 60 frames a second makes
        // 30.
        Assert.Equal(30, device.Updates);

        // The total is now 1.5 s, past the clip's 1 s, so the voice has been stopped without a
        // call to Stop.
        scene.Game.Seconds(1);
        Assert.Equal(new[] { "upload beep", "play 2 of 1 volume 0.5 pitch 1 loop False", "stop 2" }, device.Calls);
    }

    [Fact]
    public void Changes_are_sent_once_each_and_a_restart_replaces_the_voice()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        var source = AudioScene.Source(AudioScene.Silence(2f, "hum"), loop: true);
        source.Play();
        scene.Game.Frames(1);
        device.Calls.Clear();

        // Both changes fall before the same frame, so they reach the device as one configure call.
        source.Volume = 0.25f;
        source.Pitch = 1.5f;
        scene.Game.Frames(10);
        // Playing a source that already sounds stops voice 2 and starts voice 3 with the current
        // volume and pitch. The clip is not uploaded again.
        source.Play();
        scene.Game.Frames(10);
        source.Stop();
        // Running ten frames after each change would expose a call that is repeated every frame.
        scene.Game.Frames(10);

        Assert.Equal(new[]
        {
            "configure 2 volume 0.25 pitch 1.5 loop True",
            "stop 2",
            "play 3 of 1 volume 0.25 pitch 1.5 loop True",
            "stop 3",
        }, device.Calls);
    }

    [Fact]
    public void Global_and_own_pause_pause_the_voice_once_and_resume_it_once()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        var source = AudioScene.Source(AudioScene.Silence(2f, "hum"), loop: true);
        source.Play();
        scene.Game.Frames(1);
        device.Calls.Clear();

        AudioPlayback.Paused = true;
        scene.Game.Frames(5);
        // The source's own pause takes over before the next frame runs, so the voice stays paused
        // throughout and the device hears nothing until UnPause.
        source.Pause();
        AudioPlayback.Paused = false;
        scene.Game.Frames(5);
        source.UnPause();
        scene.Game.Frames(5);

        Assert.Equal(new[] { "pause 2", "resume 2" }, device.Calls);
    }

    [Fact]
    public void A_source_played_while_paused_starts_sounding_when_the_pause_ends()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        AudioPlayback.Paused = true;
        var source = AudioScene.Source(AudioScene.Silence(2f, "hum"));
        source.Play();
        scene.Game.Frames(5);
        // Not even the upload is sent while paused; both calls come in the first frame after the
        // pause ends.
        Assert.Empty(device.Calls);

        AudioPlayback.Paused = false;
        scene.Game.Frames(1);
        Assert.Equal(new[] { "upload hum", "play 2 of 1 volume 1 pitch 1 loop False" }, device.Calls);
    }

    [Fact]
    public void Without_a_listener_voices_run_muted_and_moving_the_listener_keeps_them_audible()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        // With the one listener disabled the voice still starts, but at volume 0 instead of the
        // source's 0.8.
        scene.Listener.Enabled = false;
        var source = AudioScene.Source(AudioScene.Silence(2f, "hum"), loop: true);
        source.Volume = 0.8f;
        source.Play();
        scene.Game.Frames(1);
        Assert.Null(scene.Game.Context.Audio.Listener);

        var car = new GameObject("Car").AddComponent<AudioListener>();
        scene.Game.Frames(3);
        // The listeners swap between two frames, so no frame runs without one. The volume sent
        // stays 0.8, which is why the list holds a single configure call.
        car.Enabled = false;
        scene.Listener.Enabled = true;
        scene.Game.Frames(3);

        Assert.Same(scene.Listener, scene.Game.Context.Audio.Listener);
        Assert.Equal(new[]
        {
            "upload hum",
            "play 2 of 1 volume 0 pitch 1 loop True",
            "configure 2 volume 0.8 pitch 1 loop True",
        }, device.Calls);
    }

    [Fact]
    public void Sources_sharing_a_clip_upload_it_once_and_a_disabled_or_destroyed_source_stops_its_voice()
    {
        var device = new RecordingAudioDevice();
        using var scene = new AudioScene(device);
        var clip = AudioScene.Silence(2f, "horn");
        var left = AudioScene.Source(clip, loop: true, name: "Left");
        var right = AudioScene.Source(clip, loop: true, name: "Right");
        left.Play();
        right.Play();
        scene.Game.Frames(1);

        // One source is disabled and the other destroyed, and both routes must end in a stop for
        // that source's own voice.
        left.Enabled = false;
        EngineObject.Destroy(right.GameObject);
        scene.Game.Frames(3);

        Assert.Equal(new[]
        {
            "upload horn",
            "play 2 of 1 volume 1 pitch 1 loop True",
            "play 3 of 1 volume 1 pitch 1 loop True",
            "stop 2",
            "stop 3",
        }, device.Calls);
    }

    [Fact]
    public void Device_position_is_reported_only_while_the_source_has_a_voice_that_knows_it()
    {
        var device = new RecordingAudioDevice { Position = 0.75f };
        using var scene = new AudioScene(device);
        var source = AudioScene.Source(AudioScene.Silence(2f));
        // The device already reports 0.75 here, so the null comes from the source having no voice
        // yet.
        Assert.Null(source.DevicePosition);

        source.Play();
        scene.Game.Frames(1);
        Assert.Equal(0.75f, source.DevicePosition);

        // The voice is still there, but the device no longer knows its position, and the source
        // passes that on as null.
        device.Position = null;
        Assert.Null(source.DevicePosition);
    }

    [Fact]
    public void A_device_that_is_not_ready_gets_no_calls_and_play_state_still_runs()
    {
        var device = new RecordingAudioDevice { IsReady = false };
        using var scene = new AudioScene(device);
        var source = AudioScene.Source(AudioScene.Silence(1f));
        source.Play();
        scene.Game.Seconds(0.5);

        // Half of the 1 s clip has passed, so the play state holds without any help from the
        // device.
        Assert.True(source.IsPlaying);
        Assert.Empty(device.Calls);
        Assert.Equal(0, device.Updates);
    }

    [Fact]
    public void Shutting_the_host_down_disposes_the_device()
    {
        var device = new RecordingAudioDevice();
        // There is no using here because Dispose is the step under test: it disposes the game,
        // which must in turn dispose the device.
        var scene = new AudioScene(device);
        scene.Dispose();
        Assert.True(device.Disposed);
    }
}
