using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>A path point while the course is being drafted; speeds are planned once the path is complete.</summary>
internal sealed class DraftPoint
{
    public required Vector2 Position { get; init; }

    /// <summary>Car yaw at this point, radians.</summary>
    public required float Yaw { get; init; }

    /// <summary>Gear for the leg leaving this point.</summary>
    public Gear Gear { get; set; }

    /// <summary>Highest speed wanted here, m/s.</summary>
    public float SpeedCap { get; set; }

    public bool Stop { get; set; }

    public float Wait { get; set; }

    /// <summary>Signed curvature (1/m, positive turning left) of the leg arriving here; 0 on straights.</summary>
    public float Curvature { get; init; }

    /// <summary>Path length from the start to here, metres.</summary>
    public float Distance { get; init; }

    /// <summary>Index of the mover this stop waits for, or −1.</summary>
    public int WaitsFor { get; set; } = -1;
}

/// <summary>
/// A course under construction: the car's rear axle is driven along straights and arcs, laying the reference path,
/// while obstacles, movers and decorations are placed around it. Finished by <see cref="CourseGenerator"/>.
/// Positions are world (x, z) as Vector2, yaws in radians.
/// </summary>
internal sealed class CourseDraft
{
    /// <summary>Longest leg between path points, metres.</summary>
    public const float PointSpacing = 1f;

    private readonly List<DraftPoint> _points = new();
    private readonly List<(Vector2 Centre, float Radius)> _keepClear = new();

    public CourseDraft(Vector2 rearAxle, float yaw, Gear gear = Gear.Forward)
    {
        _points.Add(new DraftPoint { Position = rearAxle, Yaw = yaw, Gear = gear, Stop = true });
        Gear = gear;
    }

    /// <summary>A draft starting where this one stands now, for trying moves without changing this one.</summary>
    public CourseDraft Scratch() => new(Position, Yaw, Gear);

    /// <summary>The path so far with nominal speeds (1 m/s, 0 at stops): enough for checks that ignore time.</summary>
    public IReadOnlyList<PathPoint> PathPoints() =>
        _points.Select(p => new PathPoint(Poses.Ground(p.Position), p.Gear, p.Stop ? 0f : 1f)).ToArray();

    public IReadOnlyList<DraftPoint> Points => _points;

    public List<Obstacle> Obstacles { get; } = new();

    public List<Mover> Movers { get; } = new();

    public List<Decoration> Decorations { get; } = new();

    public List<FinishVolume> Finishes { get; } = new();

    /// <summary>Where the exercise wants a checkpoint; the generator turns them into checkpoints once the bounds stand.</summary>
    public List<GateRequest> Gates { get; } = new();

    /// <summary>
    /// The lines the corridor edges were laid along (x, z): rows of cones or bollards joined item to item, and the runs
    /// of walls, fences and barriers. The route reaches out to them, and its barriers stand behind them.
    /// </summary>
    public List<EdgeLine> EdgeLines { get; } = new();

    /// <summary>The parking exercise's bay, or null.</summary>
    public ParkingBay? Bay { get; set; }

    public DraftPoint Last => _points[^1];

    public Vector2 Position => Last.Position;

    public float Yaw => Last.Yaw;

    public Gear Gear { get; private set; }

    /// <summary>The car's current pose as a frame.</summary>
    public Frame Here => new(Position, Yaw);

    public float Distance => Last.Distance;

    // Driving ------------------------------------------------------------------------------------------------

    /// <summary>Drives <paramref name="length"/> metres straight on in the current gear.</summary>
    public CourseDraft Straight(float length, float speed)
    {
        if (length <= 0f) return this;
        var start = Position;
        float yaw = Yaw;
        var direction = Directions.Forward(yaw) * (Gear == Gear.Forward ? 1f : -1f);
        int steps = Steps(length);
        for (int k = 1; k <= steps; k++)
            Append(start + direction * (length * k / steps), yaw, 0f, speed, length / steps);
        return this;
    }

    /// <summary>
    /// Drives an arc of <paramref name="radius"/> metres at the rear axle that changes the car's yaw by
    /// <paramref name="turnDegrees"/> (positive turns the car's nose left), in the current gear.
    /// </summary>
    public CourseDraft Arc(float radius, float turnDegrees, float speed)
    {
        if (radius < CourseVehicle.MinTurnRadius + 0.05f)
            throw new InvalidOperationException($"An arc of radius {radius} m is tighter than the car can follow safely.");
        float turn = turnDegrees * Directions.Radians;
        float gear = Gear == Gear.Forward ? 1f : -1f;
        float side = MathF.Sign(turn) * gear;
        float yaw0 = Yaw;
        var centre = Position + Directions.Left(yaw0) * (side * radius);
        float arcLength = radius * MathF.Abs(turn);
        int steps = Steps(arcLength);
        for (int k = 1; k <= steps; k++)
        {
            float yaw = yaw0 + turn * k / steps;
            Append(centre - Directions.Left(yaw) * (side * radius), yaw, MathF.Sign(turn) / radius, speed, arcLength / steps);
        }
        return this;
    }

