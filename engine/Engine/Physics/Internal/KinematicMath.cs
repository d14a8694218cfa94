using System.Numerics;

namespace Engine.Physics.Internal;

/// <summary>Velocities that carry a body from one pose to another within one step.</summary>
internal static class KinematicMath
{
    /// <summary>World-space angular velocity in rad/s that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds, along the shorter arc.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f) return axis * (2f / dt);
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }
}
