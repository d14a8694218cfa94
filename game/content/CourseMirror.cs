using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// A course reflected left to right, across the plane x = 0: every place has its x negated and every heading turns
/// the other way (yaw to −yaw), so a left bend becomes a right bend and the car still starts facing the route. Boxes,
/// cones and markings are the same either side of their own centre line, so only their placement changes. A hinged
/// mover keeps its hinge at its own end: its rest pose turns half a turn (yaw to 180 − yaw) and the hinge point moves
/// along the part's length to the other side, so a boom still lifts by the same positive angle and a swing gate
/// swings the other way. Reflecting twice gives the course back.
/// </summary>
public static class CourseMirror
{
    public static Course Mirror(Course course) => course with
    {
        Spawn = Mirror(course.Spawn),
        Obstacles = course.Obstacles.Select(o => o with { Pose = Mirror(o.Pose) }).ToArray(),
        Movers = course.Movers.Select(Mirror).ToArray(),
        Decorations = course.Decorations.Select(d => d with { Pose = Mirror(d.Pose) }).ToArray(),
        Finishes = course.Finishes.Select(f => f with { Pose = Mirror(f.Pose) }).ToArray(),
        // The facing limit is an angle either side of the gate's forward, so it needs no change.
        Checkpoints = course.Checkpoints.Select(c => c with { Pose = Mirror(c.Pose) }).ToArray(),
        Bay = course.Bay is { } bay ? bay with { Pose = Mirror(bay.Pose) } : null,
        Path = course.Path.Select(p => p with { Position = Mirror(p.Position) }).ToArray(),
    };

    public static Vector3 Mirror(Vector3 position) => position with { X = -position.X };

    public static Pose Mirror(Pose pose) => new(Mirror(pose.Position), -pose.Yaw);

    private static Mover Mirror(Mover mover)
    {
        if (!mover.IsHinged)
        {
            return new Mover
            {
                Kind = mover.Kind,
                Motion = mover.Motion,
                Size = mover.Size,
                Cycle = mover.Cycle,
                Keys = mover.Keys.Select(k => k with { Position = Mirror(k.Position), Yaw = -k.Yaw }).ToArray(),
            };
        }
        // Seen in the half-turned frame the reflection only flips the part's local Z: a lift about local Z is
        // unchanged by that, a swing about Y runs the other way.
        var rest = new Pose(Mirror(mover.RestPose.Position), 180f - mover.RestPose.Yaw);
        return new Mover
        {
            Kind = mover.Kind,
            Motion = mover.Motion,
            Size = mover.Size,
            Cycle = mover.Cycle,
            RestPose = rest,
            Hinge = mover.Hinge with { Z = -mover.Hinge.Z },
            Keys = mover.Motion == MoverMotion.Swing ? mover.Keys.Select(k => k with { Angle = -k.Angle }).ToArray() : mover.Keys,
        };
    }
}