    /// <summary>At least two legs, so a short move between two stops still has a point where the car is moving.</summary>
    private static int Steps(float length) => Math.Max(2, (int)MathF.Ceiling(length / PointSpacing - 1e-4f));

    /// <summary>
    /// Moves the car sideways by <paramref name="offset"/> metres (positive to the right) over <paramref name="length"/>
    /// metres ahead with two equal arcs, ending on the original heading.
    /// </summary>
    public CourseDraft Shift(float offset, float length, float speed)
    {
        if (MathF.Abs(offset) < 1e-3f) return Straight(length, speed);
        float d = MathF.Abs(offset);
        float radius = (d * d + length * length) / (4f * d);
        float turn = 2f * MathF.Atan(d / length) * Directions.Degrees;
        float sign = -MathF.Sign(offset) * (Gear == Gear.Forward ? 1f : -1f);
        return Arc(radius, sign * turn, speed).Arc(radius, -sign * turn, speed);
    }

    /// <summary>Shortest length for a sideways shift of <paramref name="offset"/> with arcs of at least <paramref name="radius"/>.</summary>
    public static float ShiftLength(float offset, float radius)
    {
        float d = MathF.Abs(offset);
        return MathF.Sqrt(MathF.Max(0f, 4f * radius * d - d * d));
    }

    /// <summary>Stops at the current point, waiting there <paramref name="wait"/> seconds.</summary>
    public CourseDraft Stop(float wait = 0f)
    {
        Last.Stop = true;
        Last.Wait = wait;
        return this;
    }

    /// <summary>Stops and changes gear; the next leg leaves in <paramref name="gear"/>.</summary>
    public CourseDraft Shift(Gear gear)
    {
        Stop();
        Gear = gear;
        Last.Gear = gear;
        return this;
    }

    private void Append(Vector2 position, float yaw, float curvature, float speed, float step)
    {
        Last.Gear = Gear;
        _points.Add(new DraftPoint
        {
            Position = position,
            Yaw = yaw,
            Gear = Gear,
            SpeedCap = speed,
            Curvature = curvature,
            Distance = Distance + step,
        });
    }

    // Placing things -----------------------------------------------------------------------------------------

    /// <summary>
    /// Asks for a checkpoint across the route through <paramref name="point"/>, facing <paramref name="yaw"/> radians,
    /// passed when the car has driven <paramref name="ahead"/> metres more; its width reaches the nearest obstacle
    /// each side.
    /// </summary>
    public void Gate(Vector2 point, float yaw, float ahead, float? facing = GateRequest.DefaultFacing) =>
        Gates.Add(new GateRequest(point, yaw, Distance + ahead, facing, null));

    /// <summary>Asks for a checkpoint of a fixed <paramref name="size"/> (across, along) centred on <paramref name="point"/>.</summary>
    public void Gate(Vector2 point, float yaw, float ahead, Vector2 size, float? facing) =>
        Gates.Add(new GateRequest(point, yaw, Distance + ahead, facing, size));

    /// <summary>A gate at the car's body where it stands now, passed from here on.</summary>
    public void GateHere() => Gate(Position + Directions.Forward(Yaw) * CourseVehicle.RearAxleToCentre, Yaw, CourseVehicle.RearAxleToCentre);

    /// <summary>Keeps corridor edges placed later out of a circle (room for a mover, an opening).</summary>
    public void KeepClear(Vector2 centre, float radius) => _keepClear.Add((centre, radius));

    public bool IsKeptClear(Vector2 p) => _keepClear.Any(k => Vector2.Distance(k.Centre, p) < k.Radius);

    /// <summary>Places an obstacle; <paramref name="yaw"/> in radians, <paramref name="base"/> the height of its bottom face.</summary>
    public void Add(ObstacleKind kind, Vector2 position, float yaw, Vector3 size, float @base = 0f) =>
        Obstacles.Add(new Obstacle(kind, Pose(position, yaw, @base), size));

    public void Decorate(DecorationKind kind, Vector2 position, float yaw, float width, float length) =>
        Decorations.Add(new Decoration(kind, Pose(position, yaw, 0f), new Vector2(width, length)));

