using System.Numerics;
using Jitter2.Dynamics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _rebuildScratch = [];

    /// <summary>One fixed step: bodies take up what the game moved, Jitter steps, dynamic bodies move their objects, callbacks go out.</summary>
    public override void FixedStep(float dt)
    {
        if (!(dt > 0f))
            return;
        PullTransforms(dt);
        _jitter.Step(dt, false);
        PushTransforms();
        EndTriggerStep();
        DeliverEvents();
    }

    private void PullTransforms(float dt)
    {
        _rebuildScratch.Clear();
        foreach (var c in _colliders)
        {
            if (c.OwnBody is not { } body)
                continue;
            var t = c.Transform;
            var position = t.Position;
            var rotation = c is TerrainCollider ? Quaternion.Identity : t.Rotation;
            if (position != c.SyncedPosition || rotation != c.SyncedRotation)
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
                c.SyncedPosition = position;
                c.SyncedRotation = rotation;
                if (c is not TerrainCollider && WorldScale(t) != c.SyncedScale)
                    _rebuildScratch.Add(c);
            }
        }
        foreach (var c in _rebuildScratch)
        {
            Unregister(c);
            Register(c);
        }

        float inv = 1f / dt;
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                // Arrive at the transform's pose by the end of the step, at the velocity that takes.
                var target = t.Position;
                var targetRotation = t.Rotation;
                body.Velocity = ((target - body.Position.ToNumerics()) * inv).ToJ();
                body.AngularVelocity = (AngularVelocityBetween(body.Orientation.ToNumerics(), targetRotation) * inv).ToJ();
            }
            else if (t.Position != rb.WrittenPosition || t.Rotation != rb.WrittenRotation)
            {
                // The game placed the body itself: take it there, keeping its velocity.
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.WrittenPosition = t.Position;
                rb.WrittenRotation = t.Rotation;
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
            t.Position = body.Position.ToNumerics();
            t.Rotation = Quaternion.Normalize(body.Orientation.ToNumerics());
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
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
