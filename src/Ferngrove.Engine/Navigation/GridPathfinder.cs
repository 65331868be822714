using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, no cutting of blocked corners, octile
/// distance as the estimate. Its buffers are sized once for the grid and reused, so a search
/// allocates nothing; one pathfinder serves one thread.
/// </summary>
public sealed class GridPathfinder
{
    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly int[] _closedStamp;
    private readonly CellHeap _open;
    private readonly List<int> _cells = [];
    private int _search;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _stamp = new int[grid.CellCount];
        _closed = new bool[grid.CellCount];
        _closedStamp = new int[grid.CellCount];
        _open = new CellHeap(1024);
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells expanded by the last search (for figures and tuning).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Full A* searches run so far (straight lines in sight are not counted).</summary>
    public int Searches { get; private set; }

    /// <summary>
    /// Finds a path between two walkable cells and writes its smoothed corners, start
    /// excluded and <paramref name="goal"/> last, into <paramref name="corners"/> (cleared
    /// first). Returns false, leaving the list empty, when either cell is blocked or they lie
    /// in different regions.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var (sx, sz) = _grid.CellOf(start);
        var (gx, gz) = _grid.CellOf(goal);
        int s = _grid.Index(sx, sz), g = _grid.Index(gx, gz);
        if (!_grid.IsWalkable(s) || !_grid.IsWalkable(g) || _grid.RegionOf(s) != _grid.RegionOf(g))
            return false;
        if (_grid.LineIsWalkable(start, goal))
        {
            corners.Add(goal);
            LastExpanded = 0;
            return true;
        }
        Searches++;
        if (!Search(s, g))
            return false;
        // The chain's turning cells, from the goal back to the start, then reversed: a straight
        // run of cells sees along itself, so the smoothing need only look from turn to turn.
        _cells.Clear();
        _cells.Add(g);
        int previous = g - _parent[g];
        for (int c = _parent[g]; c != s; c = _parent[c])
        {
            int step = c - _parent[c];
            if (step != previous)
                _cells.Add(c);
            previous = step;
        }
        _cells.Reverse();
        PathSmoother.StringPull(_grid, start, goal, _cells, corners);
        return true;
    }

    private bool Search(int start, int goal)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            Array.Clear(_closedStamp);
            _search = 1;
        }
        int width = _grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        _open.Clear();
        Touch(start, 0f, start);
        _open.Push(start, Estimate(start % width, start / width, goalX, goalZ));
        int expanded = 0;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (_closedStamp[c] == _search)
                continue;
            _closedStamp[c] = _search;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                return true;
            }
            int x = c % width, z = c / width;
            float baseCost = _cost[c];
            for (int n = 0; n < 8; n++)
            {
                int nx = x + GridSteps.Dx[n], nz = z + GridSteps.Dz[n];
                if (!_grid.IsWalkable(nx, nz))
                    continue;
                if (n >= 4 && (!_grid.IsWalkable(nx, z) || !_grid.IsWalkable(x, nz)))
                    continue;
                int j = nz * width + nx;
                if (_closedStamp[j] == _search)
                    continue;
                float cost = baseCost + GridSteps.Cost[n];
                if (_stamp[j] == _search && _cost[j] <= cost)
                    continue;
                Touch(j, cost, c);
                _open.Push(j, cost + Estimate(nx, nz, goalX, goalZ));
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void Touch(int cell, float cost, int parent)
    {
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = System.Math.Abs(x - gx), dz = System.Math.Abs(z - gz);
        return dx > dz ? dx + 0.41421356f * dz : dz + 0.41421356f * dx;
    }
}
