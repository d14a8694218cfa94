using Engine.Core;

namespace Engine.Audio;

/// <summary>Game-wide audio switches of the running game.</summary>
public static class AudioPlayback
{
    /// <summary>
    /// While true every source stands still, clock and sound, keeping <see cref="AudioSource.IsPlaying"/>; clearing
    /// it resumes each where it was. Takes effect in the frame's audio phase. For a pause menu.
    /// </summary>
    public static bool Paused
    {
        get => EngineContext.Current.Audio.Paused;
        set => EngineContext.Current.Audio.Paused = value;
    }
}
