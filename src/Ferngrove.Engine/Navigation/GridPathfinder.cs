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
    // One 16-byte record per cell corner, so a corner's whole state is one memory fetch; the
    // corners lie in square blocks (see CornerSlot) so that a corner's neighbours share its
    // cache lines and memory pages.
    private readonly Node[] _nodes;
    private readonly int _blocksX;
    private readonly CellHeap _open;
    private int _search;

    // Corners are named by their coordinates, x in the low 16 bits and z above, so the search
    // never divides to find where a corner is; the start and goal points have names of their own.
    private const int StartPoint = -2;
    private const int GoalPoint = -1;
    private const int BlockShift = 4;
    private const int BlockMask = (1 << BlockShift) - 1;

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
        if (grid.Width >= 0x7FFF || grid.Depth >= 0x7FFF)
            throw new ArgumentException($"A grid of {grid.Width} x {grid.Depth} cells is too large to search (at most 32766 a side).", nameof(grid));
        _grid = grid;
        _blocksX = (grid.Width + 1 + BlockMask) >> BlockShift;
        int blocksZ = (grid.Depth + 1 + BlockMask) >> BlockShift;
        // Whole blocks of corners, then the start and the goal.
        int nodes = (_blocksX * blocksZ << (2 * BlockShift)) + 2;
        _nodes = reuse is null ? new Node[nodes] : NavGridBuffers.Take(ref reuse.Nodes, nodes);
        DescribeCorners();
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
        _bends.Clear();
        for (int v = _nodes[SlotOf(GoalPoint)].Link; v != StartPoint; v = _nodes[SlotOf(v)].Link)
        {
            // Parents are taken only from expanded nodes, so the chain cannot loop; guard it all the same.
            if (_bends.Count > LastExpanded)
                throw new InvalidOperationException("the path search left a loop of parents");
            _bends.Add(v);
        }
        _bends.Reverse();
        PullBendsTight();
        foreach (int v in _bends)
        {
            float wx = _grid.Origin.X + CornerX(v) * size, wz = _grid.Origin.Y + CornerZ(v) * size;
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

    private static int Corner(int x, int z) => (z << 16) | x;

    private static int CornerX(int corner) => corner & 0xFFFF;

    private static int CornerZ(int corner) => corner >> 16;

    /// <summary>
    /// Where corner (x, z)'s record lies: the corners come in blocks of 16 × 16, block after
    /// block along x and then z, row after row within a block. A 16-byte record makes a block
    /// one 4 KB page, and four neighbouring corners of a row one cache line.
    /// </summary>
    private int CornerSlot(int x, int z) =>
        ((((z >> BlockShift) * _blocksX) + (x >> BlockShift)) << (2 * BlockShift)) | ((z & BlockMask) << BlockShift) | (x & BlockMask);

    private int SlotOf(int node) => node >= 0 ? CornerSlot(CornerX(node), CornerZ(node)) : _nodes.Length + node;

    /// <summary>A node's point in cell units: a corner's coordinates, or the start or goal point.</summary>
    private void PointOf(int node, out float x, out float z)
    {
        if (node >= 0)
        {
            x = CornerX(node);
            z = CornerZ(node);
        }
        else if (node == StartPoint)
        {
            x = _startX;
            z = _startZ;
        }
        else
        {
            x = _goalX;
            z = _goalZ;
        }
    }

    /// <summary>
    /// Writes into each corner's record what the search asks of the grid there: which of the
    /// eight steps from it are walkable, how far open ground reaches round it, and whether a
    /// path may bend at it, so that expanding a corner reads its one record, not four arrays.
    /// </summary>
    private void DescribeCorners()
    {
        var grid = _grid;
        var walkable = grid.WalkableCells;
        int width = grid.Width, depth = grid.Depth, stride = width + 1;
        for (int z = 0; z <= depth; z++)
        {
            for (int x = 0; x <= width; x++)
            {
                int ground;
                if (x > 0 && z > 0 && x < width && z < depth)
                {
                    // The four cells round an inner corner, each the one crossed by some of the steps.
                    int cell = z * width + x;
                    ground = (walkable[cell] ? StepsOverCell : 0) | (walkable[cell - 1] ? StepsOverWest : 0)
                        | (walkable[cell - width] ? StepsOverSouth : 0) | (walkable[cell - width - 1] ? StepsOverSouthWest : 0);
                    ground |= System.Math.Max(OpenAround(cell), 0) << OpenShift;
                }
                else
                {
                    ground = 0;
                    for (int n = 0; n < 8; n++)
                    {
                        if (StepCell(x, z, n, width, depth) is int c && c >= 0 && walkable[c])
                            ground |= 1 << n;
                    }
                }
                if (grid.IsPinch(z * stride + x))
                    ground |= PinchBit;
                _nodes[CornerSlot(x, z)] = new Node { Ground = ground };
            }
        }
    }

    // The steps from an inner corner (x, z) that cross cell (x, z), (x − 1, z), (x, z − 1) and
    // (x − 1, z − 1): a step that goes west crosses the column west of the corner, any other the
    // column east of it, and likewise south and north.
    private const int StepsOverCell = 1 << 0 | 1 << 2 | 1 << 4;
    private const int StepsOverWest = 1 << 1 | 1 << 6;
    private const int StepsOverSouth = 1 << 3 | 1 << 5;
    private const int StepsOverSouthWest = 1 << 7;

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
            // Stamps only: the records' descriptions of the ground stay.
            for (int i = 0; i < _nodes.Length; i++)
                _nodes[i].Stamp = 0;
            _search = 1;
        }
        int search = _search;
        var nodes = _nodes;
        _open.Clear();
        _weight = MathF.Max(1f, HeuristicWeight);
        ref var first = ref nodes[SlotOf(StartPoint)];
        first.Stamp = search;
        first.Cost = 0f;
        first.Link = StartPoint;
        // The start point sees the four corners of its own cell.
        for (int k = 0; k < 4; k++)
        {
            int x = startCellX + (k & 1), z = startCellZ + (k >> 1);
            Reach(Corner(x, z), x, z, StartPoint, 0f, _startX, _startZ);
        }
        int expanded = 0;
        var dx = GridSteps.Dx;
        var dz = GridSteps.Dz;
        while (_open.Count > 0)
        {
            int v = _open.Pop();
            ref var node = ref nodes[SlotOf(v)];
            if (node.Stamp == -search)
                continue;
            node.Stamp = -search;
            expanded++;
            SetParent(v, ref node);
            if (v == GoalPoint)
            {
                LastExpanded = expanded;
                return true;
            }
            int x = CornerX(v), z = CornerZ(v);
            // The corners this one reaches are offered the path through its parent.
            int parent = node.Link;
            float parentCost = nodes[SlotOf(parent)].Cost;
            PointOf(parent, out float px, out float pz);
            // A corner of the goal's cell sees the goal.
            if ((uint)(x - goalCellX) <= 1u && (uint)(z - goalCellZ) <= 1u)
                Reach(GoalPoint, _goalX, _goalZ, v, parentCost, px, pz);
            int ground = node.Ground;
            int open = (ground >> OpenShift) & 0xFF;
            if (open >= 2 && !everyStep)
            {
                // The goal inside this corner's open square is in its sight; else step
                // straight to the square's edge (the corners within are all in sight of
                // each other, so no bend is needed there).
                if ((uint)(goalCellX - x + open) < (uint)(2 * open) && (uint)(goalCellZ - z + open) < (uint)(2 * open))
                {
                    Reach(GoalPoint, _goalX, _goalZ, v, parentCost, px, pz);
                    continue;
                }
                for (int n = 0; n < 8; n++)
                {
                    int nx = x + dx[n] * open, nz = z + dz[n] * open;
                    Reach(Corner(nx, nz), nx, nz, v, parentCost, px, pz);
                }
                continue;
            }
            for (int n = 0; n < 8; n++)
            {
                if ((ground & (1 << n)) != 0)
                {
                    int nx = x + dx[n], nz = z + dz[n];
                    Reach(Corner(nx, nz), nx, nz, v, parentCost, px, pz);
                }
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
    private void PullBendsTight()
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
                if (!TryPullBend(i))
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
    private bool TryPullBend(int i)
    {
        int v = _bends[i];
        int x = CornerX(v), z = CornerZ(v);
        float ax, az, bx, bz;
        if (i == 0)
        {
            ax = _startX;
            az = _startZ;
        }
        else
        {
            ax = CornerX(_bends[i - 1]);
            az = CornerZ(_bends[i - 1]);
        }
        if (i == _bends.Count - 1)
        {
            bx = _goalX;
            bz = _goalZ;
        }
        else
        {
            bx = CornerX(_bends[i + 1]);
            bz = CornerZ(_bends[i + 1]);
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
                _bends[i] = Corner(cx, cz);
                return true;
            }
        }
        return TrySplitBend(i, x, z, ax, az, bx, bz, here);
    }

    private bool TrySplitBend(int i, int x, int z, float ax, float az, float bx, float bz, float here)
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
            _bends[i] = Corner(c1x, c1z);
            _bends.Insert(i + 1, Corner(c2x, c2z));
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

    /// <summary>
    /// Offers <paramref name="node"/>, a corner or the goal at (x, z), the path through
    /// <paramref name="via"/>'s parent, whose cost and point are given.
    /// </summary>
    private void Reach(int node, float x, float z, int via, float parentCost, float px, float pz)
    {
        ref var record = ref _nodes[SlotOf(node)];
        int search = _search;
        if (record.Stamp == -search)
            return;
        if (record.Stamp != search)
        {
            if ((record.Ground & PinchBit) != 0)
            {
                // Closed for this search at no finite cost: never offered again, never a fallback.
                record.Stamp = -search;
                record.Cost = float.PositiveInfinity;
                return;
            }
            record.Cost = float.PositiveInfinity;
        }
        else
        {
            // The leg is at least as long as its longer side: most offers to a corner already
            // reached lose to its cost on that alone, and need no square root.
            float ex = MathF.Abs(px - x), ez = MathF.Abs(pz - z);
            if (record.Cost <= parentCost + MathF.Max(ex, ez))
                return;
        }
        float cost = parentCost + Distance(px, pz, x, z);
        if (record.Cost <= cost)
            return;
        record.Stamp = search;
        record.Cost = cost;
        record.Link = via;
        _open.Push(node, cost + _weight * Distance(x, z, _goalX, _goalZ));
    }

    /// <summary>
    /// A node just taken off the heap: keeps the parent of the node that reached it if in
    /// sight, else takes the best of the node that reached it and its closed neighbours (all
    /// in sight of it). Its link names its parent from then on.
    /// </summary>
    private void SetParent(int v, ref Node node)
    {
        int via = node.Link;
        ref var a = ref _nodes[SlotOf(via)];
        int parent = a.Link;
        if (parent == via)
            return;
        PointOf(parent, out float px, out float pz);
        PointOf(v, out float x, out float z);
        if (_grid.SegmentIsOpen(px, pz, x, z))
        {
            node.Link = parent;
            return;
        }
        PointOf(via, out float ax, out float az);
        float best = a.Cost + Distance(ax, az, x, z);
        int bestNode = via;
        if (v != GoalPoint)
        {
            int cx = CornerX(v), cz = CornerZ(v), ground = node.Ground;
            for (int n = 0; n < 8; n++)
            {
                if ((ground & (1 << n)) == 0)
                    continue;
                int bx = cx + GridSteps.Dx[n], bz = cz + GridSteps.Dz[n];
                ref var b = ref _nodes[CornerSlot(bx, bz)];
                if (b.Stamp != -_search)
                    continue;
                float cost = b.Cost + Distance(bx, bz, x, z);
                if (cost < best)
                {
                    best = cost;
                    bestNode = Corner(bx, bz);
                }
            }
        }
        node.Link = bestNode;
        node.Cost = best;
    }

    private const int OpenShift = 8;
    private const int PinchBit = 1 << 16;

    /// <summary>
    /// A corner's record. <see cref="Stamp"/> is the number of the search that last touched
    /// it, negated once that search has closed it; the other search fields mean something
    /// only while the stamp is the current search's. <see cref="Ground"/> describes the grid
    /// round the corner and stays from search to search.
    /// </summary>
    internal struct Node
    {
        public float Cost;
        // While open, the expanded node that last offered this one its cost (always in its
        // sight); once expanded, its parent on the path.
        public int Link;
        public int Stamp;
        // Bits 0–7: which of the eight steps from here are walkable; bits 8–15: how many rings
        // of open ground surround the corner (0 on the border); bit 16: a corner a path may not bend at.
        public int Ground;
    }

    private static float Distance(float x0, float z0, float x1, float z1)
    {
        float dx = x1 - x0, dz = z1 - z0;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
