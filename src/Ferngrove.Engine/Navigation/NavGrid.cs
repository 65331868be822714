using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// The walkable grid of a level: square cells on the ground plane (x, z), each walkable or
/// blocked, with the ground height at its centre and the id of the connected region it
/// belongs to. Baked once when a level loads (<see cref="NavGridBuilder"/>); agents plan on it
/// and follow its heights.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _heights;
    private readonly int[] _region;
    private readonly int[] _queue;
    private readonly byte[] _clearance;
    private readonly ulong[] _pinches;

    internal NavGrid(int width, int depth, float cellSize, Vector2 origin, bool[] walkable, float[] heights, int[] regions, int[] queue, byte[] clearance, ulong[] pinches)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        _walkable = walkable;
        _heights = heights;
        _region = regions;
        _queue = queue;
        _clearance = clearance;
        _pinches = pinches;
        LabelRegions();
        MeasureClearance();
        FindPinches();
    }

    /// <summary>Bits needed to mark every cell corner of a grid of this size (see <see cref="IsPinch"/>).</summary>
    internal static int PinchWords(int width, int depth) => ((width + 1) * (depth + 1) + 63) >> 6;

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Edge length of a cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>World (x, z) of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    public int CellCount => _walkable.Length;

    public int WalkableCount { get; private set; }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    public bool IsWalkable(int index) => _walkable[index];

    /// <summary>Every cell's walkable flag, row after row, for searches that walk neighbours by index.</summary>
    internal bool[] WalkableCells => _walkable;

    /// <summary>Connected region of a cell; 0 for a blocked cell. Two walkable cells are joined by a path exactly when their regions match.</summary>
    public int RegionOf(int index) => _region[index];

    /// <summary>The cell that contains a world point; points outside the grid give the nearest border cell.</summary>
    public (int X, int Z) CellOf(Vector3 position)
    {
        int x = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        return (System.Math.Clamp(x, 0, Width - 1), System.Math.Clamp(z, 0, Depth - 1));
    }

    /// <summary>True when the point's (x, z) lies on the grid.</summary>
    public bool Contains(Vector3 position)
    {
        float gx = (position.X - Origin.X) / CellSize;
        float gz = (position.Z - Origin.Y) / CellSize;
        return gx >= 0 && gz >= 0 && gx < Width && gz < Depth;
    }

    /// <summary>World position of a cell's centre, on the ground.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, _heights[z * Width + x], Origin.Y + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>
    /// Ground height under a world (x, z), interpolated between cell centres. Outside the
    /// grid the border heights continue.
    /// </summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float gx = (worldX - Origin.X) / CellSize - 0.5f;
        float gz = (worldZ - Origin.Y) / CellSize - 0.5f;
        int x0 = System.Math.Clamp((int)MathF.Floor(gx), 0, Width - 1);
        int z0 = System.Math.Clamp((int)MathF.Floor(gz), 0, Depth - 1);
        int x1 = System.Math.Min(x0 + 1, Width - 1);
        int z1 = System.Math.Min(z0 + 1, Depth - 1);
        float tx = System.Math.Clamp(gx - x0, 0f, 1f);
        float tz = System.Math.Clamp(gz - z0, 0f, 1f);
        float h00 = _heights[z0 * Width + x0], h10 = _heights[z0 * Width + x1];
        float h01 = _heights[z1 * Width + x0], h11 = _heights[z1 * Width + x1];
        return (h00 + (h10 - h00) * tx) * (1 - tz) + (h01 + (h11 - h01) * tx) * tz;
    }

    /// <summary>
    /// The walkable cell nearest to a cell, searched outward up to <paramref name="maxCells"/>
    /// cells. Returns false when none lies that close.
    /// </summary>
    public bool NearestWalkable(int cx, int cz, int maxCells, out int index)
    {
        index = -1;
        if (IsWalkable(cx, cz))
        {
            index = Index(cx, cz);
            return true;
        }
        float best = float.MaxValue;
        int foundRing = -1;
        for (int ring = 1; ring <= maxCells; ring++)
        {
            // A cell found on ring r may be beaten by one up to r·√2 away on a later ring.
            if (foundRing >= 0 && ring > foundRing * 1.4143f + 1)
                break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z))
                        continue;
                    float d = dx * dx + dz * dz;
                    if (d < best)
                    {
                        best = d;
                        index = Index(x, z);
                        if (foundRing < 0)
                            foundRing = ring;
                    }
                }
            }
        }
        return index >= 0;
    }

    /// <summary>
    /// True when the straight segment between two world points crosses only walkable cells
    /// (every cell it touches, so it never cuts a blocked corner). An end point on a cell line
    /// belongs to the cell the segment runs through there, so a line may end on the corner of
    /// a blocked cell or on the grid's far edge.
    /// </summary>
    public bool LineIsWalkable(Vector3 from, Vector3 to) =>
        SegmentIsOpen((from.X - Origin.X) / CellSize, (from.Z - Origin.Y) / CellSize,
            (to.X - Origin.X) / CellSize, (to.Z - Origin.Y) / CellSize);

    /// <summary>
    /// <see cref="LineIsWalkable"/> in cell units from the grid's minimum corner. Walks the
    /// cells the segment crosses, but where a cell has open ground all round it jumps across
    /// that open square at once, so a long line over open ground costs a few steps.
    /// </summary>
    internal bool SegmentIsOpen(float x0, float z0, float x1, float z1)
    {
        float dx = x1 - x0, dz = z1 - z0;
        int cx = FirstCell(x0, dx, Width), cz = FirstCell(z0, dz, Depth);
        int ex = LastCell(x1, dx, Width), ez = LastCell(z1, dz, Depth);
        if (!InBounds(cx, cz) || !InBounds(ex, ez))
            return false;
        var clearance = _clearance;
        int width = Width;
        if (clearance[cz * width + cx] == 0 || clearance[ez * width + ex] == 0)
            return false;
        if (dx == 0f && dz == 0f)
            return true;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(1f / dx), tDeltaZ = MathF.Abs(1f / dz);
        // The jumps go whole cells along the segment's longer axis and carry the other
        // coordinate as a 32.32 fixed-point number, so each costs a few integer operations.
        bool alongX = MathF.Abs(dx) >= MathF.Abs(dz);
        double length = alongX ? MathF.Abs(dx) : MathF.Abs(dz);
        float across0 = alongX ? z0 : x0, across = alongX ? dz : dx;
        long slope = (long)System.Math.Round(across / length * FixedOne);
        // A point on a cell line counts as in the cell the segment heads into.
        long backOff = across < 0 ? -1 : 0;
        float t = 0f;
        while (true)
        {
            int open = clearance[cz * width + cx] - 1;
            if (open >= 1)
            {
                // Every cell within `open` rings of this one is walkable. From a point in this
                // cell, `open` cells on along the longer axis is at most `open` cells off
                // along the other, so the segment up to there stays in that square.
                int here = alongX ? cz : cx;
                double fixedAcross = System.Math.Clamp(across0 + across * (double)t, here, here + 1) * FixedOne;
                long at = (long)fixedAcross;
                int travelled = 0;
                while (true)
                {
                    if (System.Math.Abs(ex - cx) <= open && System.Math.Abs(ez - cz) <= open)
                        return true;
                    long next = at + open * slope;
                    int landing = (int)((next + backOff) >> 32);
                    // Rounding may land a hair outside the square; walk from here then.
                    if (System.Math.Abs(landing - (alongX ? cz : cx)) > open)
                        break;
                    at = next;
                    travelled += open;
                    if (alongX)
                    {
                        cx += stepX * open;
                        cz = landing;
                    }
                    else
                    {
                        cz += stepZ * open;
                        cx = landing;
                    }
                    open = clearance[cz * width + cx] - 1;
                    if (open < 1)
                        break;
                }
                t += (float)(travelled / length);
            }
            // Cell by cell from here until a cell with open ground round it. Where the segment
            // crosses the next cell line on each axis is worked out afresh from its start at
            // every step, not summed along the way, so that a pass exactly through a corner
            // still shows as one at the far end of a long line.
            int guard = System.Math.Abs(ex - cx) + System.Math.Abs(ez - cz) + 2;
            while (true)
            {
                if (cx == ex && cz == ez)
                    return true;
                if (guard-- <= 0)
                    return true;
                float tMaxX = dx != 0 ? (dx > 0 ? cx + 1 - x0 : x0 - cx) * tDeltaX : float.PositiveInfinity;
                float tMaxZ = dz != 0 ? (dz > 0 ? cz + 1 - z0 : z0 - cz) * tDeltaZ : float.PositiveInfinity;
                if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
                {
                    // Through a corner exactly: both side cells must be open.
                    if (!IsOpen(cx + stepX, cz) || !IsOpen(cx, cz + stepZ))
                        return false;
                    cx += stepX;
                    cz += stepZ;
                    t = tMaxX;
                }
                else if (tMaxX < tMaxZ)
                {
                    cx += stepX;
                    t = tMaxX;
                }
                else
                {
                    cz += stepZ;
                    t = tMaxZ;
                }
                if (!IsOpen(cx, cz))
                    return false;
                if (clearance[cz * width + cx] >= 2)
                    break;
            }
        }
    }

    private const double FixedOne = 4294967296.0;

    private bool IsOpen(int x, int z) => InBounds(x, z) && _clearance[z * Width + x] != 0;

    /// <summary>The cell a segment starting at coordinate <paramref name="v"/> runs into: on a cell line, the one it heads for.</summary>
    private static int FirstCell(float v, float direction, int cells)
    {
        float f = MathF.Floor(v);
        if (f == v && (direction < 0f || (direction == 0f && f == cells)))
            return (int)f - 1;
        return (int)f;
    }

    /// <summary>The cell a segment ending at coordinate <paramref name="v"/> comes out of: on a cell line, the one it leaves.</summary>
    private static int LastCell(float v, float direction, int cells)
    {
        float f = MathF.Floor(v);
        if (f == v && (direction > 0f || (direction == 0f && f == cells)))
            return (int)f - 1;
        return (int)f;
    }

    /// <summary>
    /// Square-ring distance from each cell to the nearest blocked cell or the grid's edge: 0
    /// for a blocked cell, 1 for an open one beside a blocked one or on the border, and so on
    /// (capped at 255). Two sweeps, one from each corner.
    /// </summary>
    private void MeasureClearance()
    {
        var c = _clearance;
        int w = Width, d = Depth;
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x;
                if (!_walkable[i])
                {
                    c[i] = 0;
                    continue;
                }
                int m = x > 0 ? c[i - 1] : 0;
                if (z > 0)
                {
                    m = System.Math.Min(m, c[i - w]);
                    m = System.Math.Min(m, x > 0 ? c[i - w - 1] : 0);
                    m = System.Math.Min(m, x < w - 1 ? c[i - w + 1] : 0);
                }
                else
                {
                    m = 0;
                }
                c[i] = (byte)System.Math.Min(m + 1, 255);
            }
        }
        for (int z = d - 1; z >= 0; z--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int i = z * w + x;
                if (c[i] == 0)
                    continue;
                int m = x < w - 1 ? c[i + 1] : 0;
                if (z < d - 1)
                {
                    m = System.Math.Min(m, c[i + w]);
                    m = System.Math.Min(m, x < w - 1 ? c[i + w + 1] : 0);
                    m = System.Math.Min(m, x > 0 ? c[i + w - 1] : 0);
                }
                else
                {
                    m = 0;
                }
                c[i] = (byte)System.Math.Min(c[i], m + 1);
            }
        }
    }

    /// <summary>
    /// True for a cell corner, numbered row after row over the <c>Width + 1</c> corners of a
    /// row, where two blocked cells touch diagonally between two open ones: a path may not bend
    /// there, for it would slip between them where no straight line may pass. One bit each,
    /// so a search reads them from a table small enough to stay in cache.
    /// </summary>
    internal bool IsPinch(int corner) => (_pinches[corner >> 6] & (1UL << corner)) != 0;

    private void FindPinches()
    {
        Array.Clear(_pinches);
        int w = Width, stride = w + 1;
        // Corners on the border have off-grid cells on one side, which count as blocked: never a pinch.
        for (int z = 1; z < Depth; z++)
        {
            for (int x = 1; x < w; x++)
            {
                int d = z * w + x;
                // All four cells round the corner are open.
                if (_clearance[d] >= 2)
                    continue;
                bool a = _walkable[d - w - 1], b = _walkable[d - w], c = _walkable[d - 1], e = _walkable[d];
                if ((a && e && !b && !c) || (b && c && !a && !e))
                {
                    int corner = z * stride + x;
                    _pinches[corner >> 6] |= 1UL << corner;
                }
            }
        }
    }

    /// <summary>Open ground round a cell: every cell within this many square rings of it is walkable (−1 for a blocked cell).</summary>
    internal int OpenRings(int index) => _clearance[index] - 1;

    /// <summary>Hands this grid's arrays on to the next bake; the grid must not be used after.</summary>
    internal void GiveUpBuffers(NavGridBuffers into)
    {
        into.Walkable = _walkable;
        into.Heights = _heights;
        into.Regions = _region;
        into.Queue = _queue;
        into.Clearance = _clearance;
        into.Pinches = _pinches;
    }

    private void LabelRegions()
    {
        var queue = _queue;
        int next = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] != 0)
                continue;
            next++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            _region[start] = next;
            while (head < tail)
            {
                int i = queue[head++];
                int x = i % Width, z = i / Width;
                for (int n = 0; n < 8; n++)
                {
                    int nx = x + GridSteps.Dx[n], nz = z + GridSteps.Dz[n];
                    if (!IsWalkable(nx, nz))
                        continue;
                    if (n >= 4 && (!IsWalkable(nx, z) || !IsWalkable(x, nz)))
                        continue;
                    int j = Index(nx, nz);
                    if (_region[j] != 0)
                        continue;
                    _region[j] = next;
                    queue[tail++] = j;
                }
            }
        }
        int count = 0;
        foreach (bool w in _walkable)
            if (w)
                count++;
        WalkableCount = count;
    }
}
