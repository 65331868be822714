using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Flora;

/// <summary>
/// Places a level's trees, rocks, bushes and ferns over its terrain with a seeded generator:
/// never in the water, never on slopes too steep for the kind, never inside the clear spots the
/// level keeps (the player's start, spawn points), with room between the larger items, and
/// with nothing taller than ground cover on the open ground the level keeps in view.
/// </summary>
public static class FloraScatter
{
    /// <summary>Candidate draws per wanted item before a kind gives up (crowded or dry maps).</summary>
    private const int TriesPerItem = 12;

    /// <param name="inView">True on ground that must stay open to the eye; null when a level keeps none.</param>
    public static List<FloraPlacement> Scatter(TerrainShape shape, IReadOnlyList<FloraRule> rules, int seed,
        IReadOnlyList<Vector3> keepClear, float keepClearRadius, Func<float, float, bool>? inView = null)
    {
        var random = new SeededRandom(seed);
        var placed = new List<FloraPlacement>();
        var spacing = new SpacingGrid(shape.HalfSize, 4f);
        var extent = shape.HalfSize - 4f;
        foreach (var rule in rules)
        {
            var made = 0;
            for (var attempt = 0; attempt < rule.Count * TriesPerItem && made < rule.Count; attempt++)
            {
                var x = random.Range(-extent, extent);
                var z = random.Range(-extent, extent);
                if (!Fits(shape, rule, x, z, keepClear, keepClearRadius)) continue;
                if (inView is not null && FloraMeshes.BlocksSight(rule.Kind) && inView(x, z)) continue;
                if (!rule.GroundCover && !spacing.IsFree(x, z, rule.Spacing)) continue;
                var y = shape.HeightAt(x, z);
                var item = new FloraPlacement(rule.Kind, new Vector3(x, y, z), random.Range(0f, 360f),
                    random.Range(rule.MinScale, rule.MaxScale));
                placed.Add(item);
                if (!rule.GroundCover) spacing.Add(x, z);
                made++;
            }
        }
        return placed;
    }

    private static bool Fits(TerrainShape shape, FloraRule rule, float x, float z, IReadOnlyList<Vector3> keepClear, float keepClearRadius)
    {
        var above = shape.HeightAt(x, z) - shape.WaterLevel;
        if (above < rule.MinAboveWater || above > rule.MaxAboveWater) return false;
        if (shape.SlopeAt(x, z) > rule.MaxSlope) return false;
        var r2 = keepClearRadius * keepClearRadius;
        foreach (var p in keepClear)
        {
            var dx = p.X - x;
            var dz = p.Z - z;
            if (dx * dx + dz * dz < r2) return false;
        }
        return true;
    }

    /// <summary>Buckets placed items so a spacing check looks only at nearby cells.</summary>
    private sealed class SpacingGrid(float halfSize, float cell)
    {
        private readonly Dictionary<(int, int), List<Vector2>> _cells = [];

        public void Add(float x, float z)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
            list.Add(new Vector2(x, z));
        }

        public bool IsFree(float x, float z, float radius)
        {
            var (cx, cz) = Key(x, z);
            var reach = (int)MathF.Ceiling(radius / cell);
            var p = new Vector2(x, z);
            for (var i = cx - reach; i <= cx + reach; i++)
                for (var j = cz - reach; j <= cz + reach; j++)
                    if (_cells.TryGetValue((i, j), out var list))
                        foreach (var q in list)
                            if (Vector2.DistanceSquared(p, q) < radius * radius) return false;
            return true;
        }

        private (int, int) Key(float x, float z) => ((int)MathF.Floor((x + halfSize) / cell), (int)MathF.Floor((z + halfSize) / cell));
    }
}
