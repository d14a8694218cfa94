using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// Closes a course in: low barriers along both sides of the whole route, so the car cannot leave it without a
/// crash. The route is the ground the car's body sweeps along the reference path, spread <see cref="Room"/> metres
/// round it (never through a wall, fence or barrier already there), the finishes, what the movers sweep, and the
/// obstacles standing by it with <see cref="ObstacleRoom"/> to spare. Barriers follow the outline of that ground
/// wherever no wall-like obstacle already closes it.
/// </summary>
internal static class RouteBounds
{
    /// <summary>Room beside the car's swept body: enough to correct a line, too little to drive round anything.</summary>
    public const float Room = 1.1f;

    /// <summary>Room kept round the cones, bollards and cars beside the route, under a car's width.</summary>
    public const float ObstacleRoom = 0.7f;

    /// <summary>Half the widest item a row is made of (a tyre stack) and a little: the room past a row matches the room round its items.</summary>
    private const float RowHalfWidth = 0.55f;

    /// <summary>Room behind the car's rear at the start, so the barrier there stays out of the chase camera's view.</summary>
    public const float BehindStart = 4f;

    public const float Thickness = 0.3f;
    public const float Height = 0.55f;
    private const float PieceLength = 3f;
    private const float Tolerance = 0.15f;
    private const float ShortestRun = 0.6f;
    private const float Tuck = 0.3f;

    public static IReadOnlyList<Obstacle> Lay(Course course, IReadOnlyList<EdgeLine> edges)
    {
        var grid = Ground(course, edges);
        var bounds = new List<Obstacle>();
        foreach (var run in Outline.Runs(grid))
            if (Length(run.Points) >= ShortestRun) Place(run, bounds);
        // A corner piece tucked in beside an obstacle can reach into a mover's way; the mover's room is route anyway.
        var swept = course.Movers.SelectMany(MoverSweep).ToArray();
        return bounds.Where(b => !swept.Any(m => m.Overlaps(Footprints.Of(b)))).ToArray();
    }

    /// <summary>Whether an obstacle of this kind closes the route by itself, so no barrier is needed beside it.</summary>
    public static bool IsWallLike(ObstacleKind kind) => kind is ObstacleKind.Wall or ObstacleKind.Fence or ObstacleKind.Barrier;

    private static RouteGrid Ground(Course course, IReadOnlyList<EdgeLine> edges)
    {
        var all = new PathTimeline(course.Path).Samples().ToArray();
        var samples = all.Where((_, k) => k % 3 == 0).Append(all[^1]).ToArray();
        var bodies = samples.Select(s => Footprints.Car(s.RearAxle, s.Yaw, 0f)).ToArray();
        var strips = Strips(samples, edges);
        var extras = course.Finishes.Select(f => Inflate(Footprints.Of(f), 0.3f))
            .Concat(course.Movers.SelectMany(MoverSweep)).ToArray();
        var corners = bodies.Concat(extras).SelectMany(r => r.Corners()).Concat(strips.SelectMany(t => new[] { t.A, t.B, t.C })).ToArray();
        var reach = new Vector2(Room + ObstacleRoom + 3f);
        var grid = new RouteGrid(corners.Aggregate(Vector2.Min) - reach, corners.Aggregate(Vector2.Max) + reach);

        var solids = course.Obstacles.Select(Footprints.Of).ToArray();
        // Solid cells grow a little so the hairline gaps between pieces of one wall stay closed; nothing spreads through them.
        foreach (var solid in solids) grid.ForEachCellIn(Inflate(solid, 0.1f), (i, j) => grid[i, j] = RouteCell.Solid);
        void MarkRoute(int i, int j)
        {
            if (grid[i, j] != RouteCell.Solid) grid[i, j] = RouteCell.Route;
        }
        foreach (var (a, b, c) in strips) grid.ForEachCellIn(a, b, c, MarkRoute);
        foreach (var extra in extras) grid.ForEachCellIn(extra, MarkRoute);
        var seeds = new List<(int, int)>();
        foreach (var body in bodies) grid.ForEachCellIn(body, (i, j) => seeds.Add((i, j)));
        grid.Spread(seeds, Room);

        // Past a row of cones or bollards, and round the obstacles by the route, it goes on a little, so a barrier
        // stands clear behind them.
        seeds.Clear();
        foreach (var (a, b, continuous) in edges)
            if (!continuous) Beside(grid, Line(a, b, RowHalfWidth), seeds);
        for (int k = 0; k < solids.Length; k++)
            if (!IsWallLike(course.Obstacles[k].Kind)) Beside(grid, Inflate(solids[k], 0.15f), seeds);
        grid.Spread(seeds, ObstacleRoom);
        grid.FillPockets(40f);
        return grid;
    }

    /// <summary>The free cells of <paramref name="area"/>, added to <paramref name="seeds"/> when any of them is route already.</summary>
    private static void Beside(RouteGrid grid, in Rect2 area, List<(int, int)> seeds)
    {
        var cells = new List<(int, int)>();
        bool touches = false;
        grid.ForEachCellIn(area, (i, j) =>
        {
            if (grid[i, j] == RouteCell.Solid) return;
            touches |= grid[i, j] == RouteCell.Route;
            cells.Add((i, j));
        });
        if (touches) seeds.AddRange(cells);
    }

