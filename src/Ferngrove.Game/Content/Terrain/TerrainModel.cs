using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>A sampled terrain made ready for a scene: its ground chunks and its collider heights, built once and placed in every load.</summary>
public sealed class TerrainModel
{
    public TerrainModel(TerrainGrid grid, TerrainPalette palette, string name)
    {
        Chunks = TerrainMesh.Chunks(grid, palette, name);
        Field = new HeightField(grid.Columns, grid.Rows, grid.CellSize, grid.Origin, grid.Heights);
    }

    public IReadOnlyList<Mesh> Chunks { get; }
    public HeightField Field { get; }

    /// <summary>
    /// Samples ahead the ground heights the level's navigation bake samples over this terrain
    /// where <see cref="Place"/> puts it (the world's origin), for the default cell size; safe on a worker thread.
    /// </summary>
    public void PrepareNavigation() => NavGroundHeights.Prepare(Field, Vector3.Zero, new NavBakeSettings().CellSize);

    /// <summary>The object "Terrain": the collider the player, the animals and the car stand on, and the static ground chunks.</summary>
    public GameObject Place(World world)
    {
        var terrain = world.CreateObject("Terrain");
        terrain.AddComponent<TerrainCollider>().HeightField = Field;
        foreach (var mesh in Chunks)
        {
            var renderer = terrain.CreateChild(mesh.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.IsStatic = true;
        }
        return terrain;
    }
}
