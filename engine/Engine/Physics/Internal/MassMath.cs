using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>Inertia tensor arithmetic for combining collider shapes into one body.</summary>
internal static class MassMath
{
    /// <summary>
    /// Moves an inertia tensor taken about the origin to the centre of mass <paramref name="com"/> of a body of
    /// mass <paramref name="mass"/> (the parallel-axis theorem run backwards).
    /// </summary>
    public static JSymmetricMatrix AboutCentre(in JSymmetricMatrix aboutOrigin, float mass, JVector com)
    {
        float d = com.LengthSquared();
        var shift = JSymmetricMatrix.Subtract(JSymmetricMatrix.CreateScale(d, d, d), JSymmetricMatrix.Outer(com));
        return JSymmetricMatrix.Subtract(aboutOrigin, JSymmetricMatrix.Multiply(shift, mass));
    }
}
