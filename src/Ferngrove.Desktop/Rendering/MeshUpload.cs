using System.Numerics;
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
        return Upload(mesh.Positions, normals, mesh.Colors, mesh.Uvs, mesh.Indices, mesh.Version);
    }

    public static GpuMesh Upload(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices, int version)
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
            parts.Add(MakePart(positions, normals, colors, uvs, partVertices, partIndices));
            foreach (int source in partVertices)
                remap[source] = -1;
            partVertices.Clear();
            partIndices.Clear();
        }
    }

    private static unsafe RlMesh MakePart(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, List<int> vertices, List<int> indices)
    {
        var m = new RlMesh(vertices.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        Span<Vector3> p = m.VerticesAs<Vector3>();
        Span<Vector3> n = m.NormalsAs<Vector3>();
        Span<byte> c = m.ColorsAs<byte>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<ushort> idx = m.IndicesAs<ushort>();
        bool hasColors = colors.Length == positions.Length;
        bool hasUvs = uvs.Length == positions.Length;
        for (int i = 0; i < vertices.Count; i++)
        {
            int s = vertices[i];
            p[i] = positions[s];
            n[i] = normals[s];
            Color col = hasColors ? colors[s] : Color.White;
            c[4 * i] = Color.ToByte(col.R);
            c[4 * i + 1] = Color.ToByte(col.G);
            c[4 * i + 2] = Color.ToByte(col.B);
            c[4 * i + 3] = Color.ToByte(col.A);
            uv[i] = hasUvs ? uvs[s] : default;
        }
        for (int i = 0; i < indices.Count; i++)
            idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    /// <summary>
    /// Drops raylib's copy of a part's arrays once they are in GL buffers: drawing reads only
    /// the buffers, and every mesh of a level would otherwise sit in memory once more (raylib
    /// frees what is left when the part is unloaded, and freeing nothing is allowed).
    /// </summary>
    private static unsafe void FreeCpuCopy(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Indices);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        m.TexCoords = null;
        m.Indices = null;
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
        var copy = new EngineMesh(mesh.Name) { Positions = mesh.Positions, Indices = mesh.Indices };
        copy.RecalculateNormals();
        return copy.Normals;
    }
}
