using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Every voice is a music stream over its clip's WAV image, so loops are
/// seamless and the device can tell each voice's position. Without sound hardware it logs one warning, reports not
/// ready and ignores every call. Game thread only: the desktop host creates it, the audio system drives and
/// disposes it.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static readonly byte[] WavFileType = ".wav\0"u8.ToArray();

    private readonly Dictionary<int, WavImage> _clips = new();
    private readonly Dictionary<int, Music> _voices = new();
    private int _lastHandle;
    private bool _ready;

    private RaylibAudioDevice(bool ready) => _ready = ready;

    /// <summary>Opens the default sound output; the device returned is not ready when there is none.</summary>
    public static IAudioDevice Create(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        NativeAudioMessages.Silence();
        // Raylib's own "failed to initialise" warning would say again what the warning below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("No sound device could be opened; the game runs without sound.");
        return new RaylibAudioDevice(ready);
    }

    public bool IsReady => _ready;

    public int Upload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int handle = ++_lastHandle;
        if (_ready) _clips.Add(handle, WavImage.Create(clip));
        return handle;
    }

    /// <summary>A voice whose stream could not be opened stays silent; its handle is still valid for the other calls.</summary>
    public int Play(int clip, VoiceSettings settings)
    {
        int voice = ++_lastHandle;
        if (!_ready || !_clips.TryGetValue(clip, out var wav)) return voice;
        Music music;
        fixed (byte* fileType = WavFileType)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav.Data, wav.Size);
        if (!Raylib.IsMusicValid(music)) return voice;
        Apply(ref music, settings);
        Raylib.PlayMusicStream(music);
        _voices.Add(voice, music);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_ready || !_voices.Remove(voice, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void Pause(int voice)
    {
        if (_ready && _voices.TryGetValue(voice, out var music)) Raylib.PauseMusicStream(music);
    }

    public void Resume(int voice)
    {
        if (_ready && _voices.TryGetValue(voice, out var music)) Raylib.ResumeMusicStream(music);
    }

    public void Configure(int voice, VoiceSettings settings)
    {
        if (!_ready || !_voices.TryGetValue(voice, out var music)) return;
        Apply(ref music, settings);
        _voices[voice] = music;
    }

    public bool TryGetPosition(int voice, out float seconds)
    {
        seconds = 0f;
        if (!_ready || !_voices.TryGetValue(voice, out var music)) return false;
        seconds = Raylib.GetMusicTimePlayed(music);
        return true;
    }

    /// <summary>Refills the buffers of the voices that are playing; paused and finished ones need nothing.</summary>
    public void Update()
    {
        if (!_ready) return;
        foreach (var music in _voices.Values)
            if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Unloads every voice, frees the clips' images and closes the device. Safe to call twice.</summary>
    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        foreach (var music in _voices.Values)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        _voices.Clear();
        foreach (var wav in _clips.Values) wav.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>UpdateMusicStream reads the loop flag from the struct it is given, so the stored copy must carry it.</summary>
    private static void Apply(ref Music music, VoiceSettings settings)
    {
        music.Looping = settings.Loop;
        Raylib.SetMusicVolume(music, settings.Volume);
        Raylib.SetMusicPitch(music, settings.Pitch);
    }
}
