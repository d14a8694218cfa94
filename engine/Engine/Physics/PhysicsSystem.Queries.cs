using System.Numerics;
using Engine.Physics.Internal;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Queries against the world as the last step left it, plus bodies added or removed since.</summary>
public sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre _raySolid;
    private readonly DynamicTree.RayCastFilterPre _rayAny;
    private static readonly DynamicTree.RayCastFilterPost OutsideOrigin = result => result.Lambda > 0f || result.Normal != JVector.Zero;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/> (any
    /// length but zero) within <paramref name="maxDistance"/> metres (0 or more; infinity for no limit). Colliders
    /// that contain the origin are not hit, and triggers only with <paramref name="hitTriggers"/>.
    /// Static colliders moved since the last step are tested where that step left them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "The ray origin must be finite.");
        float length = direction.Length();
        if (!float.IsFinite(length) || length < 1e-12f)
            throw new ArgumentException($"The ray direction must be finite and not zero; got {direction}.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The ray length must be 0 or more (infinity for no limit).");

        SyncStructure();
        hit = default;
        var unit = direction / length;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!World.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), limit, hitTriggers ? _rayAny : _raySolid, OutsideOrigin,
                out var proxy, out var normal, out float distance))
            return false;
        if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape || body.ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + unit * distance, normal.ToNumerics(), distance, collider);
        return true;
    }

    private static bool RayCandidate(IDynamicTreeProxy proxy, bool hitTriggers) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape
        && body.ColliderOf(shape) is { } collider
        && (hitTriggers || !collider.IsTrigger);
}
