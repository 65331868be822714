using System.Numerics;
using Ferngrove.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Makes an object a moving body. Dynamic (the default): gravity, forces and contacts move
/// it and the physics step writes its transform. Kinematic: the game moves its transform and
/// the body follows at the velocity that takes it there in one step, pushing dynamic bodies
/// aside and never being pushed. Colliders on the object and its children move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;

    internal JitterBody? Body;
    internal readonly List<Collider> Attached = [];
    internal int WrittenVersion;

    /// <summary>Whether the world counts this body among those the solver moves.</summary>
    internal bool CountedDynamic;

    /// <summary>Whether the world's next step already has this body to take up a move of the game's.</summary>
    internal bool QueuedToPull;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
            PhysicsWorld.UpdateMass(this);
        }
    }

    /// <summary>A kinematic body is moved by the game, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            World.Physics.UpdateMotion(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>Contacts and torques do not turn the body (a vehicle kept upright, a walking animal).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            PhysicsWorld.UpdateMass(this);
        }
    }

    /// <summary>Share of linear velocity lost per second (0 keeps it all).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            World.Physics.UpdateDamping(this);
        }
    }

    /// <summary>Share of angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            World.Physics.UpdateDamping(this);
        }
    }

    /// <summary>World velocity in metres per second; for a kinematic body, the one of its last step.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is not null && !_isKinematic && Vectors.IsFinite(value))
                Body.Velocity = value.ToJ();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is not null && !_isKinematic && Vectors.IsFinite(value))
                Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Pushes a dynamic body; kinematic bodies and non-finite vectors are ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !Vectors.IsFinite(force))
            return;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(f, true);
                break;
            case ForceMode.Acceleration:
                f *= Body.Mass;
                Body.AddForce(f, true);
                break;
            case ForceMode.Impulse:
                Body.Velocity += f * (1f / Body.Mass);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += f;
                break;
        }
    }

    /// <summary>Turns a dynamic body: a torque in newton-metres, applied over the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Body is null || _isKinematic || !Vectors.IsFinite(torque))
            return;
        Body.Torque += torque.ToJ();
    }

    /// <summary>Moves the body to a world position by the next step (a kinematic body sweeps there, pushing what is in the way).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnEnable() => World.Physics.EnsureBody(this);

    protected override void OnDisable() => World.Physics.ReleaseBody(this);
}
