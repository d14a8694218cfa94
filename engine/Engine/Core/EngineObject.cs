using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: game objects and their components.
/// A destroyed object stays a valid C# reference; ask <see cref="EngineObjectExtensions.Exists"/> before using one
/// that may have gone with its scene.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the end-of-frame destroy pass (or a scene unload) has removed the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Destroy"/>; the object still exists until the end of the frame.</summary>
    internal bool IsDestroyPending { get; set; }

    /// <summary>
    /// Destroys a game object (with its children) or a single component at the end of the current frame,
    /// or after <paramref name="delaySeconds"/> of game time.
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.Exists()) return;
        EngineContext.Current.Objects.RequestDestroy(target, delaySeconds);
    }

    /// <summary>Keeps a root game object (and its children) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        if (!target.Exists()) return;
        EngineContext.Current.Scenes.MarkSurvivor(target.Transform.Root.GameObject);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>The one test for "this engine object is still there": not null and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
