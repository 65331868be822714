using System.Numerics;
using Jitter2.Dynamics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _rebuildScratch = [];

    /// <summary>One fixed step: bodies take up what the game moved, Jitter steps, dynamic bodies move their objects, callbacks go out.</summary>
    protected internal override void FixedStep(float dt)
    {
        if (!(dt > 0f))
            return;
        bool solve = NeedsSolver;
        PullTransforms(dt, solve);
        TidyTree();
        if (solve)
        {
            AddTerrainContacts(dt);
            _jitter.Step(dt, false);
            PushTransforms();
            EndTriggerStep();
        }
        DeliverEvents();
    }

    /// <summary>
    /// Whether the step needs Jitter's solver: only a dynamic body responds to contacts, and
    /// only the solver's pass over the pairs finds trigger entries. Without either (a level
    /// walked on foot: the player, the animals and the ranger are all moved by the game)
    /// nothing the solver does can be seen, yet its pass over the pair store costs a fixed
    /// 20 µs or so a step however few pairs there are. The game's bodies are then placed
    /// directly, which is where the solver would have taken them.
    /// </summary>
    internal bool NeedsSolver => _dynamicBodies > 0 || _triggers > 0;

    private void PullTransforms(float dt, bool solve)
    {
        float inv = 1f / dt;
        _rebuildScratch.Clear();
        foreach (var c in _colliders)
        {
            if (c.OwnBody is not { } body)
                continue;
            var t = c.Transform;
            if (c is CharacterController)
            {
                // Moved by Move or placed by the game: glide there within the step so the
                // bodies it pushes keep their contacts.
                c.OwnBodyPose(c.SyncedScale, out var target, out _);
                body.Velocity = ((target - body.Position.ToNumerics()) * inv).ToJ();
                if (!solve)
                    Glide(body, target, Quaternion.Identity);
                continue;
            }
            if (t.Version == c.SyncedVersion)
                continue;
            c.SyncedVersion = t.Version;
            if (c is TerrainCollider)
                continue; // takes up a new place only when enabled again
            if (ScaleChanged(WorldScale(t), c.SyncedScale))
            {
                _rebuildScratch.Add(c);
                continue;
            }
            c.OwnBodyPose(c.SyncedScale, out var position, out var rotation);
            PlaceAt(body, position, rotation);
        }
        foreach (var c in _rebuildScratch)
        {
            Unregister(c);
            Register(c);
        }

        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            FollowChildColliders(rb);
            if (rb.IsKinematic)
            {
                // Arrive at the transform's pose by the end of the step, at the velocity that takes.
                var position = t.Position;
                var rotation = t.Rotation;
                body.Velocity = ((position - body.Position.ToNumerics()) * inv).ToJ();
                body.AngularVelocity = (AngularVelocityBetween(body.Orientation.ToNumerics(), rotation) * inv).ToJ();
                if (!solve)
                    Glide(body, position, rotation);
            }
            else if (t.Version != rb.WrittenVersion)
            {
                // The game placed the body itself: take it there, keeping its velocity.
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.WrittenVersion = t.Version;
            }
        }
        // Without the solver, the broad phase takes up the bodies moved above (and limbs moved
        // within them) here, as the solver's step would at its end.
        if (!solve)
            _jitter.DynamicTree.Update(false, dt);
    }

    /// <summary>
    /// Where the solver would take a body moved by the game, without the solver: straight to
    /// its pose, leaving its bounds to the broad phase's next update. Going through the body's
    /// own setters instead takes each body out of the tree and puts it back, every step.
    /// Nothing it touches needs telling: only a dynamic body keeps contacts.
    /// </summary>
    private static void Glide(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Data;
        data.Position = position.ToJ();
        data.Orientation = rotation.ToJ();
    }

    /// <summary>
    /// Puts a static body where the game moved its collider. Each change refits the body in the
    /// broad phase, and a collider carried along by a moving parent usually only changes
    /// place, so what is already right is left alone.
    /// </summary>
    private static void PlaceAt(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        var p = position.ToJ();
        if (body.Position != p)
            body.Position = p;
        var q = rotation.ToJ();
        if (body.Orientation != q)
            body.Orientation = q;
    }

    private void PushTransforms()
    {
        foreach (var rb in _bodies)
        {
            if (rb.IsKinematic)
                continue;
            var body = rb.Body!;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToNumerics(), Quaternion.Normalize(body.Orientation.ToNumerics()));
            rb.WrittenVersion = t.Version;
        }
    }

    /// <summary>The rotation vector (axis × angle in radians) that turns one orientation into another along the shorter way.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f)
            delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis * (angle / sin);
    }
}
