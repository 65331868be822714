using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// The triangles of a terrain block whose cells lie under a box and whose height span meets
/// it, for <c>foreach</c> without allocation.
/// </summary>
internal ref struct TerrainTriangles
{
    private readonly TerrainChunk _chunk;
    private readonly JBoundingBox _box;
    private readonly int _x0, _x1, _z1;
    private int _x, _z, _half;

    public TerrainTriangles(TerrainChunk chunk, in JBoundingBox box)
    {
        _chunk = chunk;
        _box = box;
        if (!chunk.Range(box, out _x0, out int z0, out _x1, out _z1))
            _z1 = z0; // empty
        _x = _x0;
        _z = z0;
        _half = -1;
        Current = default;
    }

    /// <summary>The triangle and its contact id.</summary>
    public (TriangleSupport Triangle, ulong Id) Current { get; private set; }

    public readonly TerrainTriangles GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_z < _z1)
        {
            if (++_half == 2)
            {
                _half = 0;
                if (++_x == _x1)
                {
                    _x = _x0;
                    if (++_z == _z1)
                        return false;
                }
            }
            var tri = _chunk.Triangle(_x, _z, _half);
            if (!TerrainChunk.TriangleMeets(tri, _box))
                continue;
            Current = (tri, _chunk.TriangleId(_x, _z, _half));
            return true;
        }
        return false;
    }
}
