using System.Numerics;
using Ferngrove.Engine.Core;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a volume) that physics queries and contacts see. A collider on
/// an object with a <see cref="Rigidbody"/> on itself or a parent moves with that body;
/// otherwise it is static and follows its transform when the game moves it. It is in the
/// physics world while it is enabled and its object active.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;
    private bool _isTrigger;
    private Vector3 _center;

    internal readonly int PhysicsId = Interlocked.Increment(ref s_nextId);
    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>The static body of a collider without a rigid body; null otherwise.</summary>
    internal JitterBody? OwnBody;

    internal bool Registered;

    /// <summary>Whether the world counted this collider among its triggers when it joined.</summary>
    internal bool CountedAsTrigger;
    internal int SyncedVersion;
    internal Vector3 SyncedScale;

    /// <summary>Where this collider's frame sat in its rigid body when its shapes were last placed.</summary>
    internal Vector3 PlacedTranslation;
    internal Quaternion PlacedRotation = Quaternion.Identity;

    /// <summary>
    /// For a collider on a direct child of its body's root object: the child's local place and
    /// turn and the body's scale when its shapes were last placed; null when not known.
    /// </summary>
    internal (Vector3 Position, Quaternion Rotation, Vector3 BodyScale)? PlacedUnder;

    /// <summary>A trigger is a volume: it reports what enters it and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's own axes, before scaling.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The rigid body this collider moves with, found on its object or a parent when it joins the world.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>
    /// Casts a ray against this collider alone. Returns false for a ray that starts inside
    /// it, a zero or non-finite direction, or a collider that is not in the world.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance) =>
        World.Physics.RaycastCollider(this, origin, direction, out hit, maxDistance);

    /// <summary>Adds the Jitter shapes of this collider, in the frame of the body that carries it.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement);

    /// <summary>How the shape's own axes are turned from the object's (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    /// <summary>
    /// Where the static body of a collider without a rigid body sits: on the shape's centre,
    /// turned with the object and the shape.
    /// </summary>
    internal virtual void OwnBodyPose(Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        rotation = t.Rotation * ShapeTurn;
        position = t.Position + Vector3.Transform(_center * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z)), t.Rotation);
    }

    /// <summary>Terrain triangles carry no mass; every other shape does.</summary>
    internal virtual bool HasMass => true;

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Sets a shape setting and rebuilds the shapes when it changed.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Rebuild();
    }

    /// <summary>Rebuilds the shapes after a change of size or kind, if the collider is in the world.</summary>
    protected void Rebuild()
    {
        if (!Registered)
            return;
        var physics = World.Physics;
        physics.Unregister(this);
        physics.Register(this);
    }
}
