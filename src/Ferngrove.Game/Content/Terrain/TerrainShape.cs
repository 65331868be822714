using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// The land of a level as a function: rolling hills from seeded noise, a ridge along the border,
/// a gentle clearing where the player starts, optional mesa steps, and a lake basin or a river
/// channel cut below the water surface. Sampled into a grid for the collider and the mesh; the
/// placement of trees and wander points asks it directly.
/// </summary>
public sealed class TerrainShape
{
    private readonly ValueNoise _hills;
    private readonly ValueNoise _detail;
    private readonly ValueNoise _pools;

    public TerrainShape(TerrainRecipe recipe)
    {
        Recipe = recipe;
        _hills = new ValueNoise(recipe.Seed);
        _detail = new ValueNoise(recipe.Seed * 31 + 7);
        _pools = new ValueNoise(recipe.Seed * 53 + 11);
    }

    public TerrainRecipe Recipe { get; }

    public float HalfSize => Recipe.Size * 0.5f;

    public float WaterLevel => Recipe.WaterLevel;

    /// <summary>Ground height at a world (x, z); points past the border get the border's height.</summary>
    public float HeightAt(float x, float z)
    {
        var r = Recipe;
        x = System.Math.Clamp(x, -HalfSize, HalfSize);
        z = System.Math.Clamp(z, -HalfSize, HalfSize);

        var n = _hills.Fractal(x / r.HillSpan, z / r.HillSpan, 4) * 0.5f + 0.5f;
        var hills = r.HillHeight * n * n * 1.6f;

        // Flatten towards the middle so the player's first view is open ground.
        var fromCentre = MathF.Sqrt(x * x + z * z);
        var open = SmoothStep(r.ClearingRadius, r.ClearingRadius * 2.2f, fromCentre);
        hills *= 0.25f + 0.75f * open;

        var h = r.WaterLevel + r.BaseHeight + hills;

        if (r.TerraceStep > 0f) h = Terrace(h, r.TerraceStep);

        // A ridge closes the map in, so the edge of the world reads as hills, not a cliff.
        var toBorder = HalfSize - MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var rim = 1f - SmoothStep(0f, 45f, toBorder);
        h += r.RimHeight * rim * rim * (0.75f + 0.25f * _detail.Sample(x / 23f, z / 23f));

        h += _detail.Fractal(x / 9f, z / 9f, 2) * 0.35f;

        var wet = WaterFactor(x, z);
        if (wet > 0f) h += (r.WaterLevel - r.WaterDepth - h) * wet;
        return h;
    }

    /// <summary>Upward unit normal of the ground from central differences of the height.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float e = 0.75f;
        var dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        var dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Steepness of the ground in degrees, 0 on the flat.</summary>
    public float SlopeAt(float x, float z) => MathF.Acos(System.Math.Clamp(NormalAt(x, z).Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>
    /// True when the straight line between two points runs at least <paramref name="clearance"/>
    /// over the ground all the way, so no hill or terrace edge hides one from the other.
    /// </summary>
    public bool HasClearLine(Vector3 from, Vector3 to, float clearance = 0.3f)
    {
        var span = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        var steps = (int)MathF.Ceiling(span / (Recipe.CellSize * 0.5f));
        for (var i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (HeightAt(p.X, p.Z) + clearance > p.Y) return false;
        }
        return true;
    }

    /// <summary>True where an animal can stand: dry, not too steep and not on the border ridge.</summary>
    public bool IsWalkable(float x, float z, float maxSlope = 30f, float shoreMargin = 0.6f, float borderMargin = 30f)
    {
        if (MathF.Abs(x) > HalfSize - borderMargin || MathF.Abs(z) > HalfSize - borderMargin) return false;
        return HeightAt(x, z) > WaterLevel + shoreMargin && SlopeAt(x, z) <= maxSlope;
    }

    /// <summary>How far the water's bed pulls the ground down at a point: 1 in the deep, 0 on dry land.</summary>
    private float WaterFactor(float x, float z)
    {
        var r = Recipe;
        float distance;
        if (r.Water == WaterKind.Lake)
        {
            distance = Vector2.Distance(new Vector2(x, z), r.WaterCentre);
        }
        else if (r.Water == WaterKind.Marsh)
        {
            return MarshFactor(x, z);
        }
        else
        {
            // The river winds along z through WaterCentre.
            var course = r.WaterCentre.X + 28f * MathF.Sin((z - r.WaterCentre.Y) / 47f) + 11f * MathF.Sin(z / 19f);
            distance = MathF.Abs(x - course);
        }
        return 1f - SmoothStep(r.WaterRadius * 0.55f, r.WaterRadius * 1.35f, distance);
    }

    /// <summary>
    /// Pools where the noise runs high, each about <see cref="TerrainRecipe.WaterRadius"/> across,
    /// with shallow margins; none round the start, so the hunt begins on firm ground.
    /// </summary>
    private float MarshFactor(float x, float z)
    {
        var r = Recipe;
        var n = _pools.Fractal(x / r.WaterRadius, z / r.WaterRadius, 3);
        var wet = SmoothStep(MarshPoolThreshold, MarshPoolThreshold + 0.12f, n);
        var fromCentre = MathF.Sqrt(x * x + z * z);
        return wet * SmoothStep(r.ClearingRadius * 0.8f, r.ClearingRadius * 1.4f, fromCentre);
    }

    /// <summary>Noise above which a marsh's ground sinks into a pool: about a fifth of the land is wet.</summary>
    public const float MarshPoolThreshold = 0.22f;

    private static float Terrace(float h, float step)
    {
        var level = MathF.Floor(h / step);
        var f = h / step - level;
        // Mostly flat treads with short steep risers.
        f = SmoothStep(0.7f, 1f, f);
        return (level + f) * step;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = System.Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
