using Engine.Audio;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>A running game with an enabled listener and helpers to make silent clips and sources.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene(IAudioDevice? device = null)
    {
        Game = new TestGame();
        if (device is not null) Game.Context.Audio.Device = device;
        Listener = new GameObject("Ears").AddComponent<AudioListener>();
    }

    public TestGame Game { get; }

    public AudioListener Listener { get; }

    /// <summary>A mono clip of silence at 8 kHz; whole seconds come out exact.</summary>
    public static AudioClip Silence(float seconds, string name = "silence") =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 1, 8000);

    public static AudioSource Source(AudioClip clip, bool loop = false, string name = "Speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void Dispose() => Game.Dispose();
}
