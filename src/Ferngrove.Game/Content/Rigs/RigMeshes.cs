using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>One box mesh per bone of a species, placed around the bone's joint; built once and shared by every animal of the species.</summary>
public static class RigMeshes
{
    private static readonly Dictionary<string, Mesh[]> Cache = [];

    public static Mesh[] For(RigDefinition rig)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(rig.Species, out var meshes)) return meshes;
            var palette = RigPalette.BySpecies(rig.Species);
            meshes = new Mesh[rig.Bones.Count];
            var b = new MeshBuilder();
            for (var i = 0; i < meshes.Length; i++)
            {
                var bone = rig.Bones[i];
                b.Clear();
                Primitives.AddBox(b, bone.BlockCentre, bone.BlockSize, palette[bone.Tone]);
                meshes[i] = b.ToMesh(rig.Species + "." + bone.Name);
            }
            Cache[rig.Species] = meshes;
            return meshes;
        }
    }
}
