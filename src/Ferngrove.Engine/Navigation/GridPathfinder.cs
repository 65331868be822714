using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// Any-angle A* over a <see cref="NavGrid"/>: eight neighbours, no cutting of blocked corners,
/// legs straight between cells in sight of each other, the straight distance to the goal as
/// the estimate, weighted by <see cref="HeuristicWeight"/>. Its buffers are sized
/// once for the grid and reused, so a search allocates nothing; one pathfinder serves one thread.
/// </summary>
public sealed class GridPathfinder
{
    private readonly NavGrid _grid;
    // One record per cell, so a neighbour's state is one memory fetch, not four.
    private readonly Node[] _nodes;
    private readonly int[] _offsets = new int[8];
    // The cell a step from a corner off the border crosses, from the cell whose lower corner it is (see StepCell).
    private readonly int[] _stepCells = new int[8];
    private readonly CellHeap _open;
    private int _search;

    /// <summary>
    /// How much the estimate outweighs the cost so far. A little over one makes the search
    /// head for the goal and expand far fewer corners than a plain A*; much more and, where two
    /// ways round a hill or a lake are nearly as long, it may take the longer one (at 1.25 some
    /// paths on the game's levels came out 3–5 % longer than the shortest walk; at this weight
    /// each is within a percent). One gives the plain search.
    /// </summary>
    public const float DefaultHeuristicWeight = 1.02f;

    public GridPathfinder(NavGrid grid) : this(grid, null)
    {
    }

    internal GridPathfinder(NavGrid grid, NavGridBuffers? reuse)
    {
        _grid = grid;
        // One node per cell corner, then the start and the goal.
        int nodes = (grid.Width + 1) * (grid.Depth + 1) + 2;
        _nodes = reuse is null ? new Node[nodes] : NavGridBuffers.Take(ref reuse.Nodes, nodes);
        for (int n = 0; n < 8; n++)
        {
            _offsets[n] = GridSteps.Dz[n] * (grid.Width + 1) + GridSteps.Dx[n];
            _stepCells[n] = (GridSteps.Dz[n] < 0 ? -grid.Width : 0) + (GridSteps.Dx[n] < 0 ? -1 : 0);
        }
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

    /// <summary>Searches whose long steps missed the goal and were run again with every step (should stay 0).</summary>
    internal int SparseMisses { get; private set; }

    /// <summary>Full A* searches run so far (straight lines in sight are not counted).</summary>
    public int Searches { get; private set; }

    /// <summary>
    /// Finds a path between two walkable cells and writes its corners, start excluded and
    /// <paramref name="goal"/> last, into <paramref name="corners"/> (cleared first). Returns
    /// false, leaving the list empty, when either cell is blocked or they lie in different
    /// regions.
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
        float size = _grid.CellSize;
        _startX = (start.X - _grid.Origin.X) / size;
        _startZ = (start.Z - _grid.Origin.Y) / size;
        _goalX = (goal.X - _grid.Origin.X) / size;
        _goalZ = (goal.Z - _grid.Origin.Y) / size;
        // The long steps over open ground leave corners out; should that ever miss the goal,
        // a search with every step finds it (the regions match, so there is a path).
        if (!Search(sx, sz, gx, gz, everyStep: false))
        {
            SparseMisses++;
            if (!Search(sx, sz, gx, gz, everyStep: true))
                return false;
        }
        // Each node's parent is in its sight, so the chain of parents is the path itself.
        int stride = _grid.Width + 1;
        _bends.Clear();
        for (int v = _nodes[_goalNode].Parent; v != _startNode; v = _nodes[v].Parent)
        {
            // Parents are taken only from expanded nodes, so the chain cannot loop; guard it all the same.
            if (_bends.Count > LastExpanded)
                throw new InvalidOperationException("the path search left a loop of parents");
            _bends.Add(v);
        }
        _bends.Reverse();
        PullBendsTight(stride);
        foreach (int v in _bends)
        {
            int z = v / stride, x = v - z * stride;
            float wx = _grid.Origin.X + x * size, wz = _grid.Origin.Y + z * size;
            corners.Add(new Vector3(wx, _grid.HeightAt(wx, wz), wz));
        }
        corners.Add(goal);
        PathSmoother.DropSeenCorners(_grid, start, corners);
        return true;
    }

    // The search runs over the corners of the cells (a path round blocked ground bends at
    // their corners), plus two nodes for the very start and goal points, so that its costs
    // are the lengths of the legs the agent will walk. Points are in cell units.
    private float _startX, _startZ, _goalX, _goalZ;
    private int _startNode, _goalNode;

