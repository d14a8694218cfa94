using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The physics world of the game running on this thread; see <see cref="PhysicsSystem"/>.</summary>
public static class Physics
{
    private static PhysicsSystem System => EngineContext.Current.Physics;

    /// <inheritdoc cref="PhysicsSystem.Gravity"/>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsSystem.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false) =>
        System.Raycast(origin, direction, maxDistance, out hit, hitTriggers);
}
