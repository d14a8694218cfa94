using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Two colliders that touch (a contact pair) or overlap where one is a trigger (a trigger pair), from the step
/// they began until they part. <see cref="A"/> always has the lower <see cref="Collider.Id"/>.
/// </summary>
internal sealed class ColliderPair
{
    public ColliderPair(Collider x, Collider y, bool isTrigger)
    {
        (A, B) = x.Id < y.Id ? (x, y) : (y, x);
        Key = KeyOf(x, y);
        IsTrigger = isTrigger;
    }

    public Collider A { get; }
    public Collider B { get; }
    public long Key { get; }
    public bool IsTrigger { get; }

    /// <summary>Dropped from its tracker; a stale reference in a list is skipped.</summary>
    public bool Dead { get; set; }

    /// <summary>Contact pair without a live contact in the library: tested by distance after each step until it parts or touches again.</summary>
    public bool Watching { get; set; }

    public bool InWatchList { get; set; }

    /// <summary>Contact pair being watched: seconds its colliders have been apart without a break.</summary>
    public float ApartTime { get; set; }

    /// <summary>Contact pair being watched: the gap in metres at the last exact test.</summary>
    public float LastGap { get; set; }

    /// <summary>
    /// A body of the pair was moved by its transform or rebuilt: test it exactly after the next step even if neither
    /// body is awake (a pair of resting bodies is otherwise not tested, as it cannot change).
    /// </summary>
    public bool MovedWhileResting { get; set; }

    /// <summary>Trigger pair: the last step in which the library's narrow phase reported the overlap.</summary>
    public int SeenStep { get; set; }

    // Contact pair: the two bodies' motion when the pair began, before the solver resolved it.
    public Vector3 VelocityA, AngularVelocityA, CentreA;
    public Vector3 VelocityB, AngularVelocityB, CentreB;

    public Collider Other(Collider c) => c == A ? B : A;

    /// <summary>Either body simulated in the last step, so the pair's geometry may have changed.</summary>
    public bool EitherAwake => A.Shape?.RigidBody is { IsActive: true } || B.Shape?.RigidBody is { IsActive: true };

    /// <summary>True when the pair should be tested exactly after this step; clears <see cref="MovedWhileResting"/>.</summary>
    public bool TakeNeedsTest()
    {
        bool needed = MovedWhileResting || EitherAwake;
        MovedWhileResting = false;
        return needed;
    }

    public static long KeyOf(Collider x, Collider y)
    {
        int lo = Math.Min(x.Id, y.Id), hi = Math.Max(x.Id, y.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
