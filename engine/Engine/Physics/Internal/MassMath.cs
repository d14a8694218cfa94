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
        if (com == JVector.Zero) return aboutOrigin;
        return JSymmetricMatrix.Subtract(aboutOrigin, JSymmetricMatrix.Multiply(Shift(com), mass));
    }

    /// <summary>Moves an inertia tensor taken about the centre of mass <paramref name="com"/> to the origin (the parallel-axis theorem).</summary>
    public static JSymmetricMatrix AwayFromCentre(in JSymmetricMatrix aboutCentre, float mass, JVector com)
    {
        if (com == JVector.Zero) return aboutCentre;
        return JSymmetricMatrix.Add(aboutCentre, JSymmetricMatrix.Multiply(Shift(com), mass));
    }

    /// <summary>|c|²·E − c·cᵀ, the inertia of a unit point mass at <paramref name="com"/> about the origin.</summary>
    private static JSymmetricMatrix Shift(JVector com)
    {
        float d = com.LengthSquared();
        return JSymmetricMatrix.Subtract(JSymmetricMatrix.CreateScale(d, d, d), JSymmetricMatrix.Outer(com));
    }
}
