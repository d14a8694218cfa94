using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Geometry;

/// <summary>What the car and the obstacles cover on the ground.</summary>
internal static class Footprints
{
    /// <summary>Clearance demanded on every side of the car's body, in metres.</summary>
    public const float Margin = 0.25f;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Yaw in radians whose forward (−sin, −cos) is <paramref name="forward"/>.</summary>
    public static float YawOf(Vector2 forward) => MathF.Atan2(-forward.X, -forward.Y);

    public static Vector2 Forward(float yaw) => new(-MathF.Sin(yaw), -MathF.Cos(yaw));

    /// <summary>The car's body with <paramref name="margin"/> added on each side, for its rear axle at <paramref name="rearAxle"/> facing <paramref name="yaw"/> radians.</summary>
    public static Rect2 Car(Vector2 rearAxle, float yaw, float margin)
    {
        var centre = rearAxle + Forward(yaw) * CourseVehicle.RearAxleToCentre;
        return Rect2.FromRadians(centre, yaw, CourseVehicle.Width / 2f + margin, CourseVehicle.Length / 2f + margin);
    }

    /// <summary>The spawn's rear-axle point.</summary>
    public static Vector2 SpawnRearAxle(Pose spawn) => Flat(spawn.Position - spawn.Forward * CourseVehicle.RearAxleToCentre);

    /// <summary>A round obstacle counts as the square around its circle.</summary>
    public static Rect2 Of(Obstacle o) => Rect2.FromYaw(Flat(o.Pose.Position), o.Pose.Yaw, o.Size.X / 2f, (o.Kind.IsRound() ? o.Size.X : o.Size.Z) / 2f);

    public static Rect2 Of(FinishVolume f) => Rect2.FromYaw(Flat(f.Pose.Position), f.Pose.Yaw, f.Size.X / 2f, f.Size.Z / 2f);

    /// <summary>
    /// What a mover blocks at <paramref name="time"/>, or null when all of it is above <see cref="CourseVehicle.ClearanceHeight"/>.
    /// A lifting part blocks only the stretch of it that is still low enough to hit the car.
    /// </summary>
    public static Rect2? Of(Mover mover, float time)
    {
        if (mover.Motion != MoverMotion.Lift)
        {
            var (position, rotation) = mover.PoseAt(time);
            var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
            return Rect2.FromRadians(Flat(position), YawOf(new Vector2(forward.X, forward.Z)), mover.Size.X / 2f, mover.Size.Z / 2f);
        }
        return LiftedPart(mover, mover.AngleAt(time));
    }

    private static Rect2? LiftedPart(Mover mover, float angleDegrees)
    {
        const int slices = 24;
        float a = angleDegrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var size = mover.Size;
        var hinge = mover.Hinge;
        float hingeHeight = mover.HingeWorld.Y;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < slices; i++)
        {
            float x0 = -size.X / 2f + size.X * i / slices, x1 = -size.X / 2f + size.X * (i + 1) / slices;
            float minHeight = float.MaxValue, minAlong = float.MaxValue, maxAlong = float.MinValue;
            foreach (float x in new[] { x0, x1 })
                foreach (float y in new[] { 0f, size.Y })
                {
                    float dx = x - hinge.X, dy = y - hinge.Y;
                    minHeight = MathF.Min(minHeight, hingeHeight + dx * sin + dy * cos);
                    float along = dx * cos - dy * sin;
                    minAlong = MathF.Min(minAlong, along);
                    maxAlong = MathF.Max(maxAlong, along);
                }
            if (minHeight >= CourseVehicle.ClearanceHeight) continue;
            lowest = MathF.Min(lowest, minAlong);
            highest = MathF.Max(highest, maxAlong);
        }
        if (lowest > highest) return null;
        var rest = mover.RestPose;
        var centreLocal = new Vector3(hinge.X + (lowest + highest) / 2f, 0f, 0f);
        return Rect2.FromYaw(Flat(rest.TransformPoint(centreLocal)), rest.Yaw, (highest - lowest) / 2f, size.Z / 2f);
    }
}
