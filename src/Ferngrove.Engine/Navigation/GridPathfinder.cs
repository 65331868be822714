using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, no cutting of blocked corners, octile
/// distance as the estimate, weighted by <see cref="HeuristicWeight"/>. Its buffers are sized
/// once for the grid and reused, so a search allocates nothing; one pathfinder serves one thread.
/// </summary>
public sealed class GridPathfinder
{
    private readonly NavGrid _grid;
    // One record per cell, so a neighbour's state is one memory fetch, not four.
    private readonly Node[] _nodes;
    private readonly int[] _offsets = new int[8];
    private readonly CellHeap _open;
    private readonly List<int> _cells = [];
    private int _search;

    /// <summary>
    /// How much the estimate outweighs the cost so far. Above one the search heads for the
    /// goal and expands a few hundred cells where a plain A* floods thousands; its chain of
    /// cells may then be a little longer than the shortest, which the smoothing that follows
    /// straightens out (on the game's levels to within a percent of the shortest path).
    /// One gives the shortest chain.
    /// </summary>
    public const float DefaultHeuristicWeight = 1.25f;

    public GridPathfinder(NavGrid grid) : this(grid, null)
    {
    }

    internal GridPathfinder(NavGrid grid, NavGridBuffers? reuse)
    {
        _grid = grid;
        _nodes = reuse is null ? new Node[grid.CellCount] : NavGridBuffers.Take(ref reuse.Nodes, grid.CellCount);
        for (int n = 0; n < 8; n++)
            _offsets[n] = GridSteps.Dz[n] * grid.Width + GridSteps.Dx[n];
        _open = new CellHeap(1024);
    }

    public NavGrid Grid => _grid;

    /// <summary>Weight of the estimate; 1 finds the shortest chain of cells (see <see cref="DefaultHeuristicWeight"/>).</summary>
    public float HeuristicWeight { get; set; } = DefaultHeuristicWeight;

    /// <summary>Hands the search records on to the next bake; the pathfinder must not be used after.</summary>
    internal void GiveUpBuffers(NavGridBuffers into)
    {
        into.Nodes = _nodes;
        _grid.GiveUpBuffers(into);
    }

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
        int previous = g - _nodes[g].Parent;
        for (int c = _nodes[g].Parent; c != s; c = _nodes[c].Parent)
        {
            int step = c - _nodes[c].Parent;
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
            Array.Clear(_nodes);
            _search = 1;
        }
        int width = _grid.Width, depth = _grid.Depth;
        var walkable = _grid.WalkableCells;
        int goalX = goal % width, goalZ = goal / width;
        _open.Clear();
        float weight = MathF.Max(1.001f, HeuristicWeight);
        Touch(start, 0f, start);
        _open.Push(start, weight * Estimate(start % width, start / width, goalX, goalZ));
        int expanded = 0;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            if (_nodes[c].Closed == _search)
                continue;
            _nodes[c].Closed = _search;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                return true;
            }
            int z = c / width, x = c - z * width;
            float baseCost = _nodes[c].Cost;
            // Off the border, every neighbour is on the grid and is found by its index alone.
            bool border = x == 0 || z == 0 || x == width - 1 || z == depth - 1;
            for (int n = 0; n < 8; n++)
            {
                int nx = x + GridSteps.Dx[n], nz = z + GridSteps.Dz[n];
                if (border && !_grid.InBounds(nx, nz))
                    continue;
                int j = c + _offsets[n];
                if (!walkable[j])
                    continue;
                if (n >= 4 && (!walkable[c + GridSteps.Dx[n]] || !walkable[c + GridSteps.Dz[n] * width]))
                    continue;
                ref var node = ref _nodes[j];
                if (node.Closed == _search)
                    continue;
                float cost = baseCost + GridSteps.Cost[n];
                if (node.Stamp == _search && node.Cost <= cost)
                    continue;
                Touch(j, cost, c);
                _open.Push(j, cost + weight * Estimate(nx, nz, goalX, goalZ));
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void Touch(int cell, float cost, int parent)
    {
        ref var node = ref _nodes[cell];
        node.Stamp = _search;
        node.Cost = cost;
        node.Parent = parent;
    }

    /// <summary>A cell's search state; <see cref="Stamp"/> and <see cref="Closed"/> hold the number of the search that last touched or closed it.</summary>
    internal struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
        public int Closed;
    }

    /// <summary>
    /// Octile distance. The weight is kept a hair over one even when asked for one, so that
    /// among equally good cells the one nearer the goal goes first: open ground then costs a
    /// search along the path, not a flood around it.
    /// </summary>
    private static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = System.Math.Abs(x - gx), dz = System.Math.Abs(z - gz);
        return dx > dz ? dx + 0.41421356f * dz : dz + 0.41421356f * dx;
    }
}
