using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>What a cell of a <see cref="RouteGrid"/> holds.</summary>
internal enum RouteCell : byte
{
    /// <summary>Open field beyond the route.</summary>
    Outside,

    /// <summary>Ground the route may use: where the car drives, the room around it, the movers' sweep.</summary>
    Route,

    /// <summary>Under a static obstacle.</summary>
    Solid,
}

/// <summary>
/// The course's ground plan on a square grid of <see cref="CellSize"/> metres, world (x, z) as Vector2. Cell (i, j)
/// covers x from Origin.X + i·CellSize and z from Origin.Y + j·CellSize, one cell on.
/// </summary>
internal sealed class RouteGrid
{
    public const float CellSize = 0.2f;

    private readonly RouteCell[] _cells;

    public RouteGrid(Vector2 min, Vector2 max)
    {
        Origin = min;
        Width = (int)MathF.Ceiling((max.X - min.X) / CellSize) + 1;
        Height = (int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 1;
        _cells = new RouteCell[Width * Height];
    }

    public Vector2 Origin { get; }

    public int Width { get; }

    public int Height { get; }

    public RouteCell this[int i, int j]
    {
        get => i < 0 || j < 0 || i >= Width || j >= Height ? RouteCell.Outside : _cells[j * Width + i];
        set => _cells[j * Width + i] = value;
    }

    public Vector2 Centre(int i, int j) => Origin + new Vector2((i + 0.5f) * CellSize, (j + 0.5f) * CellSize);

    /// <summary>The grid corner (i, j) in world coordinates.</summary>
    public Vector2 Corner(int i, int j) => Origin + new Vector2(i * CellSize, j * CellSize);

    /// <summary>Calls <paramref name="visit"/> for every cell whose centre lies inside <paramref name="rect"/>.</summary>
    public void ForEachCellIn(in Rect2 rect, Action<int, int> visit)
    {
        float r = rect.BoundingRadius;
        int i0 = Math.Max(0, (int)MathF.Floor((rect.Centre.X - r - Origin.X) / CellSize));
        int i1 = Math.Min(Width - 1, (int)MathF.Ceiling((rect.Centre.X + r - Origin.X) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((rect.Centre.Y - r - Origin.Y) / CellSize));
        int j1 = Math.Min(Height - 1, (int)MathF.Ceiling((rect.Centre.Y + r - Origin.Y) / CellSize));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (rect.DistanceTo(Centre(i, j)) == 0f) visit(i, j);
    }

    /// <summary>Calls <paramref name="visit"/> for every cell whose centre lies inside the triangle a, b, c.</summary>
    public void ForEachCellIn(Vector2 a, Vector2 b, Vector2 c, Action<int, int> visit)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        int i0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) / CellSize));
        int i1 = Math.Min(Width - 1, (int)MathF.Ceiling((max.X - Origin.X) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((min.Y - Origin.Y) / CellSize));
        int j1 = Math.Min(Height - 1, (int)MathF.Ceiling((max.Y - Origin.Y) / CellSize));
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = Centre(i, j);
                float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
                bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
                if (!(negative && positive)) visit(i, j);
            }
    }

    /// <summary>
    /// Marks as route every cell within <paramref name="reach"/> metres of a cell of <paramref name="seeds"/>, the
    /// distance measured round solid cells, never through them.
    /// </summary>
    public void Spread(IEnumerable<(int I, int J)> seeds, float reach)
    {
        var distance = new float[_cells.Length];
        Array.Fill(distance, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        foreach (var (i, j) in seeds)
        {
            int k = j * Width + i;
            if (_cells[k] == RouteCell.Solid || distance[k] == 0f) continue;
            distance[k] = 0f;
            queue.Enqueue(k, 0f);
        }
        ReadOnlySpan<(int Di, int Dj, float Cost)> steps =
        [
            (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
            (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
        ];
        float limit = reach / CellSize;
        while (queue.TryDequeue(out int k, out float d))
        {
            if (d > distance[k]) continue;
            _cells[k] = RouteCell.Route;
            int i = k % Width, j = k / Width;
            foreach (var (di, dj, cost) in steps)
            {
                int ni = i + di, nj = j + dj;
                if (ni < 0 || nj < 0 || ni >= Width || nj >= Height) continue;
                int n = nj * Width + ni;
                float nd = d + cost;
                if (nd > limit || nd >= distance[n] || _cells[n] == RouteCell.Solid) continue;
                // A diagonal step may not slip between two solid cells.
                if (di != 0 && dj != 0 && (this[i + di, j] == RouteCell.Solid || this[i, j + dj] == RouteCell.Solid)) continue;
                distance[n] = nd;
                queue.Enqueue(n, nd);
            }
        }
    }

    /// <summary>
    /// Turns into route every pocket of open field smaller than <paramref name="maxArea"/> square metres that the route
    /// and solid cells wall in: too small to drive into, and walling it off would only clutter the course.
    /// </summary>
    public void FillPockets(float maxArea)
    {
        int maxCells = (int)(maxArea / (CellSize * CellSize));
        var seen = new bool[_cells.Length];
        var component = new List<int>();
        var stack = new Stack<int>();
        for (int start = 0; start < _cells.Length; start++)
        {
            if (seen[start] || _cells[start] != RouteCell.Outside) continue;
            component.Clear();
            bool open = false;
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                int k = stack.Pop();
                component.Add(k);
                int i = k % Width, j = k / Width;
                if (i == 0 || j == 0 || i == Width - 1 || j == Height - 1) open = true;
                foreach (int n in new[] { k - 1, k + 1, k - Width, k + Width })
                {
                    if (n < 0 || n >= _cells.Length || seen[n] || _cells[n] != RouteCell.Outside) continue;
                    if ((n == k - 1 && i == 0) || (n == k + 1 && i == Width - 1)) continue;
                    seen[n] = true;
                    stack.Push(n);
                }
            }
            if (!open && component.Count <= maxCells)
                foreach (int k in component) _cells[k] = RouteCell.Route;
        }
    }
}
