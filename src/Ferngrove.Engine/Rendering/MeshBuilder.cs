using System.Numerics;
using System.Runtime.InteropServices;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. Faces added with <see cref="AddTriangle"/>
/// and <see cref="AddQuad"/> get their own vertices and a flat normal, which is the
/// faceted low-poly look of the game's content; <see cref="AddVertex"/> and
/// <see cref="AddIndices"/> build shared, smooth geometry such as terrain grids.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat-shaded triangle, clockwise seen from its front. Texture coordinates are planar (x, z).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Mesh.FaceNormal(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, color, PlanarUv(a, n));
        AddVertex(b, n, color, PlanarUv(b, n));
        AddVertex(c, n, color, PlanarUv(c, n));
        AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int vertexAt = _positions.Count, indexAt = _indices.Count;
        int vertices = mesh.VertexCount, indices = IndexCountOf(mesh);
        CollectionsMarshal.SetCount(_positions, vertexAt + vertices);
        CollectionsMarshal.SetCount(_normals, vertexAt + vertices);
        CollectionsMarshal.SetCount(_colors, vertexAt + vertices);
        CollectionsMarshal.SetCount(_uvs, vertexAt + vertices);
        CollectionsMarshal.SetCount(_indices, indexAt + indices);
        Place(mesh, transform, tint, vertexAt,
            CollectionsMarshal.AsSpan(_positions)[vertexAt..], CollectionsMarshal.AsSpan(_normals)[vertexAt..],
            CollectionsMarshal.AsSpan(_colors)[vertexAt..], CollectionsMarshal.AsSpan(_uvs)[vertexAt..],
            CollectionsMarshal.AsSpan(_indices)[indexAt..]);
    }

    /// <summary>
    /// The meshes moved and tinted as <see cref="AddMesh"/> would append them one after another
    /// to an empty builder, written straight into arrays of the final size (no growing lists and
    /// no copy at the end: the way to merge a large set of finished meshes). Reads the meshes only.
    /// </summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts)
    {
        int vertices = 0, indices = 0;
        bool anyUvs = false;
        for (int p = 0; p < parts.Count; p++)
        {
            vertices += parts[p].Mesh.VertexCount;
            indices += IndexCountOf(parts[p].Mesh);
            anyUvs |= parts[p].Mesh.Uvs.Length == parts[p].Mesh.VertexCount && parts[p].Mesh.VertexCount > 0;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color[vertices];
        // Untextured parts only (the ground and the flora): no texture coordinates to carry.
        var uvs = anyUvs ? new Vector2[vertices] : [];
        var triangles = new int[indices];
        int vertexAt = 0, indexAt = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, transform, tint) = parts[p];
            Place(mesh, transform, tint, vertexAt, positions.AsSpan(vertexAt), normals.AsSpan(vertexAt), colors.AsSpan(vertexAt), anyUvs ? uvs.AsSpan(vertexAt) : default, triangles.AsSpan(indexAt));
            vertexAt += mesh.VertexCount;
            indexAt += IndexCountOf(mesh);
        }
        return new Mesh(name) { Positions = positions, Normals = normals, Colors = colors, Uvs = uvs, Indices = triangles };
    }

    /// <summary>The indices of the mesh's whole triangles (a trailing partial one is dropped).</summary>
    private static int IndexCountOf(Mesh mesh) => mesh.Indices.Length / 3 * 3;

    /// <summary>Writes the mesh's vertices moved and tinted, and its triangles offset by <paramref name="start"/>, into the spans given.</summary>
    private static void Place(Mesh mesh, Matrix4x4 transform, Color tint, int start,
        Span<Vector3> positions, Span<Vector3> normals, Span<Color> colors, Span<Vector2> uvs, Span<int> triangles)
    {
        bool hasNormals = mesh.Normals.Length == mesh.VertexCount;
        bool hasColors = mesh.Colors.Length == mesh.VertexCount;
        bool hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        Vector3[] meshPositions = mesh.Positions;
        for (int i = 0; i < meshPositions.Length; i++)
        {
            Vector3 n = hasNormals ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            positions[i] = Vector3.Transform(meshPositions[i], transform);
            normals[i] = n;
            colors[i] = hasColors ? mesh.Colors[i] * tint : tint;
            if (!uvs.IsEmpty)
                uvs[i] = hasUvs ? mesh.Uvs[i] : default;
        }
        int[] indices = mesh.Indices;
        // A mirroring transform turns the faces inside out; swap the winding back.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            triangles[i] = start + indices[i];
            triangles[i + 1] = start + (mirrored ? indices[i + 2] : indices[i + 1]);
            triangles[i + 2] = start + (mirrored ? indices[i + 1] : indices[i + 2]);
        }
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    /// <summary>
    /// The mesh built so far. Without <paramref name="textureCoordinates"/> it carries none, for
    /// meshes only ever drawn untextured, which a level may hold hundreds of thousands of vertices of.
    /// </summary>
    public Mesh ToMesh(string name, bool textureCoordinates = true) => new(name)
    {
        Positions = [.. _positions],
        Normals = [.. _normals],
        Colors = [.. _colors],
        Uvs = textureCoordinates ? [.. _uvs] : [],
        Indices = [.. _indices],
    };

    private static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        if (ay >= ax && ay >= az)
            return new Vector2(p.X, p.Z);
        return ax >= az ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
