using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> in 2D at its own volume. Play state runs on the engine's unscaled clock,
/// with or without a sound device: a non-looping 2 s clip is playing until 2 s of unscaled time (at pitch 1) have
/// passed. The time scale does not touch it; <see cref="AudioPlayback.Paused"/> does.
/// <para>
/// A source plays only while enabled on an active object: disabling it or deactivating its object stops it, and
/// enabling it again does not restart it; <see cref="Play"/> on a disabled or inactive source does nothing.
/// <see cref="PlayOnCreate"/> plays once, in the creation handler, when the object is first active (with the rest of
/// its scene when a scene loads), and only if the source is enabled then.
/// </para>
/// </summary>
public sealed class AudioSource : Script
{
    /// <summary>Slack for the clock: a clip this close to its end has reached it.</summary>
    private const double EndTolerance = 1e-6;

    private float _volume = 1f;
    private float _pitch = 1f;
    private double _time;

    private enum PlayState { Stopped, Playing, Paused }

    private PlayState _state;

    /// <summary>The clip the next <see cref="Play"/> starts; changing it does not touch a clip already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect at once, on a clip already playing too.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; takes effect at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 1f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Volume is 0 (silent) to 1 (full).");
            _volume = value;
        }
    }

    /// <summary>Playback-rate multiplier, 0.1..4: 2 plays an octave up in half the time. Takes effect at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value) || value < 0.1f || value > 4f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch is a playback-rate multiplier, 0.1..4 (1 is normal).");
            _pitch = value;
        }
    }

    public bool PlayOnCreate { get; set; }

    /// <summary>Started and neither stopped, finished nor paused by <see cref="Pause"/>. The global pause leaves it true.</summary>
    public bool IsPlaying => _state == PlayState.Playing;

    /// <summary>Paused by <see cref="Pause"/>; <see cref="UnPause"/> goes on from the same place.</summary>
    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Seconds into the clip on the engine clock; 0 when stopped.</summary>
    public float Time => (float)_time;

    /// <summary>Where the sound device says this source is, in seconds; null without a device that can tell, or when not sounding.</summary>
    public float? DevicePosition => EngineContext.Current.Audio.DevicePositionOf(this);

    /// <summary>The clip started by the last <see cref="Play"/>, while playing or paused.</summary>
    internal AudioClip? ClipInPlay { get; private set; }

    /// <summary>Counts <see cref="Play"/> calls, so the audio system can tell a restart from a voice still playing.</summary>
    internal int Generation { get; private set; }

    internal bool IsStarted => _state != PlayState.Stopped;

    internal bool IsLive { get; private set; }

    /// <summary>Starts <see cref="Clip"/> from its beginning, also when already playing. The sound starts in the next audio phase (this frame's, when called from game code before it).</summary>
    public void Play()
    {
        if (Clip is null) throw new InvalidOperationException($"The audio source on '{GameObject.Name}' has no clip; set Clip before playing it.");
        if (!IsActiveAndEnabled) return;
        ClipInPlay = Clip;
        _time = 0;
        _state = PlayState.Playing;
        Generation++;
    }

    public void Stop()
    {
        _state = PlayState.Stopped;
        _time = 0;
        ClipInPlay = null;
    }

    public void Pause()
    {
        if (_state == PlayState.Playing) _state = PlayState.Paused;
    }

    public void UnPause()
    {
        if (_state == PlayState.Paused) _state = PlayState.Playing;
    }

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    protected internal override void OnEnabled()
    {
        IsLive = true;
        EngineContext.Current.Audio.Register(this);
    }

    protected internal override void OnDisabled()
    {
        Stop();
        IsLive = false;
        EngineContext.Current.Audio.Unregister(this);
    }

    /// <summary>Moves the clock by <paramref name="dt"/> seconds of unscaled time, scaled by the pitch; ends or wraps the clip.</summary>
    internal void Advance(double dt)
    {
        if (_state != PlayState.Playing) return;
        _time += dt * _pitch;
        double length = ClipInPlay!.Length;
        if (_time < length - EndTolerance) return;
        if (!Loop)
        {
            Stop();
            return;
        }
        _time %= length;
        if (length - _time <= EndTolerance) _time = 0;
    }
}
