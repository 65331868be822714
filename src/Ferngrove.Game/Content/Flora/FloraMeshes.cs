using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Content.Flora;

/// <summary>
/// Low-poly models of the plants and stones, one per kind, built once: a pine of stacked cones,
/// a round-crowned broadleaf, a bare dead tree, a saguaro-like cactus, faceted rocks and
/// boulders, bushes of clustered blobs, fern fronds and tufts of dry grass. Each stands on its
/// origin, one metre of model being one metre of world at scale 1.
/// </summary>
public static class FloraMeshes
{
    private static readonly Dictionary<FloraKind, Mesh> Cache = [];

    private static readonly Color Bark = Color.FromHex(0x5B3E27);
    private static readonly Color DeadBark = Color.FromHex(0x8A7A66);
    private static readonly Color PineGreen = Color.FromHex(0x2F5E34);
    private static readonly Color LeafGreen = Color.FromHex(0x4E8A34);
    private static readonly Color CactusGreen = Color.FromHex(0x5E8C46);
    private static readonly Color Stone = Color.FromHex(0x8A857B);
    private static readonly Color BushGreen = Color.FromHex(0x3F7A2E);
    private static readonly Color FernGreen = Color.FromHex(0x5FA23C);
    private static readonly Color Straw = Color.FromHex(0xC9B26A);
    private static readonly Color ReedGreen = Color.FromHex(0x6E8A3E);
    private static readonly Color CattailBrown = Color.FromHex(0x5A3A22);

