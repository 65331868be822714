using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Flora;

/// <summary>Merges a level's scattered flora into one mesh per square patch of ground, so a forest of hundreds of trees is a handful of draws.</summary>
public static class FloraBatches
{
    public const float PatchSize = 64f;

    public static List<FloraPatch> Merge(IReadOnlyList<FloraPlacement> flora, float halfSize, string name)
    {
        var patches = new Dictionary<(int, int), (MeshBuilder Near, MeshBuilder Far)>();
        foreach (var item in flora)
        {
            // Adding halfSize starts the grid at the level's negative edge: with halfSize 200, x =
            // -130 gives 70 / 64, so column 1. Floor keeps a plant just outside that edge in
            // column -1, where a bare cast would round it into 0.
            var key = ((int)MathF.Floor((item.Position.X + halfSize) / PatchSize), (int)MathF.Floor((item.Position.Z + halfSize) / PatchSize));
            if (!patches.TryGetValue(key, out var b)) patches[key] = b = (new MeshBuilder(), new MeshBuilder());
            // Translation comes last, so the 5 cm sink into the ground is not scaled with the
            // plant.
            var place = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateRotationY(item.Yaw * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(item.Position - new Vector3(0f, 0.05f, 0f));
            b.Near.AddMesh(FloraMeshes.For(item.Kind), place, Color.White);
            if (FloraMeshes.StandIn(item.Kind) is { } standIn) b.Far.AddMesh(standIn, place, Color.White);
        }
        var meshes = new List<FloraPatch>(patches.Count);
        foreach (var (key, b) in patches)
        {
            var far = b.Far.TriangleCount > 0 ? b.Far.ToMesh($"{name} flora far {key.Item1},{key.Item2}", textureCoordinates: false) : null;
            meshes.Add(new FloraPatch(b.Near.ToMesh($"{name} flora {key.Item1},{key.Item2}", textureCoordinates: false), far));
        }
        return meshes;
    }
}
