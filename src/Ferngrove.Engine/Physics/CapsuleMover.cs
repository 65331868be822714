using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// The steps of one <see cref="CharacterController.Move"/>: slide, lift out of overlaps,
/// keep to the ground. Works on a copy of the position so a trial (a step up) can be dropped.
/// </summary>
internal struct CapsuleMover(PhysicsWorld physics, CharacterController controller, Vector3 position)
{
    public Vector3 Position = position;
    public bool Grounded;

    /// <summary>
    /// Whether the capsule may overlap something: a sweep started touching or inside a shape
    /// (one that moved into the walker, ground it was left touching, a walker put into
    /// something), or none was made. Otherwise every
    /// sweep found its way clear, stopping a skin short of what it met or on the ground it
    /// rests on, and there is nothing to lift it out of.
    /// </summary>
    public readonly bool MayOverlap => _startedInside || _sweeps == 0;

    private bool _startedInside;
    private int _sweeps;

    private readonly float MinGroundNormalY => MathF.Cos(System.Math.Clamp(controller.SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>Moves along <paramref name="motion"/>, turning along each surface met, at most <paramref name="slides"/> times.</summary>
    public CollisionFlags Slide(Vector3 motion, int slides)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        var previous = Vector3.Zero;
        float skin = MathF.Max(0f, controller.SkinWidth);
        for (int i = 0; i < slides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
                break;
            var direction = remaining / distance;
            controller.Capsule(Position, out var bottom, out var top, out float radius);
            if (!Sweep(bottom, top, radius, direction, out var hit, distance + skin))
            {
                Position += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - skin);
            Position += direction * travel;
            remaining -= direction * travel;
            var n = hit.Normal;
            if (n.Y >= MinGroundNormalY)
            {
                flags |= CollisionFlags.Below;
                Grounded = true;
            }
            else if (n.Y < -0.5f)
            {
                flags |= CollisionFlags.Above;
            }
            else
            {
                flags |= CollisionFlags.Sides;
            }
            remaining -= n * Vector3.Dot(remaining, n);
            // Turned along this surface, the move may head back into the one met before (a
            // rock on the ground, two walls in a corner): then along the crease they make,
            // or the slides would go back and forth between them without getting anywhere.
            if (i > 0 && Vector3.Dot(remaining, previous) < 0f)
            {
                var crease = Vector3.Cross(previous, n);
                remaining = crease.LengthSquared() > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / crease.LengthSquared()) : Vector3.Zero;
            }
            previous = n;
            // A wall too steep to walk must not lift a walker that was not going up.
            if (n.Y > 0f && n.Y < MinGroundNormalY && motion.Y <= 0f && remaining.Y > 0f)
                remaining.Y = 0f;
        }
        return flags;
    }

    private bool Sweep(Vector3 bottom, Vector3 top, float radius, Vector3 direction, out RaycastHit hit, float distance)
    {
        _sweeps++;
        bool found = physics.WalkerCast(bottom, top, radius, direction, out hit, distance, controller.CollisionMask, controller, out bool inside);
        _startedInside |= inside;
        return found;
    }

    /// <summary>
    /// Pushes the capsule out of anything it overlaps or nearly touches (a body that moved into
    /// it, a walker put into the ground), a few passes at most; the ground in closed form (see
    /// <see cref="CapsuleTriangle"/>). Only needed when <see cref="MayOverlap"/>. A walker
    /// pushed off walkable ground is standing on it.
    /// </summary>
    public void Depenetrate()
    {
        // Out to the skin's gap, not just to touching: a walker left touching the ground would
        // start its next sweep in contact, which sweeps pass through, and need lifting again.
        float skin = MathF.Max(0f, controller.SkinWidth);
        for (int pass = 0; pass < 3; pass++)
        {
            controller.Capsule(Position, out var bottom, out var top, out float radius);
            radius += skin;
            var candidates = physics.Candidates(Vector3.Min(bottom, top), Vector3.Max(bottom, top), radius, controller.CollisionMask, controller);
            var orientation = PhysicsWorld.CapsuleOrientation(bottom, top);
            var center = ((bottom + top) * 0.5f).ToJ();
            float half = Vector3.Distance(bottom, top) * 0.5f;
            var push = Vector3.Zero;
            bool any = false;
            foreach (var proxy in candidates)
            {
                Vector3 normal = default;
                float depth = 0f;
                bool overlaps = proxy switch
                {
                    TerrainChunk chunk => chunk.DeepestPenetration(bottom, top, radius, out normal, out depth),
                    RigidBodyShape shape => PhysicsWorld.Penetration(radius, half, orientation, center, shape, out normal, out depth),
                    _ => false,
                };
                if (!overlaps)
                    continue;
                any = true;
                if (normal.Y >= MinGroundNormalY)
                    Grounded = true;
                // Take the deepest push along each direction rather than summing overlapping triangles.
                float along = Vector3.Dot(push, normal);
                if (along < depth)
                    push += normal * (depth - along);
            }
            if (!any)
                return;
            Position += push;
        }
    }

    /// <summary>Looks below the capsule by the skin plus <paramref name="reach"/>; on walkable ground it settles onto it.</summary>
    public bool SnapDown(float reach)
    {
        float skin = MathF.Max(0f, controller.SkinWidth);
        controller.Capsule(Position, out var bottom, out var top, out float radius);
        if (!Sweep(bottom, top, radius, -Vector3.UnitY, out var hit, reach + 2f * skin))
            return false;
        if (hit.Normal.Y < MinGroundNormalY)
            return false;
        Position.Y -= MathF.Max(0f, hit.Distance - skin);
        Grounded = true;
        return true;
    }
}
