using Engine.Core;

namespace Engine.Audio;

/// <summary>Tracks the play state of every audio source on the engine clock and feeds the host's audio device.</summary>
public sealed class AudioSystem
{
    private readonly EngineContext _context;

    internal AudioSystem(EngineContext context) => _context = context;

    /// <summary>The host's device; the silent device when there is no sound hardware.</summary>
    public IAudioDevice Device { get; internal set; } = SilentAudioDevice.Instance;

    internal void Update(float unscaledDt) { }
}

/// <summary>A host's sound output.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool IsReady => false;
}
