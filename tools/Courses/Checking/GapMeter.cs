using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>
/// The narrowest opening the path threads. At each pose it takes what of the static obstacles lies beside the car's
/// body (between the lines of its front and rear bumpers) and measures the clear width between the nearest of it on
/// the left and the nearest on the right, across the car. Poses with nothing within <see cref="Reach"/>
/// on one side are open and do not count.
/// </summary>
internal static class GapMeter
{
    public const float Reach = 8f;

    public static float? Narrowest(Course course, PathTimeline timeline)
    {
        var footprints = course.Obstacles.Select(Footprints.Of).ToArray();
        float halfLength = CourseVehicle.Length / 2f;
        float? narrowest = null;
        foreach (var sample in timeline.Samples())
        {
            var forward = Footprints.Forward(sample.Yaw);
            var right = new Vector2(-forward.Y, forward.X);
            var centre = sample.RearAxle + forward * CourseVehicle.RearAxleToCentre;
            float toRight = float.MaxValue, toLeft = float.MaxValue;
            foreach (var f in footprints)
            {
                if (Vector2.Distance(f.Centre, centre) > Reach + halfLength + f.BoundingRadius) continue;
                var local = f.Corners().Select(c => new Vector2(Vector2.Dot(c - centre, forward), Vector2.Dot(c - centre, right))).ToList();
                var beside = ClipAlong(ClipAlong(local, halfLength, 1f), halfLength, -1f);
                if (beside.Count == 0) continue;
                float acrossMin = beside.Min(p => p.Y), acrossMax = beside.Max(p => p.Y);
                if (acrossMin > 0f) toRight = MathF.Min(toRight, acrossMin);
                else if (acrossMax < 0f) toLeft = MathF.Min(toLeft, -acrossMax);
            }
            if (toRight > Reach || toLeft > Reach) continue;
            float gap = toRight + toLeft;
            if (narrowest is null || gap < narrowest) narrowest = gap;
        }
        return narrowest;
    }

    /// <summary>The part of a convex polygon (car frame: X along, Y across) with sign · along ≤ limit.</summary>
    private static List<Vector2> ClipAlong(List<Vector2> polygon, float limit, float sign)
    {
        var kept = new List<Vector2>();
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            float da = sign * a.X - limit, db = sign * b.X - limit;
            if (da <= 0f) kept.Add(a);
            if (da < 0f != db < 0f && da != db) kept.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return kept;
    }
}
