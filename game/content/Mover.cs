using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>How a mover's part moves.</summary>
public enum MoverMotion
{
    /// <summary>The keys give the part's pose (base centre and yaw) directly: sliding gates, crossing carts.</summary>
    Slide,

    /// <summary>The part turns about a vertical axis through its hinge by the keyed angle (positive to the left).</summary>
    Swing,

    /// <summary>
    /// The part turns about its local Z axis through its hinge by the keyed angle, 0..90 degrees; positive turns its
    /// local +X towards +Y, so a boom hinged at its −X end rises.
    /// </summary>
    Lift,
}

/// <summary>
/// One key of a mover: at <see cref="Time"/> seconds into its cycle a slide part stands at <see cref="Position"/>
/// (base centre) facing <see cref="Yaw"/>, a hinged part is turned by <see cref="Angle"/> degrees from its rest pose.
/// Fields a motion does not use are 0.
/// </summary>
public readonly record struct MoverKey(float Time, Vector3 Position, float Yaw, float Angle);

/// <summary>
/// A moving obstacle: a kinematic body that repeats its keys every <see cref="Cycle"/> seconds from the moment the
/// scene starts. Between keys the part eases in and out (smoothstep); after the last key it moves back to the first
/// key's pose, reaching it at <see cref="Cycle"/>. Each step between neighbouring keys turns less than 180 degrees.
/// </summary>
public sealed class Mover
{
    public required ObstacleKind Kind { get; init; }

    public required MoverMotion Motion { get; init; }

    /// <summary>Extent of the moving part along its local X, Y, Z in metres.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Seconds of one loop, above zero.</summary>
    public required float Cycle { get; init; }

    /// <summary>At least two keys, the first at time 0, times rising and below <see cref="Cycle"/>.</summary>
    public required IReadOnlyList<MoverKey> Keys { get; init; }

    /// <summary>Hinged motions: the part's pose at angle 0, placing the centre of its bottom face (above the ground for a raised arm). Unused by slides.</summary>
    public Pose RestPose { get; init; }

    /// <summary>Hinged motions: the hinge point in the part's local frame, relative to its bottom face centre.</summary>
    public Vector3 Hinge { get; init; }

    public bool IsHinged => Motion != MoverMotion.Slide;

    /// <summary>World position of the hinge; only meaningful for hinged motions.</summary>
    public Vector3 HingeWorld => RestPose.TransformPoint(Hinge);

    /// <summary>
    /// Where the part is <paramref name="time"/> seconds after the scene started (any value; the cycle repeats):
    /// the world position of its bottom face centre and its world rotation.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float time)
    {
        var (from, to, u) = Segment(time);
        if (Motion == MoverMotion.Slide)
        {
            var position = Vector3.Lerp(from.Position, to.Position, u);
            float yaw = from.Yaw + (to.Yaw - from.Yaw) * u;
            return (position, new Pose(position, yaw).Rotation);
        }
        float angle = from.Angle + (to.Angle - from.Angle) * u;
        var rotation = RestPose.Rotation * HingeTurn(angle);
        return (HingeWorld + Vector3.Transform(-Hinge, rotation), rotation);
    }

    /// <summary>The hinged part's angle in degrees at <paramref name="time"/>.</summary>
    public float AngleAt(float time)
    {
        var (from, to, u) = Segment(time);
        return from.Angle + (to.Angle - from.Angle) * u;
    }

    /// <summary>The turn a hinged part makes from its rest pose at <paramref name="angle"/> degrees, in the part's frame.</summary>
    public Quaternion HingeTurn(float angle)
    {
        var axis = Motion == MoverMotion.Lift ? Vector3.UnitZ : Vector3.UnitY;
        return Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }

    /// <summary>The two keys around <paramref name="time"/> and the eased fraction between them.</summary>
    private (MoverKey From, MoverKey To, float U) Segment(float time)
    {
        float t = time % Cycle;
        if (t < 0f) t += Cycle;
        int i = Keys.Count - 1;
        while (i > 0 && Keys[i].Time > t) i--;
        var from = Keys[i];
        bool wraps = i == Keys.Count - 1;
        var to = wraps ? Keys[0] : Keys[i + 1];
        float end = wraps ? Cycle : to.Time;
        float u = Math.Clamp((t - from.Time) / (end - from.Time), 0f, 1f);
        return (from, to, u * u * (3f - 2f * u));
    }
}
