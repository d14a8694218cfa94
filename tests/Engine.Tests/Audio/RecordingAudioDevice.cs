using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A ready device that journals every call but the per-frame <see cref="Update"/>, which it only counts.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;

    public List<string> Calls { get; } = new();

    public int Updates { get; private set; }

    public bool IsReady { get; init; } = true;

    /// <summary>What <see cref="TryGetPosition"/> reports for every voice; null reports that the device cannot tell.</summary>
    public float? Position { get; set; }

    public bool Disposed { get; private set; }

    public int Upload(AudioClip clip)
    {
        Calls.Add($"upload {clip.Name}");
        return ++_next;
    }

    public int Play(int clip, VoiceSettings settings)
    {
        int voice = ++_next;
        Calls.Add($"play {voice} of {clip} volume {settings.Volume} pitch {settings.Pitch} loop {settings.Loop}");
        return voice;
    }

    public void Stop(int voice) => Calls.Add($"stop {voice}");

    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void Configure(int voice, VoiceSettings settings) =>
        Calls.Add($"configure {voice} volume {settings.Volume} pitch {settings.Pitch} loop {settings.Loop}");

    public bool TryGetPosition(int voice, out float seconds)
    {
        seconds = Position ?? 0f;
        return Position is not null;
    }

    public void Update() => Updates++;

    public void Dispose() => Disposed = true;
}
