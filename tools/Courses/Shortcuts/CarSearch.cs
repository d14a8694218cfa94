using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>One pose of a way: the rear axle, the yaw (radians) and the gear and curvature of the step that led here.</summary>
internal readonly record struct WayPose(Vector2 RearAxle, float Yaw, Gear Gear, float Curvature);

/// <summary>What a search asks of a way.</summary>
internal sealed class SearchRules
{
    /// <summary>The gears the car may use; a change of gear costs <see cref="CarSearch.GearChangeCost"/>.</summary>
    public required IReadOnlyList<Gear> Gears { get; init; }

    /// <summary>Metres the disc needs from each cell of the free space to the goal (infinity: the goal is out of reach from there).</summary>
    public required float[] Heuristic { get; init; }

    /// <summary>Whether a pose, having passed <c>stage</c> of <see cref="Stages"/> in order, ends the way.</summary>
    public required Func<Rect2, float, int, bool> Goal { get; init; }

    /// <summary>A gate the way must never count as passed, or null.</summary>
    public Gate? Avoid { get; init; }

    /// <summary>Gates counted in order along the way, as the game counts its checkpoints; the goal sees how many.</summary>
    public IReadOnlyList<Gate> Stages { get; init; } = [];

    /// <summary>Most poses taken off the open list before the search gives up.</summary>
    public required int Budget { get; init; }
}

/// <summary>The way a search found (null when none within its budget) and its cost.</summary>
internal sealed record SearchResult(IReadOnlyList<WayPose>? Way, float Cost);

/// <summary>
/// A search over the car's poses that moves the car only the way it can move: steps along arcs no tighter than
/// <see cref="CourseVehicle.MinTurnRadius"/> (full lock, half lock or straight), forward or in reverse, each checked
/// against the <see cref="FreeSpace"/> at its middle and its end. A full-lock step turns the car exactly two of
/// <see cref="HeadingBins"/> headings, so the car only ever faces the spawn's heading plus a whole number of bins and
/// every step's turn and shift come from a table; positions stay exact and are hashed to cells of
/// <see cref="PositionCell"/> metres. Costs are metres, reverse counting double and each change of gear as
/// <see cref="GearChangeCost"/>; the heuristic is the disc's distance to the goal, weighted by <see cref="Greed"/>
/// so the search heads for a way rather than proving it the very shortest.
/// </summary>
internal sealed class CarSearch
{
    public const int HeadingBins = 72;
    public const float PositionCell = 0.4f;
    public const float GearChangeCost = 10f;
    private const float ReverseFactor = 2f;
    private const float SteerChangeCost = 0.3f;
    private const float Greed = 1.6f;
    private const float BinAngle = 2f * MathF.PI / HeadingBins;

    /// <summary>Metres of one step: the arc at the tightest radius that turns two bins.</summary>
    public const float Step = 2f * BinAngle * CourseVehicle.MinTurnRadius;

    /// <summary>Bins a step turns, per steering choice, driving forward; in reverse the same steering turns the other way.</summary>
    private static readonly int[] Turns = [-2, -1, 0, 1, 2];

    /// <summary>Degrees a gate to avoid is widened by, so the real car, a little off the way, still does not count it.</summary>
    private const float AvoidSlackDegrees = 5f;

    private readonly record struct Node(Vector2 RearAxle, int Bin, float Cost, int Parent, Gear Gear, int Steer, int Stage);

    private readonly FreeSpace _space;
    private readonly float _startYaw;

    /// <summary>Per half bin: the yaw; per bin, steering and gear: the rear axle's shift at the step's middle and end.</summary>
    private readonly float[] _halfYaws = new float[2 * HeadingBins];
    private readonly Vector2[,,] _midShift = new Vector2[HeadingBins, 5, 2];
    private readonly Vector2[,,] _endShift = new Vector2[HeadingBins, 5, 2];

    private CarSearch(FreeSpace space, float startYaw)
    {
        _space = space;
        _startYaw = startYaw;
        for (int h = 0; h < _halfYaws.Length; h++) _halfYaws[h] = startYaw + h * BinAngle / 2f;
        for (int b = 0; b < HeadingBins; b++)
            for (int s = 0; s < Turns.Length; s++)
                for (int g = 0; g < 2; g++)
                {
                    float direction = g == 0 ? 1f : -1f, curvature = Turns[s] * BinAngle / Step;
                    _midShift[b, s, g] = Arc(Vector2.Zero, YawOf(b), curvature, direction * Step / 2f).RearAxle;
                    _endShift[b, s, g] = Arc(Vector2.Zero, YawOf(b), curvature, direction * Step).RearAxle;
                }
    }

    private float YawOf(int bin) => _startYaw + bin * BinAngle;

    public static SearchResult Run(FreeSpace space, Vector2 rearAxle, float yaw, SearchRules rules) => new CarSearch(space, yaw).Search(rearAxle, rules);

