using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Ground made from a <see cref="HeightField"/>, placed at the object's position (the
/// object's rotation and scale are not applied: terrain lies level). Static: a terrain never
/// moves with a rigid body. Rays from below pass through its surface.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _field;

    /// <summary>The heights; setting a new field rebuilds the collider.</summary>
    public HeightField? HeightField
    {
        get => _field;
        set
        {
            if (ReferenceEquals(_field, value))
                return;
            _field = value;
            Rebuild();
        }
    }

    /// <summary>
    /// World height of the ground at a world (x, z), from the heights alone (no physics
    /// query): the same surface the collider presents. Returns false where the field does not
    /// reach or when no field is set.
    /// </summary>
    public bool TrySampleHeight(float x, float z, out float height)
    {
        height = 0f;
        if (_field is null)
            return false;
        var p = Transform.Position;
        if (!_field.Covers(x - p.X, z - p.Z))
            return false;
        height = p.Y + _field.SampleHeight(x - p.X, z - p.Z);
        return true;
    }

    /// <summary>Upward normal of the ground at a world (x, z); straight up where the field does not reach.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        if (_field is null)
            return Vector3.UnitY;
        var p = Transform.Position;
        return _field.Covers(x - p.X, z - p.Z) ? _field.SampleNormal(x - p.X, z - p.Z) : Vector3.UnitY;
    }

    internal override bool HasMass => false;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        if (_field is null)
            return;
        var (vertices, indices) = _field.Triangulate();
        var jv = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            jv[i] = (vertices[i] + placement.Translation).ToJ();
        var mesh = new TriangleMesh(jv.AsSpan(), indices.AsSpan(), true);
        int triangles = mesh.Indices.Length;
        if (into.Capacity < into.Count + triangles)
            into.Capacity = into.Count + triangles;
        for (int i = 0; i < triangles; i++)
            into.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
