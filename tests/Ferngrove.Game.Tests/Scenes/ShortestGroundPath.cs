using System.Numerics;
using Ferngrove.Engine.Navigation;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The truly shortest walk between two points of a grid, to judge the game's quick search by.
/// On a grid of square cells the shortest way round blocked cells is a chain of straight legs
/// that bends only at outer corners of blocked ground (grid points with exactly one blocked
/// cell of the four round them), so a shortest-path search over the graph of those corners,
/// joined where they see each other, finds it. Each corner is stood a thousandth of a cell off
/// the blocked cell, into the open one across from it, so that the grid's own line test (which
/// counts the cell a point lies in) can judge the legs: the answer is longer than the exact
/// shortest by at most 0.003 cells a bend. A leg is only tried where it can be part of a
/// shortest way: along a line that grazes the corner rather than cutting into its cell.
/// The corners' sight lines are worked out once, for all the searches on the grid.
/// </summary>
internal sealed class ShortestGroundPath
{
    private const float Offset = 1e-3f;

    /// <summary>How much longer than the exact shortest the answer may be, per bend, in cells (twice the corner's offset).</summary>
    public const float HairPerBend = 2f * 1.4143f * Offset;
    private readonly NavGrid _grid;
    private readonly List<Corner> _corners = [];
    private readonly List<int>[] _sight;
    private readonly float[] _cost;
    private readonly bool[] _done;
    private readonly int[] _previous;
    private readonly PriorityQueue<int, float> _open = new();

    private readonly record struct Corner(int X, int Z, int BlockedX, int BlockedZ, Vector3 Point);

    public ShortestGroundPath(NavGrid grid)
    {
        _grid = grid;
        for (int z = 1; z < grid.Depth; z++)
        {
            for (int x = 1; x < grid.Width; x++)
            {
                int blocked = 0, bx = 0, bz = 0;
                for (int k = 0; k < 4; k++)
                {
                    int cx = x - 1 + (k & 1), cz = z - 1 + (k >> 1);
                    if (grid.IsWalkable(cx, cz))
                        continue;
                    blocked++;
                    bx = cx == x ? 1 : -1;
                    bz = cz == z ? 1 : -1;
                }
                if (blocked != 1)
                    continue;
                var at = new Vector3(grid.Origin.X + (x - bx * Offset) * grid.CellSize, 0f, grid.Origin.Y + (z - bz * Offset) * grid.CellSize);
                _corners.Add(new Corner(x, z, bx, bz, at));
            }
        }
        _sight = JoinCorners();
        _cost = new float[_corners.Count];
        _done = new bool[_corners.Count];
        _previous = new int[_corners.Count];
    }

    public int CornerCount => _corners.Count;

    /// <summary>The bends of the walk the last <see cref="Length"/> found, in order (for failure messages).</summary>
    public List<Vector3> LastBends { get; } = [];

    /// <summary>
    /// Length on the ground plane of the shortest walk, when there is one no longer than
    /// <paramref name="bound"/>; +∞ otherwise.
    /// </summary>
    public float Length(Vector3 from, Vector3 to, float bound)
    {
        from.Y = 0f;
        to.Y = 0f;
        if (_grid.LineIsWalkable(from, to))
            return Vector3.Distance(from, to);
        int n = _corners.Count;
        // One set of search arrays for all the searches on the grid.
        var cost = _cost;
        var done = _done;
        var previous = _previous;
        Array.Fill(cost, float.PositiveInfinity);
        Array.Clear(done);
        Array.Fill(previous, -1);
        int last = -1;
        var open = _open;
        open.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = _corners[i];
            float through = Vector3.Distance(from, c.Point);
            if (through + Vector3.Distance(c.Point, to) > bound || !Grazes(c, c.Point - from) || !_grid.LineIsWalkable(from, c.Point))
                continue;
            cost[i] = through;
            open.Enqueue(i, through + Vector3.Distance(c.Point, to));
        }
        float best = float.PositiveInfinity;
        while (open.TryDequeue(out int i, out float estimate))
        {
            if (estimate >= best)
                break;
            if (done[i])
                continue;
            done[i] = true;
            var c = _corners[i];
            // The goal is a way out of every corner that sees it along a grazing line.
            if (Grazes(c, to - c.Point) && _grid.LineIsWalkable(c.Point, to) && cost[i] + Vector3.Distance(c.Point, to) < best)
            {
                best = cost[i] + Vector3.Distance(c.Point, to);
                last = i;
            }
            foreach (int j in _sight[i])
            {
                if (done[j])
                    continue;
                var d = _corners[j];
                float through = cost[i] + Vector3.Distance(c.Point, d.Point);
                if (through >= cost[j] || through + Vector3.Distance(d.Point, to) > bound)
                    continue;
                cost[j] = through;
                previous[j] = i;
                open.Enqueue(j, through + Vector3.Distance(d.Point, to));
            }
        }
        LastBends.Clear();
        for (int k = last; k >= 0; k = previous[k])
            LastBends.Insert(0, _corners[k].Point);
        return best;
    }

    /// <summary>Joins every two corners that see each other along a line grazing both, each pair tried once.</summary>
    private List<int>[] JoinCorners()
    {
        int n = _corners.Count;
        var later = new List<int>[n];
        Parallel.For(0, n, i =>
        {
            var seen = new List<int>();
            var c = _corners[i];
            for (int j = i + 1; j < n; j++)
            {
                var d = _corners[j];
                var along = new Vector2(d.X - c.X, d.Z - c.Z);
                if (Grazes(c, along) && Grazes(d, along) && _grid.LineIsWalkable(c.Point, d.Point))
                    seen.Add(j);
            }
            later[i] = seen;
        });
        var sight = new List<int>[n];
        for (int i = 0; i < n; i++)
            sight[i] = new List<int>(later[i]);
        for (int i = 0; i < n; i++)
            foreach (int j in later[i])
                sight[j].Add(i);
        return sight;
    }

    private static bool Grazes(Corner c, Vector3 along) => Grazes(c, new Vector2(along.X, along.Z));

    /// <summary>
    /// A line through the corner in this direction (either way along it) does not cut into the
    /// corner's blocked cell: a shortest way bending there runs along such lines only.
    /// </summary>
    private static bool Grazes(Corner c, Vector2 along) => along.X * c.BlockedX * (along.Y * c.BlockedZ) <= 0f;
}
