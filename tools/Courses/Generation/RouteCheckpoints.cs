using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// The checkpoints of a course: the ones its exercise asks for (beside each slalom cone, in each opening, at each
/// gate) and, between them, one every <see cref="Spacing"/> metres of forward driving, so no stretch of the route can
/// be cut. Each reaches across the route to the nearest obstacle or barrier on either side, at most
/// <see cref="MaxReach"/> metres from the route's line, and stands <see cref="Depth"/> deep.
/// </summary>
internal static class RouteCheckpoints
{
    public const float Spacing = 6f;
    public const float MaxReach = 3.5f;
    public const float Depth = 0.6f;
    public const float Height = 2f;

    /// <summary>Path metres kept free of the regular checkpoints round an exercise's own and round stops.</summary>
    private const float Clear = 3f;

    public static IReadOnlyList<Checkpoint> Lay(CourseDraft draft, IReadOnlyList<Obstacle> obstacles)
    {
        var solids = obstacles.Select(Footprints.Of).ToArray();
        var requests = new List<GateRequest>(draft.Gates);
        requests.AddRange(Regular(draft, draft.Gates));
        return requests.OrderBy(r => r.Order).Select(r => Across(r, solids)).ToArray();
    }

    private static IEnumerable<GateRequest> Regular(CourseDraft draft, IReadOnlyList<GateRequest> asked)
    {
        var points = draft.Points;
        var stops = points.Where(p => p.Stop).Select(p => p.Distance).ToArray();
        float end = points[^1].Distance, next = Spacing;
        for (int i = 1; i < points.Count; i++)
        {
            var p = points[i];
            if (p.Distance < next || points[i - 1].Gear != Gear.Forward || p.Gear != Gear.Forward) continue;
            float body = p.Distance + CourseVehicle.RearAxleToCentre;
            if (end - p.Distance < Clear || stops.Any(s => MathF.Abs(s - p.Distance) < Clear) || asked.Any(g => MathF.Abs(g.Order - body) < Clear)) continue;
            next = p.Distance + Spacing;
            yield return new GateRequest(p.Position + Directions.Forward(p.Yaw) * CourseVehicle.RearAxleToCentre, p.Yaw, body,
                GateRequest.DefaultFacing, null);
        }
    }

    private static Checkpoint Across(GateRequest request, Rect2[] solids)
    {
        var pose = Poses.At(request.Point, request.Yaw);
        if (request.Size is { } size)
            return new Checkpoint(pose, new Vector3(size.X, Height, size.Y), request.Facing);
        var right = Directions.Right(request.Yaw);
        float toRight = Reach(request.Point, right, solids), toLeft = Reach(request.Point, -right, solids);
        var centre = request.Point + right * ((toRight - toLeft) / 2f);
        return new Checkpoint(Poses.At(centre, request.Yaw), new Vector3(toRight + toLeft, Height, Depth), request.Facing);
    }

    /// <summary>Distance to the nearest obstacle along <paramref name="direction"/>, up to <see cref="MaxReach"/>.</summary>
    private static float Reach(Vector2 origin, Vector2 direction, Rect2[] solids)
    {
        float best = MaxReach;
        foreach (var solid in solids)
            if (solid.RayDistance(origin, direction) is { } d && d < best) best = d;
        return best;
    }
}
