using System.Numerics;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// The edge of the route cells of a <see cref="RouteGrid"/> as lines along the cell sides, each with the route on its
/// left. Sides facing a solid cell are already closed by that obstacle; the lines between them are the runs that
/// need a barrier.
/// </summary>
internal static class Outline
{
    /// <summary>A line of grid corners in world coordinates; a closed run ends where it starts.</summary>
    public sealed record Run(IReadOnlyList<Vector2> Points, bool Closed);

    private readonly record struct Side(int FromI, int FromJ, int ToI, int ToJ, bool Closed);

    public static IEnumerable<Run> Runs(RouteGrid grid)
    {
        var sides = Sides(grid);
        var leaving = new Dictionary<(int, int), List<int>>();
        for (int k = 0; k < sides.Count; k++)
        {
            var key = (sides[k].FromI, sides[k].FromJ);
            if (!leaving.TryGetValue(key, out var list)) leaving[key] = list = new List<int>(2);
            list.Add(k);
        }
        var used = new bool[sides.Count];
        for (int start = 0; start < sides.Count; start++)
        {
            if (used[start]) continue;
            var loop = Loop(sides, leaving, used, start);
            foreach (var run in Split(grid, sides, loop)) yield return run;
        }
    }

    /// <summary>
    /// Every side between a route cell and a cell that is not route, directed so the route cell lies on its left.
    /// </summary>
    private static List<Side> Sides(RouteGrid grid)
    {
        var sides = new List<Side>();
        for (int j = 0; j < grid.Height; j++)
            for (int i = 0; i < grid.Width; i++)
            {
                if (grid[i, j] != RouteCell.Route) continue;
                Add(grid, sides, i, j - 1, i, j, i + 1, j);
                Add(grid, sides, i + 1, j, i + 1, j, i + 1, j + 1);
                Add(grid, sides, i, j + 1, i + 1, j + 1, i, j + 1);
                Add(grid, sides, i - 1, j, i, j + 1, i, j);
            }
        return sides;
    }

    private static void Add(RouteGrid grid, List<Side> sides, int ni, int nj, int fi, int fj, int ti, int tj)
    {
        var neighbour = grid[ni, nj];
        if (neighbour == RouteCell.Route) return;
        sides.Add(new Side(fi, fj, ti, tj, neighbour == RouteCell.Solid));
    }

    /// <summary>Follows sides end to start until back at <paramref name="start"/>, turning left where two sides leave one corner.</summary>
    private static List<int> Loop(List<Side> sides, Dictionary<(int, int), List<int>> leaving, bool[] used, int start)
    {
        var loop = new List<int>();
        int current = start;
        while (true)
        {
            used[current] = true;
            loop.Add(current);
            var side = sides[current];
            int dx = side.ToI - side.FromI, dy = side.ToJ - side.FromJ;
            int next = -1, bestRank = int.MaxValue;
            foreach (int candidate in leaving[(side.ToI, side.ToJ)])
            {
                if (used[candidate]) continue;
                var c = sides[candidate];
                int cx = c.ToI - c.FromI, cy = c.ToJ - c.FromJ;
                int rank = (cx == -dy && cy == dx) ? 0 : (cx == dx && cy == dy) ? 1 : 2;
                if (rank < bestRank) (next, bestRank) = (candidate, rank);
            }
            if (next < 0) return loop;
            current = next;
        }
    }

    /// <summary>The stretches of a loop that no obstacle closes.</summary>
    private static IEnumerable<Run> Split(RouteGrid grid, List<Side> sides, List<int> loop)
    {
        int firstClosed = loop.FindIndex(k => sides[k].Closed);
        if (firstClosed < 0)
        {
            var points = loop.Select(k => grid.Corner(sides[k].FromI, sides[k].FromJ)).ToList();
            points.Add(points[0]);
            yield return new Run(points, Closed: true);
            yield break;
        }
        List<Vector2>? open = null;
        for (int n = 1; n <= loop.Count; n++)
        {
            var side = sides[loop[(firstClosed + n) % loop.Count]];
            if (side.Closed)
            {
                if (open is not null) yield return new Run(open, Closed: false);
                open = null;
                continue;
            }
            open ??= [grid.Corner(side.FromI, side.FromJ)];
            open.Add(grid.Corner(side.ToI, side.ToJ));
        }
        if (open is not null) yield return new Run(open, Closed: false);
    }
}
