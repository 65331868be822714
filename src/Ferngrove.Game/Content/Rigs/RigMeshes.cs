using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// One mesh per bone of a species, placed around the bone's joint; built once and shared by every
/// animal of the species. A bone that only rides along with its parent (eyes, plates, horns)
/// is drawn as part of the nearest bone above it that moves, and its own mesh is empty: the
/// same picture in fewer draws.
/// </summary>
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
            var builders = new MeshBuilder?[rig.Bones.Count];
            for (var i = 0; i < meshes.Length; i++)
            {
                var bone = rig.Bones[i];
                // Where the part is drawn: its own bone, or the moving bone it rides on, shifted by the joints between.
                var owner = i;
                var offset = Vector3.Zero;
                while (rig.Bones[owner].Role == BoneRole.Fixed && rig.Bones[owner].Parent >= 0)
                {
                    offset += rig.Bones[owner].Pivot;
                    owner = rig.Bones[owner].Parent;
                }
                var b = builders[owner] ??= new MeshBuilder();
                var place = Matrix4x4.CreateTranslation(offset);
                if (IsRounded(bone))
                {
                    // Flesh is a faceted ellipsoid filling the bone's block; hooves, claws, jaws and eyes stay crisp blocks.
                    var ball = Primitives.Sphere(0.5f, 5, 8, palette[bone.Tone]);
                    var (size, centre) = Reaching(bone);
                    b.AddMesh(ball, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * place, Color.White);
                }
                else
                {
                    Primitives.AddBox(b, bone.BlockCentre + offset, bone.BlockSize, palette[bone.Tone]);
                }
            }
            for (var i = 0; i < meshes.Length; i++)
                meshes[i] = builders[i]?.ToMesh(rig.Species + "." + rig.Bones[i].Name) ?? new Mesh(rig.Species + "." + rig.Bones[i].Name + " (drawn with its parent)");
            Cache[rig.Species] = meshes;
            return meshes;
        }
    }

    /// <summary>How far past its joint a stretched ellipsoid reaches, as a share of its block's half-size.</summary>
    private const float PastJoint = 0.35f;

    /// <summary>
    /// An ellipsoid that fills its block touches the block only at the middles of its faces, so a
    /// chain of them (neck, tail, body and thighs) shows gaps at the joints. Along the axes that
    /// point at its joint, the end toward the joint is drawn out to reach past it, while the far
    /// end stays where the block has it (a thigh grows up into the hip, not above the back).
    /// </summary>
    private static (Vector3 Size, Vector3 Centre) Reaching(RigBone bone)
    {
        var size = bone.BlockSize;
        var centre = bone.BlockCentre;
        // Each axis along which the joint lies out near or past the block's face is drawn out
        // (a sloping neck along two of them).
        for (var axis = 0; axis < 3; axis++)
        {
            var along = -Component(bone.BlockCentre, axis);
            var h = Component(bone.BlockSize, axis) * 0.5f;
            if (MathF.Abs(along) < h * 0.5f) continue;
            var side = MathF.Sign(along);
            var far = -side * h;
            var near = along + side * h * PastJoint;
            SetComponent(ref size, axis, MathF.Abs(near - far));
            SetComponent(ref centre, axis, Component(bone.BlockCentre, axis) + (near + far) * 0.5f);
        }
        return (size, centre);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static bool IsRounded(RigBone bone) => bone.Role switch
    {
        BoneRole.Body or BoneRole.Chest or BoneRole.Neck or BoneRole.Head or BoneRole.Tail or BoneRole.UpperLeg => true,
        BoneRole.Fixed => bone.Tone is RigTone.Belly or RigTone.Stripe,
        _ => false,
    };
}
