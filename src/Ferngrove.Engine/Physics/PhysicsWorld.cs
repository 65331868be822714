/*
 * Keeps the game's colliders and rigid bodies matched with Jitter's bodies and shapes. Register
 * puts a collider's shapes on the body of the nearest Rigidbody above it, which EnsureBody creates
 * on demand, or on a body of its own; Unregister undoes either. ReleaseBody unregisters a rigid
 * body's colliders before it drops the body. The fixed step walks the collider and body lists kept
 * here and compares the versions and scales recorded on registration to find what the game has
 * moved.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// The physics of one engine world, on Jitter2: keeps a Jitter body for every rigid body and
/// for every static collider, steps them at the fixed rate (frame phase 4, after the fixed
/// hooks), hands collision-start and trigger-enter callbacks to the components of both
/// objects, and answers ray, sphere, capsule, line and overlap queries. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private readonly JitterWorld _jitter;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    /// <summary>
    /// Entry n holds the layers that layer n collides with, one bit each. Both entries of a pair
    /// are written together, so the table stays symmetric.
    /// </summary>
    private readonly int[] _layerCollisionMasks = new int[32];

    public PhysicsWorld()
    {
        _jitter = new JitterWorld
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            // Triggers are tracked by pairs the broad phase offers each step; a sleeping
            // pair would drop out and enter again on waking, so nothing sleeps.
            AllowDeactivation = false,
        };
        _jitter.BroadPhaseFilter = new ContactFilter(this);
        Array.Fill(_layerCollisionMasks, -1);
        InitialiseQueries();
    }

    /// <summary>World gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        set => _jitter.Gravity = value.ToJ();
    }

    /// <summary>Colliders in the world now (enabled, on active objects).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal JitterWorld Jitter => _jitter;

    /// <summary>Makes contacts between two layers pass through each other (or, with false, collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns negative numbers into huge ones, so one comparison rejects both ends.
        // Unchecked, a shift by 33 would wrap round and change layer 1.
        if ((uint)layerA >= 32u || (uint)layerB >= 32u)
            return;
        if (ignore)
        {
            // For layers 3 and 5, entry 3 loses bit 5 (value 32) and entry 5 loses bit 3 (value
            // 8).
            _layerCollisionMasks[layerA] &= ~(1 << layerB);
            _layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisionMasks[layerA] |= 1 << layerB;
            _layerCollisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32u && (uint)layerB < 32u && (_layerCollisionMasks[layerA] & (1 << layerB)) == 0;

    internal void Register(Collider collider)
    {
        if (collider.Registered || collider.GameObject.IsDestroyed)
            return;
        var rb = collider.GetComponentInParent<Rigidbody>();
        collider.AttachedRigidbody = rb;
        _shapeScratch.Clear();
        var t = collider.Transform;
        var scale = WorldScale(t);
        // A character controller gets its own kinematic body even below a Rigidbody.
        // AttachedRigidbody, set above, still names that parent, so its object hears the
        // controller's events.
        if (collider is CharacterController)
            rb = null;
        if (rb is not null)
        {
            EnsureBody(rb);
            var body = rb.Body!;
            // Shapes are placed in the body's own frame: with the body at (10, 0, 0) turned 90°
            // about y, a collider at (12, 0, 0) gets the local place (0, 0, 2).
            var inv = Quaternion.Inverse(rb.Transform.Rotation);
            var local = Vector3.Transform(t.Position - rb.Transform.Position, inv);
            collider.BuildShapes(_shapeScratch, new ShapePlacement(local, inv * t.Rotation, scale));
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            // Unregister leaves the collider in this list, so registering it again, as after a
            // change of scale, must not add it twice.
            if (!rb.Attached.Contains(collider))
                rb.Attached.Add(collider);
            UpdateMass(rb);
        }
        else
        {
            var body = _jitter.CreateRigidBody();
            body.Tag = collider;
            body.MotionType = collider is CharacterController ? MotionType.Kinematic : MotionType.Static;
            // Terrain takes only its position from the transform; rotation and scale are ignored.
            bool level = collider is TerrainCollider;
            body.Position = t.Position.ToJ();
            body.Orientation = (level ? Quaternion.Identity : t.Rotation).ToJ();
            collider.BuildShapes(_shapeScratch, new ShapePlacement(Vector3.Zero, Quaternion.Identity, level ? Vector3.One : scale));
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            collider.OwnBody = body;
            HookContacts(body);
        }
        foreach (var shape in _shapeScratch)
        {
            collider.Shapes.Add(shape);
            _shapeOwners[shape.ShapeId] = collider;
        }
        // PullTransforms skips a static collider while this version matches, and rebuilds its
        // shapes when the scale has moved away from the one they were built with.
        collider.SyncedVersion = t.Version;
        collider.SyncedScale = scale;
        collider.Registered = true;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        // DeliverEvents tests this flag, so queued events that name the collider are dropped from
        // here on.
        collider.Registered = false;
        _colliders.Remove(collider);
        ForgetContactsOf(collider);
        foreach (var shape in collider.Shapes)
            _shapeOwners.Remove(shape.ShapeId);
        if (collider.OwnBody is { } own)
        {
            _jitter.Remove(own);
            collider.OwnBody = null;
        }
        else if (collider.AttachedRigidbody is { Body: { } body } rb)
        {
            foreach (var shape in collider.Shapes)
                if (shape.RigidBody == body)
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
        }
        // Cleared last, because the owner map and the body's shape removal both read this list.
        collider.Shapes.Clear();
    }

    internal void EnsureBody(Rigidbody rb)
    {
        if (rb.Body is not null)
            return;
        var body = _jitter.CreateRigidBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.AffectedByGravity = rb.UseGravity;
        // Set before the updates below, which return at once while Body is null, and before
        // colliders are registered again, so that their EnsureBody call ends immediately.
        rb.Body = body;
        rb.WrittenVersion = rb.Transform.Version;
        UpdateMotion(rb);
        UpdateDamping(rb);
        HookContacts(body);
        _bodies.Add(rb);
        // Colliders that joined the world as static before this body existed move onto it.
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            // Going down the list is what makes moving entries safe: Unregister takes out entry i
            // and Register appends it. From [A, B, C] at i = 1 comes [A, C, B], and the next visit
            // is still A.
            var c = _colliders[i];
            if (c.OwnBody is not null && c is not CharacterController && c.GetComponentInParent<Rigidbody>() == rb)
            {
                Unregister(c);
                Register(c);
            }
        }
    }

    internal void ReleaseBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        // Unregister needs the body to take the shapes off it, so this comes before Body is set to
        // null.
        foreach (var c in rb.Attached.ToArray())
            Unregister(c);
        _bodies.Remove(rb);
        _jitter.Remove(body);
        rb.Body = null;
    }

    internal void UpdateMotion(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            // Speed left from the dynamic state would carry the body off; PullTransforms sets a
            // kinematic body's velocity afresh each step.
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        UpdateMass(rb);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        bool anyMass = false;
        // Only registered colliders with mass count. With none there are no shapes to derive
        // inertia from, so the body gets an identity inertia with its mass.
        foreach (var c in rb.Attached)
            anyMass |= c.Registered && c.HasMass;
        if (anyMass)
            body.SetMassInertia(rb.Mass);
        else
        {
            var identity = Jitter2.LinearMath.JSymmetricMatrix.Identity;
            body.SetMassInertia(in identity, rb.Mass, false);
        }
        if (rb.FreezeRotation)
        {
            var zero = Jitter2.LinearMath.JSymmetricMatrix.Zero;
            // The last argument marks both values as inverses: a mass of 4 is passed as 0.25, and
            // zero inverse inertia means no torque can turn the body. It must come last, as it
            // overwrites what was set above.
            body.SetMassInertia(in zero, 1f / rb.Mass, true);
        }
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        // Drag is given per second; Jitter damps per step.
        float step = World.Time.FixedDeltaTime;
        // At a 0.02 s step, a drag of 0.5 gives 0.01 per step, and a drag of 60 gives 1.2, held to
        // 1. The step length is read only here, so changing it later needs another call.
        body.Damping = (System.Math.Clamp(rb.Drag * step, 0f, 1f), System.Math.Clamp(rb.AngularDrag * step, 0f, 1f));
    }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out collider!);

    /// <summary>World scale of a transform: the lengths of its matrix axes.</summary>
    internal static Vector3 WorldScale(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        // Lengths carry no sign, so a mirrored axis scaled by -2 comes out as 2.
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }
}