    /// <summary>
    /// Any-angle A* over cell corners: a corner reached from a node takes that node's own
    /// parent as its parent, so every cost is the straight-line length of a chain of legs.
    /// Whether the parent is really in sight is checked only when the node comes off the heap;
    /// if it is not, the node falls back on the one that reached it, which always sees it.
    /// From a corner with open ground all round, the search steps straight to the edge of that
    /// open square in the eight directions instead of to its neighbours, so open country
    /// costs few expansions; <paramref name="everyStep"/> takes the neighbours too.
    /// </summary>
    private bool Search(int startCellX, int startCellZ, int goalCellX, int goalCellZ, bool everyStep)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        int search = _search;
        int width = _grid.Width, depth = _grid.Depth, stride = width + 1;
        _startNode = _nodes.Length - 2;
        _goalNode = _nodes.Length - 1;
        _open.Clear();
        _weight = MathF.Max(1f, HeuristicWeight);
        ref var goalNode = ref _nodes[_goalNode];
        goalNode.X = _goalX;
        goalNode.Z = _goalZ;
        ref var first = ref _nodes[_startNode];
        first.Stamp = search;
        first.Cost = 0f;
        first.Parent = _startNode;
        first.Via = _startNode;
        first.X = _startX;
        first.Z = _startZ;
        // The start point sees the four corners of its own cell.
        for (int k = 0; k < 4; k++)
        {
            int x = startCellX + (k & 1), z = startCellZ + (k >> 1);
            Reach(z * stride + x, x, z, _startNode, ref first);
        }
        var walkable = _grid.WalkableCells;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int v = _open.Pop();
            ref var node = ref _nodes[v];
            if (node.Stamp == -search)
                continue;
            node.Stamp = -search;
            expanded++;
            SetParent(v, ref node);
            if (v == _goalNode)
            {
                LastExpanded = expanded;
                return true;
            }
            int x = (int)node.X, z = (int)node.Z;
            ref var parent = ref _nodes[node.Parent];
            // A corner of the goal's cell sees the goal.
            if ((uint)(x - goalCellX) <= 1u && (uint)(z - goalCellZ) <= 1u)
                Reach(_goalNode, goalCellX, goalCellZ, v, ref parent);
            bool inside = x > 0 && z > 0 && x < width && z < depth;
            int cell = z * width + x;
            int open = inside ? OpenAround(cell) : 0;
            if (open >= 2 && !everyStep)
            {
                // The goal inside this corner's open square is in its sight; else step
                // straight to the square's edge (the corners within are all in sight of
                // each other, so no bend is needed there).
                if ((uint)(goalCellX - x + open) < (uint)(2 * open) && (uint)(goalCellZ - z + open) < (uint)(2 * open))
                {
                    Reach(_goalNode, goalCellX, goalCellZ, v, ref parent);
                    continue;
                }
                for (int n = 0; n < 8; n++)
                    Reach(v + _offsets[n] * open, x + GridSteps.Dx[n] * open, z + GridSteps.Dz[n] * open, v, ref parent);
                continue;
            }
            for (int n = 0; n < 8; n++)
            {
                bool walks = inside ? walkable[cell + _stepCells[n]] : StepCell(x, z, n, width, depth) is int c && c >= 0 && walkable[c];
                if (walks)
                    Reach(v + _offsets[n], x + GridSteps.Dx[n], z + GridSteps.Dz[n], v, ref parent);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private float _weight;
    private readonly List<int> _bends = [];
    private readonly List<bool> _unsettled = [];

    /// <summary>
    /// The search's bends are corners in sight of each other, but not always the corners the
    /// path wraps tightest: moves each bend to a neighbouring corner while that shortens its
    /// two legs and both stay walkable, until no bend moves (a few rounds at most).
    /// </summary>
    private void PullBendsTight(int stride)
    {
        // A bend need be looked at again only when it or a neighbour moved last round.
        _unsettled.Clear();
        for (int i = 0; i < _bends.Count; i++)
            _unsettled.Add(true);
        for (int round = 0; round < 8; round++)
        {
            bool moved = false;
            for (int i = 0; i < _bends.Count; i++)
            {
                if (!_unsettled[i])
                    continue;
                _unsettled[i] = false;
                int count = _bends.Count;
                if (!TryPullBend(i, stride))
                    continue;
                moved = true;
                if (_bends.Count > count)
                    _unsettled.Insert(i + 1, true);
                if (i > 0)
                    _unsettled[i - 1] = true;
                _unsettled[i] = true;
                if (i + 1 < _bends.Count)
                    _unsettled[i + 1] = true;
            }
            if (!moved)
                return;
        }
    }

    /// <summary>
    /// Moves bend <paramref name="i"/> to the neighbouring corner that shortens its legs most
    /// while both stay walkable, or, where no one corner will do (a bend in the middle of a
    /// short blocked edge), splits it into two neighbouring corners at the edge's ends. False
    /// when neither shortens the path.
    /// </summary>
    private bool TryPullBend(int i, int stride)
    {
        int v = _bends[i];
        int z = v / stride, x = v - z * stride;
        float ax, az, bx, bz;
        if (i == 0)
        {
            ax = _startX;
            az = _startZ;
        }
        else
        {
            ref var a = ref _nodes[_bends[i - 1]];
            ax = a.X;
            az = a.Z;
        }
        if (i == _bends.Count - 1)
        {
            bx = _goalX;
            bz = _goalZ;
        }
        else
        {
            ref var b = ref _nodes[_bends[i + 1]];
            bx = b.X;
            bz = b.Z;
        }
        float here = Distance(ax, az, x, z) + Distance(x, z, bx, bz);
        int tried = 0;
        // Neighbouring corners that shorten the legs, best first, until one is walkable.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int bestN = -1;
            float best = here - 1e-4f;
            for (int n = 0; n < 8; n++)
            {
                if ((tried & (1 << n)) != 0)
                    continue;
                int nx = x + GridSteps.Dx[n], nz = z + GridSteps.Dz[n];
                float length = Distance(ax, az, nx, nz) + Distance(nx, nz, bx, bz);
                if (length < best)
                {
                    best = length;
                    bestN = n;
                }
            }
            if (bestN < 0)
                return false;
            tried |= 1 << bestN;
            int cx = x + GridSteps.Dx[bestN], cz = z + GridSteps.Dz[bestN];
            if ((uint)cx > (uint)_grid.Width || (uint)cz > (uint)_grid.Depth || IsPinch(cx, cz))
                continue;
            if (_grid.SegmentIsOpen(ax, az, cx, cz) && _grid.SegmentIsOpen(cx, cz, bx, bz))
            {
                int moved = cz * stride + cx;
                // The node records carry the corners' points for the neighbours' turns.
                _nodes[moved].X = cx;
                _nodes[moved].Z = cz;
                _bends[i] = moved;
                return true;
            }
        }
        return TrySplitBend(i, x, z, ax, az, bx, bz, here, stride);
    }

