using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Ground made from a <see cref="HeightField"/>, placed at the object's position (the
/// object's rotation and scale are not applied: terrain lies level, and takes up a new
/// position only when it is enabled again). Static: a terrain never moves with a rigid body.
/// Rays from below pass through its surface.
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

    /// <summary>The blocks of cells this terrain stands in the physics world as, while it is there.</summary>
    internal readonly List<TerrainChunk> Chunks = [];

    /// <summary>Id of this terrain's first triangle in contacts; each triangle has its own, in a block Jitter hands out.</summary>
    internal ulong FirstTriangleId;

    internal ulong TriangleIdEnd;

    /// <summary>Level, at the object's position.</summary>
    internal override void OwnBodyPose(Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Quaternion.Identity;
    }

    /// <summary>A terrain has no Jitter shapes: it stands in the tree as <see cref="TerrainChunk"/>s instead.</summary>
    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
    }

    /// <summary>Cuts the field into blocks of <see cref="TerrainChunk.Cells"/> cells a side.</summary>
    internal void BuildChunks(Vector3 offset, ulong firstTriangleId, SweepReach queryReach)
    {
        Chunks.Clear();
        if (_field is null)
            return;
        int cellsX = _field.Columns - 1, cellsZ = _field.Rows - 1;
        for (int z0 = 0; z0 < cellsZ; z0 += TerrainChunk.Cells)
            for (int x0 = 0; x0 < cellsX; x0 += TerrainChunk.Cells)
                Chunks.Add(new TerrainChunk(this, _field, offset, x0, z0,
                    System.Math.Min(x0 + TerrainChunk.Cells, cellsX), System.Math.Min(z0 + TerrainChunk.Cells, cellsZ), firstTriangleId,
                    queryReach));
    }
}
