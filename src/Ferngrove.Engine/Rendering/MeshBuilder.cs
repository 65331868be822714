using System.Numerics;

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
        int start = _positions.Count;
        bool hasNormals = mesh.Normals.Length == mesh.VertexCount;
        bool hasColors = mesh.Colors.Length == mesh.VertexCount;
        bool hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 n = hasNormals ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            AddVertex(
                Vector3.Transform(mesh.Positions[i], transform),
                n,
                hasColors ? mesh.Colors[i] * tint : tint,
                hasUvs ? mesh.Uvs[i] : default);
        }
        int[] indices = mesh.Indices;
        // A mirroring transform turns the faces inside out; swap the winding back.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (mirrored)
                AddIndices(start + indices[i], start + indices[i + 2], start + indices[i + 1]);
            else
                AddIndices(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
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

    public Mesh ToMesh(string name) => new(name)
    {
        Positions = [.. _positions],
        Normals = [.. _normals],
        Colors = [.. _colors],
        Uvs = [.. _uvs],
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