    private bool TrySplitBend(int i, int x, int z, float ax, float az, float bx, float bz, float here, int stride)
    {
        ulong tried = 0;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int bestPair = -1;
            float best = here - 1e-4f;
            for (int pair = 0; pair < 64; pair++)
            {
                int n1 = pair >> 3, n2 = pair & 7;
                if (n1 == n2 || (tried & (1UL << pair)) != 0)
                    continue;
                int x1 = x + GridSteps.Dx[n1], z1 = z + GridSteps.Dz[n1];
                int x2 = x + GridSteps.Dx[n2], z2 = z + GridSteps.Dz[n2];
                float length = Distance(ax, az, x1, z1) + Distance(x1, z1, x2, z2) + Distance(x2, z2, bx, bz);
                if (length < best)
                {
                    best = length;
                    bestPair = pair;
                }
            }
            if (bestPair < 0)
                return false;
            tried |= 1UL << bestPair;
            int c1x = x + GridSteps.Dx[bestPair >> 3], c1z = z + GridSteps.Dz[bestPair >> 3];
            int c2x = x + GridSteps.Dx[bestPair & 7], c2z = z + GridSteps.Dz[bestPair & 7];
            if ((uint)c1x > (uint)_grid.Width || (uint)c1z > (uint)_grid.Depth || (uint)c2x > (uint)_grid.Width || (uint)c2z > (uint)_grid.Depth)
                continue;
            if (IsPinch(c1x, c1z) || IsPinch(c2x, c2z))
                continue;
            if (!_grid.SegmentIsOpen(ax, az, c1x, c1z) || !_grid.SegmentIsOpen(c1x, c1z, c2x, c2z) || !_grid.SegmentIsOpen(c2x, c2z, bx, bz))
                continue;
            int first = c1z * stride + c1x, second = c2z * stride + c2x;
            _nodes[first].X = c1x;
            _nodes[first].Z = c1z;
            _nodes[second].X = c2x;
            _nodes[second].Z = c2z;
            _bends[i] = first;
            _bends.Insert(i + 1, second);
            return true;
        }
        return false;
    }


    /// <summary>
    /// How far open ground reaches round an inner corner, cell of its lower corner given: the
    /// square of cells <c>open</c> either side of the corner is walkable when the square
    /// round any of its four cells is, so the widest of the four counts.
    /// </summary>
    private int OpenAround(int cell)
    {
        int width = _grid.Width;
        return System.Math.Max(System.Math.Max(_grid.OpenRings(cell), _grid.OpenRings(cell - 1)),
            System.Math.Max(_grid.OpenRings(cell - width), _grid.OpenRings(cell - width - 1)));
    }

    /// <summary>
    /// The one cell a step from corner (x, z) in direction <paramref name="n"/> crosses (a
    /// step along a cell line counts the cell the grid's line test counts), or −1 off the grid.
    /// </summary>
    private static int StepCell(int x, int z, int n, int width, int depth)
    {
        int dx = GridSteps.Dx[n], dz = GridSteps.Dz[n];
        int nx = x + dx, nz = z + dz;
        if ((uint)nx > (uint)width || (uint)nz > (uint)depth)
            return -1;
        int cx = dx > 0 ? x : dx < 0 ? x - 1 : (x == width ? x - 1 : x);
        int cz = dz > 0 ? z : dz < 0 ? z - 1 : (z == depth ? z - 1 : z);
        if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth)
            return -1;
        return cz * width + cx;
    }

    /// <summary>A corner a path may not bend at (see <see cref="NavGrid.IsPinch"/>).</summary>
    private bool IsPinch(int x, int z) => _grid.IsPinch(z * (_grid.Width + 1) + x);

    /// <summary>Offers node <paramref name="j"/>, the corner (x, z) or the goal, the path through <paramref name="via"/>'s parent.</summary>
    private void Reach(int j, int x, int z, int via, ref Node parent)
    {
        ref var node = ref _nodes[j];
        int search = _search;
        if (node.Stamp == -search)
            return;
        if (node.Stamp != search)
        {
            if (j < _startNode)
            {
                if (IsPinch(x, z))
                {
                    // Closed for this search at no finite cost: never offered again, never a fallback.
                    node.Stamp = -search;
                    node.Cost = float.PositiveInfinity;
                    return;
                }
                node.X = x;
                node.Z = z;
            }
            node.Cost = float.PositiveInfinity;
            node.Estimate = _weight * Distance(node.X, node.Z, _goalX, _goalZ);
        }
        else
        {
            // The leg is at least as long as its longer side: most offers to a corner already
            // reached lose to its cost on that alone, and need no square root.
            float ex = MathF.Abs(parent.X - node.X), ez = MathF.Abs(parent.Z - node.Z);
            if (node.Cost <= parent.Cost + MathF.Max(ex, ez))
                return;
        }
        float cost = parent.Cost + Distance(parent.X, parent.Z, node.X, node.Z);
        if (node.Cost <= cost)
            return;
        node.Stamp = search;
        node.Cost = cost;
        node.Parent = _nodes[via].Parent;
        node.Via = via;
        _open.Push(j, cost + node.Estimate);
    }

    /// <summary>
    /// A node just taken off the heap: keeps its parent if in sight, else takes the best of
    /// the node that reached it and its closed neighbours (all in sight of it).
    /// </summary>
    private void SetParent(int v, ref Node node)
    {
        int parent = node.Parent, via = node.Via;
        if (parent == via)
            return;
        ref var p = ref _nodes[parent];
        if (_grid.SegmentIsOpen(p.X, p.Z, node.X, node.Z))
            return;
        ref var a = ref _nodes[via];
        float best = a.Cost + Distance(a.X, a.Z, node.X, node.Z);
        int bestNode = via;
        if (v != _goalNode)
        {
            int x = (int)node.X, z = (int)node.Z;
            int width = _grid.Width, depth = _grid.Depth;
            var walkable = _grid.WalkableCells;
            bool inside = x > 0 && z > 0 && x < width && z < depth;
            for (int n = 0; n < 8; n++)
            {
                int cell = inside ? z * width + x + _stepCells[n] : StepCell(x, z, n, width, depth);
                if (cell < 0 || !walkable[cell])
                    continue;
                int j = v + _offsets[n];
                ref var b = ref _nodes[j];
                if (b.Stamp != -_search)
                    continue;
                float cost = b.Cost + Distance(b.X, b.Z, node.X, node.Z);
                if (cost < best)
                {
                    best = cost;
                    bestNode = j;
                }
            }
        }
        node.Parent = bestNode;
        node.Cost = best;
    }

    /// <summary>
    /// A node's search state. <see cref="Stamp"/> is the number of the search that last
    /// touched it, negated once that search has closed it; (X, Z) is its point in cell units.
    /// </summary>
    internal struct Node
    {
        public float Cost;
        public int Parent;
        // The expanded node that last offered this one its cost; always in its sight.
        public int Via;
        public int Stamp;
        public float X;
        public float Z;
        // The weighted distance to the goal, worked out once per search.
        public float Estimate;
    }

    private static float Distance(float x0, float z0, float x1, float z1)
    {
        float dx = x1 - x0, dz = z1 - z0;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
