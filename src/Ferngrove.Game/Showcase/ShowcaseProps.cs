using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Showcase;

/// <summary>The showcase's repeated props: two kinds of tree and a rock, built once and shared by every copy.</summary>
internal static class ShowcaseProps
{
    private static readonly Color Bark = Color.FromHex(0x6B4A2F);

    public static Mesh Pine()
    {
        var b = new MeshBuilder();
        Primitives.AddCylinder(b, Vector3.Zero, 0.28f, 0.2f, 1.8f, 6, Bark);
        Primitives.AddCylinder(b, new Vector3(0, 1.3f, 0), 2.1f, 0f, 2.6f, 7, Color.FromHex(0x2E6A3C));
        Primitives.AddCylinder(b, new Vector3(0, 2.7f, 0), 1.65f, 0f, 2.3f, 7, Color.FromHex(0x357545));
        Primitives.AddCylinder(b, new Vector3(0, 3.9f, 0), 1.15f, 0f, 2.0f, 7, Color.FromHex(0x3D814C));
        return b.ToMesh("pine");
    }

    public static Mesh Broadleaf()
    {
        var b = new MeshBuilder();
        Primitives.AddCylinder(b, Vector3.Zero, 0.3f, 0.22f, 2.2f, 6, Bark);
        b.AddMesh(Primitives.Sphere(1.9f, 4, 7, Color.FromHex(0x5A9438)), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0, 3.3f, 0), Color.White);
        b.AddMesh(Primitives.Sphere(1.3f, 4, 6, Color.FromHex(0x6AA443)), Matrix4x4.CreateTranslation(0.8f, 4.3f, 0.4f), Color.White);
        return b.ToMesh("broadleaf");
    }

    /// <summary>A lumpy boulder: a coarse sphere pushed in and out by noise, flattened at the base.</summary>
    public static Mesh Boulder(int seed)
    {
        Mesh sphere = Primitives.Sphere(1f, 5, 7, Color.FromHex(0x8E8A82));
        Vector3[] p = sphere.Positions;
        for (int i = 0; i < p.Length; i++)
        {
            float k = 0.75f + 0.5f * (new ValueNoise(seed).Fractal(p[i].X * 1.7f + seed, p[i].Z * 1.7f + p[i].Y, 2) * 0.5f + 0.5f);
            p[i] = new Vector3(p[i].X * k * 1.2f, MathF.Max(p[i].Y * k * 0.8f, -0.2f), p[i].Z * k);
        }
        // Faces are flat, so the moved corners of each triangle still share one normal: recompute it per face.
        var b = new MeshBuilder();
        int[] idx = sphere.Indices;
        for (int i = 0; i < idx.Length; i += 3)
            b.AddTriangle(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], sphere.Colors[idx[i]]);
        return b.ToMesh($"boulder {seed}");
    }
}
