using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Weapons;

namespace Ferngrove.Game.Content.Npc;

/// <summary>
/// The NPCs' body, 1.8 m tall with the feet at the origin, facing +z: hips that carry the legs
/// and the torso, a head, and the arms with the rifle as one piece hinged at the shoulders (its
/// rest pose holds the rifle level at the shoulder, aimed). Low-poly blocks in the look's
/// colours, one mesh per bone, built once per look.
/// </summary>
public static class HumanRig
{
    public const int BoneCount = 8;

    /// <summary>The rifle model the NPCs carry (the hunting rifle of the shop).</summary>
    public const int RifleEntry = 3;

    /// <summary>Where the rifle sits in the arms bone's space, and so where its muzzle is.</summary>
    public static readonly Matrix4x4 RiflePlacement = Matrix4x4.CreateTranslation(0.11f, -0.06f, 0.16f);

    public static Vector3 Muzzle => Vector3.Transform(WeaponModels.Muzzle(RifleEntry), RiflePlacement);

    /// <summary>Each bone's parent (−1 for the hips) and its joint relative to the parent's joint.</summary>
    public static readonly (int Parent, Vector3 Pivot)[] Joints =
    [
        (-1, new Vector3(0f, 0.95f, 0f)),
        ((int)HumanBone.Hips, new Vector3(0f, 0.06f, 0f)),
        ((int)HumanBone.Torso, new Vector3(0f, 0.56f, 0f)),
        ((int)HumanBone.Torso, new Vector3(0f, 0.47f, 0f)),
        ((int)HumanBone.Hips, new Vector3(-0.1f, -0.04f, 0f)),
        ((int)HumanBone.ThighL, new Vector3(0f, -0.45f, 0f)),
        ((int)HumanBone.Hips, new Vector3(0.1f, -0.04f, 0f)),
        ((int)HumanBone.ThighR, new Vector3(0f, -0.45f, 0f)),
    ];

    private static readonly Dictionary<string, Mesh[]> Cache = [];

    public static Mesh[] Meshes(NpcLook look)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(look.Name, out var meshes)) return meshes;
            meshes = Build(look);
            Cache[look.Name] = meshes;
            return meshes;
        }
    }

    private static Mesh[] Build(NpcLook look)
    {
        var meshes = new Mesh[BoneCount];
        var b = new MeshBuilder();
        Mesh Done(HumanBone bone)
        {
            var m = b.ToMesh(look.Name + "." + bone);
            b.Clear();
            return m;
        }

        Primitives.AddBox(b, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.2f, 0.22f), look.Trousers);
        Primitives.AddBox(b, new Vector3(0f, 0.07f, 0f), new Vector3(0.38f, 0.05f, 0.23f), look.Boots);
        meshes[(int)HumanBone.Hips] = Done(HumanBone.Hips);

        Primitives.AddBox(b, new Vector3(0f, 0.26f, 0f), new Vector3(0.42f, 0.46f, 0.24f), look.Jacket);
        Primitives.AddBox(b, new Vector3(0f, 0.3f, 0.005f), new Vector3(0.44f, 0.22f, 0.25f), Shade(look.Jacket, 0.85f));
        Primitives.AddBox(b, new Vector3(0.12f, 0.36f, 0.125f), new Vector3(0.08f, 0.08f, 0.02f), look.Accent);
        Primitives.AddBox(b, new Vector3(0f, 0.52f, 0f), new Vector3(0.1f, 0.08f, 0.1f), look.Skin);
        meshes[(int)HumanBone.Torso] = Done(HumanBone.Torso);

        Primitives.AddBox(b, new Vector3(0f, 0.13f, 0.01f), new Vector3(0.2f, 0.22f, 0.21f), look.Skin);
        Primitives.AddBox(b, new Vector3(0.05f, 0.16f, 0.11f), new Vector3(0.035f, 0.03f, 0.01f), Color.FromHex(0x1A1410));
        Primitives.AddBox(b, new Vector3(-0.05f, 0.16f, 0.11f), new Vector3(0.035f, 0.03f, 0.01f), Color.FromHex(0x1A1410));
        if (look.Bandana) Primitives.AddBox(b, new Vector3(0f, 0.07f, 0.02f), new Vector3(0.22f, 0.1f, 0.22f), look.Accent);
        if (look.WideHat)
        {
            Primitives.AddBox(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.42f, 0.025f, 0.42f), look.Hat);
            Primitives.AddBox(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.09f, 0.22f), look.Hat);
            Primitives.AddBox(b, new Vector3(0f, 0.27f, 0f), new Vector3(0.23f, 0.025f, 0.23f), look.Accent);
        }
        else
        {
            Primitives.AddBox(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.22f, 0.1f, 0.23f), look.Hat);
        }
        meshes[(int)HumanBone.Head] = Done(HumanBone.Head);

        // Arms reach to the rifle held level at the right shoulder: right hand on the grip, left on the fore-end.
        Limb(b, new Vector3(0.24f, -0.02f, 0f), new Vector3(0.16f, -0.2f, 0.2f), 0.1f, look.Jacket);
        Limb(b, new Vector3(0.16f, -0.2f, 0.2f), new Vector3(0.12f, -0.09f, 0.2f), 0.09f, look.Jacket);
        Limb(b, new Vector3(-0.24f, -0.02f, 0f), new Vector3(-0.1f, -0.2f, 0.28f), 0.1f, look.Jacket);
        Limb(b, new Vector3(-0.1f, -0.2f, 0.28f), new Vector3(0.08f, -0.1f, 0.46f), 0.09f, look.Jacket);
        Primitives.AddBox(b, new Vector3(0.12f, -0.09f, 0.21f), new Vector3(0.08f, 0.08f, 0.08f), look.Skin);
        Primitives.AddBox(b, new Vector3(0.09f, -0.1f, 0.47f), new Vector3(0.08f, 0.07f, 0.08f), look.Skin);
        b.AddMesh(WeaponModels.For(RifleEntry), RiflePlacement, Color.White);
        meshes[(int)HumanBone.Arms] = Done(HumanBone.Arms);

        for (var side = 0; side < 2; side++)
        {
            Primitives.AddBox(b, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.46f, 0.17f), look.Trousers);
            meshes[side == 0 ? (int)HumanBone.ThighL : (int)HumanBone.ThighR] = Done(side == 0 ? HumanBone.ThighL : HumanBone.ThighR);
            Primitives.AddBox(b, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.4f, 0.15f), look.Trousers);
            Primitives.AddBox(b, new Vector3(0f, -0.44f, 0.04f), new Vector3(0.14f, 0.12f, 0.27f), look.Boots);
            meshes[side == 0 ? (int)HumanBone.ShinL : (int)HumanBone.ShinR] = Done(side == 0 ? HumanBone.ShinL : HumanBone.ShinR);
        }
        return meshes;
    }

    /// <summary>A square-sectioned block from one point to another.</summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        var box = Primitives.Box(new Vector3(thickness, thickness, length + thickness * 0.5f), color);
        var turn = Ferngrove.Engine.Math.Rotations.LookRotation(along / length);
        b.AddMesh(box, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f), Color.White);
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
