using System.Numerics;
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
                if (IsRounded(bone))
                {
                    // Flesh is a faceted ellipsoid filling the bone's block; hooves, claws, jaws and eyes stay crisp blocks.
                    var ball = Primitives.Sphere(0.5f, 5, 8, palette[bone.Tone]);
                    b.AddMesh(ball, Matrix4x4.CreateScale(bone.BlockSize) * Matrix4x4.CreateTranslation(bone.BlockCentre), Color.White);
                }
                else
                {
                    Primitives.AddBox(b, bone.BlockCentre, bone.BlockSize, palette[bone.Tone]);
                }
                meshes[i] = b.ToMesh(rig.Species + "." + bone.Name);
            }
            Cache[rig.Species] = meshes;
            return meshes;
        }
    }

    private static bool IsRounded(RigBone bone) => bone.Role switch
    {
        BoneRole.Body or BoneRole.Chest or BoneRole.Neck or BoneRole.Head or BoneRole.Tail or BoneRole.UpperLeg => true,
        BoneRole.Fixed => bone.Tone is RigTone.Belly or RigTone.Stripe,
        _ => false,
    };
}