    public static Mesh For(FloraKind kind)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var mesh)) Cache[kind] = mesh = Build(kind);
            return mesh;
        }
    }

    private static readonly Dictionary<FloraKind, Mesh?> StandInCache = [];

    /// <summary>
    /// What stands in for a kind far off, in its colours and outline at a fraction of the
    /// triangles: a pine is one cone on a stick, a crown one faceted ball. Ferns and dry grass
    /// have none: at that distance, under the fog, they are not seen.
    /// </summary>
    public static Mesh? StandIn(FloraKind kind)
    {
        lock (StandInCache)
        {
            if (!StandInCache.TryGetValue(kind, out var mesh)) StandInCache[kind] = mesh = BuildStandIn(kind);
            return mesh;
        }
    }

    private static Mesh? BuildStandIn(FloraKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case FloraKind.Pine:
                Primitives.AddCylinder(b, Vector3.Zero, 0.28f, 0.18f, 1.6f, 3, Bark);
                Primitives.AddCylinder(b, new Vector3(0f, 1.4f, 0f), 2.0f, 0f, 5.4f, 5, PineGreen * 1.08f);
                break;
            case FloraKind.Broadleaf:
                Primitives.AddCylinder(b, Vector3.Zero, 0.3f, 0.2f, 3.0f, 3, Bark);
                b.AddMesh(Primitives.Sphere(2.6f, 2, 5, LeafGreen), Matrix4x4.CreateScale(1.1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0.1f, 4.0f, -0.1f), Color.White);
                break;
            case FloraKind.DeadTree:
                Primitives.AddCylinder(b, Vector3.Zero, 0.25f, 0.12f, 4.2f, 3, DeadBark);
                Branch(b, new Vector3(0f, 2.4f, 0f), new Vector3(1.3f, 3.5f, 0.2f), 0.09f, DeadBark, 3);
                Branch(b, new Vector3(0f, 3.0f, 0f), new Vector3(-1.0f, 4.0f, -0.5f), 0.08f, DeadBark, 3);
                break;
            case FloraKind.Cactus:
                Primitives.AddCylinder(b, Vector3.Zero, 0.32f, 0.2f, 3.5f, 4, CactusGreen);
                Primitives.AddCylinder(b, new Vector3(0.7f, 1.4f, 0f), 0.18f, 0.15f, 1.1f, 3, CactusGreen);
                Primitives.AddCylinder(b, new Vector3(-0.6f, 2.0f, 0.1f), 0.16f, 0.13f, 0.9f, 3, CactusGreen);
                break;
            case FloraKind.Rock:
                b.AddMesh(Primitives.Sphere(1f, 2, 4, Stone), Matrix4x4.CreateScale(0.7f, 0.45f, 0.55f), Color.White);
                break;
            case FloraKind.Boulder:
                b.AddMesh(Primitives.Sphere(1f, 2, 5, Stone * 0.95f), Matrix4x4.CreateScale(1.6f, 1.2f, 1.4f) * Matrix4x4.CreateTranslation(0.2f, 0f, 0.1f), Color.White);
                break;
            case FloraKind.Bush:
                b.AddMesh(Primitives.Sphere(0.9f, 2, 4, BushGreen), Matrix4x4.CreateScale(1.1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0.05f, 0.45f, 0f), Color.White);
                break;
            default:
                return null;
        }
        return b.ToMesh("Flora stand-in " + kind);
    }

    /// <summary>Half the width of what blocks movement at the foot of an item of this kind at scale 1; 0 for what can be walked through.</summary>
    public static float SolidRadius(FloraKind kind) => kind switch
    {
        FloraKind.Pine or FloraKind.Broadleaf => 0.35f,
        FloraKind.DeadTree => 0.3f,
        FloraKind.Cactus => 0.3f,
        FloraKind.Boulder => 1.1f,
        _ => 0f,
    };

    /// <summary>Whether the kind's solid part is slight enough for the car to drive through (it bends and springs back).</summary>
    public static bool GivesWayToCars(FloraKind kind) => kind == FloraKind.Cactus;

    /// <summary>Whether the kind stands tall enough to hide an animal; ferns and dry grass stay below a deer's back.</summary>
    public static bool BlocksSight(FloraKind kind) => kind is not (FloraKind.Fern or FloraKind.DryGrass);

    /// <summary>Height of that solid part at scale 1.</summary>
    public static float SolidHeight(FloraKind kind) => kind == FloraKind.Boulder ? 1.6f : 4f;

    private static Mesh Build(FloraKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case FloraKind.Pine:
                Primitives.AddCylinder(b, Vector3.Zero, 0.28f, 0.18f, 2.2f, 6, Bark);
                Primitives.AddCylinder(b, new Vector3(0f, 1.4f, 0f), 2.1f, 0f, 3.2f, 7, PineGreen);
                Primitives.AddCylinder(b, new Vector3(0f, 3.0f, 0f), 1.6f, 0f, 2.8f, 7, PineGreen * 1.08f);
                Primitives.AddCylinder(b, new Vector3(0f, 4.4f, 0f), 1.1f, 0f, 2.4f, 7, PineGreen * 1.16f);
                break;
            case FloraKind.Broadleaf:
                Primitives.AddCylinder(b, Vector3.Zero, 0.3f, 0.2f, 3.0f, 6, Bark);
                Blob(b, new Vector3(0f, 4.2f, 0f), 2.2f, LeafGreen);
                Blob(b, new Vector3(1.1f, 3.5f, 0.4f), 1.4f, LeafGreen * 0.92f);
                Blob(b, new Vector3(-0.9f, 3.7f, -0.6f), 1.5f, LeafGreen * 1.06f);
                break;
            case FloraKind.DeadTree:
                Primitives.AddCylinder(b, Vector3.Zero, 0.25f, 0.12f, 4.2f, 5, DeadBark);
                Branch(b, new Vector3(0f, 2.4f, 0f), new Vector3(1.3f, 3.5f, 0.2f), 0.09f, DeadBark);
                Branch(b, new Vector3(0f, 3.0f, 0f), new Vector3(-1.0f, 4.0f, -0.5f), 0.08f, DeadBark);
                Branch(b, new Vector3(0f, 1.8f, 0f), new Vector3(-0.4f, 2.6f, 1.1f), 0.07f, DeadBark);
                break;
            case FloraKind.Cactus:
                Primitives.AddCylinder(b, Vector3.Zero, 0.32f, 0.26f, 3.4f, 8, CactusGreen);
                Primitives.AddCylinder(b, new Vector3(0f, 3.4f, 0f), 0.26f, 0.05f, 0.25f, 8, CactusGreen);
                Branch(b, new Vector3(0f, 1.4f, 0f), new Vector3(0.75f, 1.5f, 0f), 0.18f, CactusGreen);
                Primitives.AddCylinder(b, new Vector3(0.75f, 1.45f, 0f), 0.18f, 0.15f, 1.0f, 7, CactusGreen);
                Branch(b, new Vector3(0f, 2.0f, 0f), new Vector3(-0.6f, 2.1f, 0.1f), 0.16f, CactusGreen);
                Primitives.AddCylinder(b, new Vector3(-0.6f, 2.05f, 0.1f), 0.16f, 0.13f, 0.8f, 7, CactusGreen);
                break;
            case FloraKind.Rock:
                Stone3(b, Vector3.Zero, new Vector3(0.7f, 0.45f, 0.55f), 3, Stone);
                break;
            case FloraKind.Boulder:
                Stone3(b, Vector3.Zero, new Vector3(1.5f, 1.2f, 1.3f), 7, Stone * 0.95f);
                Stone3(b, new Vector3(1.1f, 0f, 0.5f), new Vector3(0.7f, 0.6f, 0.6f), 11, Stone * 1.05f);
                break;
            case FloraKind.Bush:
                Blob(b, new Vector3(0f, 0.5f, 0f), 0.75f, BushGreen);
                Blob(b, new Vector3(0.55f, 0.4f, 0.2f), 0.55f, BushGreen * 1.1f);
                Blob(b, new Vector3(-0.45f, 0.38f, -0.3f), 0.5f, BushGreen * 0.9f);
                break;
            case FloraKind.Fern:
                for (var i = 0; i < 7; i++) Frond(b, i * 360f / 7f, 0.9f + 0.15f * (i % 3), 38f + 6f * (i % 2), FernGreen * (0.9f + 0.05f * (i % 3)));
                break;
            case FloraKind.DryGrass:
                for (var i = 0; i < 9; i++) Blade(b, i * 40f, 0.18f * (i % 3), 0.5f + 0.12f * (i % 4), Straw * (0.9f + 0.04f * (i % 4)));
                break;
            case FloraKind.Reed:
                // A clump of tall blades round a few cattails: from a crouch they hide a deer.
                for (var i = 0; i < 10; i++) Blade(b, i * 37f, 0.12f + 0.08f * (i % 3), 1.3f + 0.18f * (i % 4), ReedGreen * (0.85f + 0.06f * (i % 4)));
                for (var i = 0; i < 3; i++)
                {
                    var at = new Vector3(0.16f * MathF.Cos(i * 2.1f), 0f, 0.16f * MathF.Sin(i * 2.1f));
                    var height = 1.5f + 0.2f * i;
                    Primitives.AddCylinder(b, at, 0.015f, 0.012f, height, 3, ReedGreen * 0.8f);
                    Primitives.AddCylinder(b, at + new Vector3(0f, height - 0.05f, 0f), 0.045f, 0.04f, 0.28f, 5, CattailBrown);
                }
                break;
        }
        return b.ToMesh("Flora " + kind);
    }

    /// <summary>A faceted ball, slightly squashed: tree crowns and bushes.</summary>
    private static void Blob(MeshBuilder b, Vector3 centre, float radius, Color colour)
    {
        var sphere = Primitives.Sphere(radius, 4, 7, colour);
        b.AddMesh(sphere, Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(centre), Color.White);
    }

    /// <summary>A tapering limb from one point to another.</summary>
    private static void Branch(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color colour, int segments = 5)
    {
        var length = Vector3.Distance(from, to);
        var limb = Primitives.Cylinder(radius, radius * 0.6f, length, segments, colour);
        var up = Vector3.Normalize(to - from);
        var turn = Ferngrove.Engine.Math.Rotations.FromToRotation(Vector3.UnitY, up);
        b.AddMesh(limb, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from), Color.White);
    }

    /// <summary>A stone: a coarse sphere with its vertices pushed in and out by a seed, half sunk in the ground.</summary>
    private static void Stone3(MeshBuilder b, Vector3 centre, Vector3 size, int seed, Color colour)
    {
        var sphere = Primitives.Sphere(1f, 4, 6, colour);
        var positions = sphere.Positions;
        var noise = new ValueNoise(seed);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var bump = 0.8f + 0.35f * (noise.Sample(p.X * 2.1f + 5f, p.Z * 2.1f + p.Y * 1.7f) * 0.5f + 0.5f);
            positions[i] = new Vector3(p.X * size.X, MathF.Max(p.Y * size.Y, -0.3f * size.Y), p.Z * size.Z) * bump;
        }
        sphere.Positions = positions;
        sphere.RecalculateNormals();
        b.AddMesh(sphere, Matrix4x4.CreateTranslation(centre + new Vector3(0f, size.Y * 0.35f, 0f)), Color.White);
    }

    /// <summary>A fern frond: a thin arching blade, two-sided, leaning out at an angle.</summary>
    private static void Frond(MeshBuilder b, float yaw, float length, float lean, Color colour)
    {
        var turn = Matrix4x4.CreateRotationX(lean * MathF.PI / 180f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        var p0 = Vector3.Transform(new Vector3(-0.08f, 0f, 0f), turn);
        var p1 = Vector3.Transform(new Vector3(0.08f, 0f, 0f), turn);
        var p2 = Vector3.Transform(new Vector3(0.12f, length * 0.6f, 0f), turn);
        var p3 = Vector3.Transform(new Vector3(0f, length, 0f), turn);
        var p4 = Vector3.Transform(new Vector3(-0.12f, length * 0.6f, 0f), turn);
        var n = Vector3.Transform(Vector3.UnitZ, turn);
        Primitives.AddFacing(b, p0, p1, p2, p4, n, colour);
        Primitives.AddFacing(b, p0, p1, p2, p4, -n, colour * 0.85f);
        Primitives.AddTriangleFacing(b, p4, p2, p3, n, colour * 1.05f);
        Primitives.AddTriangleFacing(b, p4, p2, p3, -n, colour * 0.85f);
    }

    /// <summary>A grass blade: a thin two-sided spike.</summary>
    private static void Blade(MeshBuilder b, float yaw, float offset, float height, Color colour)
    {
        var turn = Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(offset * MathF.Cos(yaw), 0f, offset * MathF.Sin(yaw));
        var p0 = Vector3.Transform(new Vector3(-0.04f, 0f, 0f), turn);
        var p1 = Vector3.Transform(new Vector3(0.04f, 0f, 0f), turn);
        var p2 = Vector3.Transform(new Vector3(0f, height, 0f), turn);
        var n = Vector3.TransformNormal(Vector3.UnitZ, turn);
        Primitives.AddTriangleFacing(b, p0, p1, p2, n, colour);
        Primitives.AddTriangleFacing(b, p0, p1, p2, -n, colour * 0.85f);
    }
}
