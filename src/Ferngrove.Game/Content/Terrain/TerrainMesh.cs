using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// The ground's look: the grid cut into square chunks, each one flat-shaded mesh of coloured
/// triangles (low-poly facets), so the renderer can batch them and skip the ones out of view.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Cells along one side of a chunk.</summary>
    public const int ChunkCells = 32;

    public static List<Mesh> Chunks(TerrainGrid grid, TerrainPalette palette, string name)
    {
        var chunks = new List<Mesh>();
        var noise = new ValueNoise(grid.Shape.Recipe.Seed + 101);
        var b = new MeshBuilder();
        var cells = grid.Columns - 1;
        for (var cz = 0; cz < cells; cz += ChunkCells)
            for (var cx = 0; cx < cells; cx += ChunkCells)
            {
                b.Clear();
                for (var z = cz; z < System.Math.Min(cz + ChunkCells, cells); z++)
                    for (var x = cx; x < System.Math.Min(cx + ChunkCells, cells); x++)
                    {
                        var a = grid.PointAt(x, z);
                        var bx = grid.PointAt(x + 1, z);
                        var c = grid.PointAt(x, z + 1);
                        var d = grid.PointAt(x + 1, z + 1);
                        // Split along the same diagonal as the collider, so what you see is what you stand on.
                        Facet(b, grid, palette, noise, a, c, bx);
                        Facet(b, grid, palette, noise, bx, c, d);
                    }
                chunks.Add(b.ToMesh($"{name} ground {cx / ChunkCells},{cz / ChunkCells}", textureCoordinates: false));
            }
        return chunks;
    }

    private static void Facet(MeshBuilder b, TerrainGrid grid, TerrainPalette palette, ValueNoise noise, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (normal.Y < 0f) normal = -normal;
        var centre = (p0 + p1 + p2) / 3f;
        var slope = MathF.Acos(System.Math.Clamp(normal.Y, -1f, 1f)) * (180f / MathF.PI);
        var grain = noise.Sample(centre.X / 7f, centre.Z / 7f) * 0.5f + 0.5f;
        var colour = palette.At(centre.Y - grid.Shape.WaterLevel, slope, grain);
        Primitives.AddTriangleFacing(b, p0, p1, p2, normal, colour);
    }
}
