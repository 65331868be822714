/*
 * Generates box, sphere, cylinder, cone and plane geometry by computing corner points and feeding
 * them to a MeshBuilder. The methods that return a mesh fill a builder of their own and finish
 * with ToMesh, while AddBox and AddCylinder append to the caller's builder, so several shapes can
 * share one mesh. Every face goes through AddFacing or AddTriangleFacing, which test its normal
 * against an outward hint and reverse the winding when the two disagree. Shape code therefore has
 * to get the hint right, not the winding.
 */
using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>Flat-shaded primitive meshes centred on the origin, for props, markers and quick content.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color color, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, color);
        return b.ToMesh(name);
    }

    /// <summary>Adds an axis-aligned box to <paramref name="b"/>.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        // Corners 0 to 3 lie on the -z side and 4 to 7 repeat the same circuit on the +z side; the
        // face lists below depend on this order.
        Span<Vector3> c =
        [
            center + new Vector3(-h.X, -h.Y, -h.Z), center + new Vector3(h.X, -h.Y, -h.Z),
            center + new Vector3(h.X, h.Y, -h.Z), center + new Vector3(-h.X, h.Y, -h.Z),
            center + new Vector3(-h.X, -h.Y, h.Z), center + new Vector3(h.X, -h.Y, h.Z),
            center + new Vector3(h.X, h.Y, h.Z), center + new Vector3(-h.X, h.Y, h.Z),
        ];
        // Each face must list its corners around the perimeter, in either direction; a crossing
        // order would fold the quad.
        AddFacing(b, c[0], c[1], c[2], c[3], -Vector3.UnitZ, color);
        AddFacing(b, c[5], c[4], c[7], c[6], Vector3.UnitZ, color);
        AddFacing(b, c[4], c[0], c[3], c[7], -Vector3.UnitX, color);
        AddFacing(b, c[1], c[5], c[6], c[2], Vector3.UnitX, color);
        AddFacing(b, c[3], c[2], c[6], c[7], Vector3.UnitY, color);
        AddFacing(b, c[4], c[5], c[1], c[0], -Vector3.UnitY, color);
    }

    /// <summary>A faceted sphere with <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public static Mesh Sphere(float radius, int rings, int segments, Color color, string name = "Sphere")
    {
        // The first and last bands are built differently, so at least two are needed: a single
        // band would take only the top branch, with c and d both at the bottom pole.
        rings = System.Math.Max(rings, 2);
        segments = System.Math.Max(segments, 3);
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * MathF.PI * s / segments, p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 a = SpherePoint(radius, t0, p0), bb = SpherePoint(radius, t0, p1);
                Vector3 c = SpherePoint(radius, t1, p1), d = SpherePoint(radius, t1, p0);
                // The sphere is centred on the origin, so the mean of a cell's corners already
                // points outward.
                Vector3 outward = (a + bb + c + d) * 0.25f;
                // At the poles two corners coincide, so one triangle replaces the quad. With 4
                // rings and 8 segments that gives 8 + 16 + 16 + 8 = 48 triangles.
                if (r == 0)
                    AddTriangleFacing(b, a, c, d, outward, color);
                else if (r == rings - 1)
                    AddTriangleFacing(b, a, bb, c, outward, color);
                else
                    AddFacing(b, a, bb, c, d, outward, color);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>An upright cylinder from y = 0 to y = <paramref name="height"/>; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments, Color color, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        AddCylinder(b, Vector3.Zero, bottomRadius, topRadius, height, segments, color);
        return b.ToMesh(name);
    }

    /// <summary>Adds an upright cylinder or cone standing on <paramref name="baseCenter"/>.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        segments = System.Math.Max(segments, 3);
        Vector3 top = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 outward = (d0 + d1) * 0.5f;
            // A cone's side leans upward by radius over height, hence the added y; the floor on
            // height avoids dividing by zero.
            if (topRadius <= 0f)
                AddTriangleFacing(b, b0, b1, top, outward + new Vector3(0, bottomRadius / System.Math.Max(height, 1e-4f), 0), color);
            else
                AddFacing(b, b0, b1, top + d1 * topRadius, top + d0 * topRadius, outward, color);
            AddTriangleFacing(b, baseCenter, b1, b0, -Vector3.UnitY, color);
            // A cone has no top cap, so it costs 2 triangles per segment against 4 for a cylinder.
            if (topRadius > 0f)
                AddTriangleFacing(b, top, top + d0 * topRadius, top + d1 * topRadius, Vector3.UnitY, color);
        }
    }

    /// <summary>A flat square of <paramref name="size"/> on the x-z plane facing up.</summary>
    public static Mesh Plane(float size, Color color, string name = "Plane")
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        // These corners wind downward: for size 2 the summed normal is (0, -8, 0), so AddFacing
        // reverses them.
        AddFacing(b, new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY, color);
        return b.ToMesh(name);
    }

    /// <summary>Adds a quad, choosing the winding so that its front faces <paramref name="outward"/>.</summary>
    public static void AddFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        // Only the sign matters, so outward need not be unit length. Summing both halves still
        // decides when one is degenerate, and the reversed order keeps the p0-p2 diagonal.
        if (Vector3.Dot(Mesh.FaceNormal(p0, p1, p2) + Mesh.FaceNormal(p0, p2, p3), outward) >= 0f)
            b.AddQuad(p0, p1, p2, p3, color);
        else
            b.AddQuad(p0, p3, p2, p1, color);
    }

    /// <summary>Adds a triangle, choosing the winding so that its front faces <paramref name="outward"/>.</summary>
    public static void AddTriangleFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Mesh.FaceNormal(p0, p1, p2), outward) >= 0f)
            b.AddTriangle(p0, p1, p2, color);
        else
            b.AddTriangle(p0, p2, p1, color);
    }

    /// <summary>
    /// Theta runs down from +y and phi turns from +x toward +z; radius 2, theta π/2, phi 0 gives
    /// about (2, 0, 0).
    /// </summary>
    private static Vector3 SpherePoint(float radius, float theta, float phi) =>
        new(radius * MathF.Sin(theta) * MathF.Cos(phi), radius * MathF.Cos(theta), radius * MathF.Sin(theta) * MathF.Sin(phi));
}
