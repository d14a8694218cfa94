using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Generation;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>
/// Turns a way the search found into path points the path follower drives: its poses are already on arcs the car
/// can turn, so each becomes a point; the car stops where the gear changes and at the end, and the speeds come
/// from the generator's <see cref="SpeedPlanner"/> under caps a cheating player would keep to, well inside
/// <see cref="CourseVehicle"/>'s limits.
/// </summary>
internal static class WayPath
{
    public const float ForwardSpeed = 4f;
    public const float ReverseSpeed = 1.5f;

    public static PathPoint[] Of(IReadOnlyList<WayPose> steps)
    {
        if (steps.Count < 2) throw new ArgumentException("A way has at least two poses.", nameof(steps));
        var way = Halved(steps);
        var points = new DraftPoint[way.Count];
        float distance = 0f;
        for (int i = 0; i < way.Count; i++)
        {
            if (i > 0) distance += Vector2.Distance(way[i - 1].RearAxle, way[i].RearAxle);
            var leaving = i + 1 < way.Count ? way[i + 1].Gear : way[i].Gear;
            points[i] = new DraftPoint
            {
                Position = way[i].RearAxle,
                Yaw = way[i].Yaw,
                Gear = leaving,
                SpeedCap = leaving == Gear.Forward ? ForwardSpeed : ReverseSpeed,
                Stop = i == 0 || i == way.Count - 1 || leaving != way[i].Gear,
                Curvature = way[i].Curvature,
                Distance = distance,
            };
        }
        var speeds = SpeedPlanner.Plan(points);
        return points.Select((p, i) => new PathPoint(new Vector3(p.Position.X, 0f, p.Position.Y), p.Gear, speeds[i])).ToArray();
    }

    /// <summary>
    /// The way with a pose added halfway along every single step between two stops, so the car has somewhere to
    /// move at speed, and along the first step, so the path leaves the spawn within a few degrees of its heading.
    /// </summary>
    private static List<WayPose> Halved(IReadOnlyList<WayPose> way)
    {
        bool Stop(int i) => i == 0 || i == way.Count - 1 || way[i + 1].Gear != way[i].Gear;
        var halved = new List<WayPose> { way[0] };
        for (int i = 1; i < way.Count; i++)
        {
            var step = way[i];
            if (i == 1 || (Stop(i - 1) && Stop(i)))
            {
                float direction = step.Gear == Gear.Forward ? 1f : -1f;
                float length = Vector2.Distance(way[i - 1].RearAxle, step.RearAxle);
                var (axle, yaw) = CarSearch.Arc(way[i - 1].RearAxle, way[i - 1].Yaw, step.Curvature, direction * length / 2f);
                halved.Add(step with { RearAxle = axle, Yaw = yaw });
            }
            halved.Add(step);
        }
        return halved;
    }
}
