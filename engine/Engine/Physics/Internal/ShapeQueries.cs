using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>Exact tests between two shapes attached to bodies, at the bodies' current poses.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Closest or deepest points of <paramref name="a"/> and <paramref name="b"/>, the unit normal pointing from
    /// A towards B, and the signed penetration in metres (negative while apart). False when the library could not
    /// compute it.
    /// </summary>
    public static bool Collide(RigidBodyShape a, RigidBodyShape b, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Collision(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
            out pointA, out pointB, out normal, out penetration);
    }

    public static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
