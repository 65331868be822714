using System.Numerics;
using System.Runtime.InteropServices;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Color = Ferngrove.Engine.Rendering.Color;
using EngineMesh = Ferngrove.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>Copies engine geometry into raylib meshes and onto the GPU, splitting where 16-bit indices run out.</summary>
internal static class MeshUpload
{
    public const int MaxVerticesPerPart = 65535;

    public static GpuMesh Upload(EngineMesh mesh)
    {
        Vector3[] normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : SmoothNormals(mesh);
        return Upload(mesh.Positions, normals, mesh.Colors, mesh.Indices, mesh.Version);
    }

    public static GpuMesh Upload(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, int version)
    {
        var parts = new List<RlMesh>();
        // Each source vertex's index in the part being filled, or -1: an array over the mesh's
        // vertices rather than a map, since a level's merged scenery sends millions of indices through here.
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var partVertices = new List<int>();
        var partIndices = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxVerticesPerPart)
                Flush();
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                int local = remap[source];
                if (local < 0)
                {
                    local = partVertices.Count;
                    remap[source] = local;
                    partVertices.Add(source);
                }
                partIndices.Add(local);
            }
        }
        Flush();
        return new GpuMesh([.. parts], indices.Length / 3, version, Opaque(colors, positions.Length));

        void Flush()
        {
            if (partIndices.Count == 0)
                return;
            parts.Add(MakePart(positions, normals, colors, partVertices, partIndices));
            foreach (int source in partVertices)
                remap[source] = -1;
            partVertices.Clear();
            partIndices.Clear();
        }
    }

    // GL's names for the attribute types the part's buffers hold.
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlPackedSigned1010102 = 0x8D9F;

    /// <summary>How many buffer ids raylib frees when a mesh is unloaded (it walks all of them; an unused id is zero).</summary>
    private const int MeshBufferSlots = 16;

    /// <summary>
    /// Puts one part in GL buffers of its own making, in raylib's attribute slots so raylib draws
    /// and unloads it as one of its own: positions as floats, normals packed in 32 bits and
    /// colours in bytes. No texture coordinates: no program of the scene reads them (the
    /// ground's detail is sampled from world positions), and raylib would upload them for
    /// every vertex, textured or not. The GL driver keeps each buffer for the part's life, so
    /// a vertex costs 20 bytes there rather than 36.
    /// </summary>
    private static unsafe RlMesh MakePart(Vector3[] positions, Vector3[] normals, Color[] colors, List<int> vertices, List<int> indices)
    {
        int count = vertices.Count;
        var m = new RlMesh(count, indices.Count / 3);
        bool hasColors = colors.Length == positions.Length;
        var p = (Vector3*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(Vector3));
        var n = (uint*)NativeMemory.Alloc((nuint)count, sizeof(uint));
        var c = (uint*)NativeMemory.Alloc((nuint)count, sizeof(uint));
        var idx = (ushort*)NativeMemory.Alloc((nuint)indices.Count, sizeof(ushort));
        try
        {
            for (int i = 0; i < count; i++)
            {
                int s = vertices[i];
                p[i] = positions[s];
                n[i] = PackNormal(normals[s]);
                Color col = hasColors ? colors[s] : Color.White;
                c[i] = Color.ToByte(col.R) | (uint)Color.ToByte(col.G) << 8 | (uint)Color.ToByte(col.B) << 16 | (uint)Color.ToByte(col.A) << 24;
            }
            for (int i = 0; i < indices.Count; i++)
                idx[i] = (ushort)indices[i];

            m.VboId = (uint*)Raylib.MemAlloc(MeshBufferSlots * sizeof(uint));
            m.VaoId = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(m.VaoId);
            m.VboId[RlMesh.VboIdIndexVertices] = Buffer(0, p, count * sizeof(Vector3), 3, GlFloat, false);
            m.VboId[RlMesh.VboIdIndexNormals] = Buffer(2, n, count * sizeof(uint), 4, GlPackedSigned1010102, true);
            m.VboId[RlMesh.VboIdIndexColors] = Buffer(3, c, count * sizeof(uint), 4, GlUnsignedByte, true);
            m.VboId[RlMesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(idx, indices.Count * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally
        {
            NativeMemory.Free(p);
            NativeMemory.Free(n);
            NativeMemory.Free(c);
            NativeMemory.Free(idx);
        }
        return m;

        static uint Buffer(uint slot, void* data, int bytes, int components, int type, bool normalized)
        {
            uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
            Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(slot);
            return id;
        }
    }

    /// <summary>
    /// A unit normal in GL's signed 10:10:10:2 form (x in the low bits, w left zero), each
    /// component a step of 1/511: finer than the light's shading can show.
    /// </summary>
    public static uint PackNormal(Vector3 normal)
    {
        return Field(normal.X) | Field(normal.Y) << 10 | Field(normal.Z) << 20;

        static uint Field(float v)
        {
            float whole = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            return (uint)(int)MathF.Round(whole * 511f) & 0x3FF;
        }
    }

    /// <summary>Whether every triangle's three corners carry the same normal (a mesh without normals of its own is smoothed, so not).</summary>
    public static bool IsFaceted(EngineMesh mesh)
    {
        Vector3[] normals = mesh.Normals;
        int[] indices = mesh.Indices;
        if (normals.Length != mesh.VertexCount)
            return false;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 n = normals[indices[t]];
            if (normals[indices[t + 1]] != n || normals[indices[t + 2]] != n)
                return false;
        }
        return true;
    }

    private static bool Opaque(Color[] colors, int vertices)
    {
        if (colors.Length != vertices)
            return true; // drawn white
        foreach (Color c in colors)
        {
            if (Color.ToByte(c.A) != 255)
                return false;
        }
        return true;
    }

    private static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        // Calculating on a second mesh leaves the caller's Normals as they were.
        var copy = new EngineMesh(mesh.Name) { Positions = mesh.Positions, Indices = mesh.Indices };
        copy.RecalculateNormals();
        return copy.Normals;
    }
}
