using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it slides along what
/// it meets, climbs ground up to <see cref="SlopeLimit"/>, keeps to the ground when walking
/// down slopes and steps, and reports which sides touched. It ignores its object's rotation
/// (the capsule always stands along world y) and is itself a collider that rays and other
/// bodies see, pushing dynamic bodies out of its way. It moves with no rigid body.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private const int MaxSlides = 4;

    /// <summary>Steepest ground it walks on, in degrees; steeper faces count as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge it walks up, and deepest drop it follows down while on the ground.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept to surfaces so the capsule never starts a move touching them.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers it is stopped by; triggers never stop it.</summary>
    public int CollisionMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Sides that touched something in the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Displacement of the last move over the frame time it happened in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres), sliding along surfaces. A non-finite
    /// motion, or a controller not in the world, does nothing and reports no contact.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Registered || !Vectors.IsFinite(motion))
            return CollisionFlags.None;
        var physics = World.Physics;
        var start = Transform.Position;
        var mover = new CapsuleMover(physics, this, start);
        var flags = mover.Slide(motion, MaxSlides);

        // Walking over a ledge no higher than the step: lift, move, come back down.
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if ((flags & CollisionFlags.Sides) != 0 && StepOffset > 0f && IsGrounded && horizontal.LengthSquared() > 1e-10f)
        {
            var stepper = new CapsuleMover(physics, this, start);
            stepper.Slide(new Vector3(0f, StepOffset, 0f), 1);
            var stepFlags = stepper.Slide(horizontal, MaxSlides);
            var lifted = stepper.Position.Y - start.Y;
            stepper.Slide(new Vector3(0f, -lifted + MathF.Min(motion.Y, 0f), 0f), 1);
            var gained = new Vector3(stepper.Position.X - start.X, 0f, stepper.Position.Z - start.Z).LengthSquared();
            var plain = new Vector3(mover.Position.X - start.X, 0f, mover.Position.Z - start.Z).LengthSquared();
            if (stepper.Grounded && gained > plain + 1e-6f)
            {
                mover = stepper;
                flags = (stepFlags & ~CollisionFlags.Sides) | CollisionFlags.Below;
            }
        }

        if (mover.MayOverlap)
            mover.Depenetrate();
        bool grounded = (flags & CollisionFlags.Below) != 0 || mover.Grounded;
        if (!grounded && motion.Y <= 0f)
            grounded = mover.SnapDown(IsGrounded ? StepOffset : 0f);
        if (grounded)
            flags |= CollisionFlags.Below;

        Transform.Position = mover.Position;
        IsGrounded = grounded;
        CollisionFlags = flags;
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (mover.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>The capsule stands upright whatever the object's turn.</summary>
    internal override void OwnBodyPose(Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        position = Transform.Position + Center * scale;
    }

    /// <summary>World centres of the two end spheres and the radius, at an object position.</summary>
    internal void Capsule(Vector3 objectPosition, out Vector3 bottom, out Vector3 top, out float radius)
    {
        var scale = PhysicsWorld.WorldScale(Transform);
        radius = MathF.Max(1e-3f, Radius * MathF.Max(scale.X, scale.Z));
        float half = MathF.Max(0f, Height * scale.Y * 0.5f - radius);
        var center = objectPosition + Center * scale;
        bottom = center - new Vector3(0f, half, 0f);
        top = center + new Vector3(0f, half, 0f);
    }
}