    /// <summary>
    /// The ground across the route at each sample: out to the nearest corridor edge each side, if one stands within
    /// <see cref="EdgeReach"/> metres of the car's body, else <see cref="Room"/> past the body's side; one
    /// pair of triangles each side between neighbouring samples, so a tight turn cannot tie a strip in a knot.
    /// </summary>
    private static List<(Vector2 A, Vector2 B, Vector2 C)> Strips(PathSample[] samples, IReadOnlyList<EdgeLine> edges)
    {
        var across = samples.Select(s =>
        {
            var centre = s.RearAxle + Footprints.Forward(s.Yaw) * CourseVehicle.RearAxleToCentre;
            var right = new Vector2(MathF.Cos(s.Yaw), -MathF.Sin(s.Yaw));
            float Side(Vector2 direction) => HitEdge(centre, direction, edges) ?? CourseVehicle.Width / 2f + Room;
            return (Centre: centre, Right: right, ToRight: Side(right), ToLeft: Side(-right));
        }).ToArray();
        // Behind the start the route keeps the width it has at the start, out to where the chase camera sits.
        var start = across[0];
        var back = new Vector2(-start.Right.Y, start.Right.X) * (CourseVehicle.Length / 2f + BehindStart);
        across = [start with { Centre = start.Centre + back }, .. across];
        var strips = new List<(Vector2, Vector2, Vector2)>();
        for (int k = 1; k < across.Length; k++)
        {
            var (c0, n0, r0, l0) = across[k - 1];
            var (c1, n1, r1, l1) = across[k];
            strips.Add((c0, c0 + n0 * r0, c1 + n1 * r1));
            strips.Add((c0, c1 + n1 * r1, c1));
            strips.Add((c0, c1, c1 - n1 * l1));
            strips.Add((c0, c1 - n1 * l1, c0 - n0 * l0));
        }
        return strips;
    }

    /// <summary>How far the car's body may be from a corridor edge for the route to reach out to it, metres.</summary>
    public const float EdgeReach = 6f;

    private static float? HitEdge(Vector2 origin, Vector2 direction, IReadOnlyList<EdgeLine> edges)
    {
        float limit = CourseVehicle.Width / 2f + EdgeReach;
        float? best = null;
        foreach (var (a, b, _) in edges)
        {
            var e = b - a;
            float denominator = direction.X * e.Y - direction.Y * e.X;
            if (MathF.Abs(denominator) < 1e-6f) continue;
            var w = a - origin;
            float t = (w.X * e.Y - w.Y * e.X) / denominator;
            float u = (w.X * direction.Y - w.Y * direction.X) / denominator;
            if (t < 0f || t > limit || u < -0.02f || u > 1.02f) continue;
            if (best is null || t < best) best = t;
        }
        return best;
    }

    private static Rect2 Line(Vector2 a, Vector2 b, float halfWidth)
    {
        var d = b - a;
        float yaw = MathF.Atan2(d.X, d.Y);
        return Rect2.FromRadians((a + b) / 2f, yaw, halfWidth, d.Length() / 2f + halfWidth);
    }

    private static IEnumerable<Rect2> MoverSweep(Mover mover)
    {
        for (float t = 0f; t < mover.Cycle; t += 0.1f)
            if (Footprints.Of(mover, t) is { } part) yield return Inflate(part, 0.3f);
    }

    private static Rect2 Inflate(in Rect2 r, float by) => r with { HalfX = r.HalfX + by, HalfZ = r.HalfZ + by };

    /// <summary>
    /// Barrier pieces along a run of the outline, on its outer side (the route lies to the left of the run's
    /// direction), overlapping at the corners and tucked into the obstacles that close the run's ends.
    /// </summary>
    private static void Place(Outline.Run run, List<Obstacle> bounds)
    {
        var points = Simplify(run.Points, Tolerance);
        int segments = points.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[s + 1];
            var along = Vector2.Normalize(b - a);
            var outward = new Vector2(along.Y, -along.X);
            bool first = s == 0 && !run.Closed, last = s == segments - 1 && !run.Closed;
            var start = a - along * (first ? Tuck : Thickness / 2f) + outward * (Thickness / 2f + 0.02f);
            var end = b + along * (last ? Tuck : Thickness / 2f) + outward * (Thickness / 2f + 0.02f);
            float total = Vector2.Distance(start, end);
            int pieces = Math.Max(1, (int)MathF.Ceiling(total / PieceLength - 1e-3f));
            float each = total / pieces;
            float yaw = Directions.AlongYaw(along) * Directions.Degrees;
            for (int p = 0; p < pieces; p++)
            {
                var centre = start + along * (each * (p + 0.5f));
                bounds.Add(new Obstacle(ObstacleKind.Barrier, new Pose(new Vector3(centre.X, 0f, centre.Y), yaw), new Vector3(Thickness, Height, each)));
            }
        }
    }

    private static float Length(IReadOnlyList<Vector2> points)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>Douglas–Peucker: the fewest of the points that keep the line within <paramref name="tolerance"/> metres.</summary>
    private static List<Vector2> Simplify(IReadOnlyList<Vector2> points, float tolerance)
    {
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var stack = new Stack<(int, int)>();
        stack.Push((0, points.Count - 1));
        while (stack.Count > 0)
        {
            var (from, to) = stack.Pop();
            float worst = 0f;
            int at = -1;
            for (int i = from + 1; i < to; i++)
            {
                float d = DistanceToSegment(points[i], points[from], points[to]);
                if (d > worst) (worst, at) = (d, i);
            }
            if (at < 0 || worst <= tolerance) continue;
            keep[at] = true;
            stack.Push((from, at));
            stack.Push((at, to));
        }
        return points.Where((_, i) => keep[i]).ToList();
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float u = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * u);
    }
}
