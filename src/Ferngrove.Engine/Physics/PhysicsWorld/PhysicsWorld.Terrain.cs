using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Terrains are not Jitter shapes, so Jitter's own narrow phase never sees them: before
    // each step the contacts of moving bodies with terrain triangles are found here and
    // registered as Jitter would its own, one arbiter per triangle and shape.
    private readonly List<TerrainCollider> _terrains = [];
    private const float SpeculativeMargin = 0.05f;

    private void RegisterTerrain(TerrainCollider terrain, JitterBody body)
    {
        int triangles = terrain.HeightField is { } f ? 2 * (f.Columns - 1) * (f.Rows - 1) : 1;
        var (first, end) = JitterWorld.RequestId(System.Math.Max(triangles, 1));
        terrain.FirstTriangleId = first;
        terrain.TriangleIdEnd = end;
        terrain.BuildChunks(body.Position.ToNumerics(), first, _sweepReach);
        foreach (var chunk in terrain.Chunks)
            _jitter.DynamicTree.AddProxy(chunk, false);
        _addedSinceTidy += terrain.Chunks.Count;
        _terrains.Add(terrain);
    }

    private void UnregisterTerrain(TerrainCollider terrain)
    {
        foreach (var chunk in terrain.Chunks)
            _jitter.DynamicTree.RemoveProxy(chunk);
        terrain.Chunks.Clear();
        _terrains.Remove(terrain);
    }

    /// <summary>
    /// Height of the ground at a world (x, z) from the terrains in the world (the first one
    /// enabled that covers the point), read from their heights without a physics query.
    /// False where no terrain reaches.
    /// </summary>
    public bool TrySampleTerrainHeight(float x, float z, out float height)
    {
        foreach (var t in _terrains)
            if (t.IsActiveAndEnabled && t.TrySampleHeight(x, z, out height))
                return true;
        height = 0f;
        return false;
    }

    /// <summary>The collider a contact id belongs to: a shape's own id, or one of a terrain's triangles.</summary>
    private bool ResolveOwner(ulong id, out Collider owner)
    {
        if (_shapeOwners.TryGetValue(id, out owner!))
            return true;
        foreach (var t in _terrains)
            if (id >= t.FirstTriangleId && id < t.TriangleIdEnd)
            {
                owner = t;
                return true;
            }
        return false;
    }

    /// <summary>Registers, before the step, the contacts of every dynamic body's solid shapes with the terrain triangles under them.</summary>
    private void AddTerrainContacts(float dt)
    {
        if (_terrains.Count == 0)
            return;
        foreach (var rb in _dynamic)
        {
            if (rb.Body is not { } body)
                continue;
            float reach = body.Velocity.Length() * dt + SpeculativeMargin;
            foreach (var shape in body.Shapes)
            {
                if (shape is not IColliderShape { Owner: { IsTrigger: false } owner })
                    continue;
                var box = shape.WorldBoundingBox;
                box = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
                foreach (var terrain in _terrains)
                {
                    if (!MayTouch(owner, terrain))
                        continue;
                    foreach (var chunk in terrain.Chunks)
                    {
                        var chunkBox = chunk.WorldBoundingBox;
                        if (JBoundingBox.Disjoint(chunkBox, box))
                            continue;
                        TouchChunk(chunk, shape, body, terrain.OwnBody!, box);
                    }
                }
            }
        }
    }

    private void TouchChunk(TerrainChunk chunk, RigidBodyShape shape, JitterBody body, JitterBody ground, in JBoundingBox box)
    {
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        var orientation = body.Orientation;
        var inverse = JQuaternion.Conjugate(orientation);
        var position = body.Position;
        foreach (var (tri, id) in new TerrainTriangles(chunk, box))
        {
            // The face's own normal, not the pair's: a body rolling across the shared edge of
            // two triangles then feels no ridge.
            var face = JVector.Normalize(JVector.Cross(tri.B - tri.A, tri.C - tri.A));
            // The body's lowest point toward this face: well above its plane, no contact, and
            // no need for the costlier exact test.
            shape.SupportMap(JVector.Transform(-face, inverse), out var local);
            var deepest = JVector.Transform(local, orientation) + position;
            float gap = JVector.Dot(deepest - tri.A, face);
            if (gap > SpeculativeMargin)
                continue;
            JVector onGround, onBody;
            if (NarrowPhase.MprEpa(in tri, in shape, in identity, in orientation, in zero, in position,
                    out var pa, out var pb, out _, out _, 1e-4f))
            {
                onGround = pa;
                onBody = pb;
            }
            else if (gap >= 0f && Over(tri, face, deepest))
            {
                // Not yet touching but about to: a speculative contact from the nearest point.
                onBody = deepest;
                onGround = deepest - face * gap;
            }
            else
            {
                continue;
            }
            _jitter.RegisterContact(id, shape.ShapeId, ground, body, in onGround, in onBody, in face, (ContactData.SolveMode)0);
        }
    }

    /// <summary>Whether a point lies over a triangle, seen along the triangle's normal.</summary>
    private static bool Over(in TriangleSupport tri, in JVector normal, in JVector point)
    {
        var ab = JVector.Cross(tri.B - tri.A, point - tri.A);
        var bc = JVector.Cross(tri.C - tri.B, point - tri.B);
        var ca = JVector.Cross(tri.A - tri.C, point - tri.C);
        return JVector.Dot(ab, normal) >= 0f && JVector.Dot(bc, normal) >= 0f && JVector.Dot(ca, normal) >= 0f;
    }
}
