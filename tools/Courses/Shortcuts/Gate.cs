using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>
/// A checkpoint on the ground plan, counted as <see cref="CourseProgress"/> counts it: while the car's body overlaps
/// its box and, if it has a facing, the nose points within that many degrees of its way.
/// </summary>
internal readonly record struct Gate(Rect2 Area, Vector2 Forward, float? Facing)
{
    public static Gate Of(Checkpoint c) =>
        new(Rect2.FromYaw(Footprints.Flat(c.Pose.Position), c.Pose.Yaw, c.Size.X / 2f, c.Size.Z / 2f), Footprints.Flat(c.Pose.Forward), c.Facing);

    /// <summary>Whether the car's <paramref name="body"/>, facing <paramref name="yaw"/> radians, counts as passing.</summary>
    public bool Counts(in Rect2 body, float yaw) => Area.Overlaps(body) && Faces(yaw, 0f);

    /// <summary>Whether the nose at <paramref name="yaw"/> is within the facing, widened by <paramref name="slackDegrees"/>; true without a facing.</summary>
    public bool Faces(float yaw, float slackDegrees) =>
        Facing is not { } facing || Vector2.Dot(Footprints.Forward(yaw), Forward) >= MathF.Cos(MathF.Min(180f, facing + slackDegrees) * MathF.PI / 180f) - 1e-6f;

    /// <summary>The gate grown (or shrunk, below 0) by <paramref name="by"/> metres on every side.</summary>
    public Gate Grown(float by) => this with { Area = Area with { HalfX = MathF.Max(0.05f, Area.HalfX + by), HalfZ = MathF.Max(0.05f, Area.HalfZ + by) } };
}
