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
        PullTransforms(dt);
        TidyTree();
        AddTerrainContacts(dt);
        _jitter.Step(dt, false);
        PushTransforms();
        EndTriggerStep();
        DeliverEvents();
    }

    private void PullTransforms(float dt)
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
            // Each of these refits the body in the broad phase: a collider carried along by a
            // moving parent usually only changes place, so leave the turn alone when it is the same.
            var p = position.ToJ();
            if (body.Position != p)
                body.Position = p;
            var q = rotation.ToJ();
            if (body.Orientation != q)
                body.Orientation = q;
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
                body.Velocity = ((t.Position - body.Position.ToNumerics()) * inv).ToJ();
                body.AngularVelocity = (AngularVelocityBetween(body.Orientation.ToNumerics(), t.Rotation) * inv).ToJ();
            }
            else if (t.Version != rb.WrittenVersion)
            {
                // The game placed the body itself: take it there, keeping its velocity.
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.WrittenVersion = t.Version;
            }
        }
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
