using System.Numerics;

namespace Ferngrove.Engine.Physics;

public sealed partial class HeightField
{
    /// <summary>Cells along a side of a block of the coarse grid long rays walk first.</summary>
    private const int Block = 16;

    private float[] _blockLow = [];
    private float[] _blockHigh = [];
    private int _blocksX, _blocksZ;

    private void BuildBlocks()
    {
        int cellsX = Columns - 1, cellsZ = Rows - 1;
        _blocksX = (cellsX + Block - 1) / Block;
        _blocksZ = (cellsZ + Block - 1) / Block;
        _blockLow = new float[_blocksX * _blocksZ];
        _blockHigh = new float[_blocksX * _blocksZ];
        for (int bz = 0; bz < _blocksZ; bz++)
            for (int bx = 0; bx < _blocksX; bx++)
            {
                var (low, high) = HeightRange(bx * Block, bz * Block, System.Math.Min((bx + 1) * Block, cellsX), System.Math.Min((bz + 1) * Block, cellsZ));
                _blockLow[bz * _blocksX + bx] = Origin.Y + low;
                _blockHigh[bz * _blocksX + bx] = Origin.Y + high;
            }
    }

    /// <summary>
    /// The first up-facing triangle a ray meets anywhere on the field, within
    /// <paramref name="maxT"/>, in the field's own coordinates. Walks blocks of 16 × 16 cells
    /// first and looks at the cells only of those whose ground the ray passes through in
    /// height: a ray along the view over a valley crosses hundreds of cells and a few blocks.
    /// </summary>
    internal bool RayCastField(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var lo = new Vector3(Origin.X, MinHeight, Origin.Z);
        var hi = new Vector3(Origin.X + (Columns - 1) * CellSize, MaxHeight, Origin.Z + (Rows - 1) * CellSize);
        if (!ClipToBox(origin, direction, lo, hi, out float enter, out float exit))
            return false;
        exit = MathF.Min(exit, maxT);
        if (enter > exit)
            return false;
        float size = CellSize * Block;
        var start = origin + direction * enter;
        float gx = (start.X - Origin.X) / size, gz = (start.Z - Origin.Z) / size;
        int bx = System.Math.Clamp((int)MathF.Floor(gx), 0, _blocksX - 1);
        int bz = System.Math.Clamp((int)MathF.Floor(gz), 0, _blocksZ - 1);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float dx = direction.X / size, dz = direction.Z / size;
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = enter + (dx != 0f ? (dx > 0f ? bx + 1 - gx : gx - bx) * tDeltaX : float.PositiveInfinity);
        float tMaxZ = enter + (dz != 0f ? (dz > 0f ? bz + 1 - gz : gz - bz) * tDeltaZ : float.PositiveInfinity);
        float tBlock = enter;
        int cellsX = Columns - 1, cellsZ = Rows - 1;
        while (bx >= 0 && bx < _blocksX && bz >= 0 && bz < _blocksZ && tBlock <= exit)
        {
            float tOut = MathF.Min(MathF.Min(tMaxX, tMaxZ), exit);
            float y0 = origin.Y + direction.Y * tBlock, y1 = origin.Y + direction.Y * tOut;
            int b = bz * _blocksX + bx;
            if (MathF.Min(y0, y1) <= _blockHigh[b] && MathF.Max(y0, y1) >= _blockLow[b] &&
                RayCast(origin, direction, maxT, bx * Block, bz * Block, System.Math.Min((bx + 1) * Block, cellsX), System.Math.Min((bz + 1) * Block, cellsZ),
                    out t, out normal))
                return true;
            if ((direction.Y >= 0f && y1 > MaxHeight) || (direction.Y <= 0f && y1 < MinHeight))
                return false;
            tBlock = tOut;
            if (tMaxX < tMaxZ)
            {
                bx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                bz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return false;
    }
}
