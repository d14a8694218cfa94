using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Tracks the play state of every audio source on the engine clock and feeds the host's audio device: a voice
/// per sounding source, started, paused, resumed, reconfigured and stopped only when the source's state changes.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<AudioClip, int> _uploaded = new();
    private readonly List<AudioSource> _stale = new();
    private IAudioDevice _device = SilentAudioDevice.Instance;

    internal AudioSystem(EngineContext context) { }

    /// <summary>
    /// The host's device; the silent device when there is no sound hardware. The host sets it before the first scene
    /// loads; the system disposes it at shut-down. Replacing it forgets the old device's clips and voices.
    /// </summary>
    public IAudioDevice Device
    {
        get => _device;
        internal set
        {
            _device = value ?? throw new ArgumentNullException(nameof(value));
            _voices.Clear();
            _uploaded.Clear();
        }
    }

    /// <summary>See <see cref="AudioPlayback.Paused"/>.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener in use, or null when the game is silent.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal float? DevicePositionOf(AudioSource source) =>
        _device.IsReady && _voices.TryGetValue(source, out var voice) && _device.TryGetPosition(voice.Id, out float seconds)
            ? seconds
            : null;

    /// <summary>
    /// The audio phase, once per frame on the game thread after animation: advances each enabled source's clock by
    /// <paramref name="unscaledDt"/> seconds (none while paused), then brings the device's voices in line.
    /// </summary>
    internal void Update(float unscaledDt)
    {
        if (!Paused)
            foreach (var source in _sources) source.Advance(unscaledDt);
        if (!_device.IsReady) return;
        DriveVoices();
        _device.Update();
    }

    internal void ShutDown()
    {
        _device.Dispose();
        Device = SilentAudioDevice.Instance;
    }

    private void DriveVoices()
    {
        foreach (var (source, voice) in _voices)
            if (!source.IsLive || !source.IsStarted || source.Generation != voice.Generation) _stale.Add(source);
        foreach (var source in _stale)
        {
            _device.Stop(_voices[source].Id);
            _voices.Remove(source);
        }
        _stale.Clear();

        bool listening = _listeners.Count > 0;
        foreach (var source in _sources)
        {
            if (!source.IsStarted) continue;
            bool paused = Paused || source.IsPaused;
            var settings = new VoiceSettings(listening ? source.Volume : 0f, source.Pitch, source.Loop);
            if (!_voices.TryGetValue(source, out var voice))
            {
                // A source paused before its sound began starts it on resuming, from where its clock still is: 0.
                if (paused) continue;
                _voices.Add(source, new Voice(_device.Play(Uploaded(source.ClipInPlay!), settings), source.Generation, settings));
                continue;
            }
            if (voice.Paused != paused)
            {
                if (paused) _device.Pause(voice.Id);
                else _device.Resume(voice.Id);
                voice.Paused = paused;
            }
            if (voice.Settings != settings)
            {
                _device.Configure(voice.Id, settings);
                voice.Settings = settings;
            }
        }
    }

    private int Uploaded(AudioClip clip)
    {
        if (!_uploaded.TryGetValue(clip, out int handle))
        {
            handle = _device.Upload(clip);
            _uploaded.Add(clip, handle);
        }
        return handle;
    }

    private sealed class Voice(int id, int generation, VoiceSettings settings)
    {
        public int Id { get; } = id;
        public int Generation { get; } = generation;
        public VoiceSettings Settings { get; set; } = settings;
        public bool Paused { get; set; }
    }
}
