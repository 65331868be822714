using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/>: a cell is walkable when the ground under it is no steeper
/// than <see cref="MaxSlope"/> and no obstacle, grown by <see cref="AgentRadius"/>, covers
/// its centre at a height an agent would bump into.
/// </summary>
public sealed class NavGridBuilder
{
    /// <summary>World (x, z) of the minimum corner of the area to bake.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Size of the area along x and z in metres.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Obstacles are grown by this much so an agent's centre may walk every open cell.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles whose bottom is higher than this above the ground do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Ground height at a world (x, z); flat ground at 0 when not set.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    public List<NavObstacle> Obstacles { get; } = [];

    /// <summary>Heights sampled ahead for exactly this grid (<see cref="NavGroundHeights"/>), copied in place of sampling <see cref="GroundHeight"/>.</summary>
    internal float[]? SampledHeights { get; set; }

    /// <summary>The grid's cells along x and z for an area of <paramref name="size"/>.</summary>
    internal static (int Width, int Depth) CellsOf(Vector2 size, float cellSize) =>
        (System.Math.Max(1, (int)MathF.Ceiling(size.X / cellSize)), System.Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize)));

    /// <summary>The ground height at each cell's centre; flat ground at 0 without <paramref name="ground"/>.</summary>
    internal static void SampleHeights(float[] heights, int width, int depth, Vector2 origin, float cellSize, Func<float, float, float>? ground)
    {
        for (int z = 0; z < depth; z++)
        {
            float wz = origin.Y + (z + 0.5f) * cellSize;
            for (int x = 0; x < width; x++)
                heights[z * width + x] = ground is null ? 0f : ground(origin.X + (x + 0.5f) * cellSize, wz);
        }
    }

    public NavGrid Build() => Build(null);

    /// <summary>Bakes into the spare arrays of <paramref name="reuse"/> where they have the size needed.</summary>
    internal NavGrid Build(NavGridBuffers? reuse)
    {
        if (CellSize <= 0f || !float.IsFinite(CellSize))
            throw new InvalidOperationException($"The grid's {nameof(CellSize)} must be positive, not {CellSize}.");
        var (width, depth) = CellsOf(Size, CellSize);
        reuse ??= new NavGridBuffers();
        var heights = NavGridBuffers.Take(ref reuse.Heights, width * depth);
        var walkable = NavGridBuffers.Take(ref reuse.Walkable, width * depth);
        if (SampledHeights is { } sampled && sampled.Length == width * depth)
            Array.Copy(sampled, heights, sampled.Length);
        else
            SampleHeights(heights, width, depth, Origin, CellSize, GroundHeight);

        float maxGradient = MathF.Tan(System.Math.Clamp(MaxSlope, 0f, 89.9f) * (MathF.PI / 180f));
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int xl = System.Math.Max(x - 1, 0), xr = System.Math.Min(x + 1, width - 1);
                int zl = System.Math.Max(z - 1, 0), zr = System.Math.Min(z + 1, depth - 1);
                float gx = xr == xl ? 0f : (heights[z * width + xr] - heights[z * width + xl]) / ((xr - xl) * CellSize);
                float gz = zr == zl ? 0f : (heights[zr * width + x] - heights[zl * width + x]) / ((zr - zl) * CellSize);
                walkable[z * width + x] = gx * gx + gz * gz <= maxGradient * maxGradient;
            }
        }

        foreach (var obstacle in Obstacles)
            Stamp(obstacle, width, depth, heights, walkable);

        return new NavGrid(width, depth, CellSize, Origin, walkable, heights,
            NavGridBuffers.Take(ref reuse.Regions, width * depth), NavGridBuffers.Take(ref reuse.Queue, width * depth),
            NavGridBuffers.Take(ref reuse.Clearance, width * depth), NavGridBuffers.Take(ref reuse.Pinches, NavGrid.PinchWords(width, depth)));
    }

    private void Stamp(in NavObstacle obstacle, int width, int depth, float[] heights, bool[] walkable)
    {
        float reach = obstacle.Reach + AgentRadius;
        int x0 = System.Math.Max(0, (int)MathF.Floor((obstacle.Center.X - reach - Origin.X) / CellSize));
        int x1 = System.Math.Min(width - 1, (int)MathF.Floor((obstacle.Center.X + reach - Origin.X) / CellSize));
        int z0 = System.Math.Max(0, (int)MathF.Floor((obstacle.Center.Y - reach - Origin.Y) / CellSize));
        int z1 = System.Math.Min(depth - 1, (int)MathF.Floor((obstacle.Center.Y + reach - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
        {
            float wz = Origin.Y + (z + 0.5f) * CellSize;
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                if (!walkable[i])
                    continue;
                float groundY = heights[i];
                if (obstacle.Bottom > groundY + AgentHeight || obstacle.Top < groundY)
                    continue;
                if (obstacle.DistanceTo(Origin.X + (x + 0.5f) * CellSize, wz) <= AgentRadius)
                    walkable[i] = false;
            }
        }
    }
}
