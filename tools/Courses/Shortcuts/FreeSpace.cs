using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Shortcuts;

/// <summary>
/// The ground a cheating car may use: everything but the static obstacles (barriers included), each kept
/// <see cref="Margin"/> away from the car's body. Movers count as open: a player can wait for a gate, so a way past
/// one does not hang on its timing. A square grid of <see cref="CellSize"/> metres holds each cell centre's distance
/// to the nearest obstacle, which answers most car poses at once and measures the ground for a disc of the car's
/// half width; the poses near something are settled exactly against the obstacles close to them.
/// </summary>
internal sealed class FreeSpace
{
    public const float Margin = 0.15f;
    public const float CellSize = 0.25f;

    /// <summary>Radius of the disc that stands for the car on the grid: its half width plus the margin, which its body with the margin always holds.</summary>
    public const float DiscRadius = CourseVehicle.Width / 2f + Margin;

    private const float BucketSize = 1f;

    private static readonly float CarReach = Footprints.Car(Vector2.Zero, 0f, Margin).BoundingRadius;
    private static readonly float HalfCellDiagonal = CellSize * MathF.Sqrt(2f) / 2f;

    private readonly Rect2[] _solids;
    private readonly float[] _clearance;
    private readonly int[][] _near;
    private readonly int _bucketsWide, _bucketsHigh;

    public FreeSpace(IReadOnlyList<Rect2> solids, Vector2 min, Vector2 max)
    {
        _solids = solids.ToArray();
        Origin = min;
        Width = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        Height = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        _clearance = new float[Width * Height];
        // Distances are measured out to where they stop mattering; every cell further from everything reads as far.
        float reach = CarReach + HalfCellDiagonal;
        Array.Fill(_clearance, reach + CellSize);
        foreach (var solid in _solids)
        {
            var (i0, j0, i1, j1) = CellsAround(solid.Centre, solid.BoundingRadius + reach);
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    int k = j * Width + i;
                    _clearance[k] = MathF.Min(_clearance[k], solid.DistanceTo(Centre(i, j)));
                }
        }

