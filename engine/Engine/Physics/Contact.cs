using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A new touching pair of colliders, as one of its two objects sees it. World space, metres and m/s. A pair stays
/// the same pair through bounces, rocking and sliding along; it is new again only after its colliders have been
/// more than 2 cm apart for half a second of game time, or more than 0.5 m apart at any moment.
/// </summary>
public sealed class Contact
{
    internal Contact(Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = own;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; }

    /// <summary>Where the two surfaces meet, after the step in which they touched.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit vector from <see cref="Other"/> towards <see cref="Collider"/>: the direction the other pushes this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// Velocity of this collider's material relative to the other's at <see cref="Point"/>, just before they touched;
    /// the closing speed is <c>-Vector3.Dot(RelativeVelocity, Normal)</c>.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
