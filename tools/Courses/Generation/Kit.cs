using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>The parts every course shares: the start markings, the finish box and the yard of asphalt under it all.</summary>
internal static class Kit
{
    /// <summary>A start line behind the car and an arrow ahead of it.</summary>
    public static void Start(CourseDraft d)
    {
        var f = d.Here;
        float behind = -CourseVehicle.RearOverhang - 0.4f;
        d.DecorateLine(DecorationKind.Line, f.Point(-1.4f, behind), f.Point(1.4f, behind), 0.2f);
        d.Decorate(DecorationKind.Arrow, f.Point(0f, 7f), f.Yaw, 0.9f, 2.4f);
    }

    /// <summary>Stops the car here and puts a finish box round its body, <paramref name="width"/> by <paramref name="length"/> metres.</summary>
    public static void Finish(CourseDraft d, float width, float length)
    {
        d.Stop();
        var f = d.Here;
        var centre = f.Point(0f, CourseVehicle.RearAxleToCentre);
        d.Finishes.Add(new FinishVolume(Poses.At(centre, f.Yaw), new Vector3(width, 2f, length)));
        float entry = CourseVehicle.RearAxleToCentre - length / 2f;
        d.DecorateLine(DecorationKind.Line, f.Point(-width / 2f, entry), f.Point(width / 2f, entry), 0.3f);
    }

    /// <summary>An asphalt yard under everything placed, with <paramref name="border"/> metres to spare.</summary>
    public static Decoration Yard(Course course, float border = 2f)
    {
        var points = new List<Vector2>();
        points.AddRange(course.Path.Select(p => new Vector2(p.Position.X, p.Position.Z)));
        foreach (var o in course.Obstacles)
        {
            float r = MathF.Max(o.Size.X, o.Size.Z) / 2f;
            points.Add(new Vector2(o.Pose.Position.X - r, o.Pose.Position.Z - r));
            points.Add(new Vector2(o.Pose.Position.X + r, o.Pose.Position.Z + r));
        }
        foreach (var m in course.Movers)
        {
            float r = MathF.Max(m.Size.X, m.Size.Z);
            var anchors = m.IsHinged ? [m.RestPose.Position] : m.Keys.Select(k => k.Position);
            foreach (var a in anchors)
            {
                points.Add(new Vector2(a.X - r, a.Z - r));
                points.Add(new Vector2(a.X + r, a.Z + r));
            }
        }
        foreach (var f in course.Finishes) points.Add(new Vector2(f.Pose.Position.X, f.Pose.Position.Z));
        var min = points.Aggregate(Vector2.Min) - new Vector2(border);
        var max = points.Aggregate(Vector2.Max) + new Vector2(border);
        var size = max - min;
        var centre = (min + max) / 2f;
        return new Decoration(DecorationKind.Road, new Pose(new Vector3(centre.X, 0f, centre.Y), 0f), size);
    }
}