        _bucketsWide = (int)MathF.Ceiling(Width * CellSize / BucketSize);
        _bucketsHigh = (int)MathF.Ceiling(Height * CellSize / BucketSize);
        var near = Enumerable.Range(0, _bucketsWide * _bucketsHigh).Select(_ => new List<int>()).ToArray();
        float bucketReach = CarReach + BucketSize * MathF.Sqrt(2f) / 2f;
        for (int s = 0; s < _solids.Length; s++)
        {
            var solid = _solids[s];
            float r = bucketReach + solid.BoundingRadius;
            int bi0 = Math.Max(0, (int)((solid.Centre.X - r - Origin.X) / BucketSize)), bi1 = Math.Min(_bucketsWide - 1, (int)((solid.Centre.X + r - Origin.X) / BucketSize));
            int bj0 = Math.Max(0, (int)((solid.Centre.Y - r - Origin.Y) / BucketSize)), bj1 = Math.Min(_bucketsHigh - 1, (int)((solid.Centre.Y + r - Origin.Y) / BucketSize));
            for (int bj = bj0; bj <= bj1; bj++)
                for (int bi = bi0; bi <= bi1; bi++)
                {
                    var centre = Origin + new Vector2((bi + 0.5f) * BucketSize, (bj + 0.5f) * BucketSize);
                    if (Vector2.Distance(centre, solid.Centre) < r) near[bj * _bucketsWide + bi].Add(s);
                }
        }
        _near = near.Select(l => l.ToArray()).ToArray();
    }

    /// <summary>The course's static obstacles, on a grid round everything the course places, with room to spare.</summary>
    public static FreeSpace Of(Course course)
    {
        var solids = course.Obstacles.Select(Footprints.Of).ToArray();
        var corners = solids.SelectMany(s => s.Corners())
            .Concat(course.Finishes.SelectMany(f => Footprints.Of(f).Corners()))
            .Append(Footprints.Flat(course.Spawn.Position)).ToArray();
        var room = new Vector2(4f);
        return new FreeSpace(solids, corners.Aggregate(Vector2.Min) - room, corners.Aggregate(Vector2.Max) + room);
    }

    public Vector2 Origin { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre(int i, int j) => Origin + new Vector2((i + 0.5f) * CellSize, (j + 0.5f) * CellSize);

    /// <summary>Index of the cell holding <paramref name="p"/>, or −1 off the grid.</summary>
    public int CellOf(Vector2 p)
    {
        int i = (int)MathF.Floor((p.X - Origin.X) / CellSize), j = (int)MathF.Floor((p.Y - Origin.Y) / CellSize);
        return i < 0 || j < 0 || i >= Width || j >= Height ? -1 : j * Width + i;
    }

    /// <summary>
    /// Whether the disc of <see cref="DiscRadius"/> may stand somewhere in cell <paramref name="k"/>: the cell's
    /// centre is within half a cell's diagonal of anywhere in it, so the test errs on the open side.
    /// </summary>
    public bool DiscFits(int k) => _clearance[k] >= DiscRadius - HalfCellDiagonal;

    /// <summary>Whether the car's body with the margin, its rear axle at <paramref name="rearAxle"/> facing <paramref name="yaw"/>, stays clear of every obstacle and on the grid.</summary>
    public bool Fits(Vector2 rearAxle, float yaw)
    {
        var car = Footprints.Car(rearAxle, yaw, Margin);
        int k = CellOf(car.Centre);
        if (k < 0) return false;
        if (_clearance[k] - HalfCellDiagonal > CarReach) return true;
        int bi = (int)((car.Centre.X - Origin.X) / BucketSize), bj = (int)((car.Centre.Y - Origin.Y) / BucketSize);
        if (bi >= _bucketsWide || bj >= _bucketsHigh) return false;
        foreach (int s in _near[bj * _bucketsWide + bi])
            if (car.Overlaps(_solids[s])) return false;
        return true;
    }

    /// <summary>
    /// Metres the disc must travel from each cell to reach a cell whose centre lies in one of <paramref name="goals"/>,
    /// never touching <paramref name="wall"/>; infinity where it cannot. Every car pose that fits has its body's
    /// centre in a cell the disc can use, so where this says infinity no car can get to the goal either.
    /// </summary>
    public float[] DistancesTo(IReadOnlyList<Rect2> goals, Rect2? wall = null)
    {
        var distance = new float[_clearance.Length];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        bool Open(int k) => DiscFits(k) && (wall is not { } w || w.DistanceTo(Centre(k % Width, k / Width)) >= DiscRadius - HalfCellDiagonal);
        foreach (var goal in goals)
        {
            var (i0, j0, i1, j1) = CellsAround(goal.Centre, goal.BoundingRadius);
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    int k = j * Width + i;
                    if (goal.DistanceTo(Centre(i, j)) > 0f || !Open(k) || distance[k] == 0f) continue;
                    distance[k] = 0f;
                    queue.Enqueue(k, 0f);
                }
        }
        ReadOnlySpan<(int Di, int Dj, float Cost)> steps =
        [
            (1, 0, CellSize), (-1, 0, CellSize), (0, 1, CellSize), (0, -1, CellSize),
            (1, 1, CellSize * 1.4142f), (1, -1, CellSize * 1.4142f), (-1, 1, CellSize * 1.4142f), (-1, -1, CellSize * 1.4142f),
        ];
        while (queue.TryDequeue(out int k, out float d))
        {
            if (d > distance[k]) continue;
            int i = k % Width, j = k / Width;
            foreach (var (di, dj, cost) in steps)
            {
                int ni = i + di, nj = j + dj;
                if (ni < 0 || nj < 0 || ni >= Width || nj >= Height) continue;
                int n = nj * Width + ni;
                if (d + cost >= distance[n] || !Open(n)) continue;
                distance[n] = d + cost;
                queue.Enqueue(n, d + cost);
            }
        }
        return distance;
    }

    private (int I0, int J0, int I1, int J1) CellsAround(Vector2 centre, float reach) => (
        Math.Max(0, (int)MathF.Floor((centre.X - reach - Origin.X) / CellSize)),
        Math.Max(0, (int)MathF.Floor((centre.Y - reach - Origin.Y) / CellSize)),
        Math.Min(Width - 1, (int)MathF.Ceiling((centre.X + reach - Origin.X) / CellSize)),
        Math.Min(Height - 1, (int)MathF.Ceiling((centre.Y + reach - Origin.Y) / CellSize)));
}