    /// <summary>A decoration stretched from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void DecorateLine(DecorationKind kind, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        Decorate(kind, (a + b) / 2f, Directions.AlongYaw(d), width, d.Length());
    }

    /// <summary>Objects of one kind evenly spaced from <paramref name="a"/> to <paramref name="b"/>, both ends included.</summary>
    public void Row(ObstacleKind kind, Vector2 a, Vector2 b, float spacing, Vector3 size)
    {
        var d = b - a;
        int gaps = Math.Max(1, (int)MathF.Round(d.Length() / spacing));
        float yaw = Directions.AlongYaw(d);
        for (int i = 0; i <= gaps; i++) Add(kind, a + d * ((float)i / gaps), yaw, size);
        EdgeLines.Add(new EdgeLine(a, b, Continuous: false));
    }

    /// <summary>
    /// Long pieces (walls, barriers, fences) end to end from <paramref name="a"/> to <paramref name="b"/>, each at most
    /// <paramref name="pieceLength"/> long, <paramref name="width"/> thick and <paramref name="height"/> high.
    /// </summary>
    public void Run(ObstacleKind kind, Vector2 a, Vector2 b, float pieceLength, float width, float height)
    {
        var d = b - a;
        float total = d.Length();
        int pieces = Math.Max(1, (int)MathF.Ceiling(total / pieceLength - 1e-3f));
        float each = total / pieces;
        var unit = d / total;
        float yaw = Directions.AlongYaw(d);
        for (int i = 0; i < pieces; i++)
            Add(kind, a + unit * (each * (i + 0.5f)), yaw, new Vector3(width, height, MathF.Max(0.1f, each - 0.05f)));
        EdgeLines.Add(new EdgeLine(a, b, Continuous: true));
    }

    /// <summary>
    /// Lines the path between points <paramref name="from"/> and <paramref name="to"/> on one side (+1 right, −1 left)
    /// with <paramref name="edge"/>, its near face <paramref name="clear"/> metres from the rear-axle line. Where the
    /// path turns away from this side the edge steps out by the bulge of the car's outer front corner, up to
    /// <see cref="BulgeReach"/> metres past the turn.
    /// </summary>
    public void Edge(int from, int to, float side, EdgeStyle edge, float clear)
    {
        float start = _points[from].Distance, end = _points[to].Distance;
        Vector2? previous = null;
        for (float s = start; s <= end + 1e-3f; s += edge.Spacing)
        {
            var (position, yaw) = PoseAtDistance(s, from, to);
            float offset = clear + Bulge(s, from, to, side) + edge.HalfWidth;
            var p = position + Directions.Right(yaw) * (side * offset);
            if (IsKeptClear(p))
            {
                previous = null;
                continue;
            }
            Add(edge.Kind, p, yaw, edge.Size);
            if (previous is { } last) EdgeLines.Add(new EdgeLine(last, p, Continuous: false));
            previous = p;
        }
    }

    /// <summary>How far past a turn the front corner still bulges outwards, metres of path.</summary>
    public const float BulgeReach = 3.9f;

    /// <summary>Extra room the car's outer front corner needs on <paramref name="side"/> near distance <paramref name="s"/>.</summary>
    private float Bulge(float s, int from, int to, float side)
    {
        float worst = 0f;
        for (int i = Math.Max(1, from); i <= to; i++)
        {
            var p = _points[i];
            if (p.Distance < s - BulgeReach - 1f || p.Distance > s + 0.5f) continue;
            if (p.Curvature == 0f || _points[i - 1].Gear != Gear.Forward) continue;
            // Turning left (positive curvature) the outer side is the right (+1).
            if (MathF.Sign(p.Curvature) != MathF.Sign(side)) continue;
            float r = 1f / MathF.Abs(p.Curvature);
            float half = CourseVehicle.Width / 2f, front = CourseVehicle.Wheelbase + CourseVehicle.FrontOverhang;
            worst = MathF.Max(worst, MathF.Sqrt((r + half) * (r + half) + front * front) - (r + half));
        }
        return worst;
    }

    /// <summary>Position and yaw at path distance <paramref name="s"/>, between points <paramref name="from"/> and <paramref name="to"/>.</summary>
    private (Vector2 Position, float Yaw) PoseAtDistance(float s, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            DraftPoint a = _points[i], b = _points[i + 1];
            if (s > b.Distance + 1e-4f) continue;
            float u = b.Distance > a.Distance ? Math.Clamp((s - a.Distance) / (b.Distance - a.Distance), 0f, 1f) : 0f;
            float turn = b.Yaw - a.Yaw;
            return (Vector2.Lerp(a.Position, b.Position, u), a.Yaw + turn * u);
        }
        return (_points[to].Position, _points[to].Yaw);
    }

    private static Pose Pose(Vector2 position, float yaw, float height) =>
        new(new Vector3(position.X, height, position.Y), yaw * Directions.Degrees);
}

/// <summary>
/// A checkpoint the exercise asks for: across the route through <see cref="Point"/> (x, z), facing <see cref="Yaw"/>
/// radians, in path order by <see cref="Order"/> (metres of path). <see cref="Size"/> (across, along) fixes its extent;
/// without it the checkpoint reaches the nearest obstacle each side.
/// </summary>
internal readonly record struct GateRequest(Vector2 Point, float Yaw, float Order, float? Facing, Vector2? Size)
{
    /// <summary>Degrees the car's nose may point away from a checkpoint's way: anything but driving it backwards.</summary>
    public const float DefaultFacing = 90f;
}

/// <summary>A line a corridor edge was laid along, (x, z); a continuous one is a wall, fence or barrier run, the others rows of separate items.</summary>
internal readonly record struct EdgeLine(Vector2 A, Vector2 B, bool Continuous);

/// <summary>What lines a corridor edge: the kind and size of one item and how far apart they stand.</summary>
internal readonly record struct EdgeStyle(ObstacleKind Kind, Vector3 Size, float Spacing)
{
    public float HalfWidth => Size.X / 2f;
}