    private SearchResult Search(Vector2 rearAxle, SearchRules rules)
    {
        var nodes = new List<Node>();
        var open = new PriorityQueue<int, float>();
        var best = new Dictionary<long, float>();
        var closed = new HashSet<long>();
        var avoid = rules.Avoid?.Grown(FreeSpace.Margin);
        int startStage = Advance(rules.Stages, 0, Footprints.Car(rearAxle, _startYaw, 0f), _startYaw);
        nodes.Add(new Node(rearAxle, 0, 0f, -1, rules.Gears[0], Turns.Length / 2, startStage));
        open.Enqueue(0, 0f);
        int expanded = 0;
        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            if (!closed.Add(Key(node.RearAxle, node.Bin, node.Stage))) continue;
            if (++expanded > rules.Budget) return new SearchResult(null, 0f);
            float yaw = YawOf(node.Bin);
            if (index > 0 && rules.Goal(Footprints.Car(node.RearAxle, yaw, 0f), yaw, node.Stage))
                return new SearchResult(Trace(nodes, index), node.Cost);
            foreach (var gear in rules.Gears)
                for (int steer = 0; steer < Turns.Length; steer++)
                {
                    int g = gear == Gear.Forward ? 0 : 1, turn = g == 0 ? Turns[steer] : -Turns[steer];
                    int endBin = ((node.Bin + turn) % HeadingBins + HeadingBins) % HeadingBins;
                    float midYaw = _halfYaws[((2 * node.Bin + turn) % (2 * HeadingBins) + 2 * HeadingBins) % (2 * HeadingBins)], endYaw = YawOf(endBin);
                    var midAxle = node.RearAxle + _midShift[node.Bin, steer, g];
                    var endAxle = node.RearAxle + _endShift[node.Bin, steer, g];
                    // Without stages the pose's key is known before the costly checks; with them it may still move on a stage.
                    long next = Key(endAxle, endBin, node.Stage);
                    if (rules.Stages.Count == 0 && closed.Contains(next)) continue;
                    if (!_space.Fits(endAxle, endYaw) || !_space.Fits(midAxle, midYaw)) continue;
                    var midBody = Footprints.Car(midAxle, midYaw, 0f);
                    var endBody = Footprints.Car(endAxle, endYaw, 0f);
                    if (avoid is { } a && (Counts(a, midBody, midYaw) || Counts(a, endBody, endYaw))) continue;
                    int stage = Advance(rules.Stages, Advance(rules.Stages, node.Stage, midBody, midYaw), endBody, endYaw);
                    if (stage != node.Stage) next = Key(endAxle, endBin, stage);
                    if (closed.Contains(next)) continue;
                    int cell = _space.CellOf(endBody.Centre);
                    float h = cell < 0 ? float.PositiveInfinity : rules.Heuristic[cell];
                    if (float.IsPositiveInfinity(h)) continue;
                    float cost = node.Cost + Step * (g == 0 ? 1f : ReverseFactor)
                        + (index > 0 && gear != node.Gear ? GearChangeCost : 0f)
                        + SteerChangeCost * Math.Abs(steer - node.Steer);
                    if (best.TryGetValue(next, out float known) && known <= cost) continue;
                    best[next] = cost;
                    nodes.Add(new Node(endAxle, endBin, cost, index, gear, steer, stage));
                    open.Enqueue(nodes.Count - 1, cost + Greed * h);
                }
        }
        return new SearchResult(null, 0f);
    }

    /// <summary>The rear axle and yaw after rolling <paramref name="distance"/> metres (negative in reverse) along a curve of <paramref name="curvature"/> (1/m, positive to the left).</summary>
    public static (Vector2 RearAxle, float Yaw) Arc(Vector2 rearAxle, float yaw, float curvature, float distance)
    {
        if (MathF.Abs(curvature) < 1e-6f) return (rearAxle + Footprints.Forward(yaw) * distance, yaw);
        float end = yaw + curvature * distance;
        // The forward (−sin, −cos) is the derivative of (cos, −sin), so the arc is the difference of the latter over the curvature.
        var moved = new Vector2(MathF.Cos(end) - MathF.Cos(yaw), -MathF.Sin(end) + MathF.Sin(yaw)) / curvature;
        return (rearAxle + moved, end);
    }

    private static bool Counts(Gate gate, in Rect2 body, float yaw) => gate.Area.Overlaps(body) && gate.Faces(yaw, AvoidSlackDegrees);

    private static int Advance(IReadOnlyList<Gate> stages, int stage, in Rect2 body, float yaw)
    {
        while (stage < stages.Count && stages[stage].Counts(body, yaw)) stage++;
        return stage;
    }

    private long Key(Vector2 rearAxle, int bin, int stage)
    {
        long i = (long)MathF.Floor((rearAxle.X - _space.Origin.X) / PositionCell) & 0xFFFF;
        long j = (long)MathF.Floor((rearAxle.Y - _space.Origin.Y) / PositionCell) & 0xFFFF;
        return (((long)stage * HeadingBins + bin) << 32) | (i << 16) | j;
    }

    private IReadOnlyList<WayPose> Trace(List<Node> nodes, int index)
    {
        var way = new List<WayPose>();
        for (int k = index; k >= 0; k = nodes[k].Parent)
        {
            var n = nodes[k];
            way.Add(new WayPose(n.RearAxle, YawOf(n.Bin), n.Gear, k == 0 ? 0f : Turns[n.Steer] * BinAngle / Step));
        }
        way.Reverse();
        return way;
    }
}
