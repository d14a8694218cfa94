using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The game's ears. While one is enabled on an active object, sources sound at their own volume (2D: no distance
/// falloff, so where it sits does not matter); with none the game is silent and play state still runs. Move it
/// by disabling one and enabling another, in any order within a frame. When several are enabled, the last one
/// enabled is <see cref="AudioSystem.Listener"/>.
/// </summary>
public sealed class AudioListener : Script
{
    protected internal override void OnEnabled() => EngineContext.Current.Audio.AddListener(this);

    protected internal override void OnDisabled() => EngineContext.Current.Audio.RemoveListener(this);
}
