namespace Engine.Audio;

/// <summary>How a voice sounds: volume 0..1, pitch (a playback-rate multiplier above 0) and whether it loops.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);

/// <summary>
/// A host's sound output, driven by the <see cref="AudioSystem"/> on the game thread during the audio phase of each
/// frame. The system calls nothing but <see cref="IsReady"/> on a device that is not ready, and calls each other
/// member only when something changed. Clip and voice handles are the device's own positive numbers.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound hardware: the game then runs silent.</summary>
    bool IsReady { get; }

    /// <summary>Makes a clip playable; called once per clip. The handle lasts until the device is disposed.</summary>
    int Upload(AudioClip clip);

    /// <summary>Starts a new voice of an uploaded clip from its beginning.</summary>
    int Play(int clip, VoiceSettings settings);

    /// <summary>Silences and releases a voice; valid on a voice that already finished on its own.</summary>
    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Applies new settings to a playing or paused voice.</summary>
    void Configure(int voice, VoiceSettings settings);

    /// <summary>Where the voice is in its clip, in seconds, when the device can tell.</summary>
    bool TryGetPosition(int voice, out float seconds);

    /// <summary>Once per frame after the voices were driven: streaming devices refill their buffers here.</summary>
    void Update();
}
