namespace Engine.Audio;

/// <summary>The device of hosts without sound (headless, or no hardware): never ready, so nothing is ever sent to it.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    private SilentAudioDevice() { }

    public bool IsReady => false;

    public int Upload(AudioClip clip) => 0;

    public int Play(int clip, VoiceSettings settings) => 0;

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Configure(int voice, VoiceSettings settings) { }

    public bool TryGetPosition(int voice, out float seconds)
    {
        seconds = 0f;
        return false;
    }

    public void Update() { }

    public void Dispose() { }
}
