using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>Picks spread-out points on walkable ground: wander points, spawn points.</summary>
public static class GroundPoints
{
    /// <summary>
    /// Up to <paramref name="count"/> walkable points between two distances from a centre, each at
    /// least <paramref name="spacing"/> from the others, in draw order. Fewer come back only when
    /// the ground cannot hold them.
    /// </summary>
    public static List<Vector3> Pick(TerrainShape shape, int seed, int count, Vector2 centre, float minRadius, float maxRadius, float spacing) =>
        Pick(shape, seed, count, centre, minRadius, maxRadius, spacing, 0f, 360f);

    /// <summary>
    /// As above, within a sector of headings (degrees of yaw, 0 along +z, growing towards +x),
    /// keeping only the points that <paramref name="accept"/> takes when it is given.
    /// </summary>
    public static List<Vector3> Pick(TerrainShape shape, int seed, int count, Vector2 centre, float minRadius, float maxRadius, float spacing,
        float fromYaw, float toYaw, Func<Vector3, bool>? accept = null)
    {
        var random = new SeededRandom(seed);
        var points = new List<Vector3>(count);
        for (var attempt = 0; attempt < count * 200 && points.Count < count; attempt++)
        {
            var yaw = random.Range(fromYaw, toYaw) * (MathF.PI / 180f);
            var radius = MathF.Sqrt(random.Range(minRadius * minRadius, maxRadius * maxRadius));
            var x = centre.X + MathF.Sin(yaw) * radius;
            var z = centre.Y + MathF.Cos(yaw) * radius;
            if (!shape.IsWalkable(x, z)) continue;
            var p = new Vector3(x, shape.HeightAt(x, z), z);
            if (accept is not null && !accept(p)) continue;
            var free = true;
            foreach (var q in points)
                if (Vector3.DistanceSquared(Vectors2(p), Vectors2(q)) < spacing * spacing) { free = false; break; }
            if (free) points.Add(p);
        }
        return points;
    }

    private static Vector3 Vectors2(Vector3 v) => new(v.X, 0f, v.Z);
}
