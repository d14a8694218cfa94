using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace DrivingSchool.Flow;

/// <summary>
/// Makes a struck obstacle blink: on an obstacle object with a mesh renderer, started by name ("changeMat") by the
/// car's crash. It alternates the warning and the normal material every half second of game time (so it stands
/// still while the game is paused) until the obstacle goes with its scene. Game thread only.
/// </summary>
public sealed class ChangeMaterial : Script
{
    /// <summary>Seconds of game time each material shows.</summary>
    public const float BlinkSeconds = 0.5f;

    /// <summary>The obstacle's normal material; set by the scene.</summary>
    public Material origonalMaterial = null!;

    /// <summary>The warning material shown after a crash; set by the scene.</summary>
    public Material redMaterial = null!;

    /// <summary>The obstacle's own renderer, found when the object starts.</summary>
    public MeshRenderer meshRenderer = null!;

    protected override void OnStart() => meshRenderer = GetComponent<MeshRenderer>()!;

    public IEnumerator changeMat()
    {
        while (true)
        {
            // Shared on purpose: the renderer shows these materials as they are, without a copy of its own.
            meshRenderer.SharedMaterial = redMaterial;
            yield return new WaitSeconds(BlinkSeconds);
            meshRenderer.SharedMaterial = origonalMaterial;
            yield return new WaitSeconds(BlinkSeconds);
        }
    }
}
