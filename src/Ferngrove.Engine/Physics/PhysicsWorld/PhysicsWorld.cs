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
public sealed partial class PhysicsWorld : WorldSystem, IDisposable
{
    private readonly JitterWorld _jitter;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _dynamic = [];
    private readonly List<RigidBodyShape> _settling = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly int[] _layerCollisionMasks = new int[32];
    private readonly Random _treeRandom = new(1);
    private Func<double>? _nextTreeRandom;
    private int _addedSinceTidy;
    private int _triggers;

    public PhysicsWorld()
    {
        _jitter = new JitterWorld
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
        };
        _jitter.BroadPhaseFilter = new ContactFilter(this);
        _mayPair = MayPair;
        _jitter.DynamicTree.Filter = _mayPair;
        Array.Fill(_layerCollisionMasks, -1);
        InitialiseQueries();
    }

    /// <summary>Frees the Jitter world; its world calls it as it ends, after every collider has gone.</summary>
    public void Dispose() => _jitter.Dispose();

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
        if ((uint)layerA >= 32u || (uint)layerB >= 32u)
            return;
        if (ignore)
        {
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
        if (collider is CharacterController)
            rb = null;
        if (rb is not null)
        {
            EnsureBody(rb);
            var body = rb.Body!;
            var placement = PlacementInBody(collider, rb, scale);
            collider.PlacedTranslation = placement.Translation;
            collider.PlacedRotation = placement.Rotation;
            collider.PlacedUnder = null;
            collider.BuildShapes(_shapeScratch, placement);
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            if (!rb.Attached.Contains(collider))
                rb.Attached.Add(collider);
            UpdateMass(rb);
        }
        else
        {
            var body = _jitter.CreateRigidBody();
            body.Tag = collider;
            collider.OwnBodyPose(scale, out var position, out var rotation);
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            collider.BuildShapes(_shapeScratch, ShapePlacement.OnOwnBody(scale));
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            // Only after the shapes are in: a body turned static then takes its shapes out of
            // the broad phase's active set, while shapes added to a static body stay in it.
            if (collider is CharacterController)
            {
                body.MotionType = MotionType.Kinematic;
                KeepAwake(body);
            }
            else
            {
                body.MotionType = MotionType.Static;
                // Out of the broad phase's active set after the next step's update (which
                // settles its place in the tree), even without the solver, whose own step
                // would do it (see NeedsSolver): active shapes are refitted every step.
                _settling.AddRange(_shapeScratch);
            }
            collider.OwnBody = body;
            HookContacts(body);
            if (collider is TerrainCollider terrain)
                RegisterTerrain(terrain, body);
        }
        foreach (var shape in _shapeScratch)
        {
            collider.Shapes.Add(shape);
            _shapeOwners[shape.ShapeId] = collider;
        }
        _addedSinceTidy += System.Math.Max(1, _shapeScratch.Count);
        collider.SyncedVersion = t.Version;
        collider.SyncedScale = scale;
        collider.Registered = true;
        collider.CountedAsTrigger = collider.IsTrigger;
        if (collider.CountedAsTrigger)
            _triggers++;
        _colliders.Add(collider);
        PoseWatch.On(t, this).Colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        if (collider.CountedAsTrigger)
            _triggers--;
        collider.CountedAsTrigger = false;
        _colliders.Remove(collider);
        if (collider.Transform.Watcher is PoseWatch watch)
        {
            watch.Colliders.Remove(collider);
            PoseWatch.Release(collider.Transform);
        }
        ForgetContactsOf(collider);
        foreach (var shape in collider.Shapes)
            _shapeOwners.Remove(shape.ShapeId);
        if (collider is TerrainCollider terrain)
            UnregisterTerrain(terrain);
        if (collider.OwnBody is { } own)
        {
            Remove(own);
            collider.OwnBody = null;
        }
        else if (collider.AttachedRigidbody is { Body: { } body } rb)
        {
            foreach (var shape in collider.Shapes)
                if (shape.RigidBody == body)
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
        }
        collider.Shapes.Clear();
    }

    /// <summary>The collider's frame in its rigid body's, from where their objects stand now.</summary>
    private static ShapePlacement PlacementInBody(Collider collider, Rigidbody rb, Vector3 scale)
    {
        var t = collider.Transform;
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        var local = Vector3.Transform(t.Position - rb.Transform.Position, inv);
        return new ShapePlacement(local, inv * t.Rotation, scale, movable: collider.GameObject != rb.GameObject);
    }

    /// <summary>
    /// A collider on a child of a rigid body's object follows the child within the body (a
    /// limb the rig moves). Only offset shapes are made for such colliders, so they can move.
    /// </summary>
    private static void FollowChildColliders(Rigidbody rb)
    {
        foreach (var c in rb.Attached)
        {
            int version = c.Transform.Version;
            if (!c.Registered || c.GameObject == rb.GameObject || version == c.SyncedVersion)
                continue;
            c.SyncedVersion = version;
            var under = PoseUnder(c, rb);
            // Carried along as the body moved, unmoved within it (the animals' flesh boxes):
            // nothing to place. Its pose is still read, which arms its watch again: a later
            // move of the child alone must be told.
            if (under is not null && under == c.PlacedUnder)
            {
                _ = c.Transform.Position;
                continue;
            }
            c.PlacedUnder = under;
            var placement = PlacementInBody(c, rb, c.SyncedScale);
            // The whole body moved (the usual case): the child did not move within it.
            if (Vector3.DistanceSquared(placement.Translation, c.PlacedTranslation) < 1e-10f &&
                MathF.Abs(Quaternion.Dot(placement.Rotation, c.PlacedRotation)) > 0.9999999f)
                continue;
            c.PlacedTranslation = placement.Translation;
            c.PlacedRotation = placement.Rotation;
            placement.Offset(c.Center, c.ShapeTurn, out var translation, out var rotation);
            foreach (var shape in c.Shapes)
            {
                if (shape is not ColliderOffsetShape offset)
                    continue;
                offset.Translation = translation;
                offset.Transformation = rotation;
            }
        }
    }

    /// <summary>
    /// What the placement of a collider on a direct child of a root body depends on: the
    /// child's local place and turn and the body's scale. Null for any other collider, whose
    /// placement is worked out in full.
    /// </summary>
    private static (Vector3, Quaternion, Vector3)? PoseUnder(Collider c, Rigidbody rb)
    {
        var body = rb.Transform;
        var t = c.Transform;
        if (t.Parent != body || body.Parent is not null)
            return null;
        return (t.LocalPosition, t.LocalRotation, body.LocalScale);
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
        rb.Body = body;
        rb.WrittenVersion = rb.Transform.Version;
        UpdateMotion(rb);
        UpdateDamping(rb);
        KeepAwake(body);
        HookContacts(body);
        _bodies.Add(rb);
        PoseWatch.On(rb.Transform, this).Body = rb;
        // Colliders that joined the world as static before this body existed move onto it.
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.OwnBody is not null && c is not CharacterController && c.GetComponentInParent<Rigidbody>() == rb)
            {
                Unregister(c);
                Register(c);
            }
        }
    }

    /// <summary>
    /// Moving bodies never sleep. Triggers are tracked through the pairs the broad phase
    /// offers each step, and a sleeping pair drops out of them, so it would enter again on
    /// waking. The game has few moving bodies; static ones still rest, and must, or the
    /// terrain's triangles would all be tested every step.
    /// </summary>
    private static void KeepAwake(JitterBody body) => body.DeactivationTime = TimeSpan.FromDays(365);

    internal void ReleaseBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        // Unregistering leaves the list as it is, so it is walked in place.
        var attached = rb.Attached;
        for (int i = 0; i < attached.Count; i++)
            Unregister(attached[i]);
        CountDynamic(rb, false);
        _bodies.Remove(rb);
        if (rb.Transform.Watcher is PoseWatch watch)
        {
            watch.Body = null;
            PoseWatch.Release(rb.Transform);
        }
        Remove(body);
        rb.Body = null;
    }

    /// <summary>Takes a body out of Jitter; one left in a list for a later step (gliding) is known by its cleared tag.</summary>
    private void Remove(JitterBody body)
    {
        _jitter.Remove(body);
        body.Tag = null;
    }

    internal void UpdateMotion(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bool changed = body.MotionType != motion;
        body.MotionType = motion;
        if (rb.IsKinematic)
        {
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        CountDynamic(rb, !rb.IsKinematic);
        if (changed && rb.IsKinematic)
            TakeOverFromSolver(rb);
        UpdateMass(rb);
        // The broad phase keeps only pairs that can respond (see MayPair), judged when a pair
        // first overlaps: a body that starts or stops responding has its pairs judged afresh.
        if (changed && body.Shapes.Count > 0)
            _jitter.DynamicTree.Filter = _mayPair;
    }

    private void CountDynamic(Rigidbody rb, bool dynamic)
    {
        if (rb.CountedDynamic == dynamic)
            return;
        rb.CountedDynamic = dynamic;
        if (dynamic)
            _dynamic.Add(rb);
        else
            _dynamic.Remove(rb);
    }

    /// <summary>
    /// A body the solver moved until now is moved by the game from here on. Its transforms were
    /// written by the step and perhaps never read since, so their watches would not hear the
    /// game's next move: its pose and its limbs' are taken up afresh at the next step.
    /// </summary>
    private void TakeOverFromSolver(Rigidbody rb)
    {
        foreach (var c in rb.Attached)
            c.SyncedVersion = int.MinValue;
        QueueKinematic(rb);
    }

    internal static void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        bool anyMass = false;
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
            body.SetMassInertia(in zero, 1f / rb.Mass, true);
        }
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        // Drag is given per second; Jitter damps per step.
        float step = World.Time.FixedDeltaTime;
        body.Damping = (System.Math.Clamp(rb.Drag * step, 0f, 1f), System.Math.Clamp(rb.AngularDrag * step, 0f, 1f));
    }

    /// <summary>
    /// Entries added one by one leave Jitter's tree lopsided, and a whole level of static
    /// colliders added at once makes every query several times slower than it need be; after
    /// such a batch the tree is rebuilt in a shuffled order (seeded, so runs replay).
    /// </summary>
    private void TidyTree()
    {
        int total = _jitter.DynamicTree.Proxies.Count;
        if (_addedSinceTidy < 64 || _addedSinceTidy * 10 < total)
            return;
        _addedSinceTidy = 0;
        _nextTreeRandom ??= _treeRandom.NextDouble;
        _jitter.DynamicTree.Optimize(_nextTreeRandom, 1, 1f, false);
    }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out collider!);

    /// <summary>
    /// Whether a scale really changed. Axis lengths read back from a turning transform's matrix
    /// wobble in the last bits, and rebuilding the shapes for that would happen on every turn.
    /// </summary>
    internal static bool ScaleChanged(Vector3 now, Vector3 synced)
    {
        var d = Vector3.Abs(now - synced);
        var tolerance = 1e-4f * MathF.Max(1f, MathF.Max(synced.X, MathF.Max(synced.Y, synced.Z)));
        return d.X > tolerance || d.Y > tolerance || d.Z > tolerance;
    }

    /// <summary>World scale of a transform: the lengths of its matrix axes.</summary>
    internal static Vector3 WorldScale(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }
}
