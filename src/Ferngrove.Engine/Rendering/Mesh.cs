using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions with optional per-vertex normals, colours and texture
/// coordinates, and indices in threes. The desktop host uploads a mesh once and keeps it;
/// code that edits the arrays afterwards calls <see cref="MarkChanged"/> so it is uploaded again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Bounds _bounds;
    private bool _boundsDirty = true;

    public Mesh(string name) => Name = name;

    public string Name { get; }

    public Vector3[] Positions
    {
        get => _positions;
        set { _positions = value ?? []; MarkChanged(); }
    }

    /// <summary>One normal per position, or empty to have <see cref="RecalculateNormals"/> or the host derive them.</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>One colour per position, or empty for white.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>One texture coordinate per position, or empty.</summary>
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Triangle list: three indices into <see cref="Positions"/> per triangle, clockwise seen from the front.</summary>
    public int[] Indices { get; set; } = [];

    public int VertexCount => _positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public Bounds Bounds
    {
        get
        {
            if (_boundsDirty)
            {
                _bounds = Bounds.FromPoints(_positions);
                _boundsDirty = false;
            }
            return _bounds;
        }
    }

    public void MarkChanged()
    {
        Version++;
        _boundsDirty = true;
    }

    /// <summary>
    /// Checks that the optional arrays match the positions and that every index points at a
    /// position. A mesh that fails is skipped by the renderer instead of crashing the frame.
    /// </summary>
    public bool IsValid(out string problem)
    {
        int n = _positions.Length;
        if (Normals.Length != 0 && Normals.Length != n)
            problem = $"{Normals.Length} normals for {n} positions";
        else if (Colors.Length != 0 && Colors.Length != n)
            problem = $"{Colors.Length} colours for {n} positions";
        else if (Uvs.Length != 0 && Uvs.Length != n)
            problem = $"{Uvs.Length} texture coordinates for {n} positions";
        else if (Indices.Length % 3 != 0)
            problem = $"{Indices.Length} indices is not a whole number of triangles";
        else
        {
            problem = "";
            foreach (int index in Indices)
            {
                if ((uint)index >= (uint)n)
                {
                    problem = $"index {index} outside {n} positions";
                    break;
                }
            }
        }
        return problem.Length == 0;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_positions.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            Vector3 face = FaceNormal(_positions[a], _positions[b], _positions[c]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }

    /// <summary>
    /// The unnormalised normal of a triangle wound clockwise seen from its front, in this
    /// world's left-handed frame (its length is twice the triangle's area).
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}
