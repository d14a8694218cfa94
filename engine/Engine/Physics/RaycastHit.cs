using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider: world point, the surface's outward unit normal there, and the distance in metres from the ray's origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
