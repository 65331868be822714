using System.Numerics;
using Jitter2.Dynamics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _rebuildScratch = [];
    private List<PoseWatch> _movedNow = [];
    private List<PoseWatch> _movedBefore = [];
    private readonly List<Rigidbody> _kinematicMoved = [];
    private List<Jitter2.Dynamics.RigidBody> _glidingNow = [];
    private List<Jitter2.Dynamics.RigidBody> _glidingBefore = [];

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
        SettleStatics();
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
    internal bool NeedsSolver => _dynamic.Count > 0 || _triggers > 0;

    /// <summary>How many transforms the last step took up moves of (the rest of the world was not looked at).</summary>
    internal int PulledLastStep { get; private set; }

    /// <summary>A watched transform's pose went stale: look at what is on it next step.</summary>
    internal void QueueMoved(PoseWatch watch) => _movedNow.Add(watch);

    /// <summary>
    /// Bodies take up what the game did since the last step: only what it moved (the watches
    /// queued by their transforms), and every dynamic body, which the step itself moves.
    /// </summary>
    private void PullTransforms(float dt, bool solve)
    {
        float inv = 1f / dt;
        // Bodies the game moved last step have arrived; they stand still unless moved again below.
        (_glidingBefore, _glidingNow) = (_glidingNow, _glidingBefore);
        foreach (var body in _glidingBefore)
        {
            if (body.Tag is null)
                continue; // left the world since
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        _glidingBefore.Clear();

        // Hooks called below may move things again: those wait for the next step.
        (_movedBefore, _movedNow) = (_movedNow, _movedBefore);
        _rebuildScratch.Clear();
        PulledLastStep = _movedBefore.Count;
        foreach (var watch in _movedBefore)
        {
            watch.Queued = false;
            foreach (var c in watch.Colliders)
            {
                if (c.OwnBody is { } own)
                    PullCollider(c, own, inv, solve);
                else if (c.AttachedRigidbody is { IsKinematic: true } carrier)
                    QueueKinematic(carrier); // a limb of a body the game moves
            }
            if (watch.Body is { IsKinematic: true } rb)
                QueueKinematic(rb);
        }
        _movedBefore.Clear();
        foreach (var c in _rebuildScratch)
        {
            Unregister(c);
            Register(c);
        }

        foreach (var rb in _kinematicMoved)
        {
            rb.QueuedToPull = false;
            if (rb.Body is { } body && rb.IsKinematic)
                PullKinematic(rb, body, inv, solve);
        }
        _kinematicMoved.Clear();

        foreach (var rb in _dynamic)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            FollowChildColliders(rb);
            if (t.Version != rb.WrittenVersion)
            {
                // The game placed the body itself: take it there, keeping its velocity.
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.WrittenVersion = t.Version;
            }
        }
        // Without the solver, the broad phase takes up the bodies moved above (and limbs moved
        // within them) here, as the solver's step would at its end. Only bodies that move are
        // active in it, so this looks at those alone.
        if (!solve)
            _jitter.DynamicTree.Update(false, dt);
    }

    /// <summary>Static shapes that have been through a broad-phase update leave its active set.</summary>
    private void SettleStatics()
    {
        foreach (var shape in _settling)
            if (shape.RigidBody is { MotionType: MotionType.Static } && _jitter.DynamicTree.IsActive(shape))
                _jitter.DynamicTree.DeactivateProxy(shape);
        _settling.Clear();
    }

    private void QueueKinematic(Rigidbody rb)
    {
        if (rb.QueuedToPull)
            return;
        rb.QueuedToPull = true;
        _kinematicMoved.Add(rb);
    }

    /// <summary>A collider with a body of its own: the walker's capsule, or a static collider the game moved.</summary>
    private void PullCollider(Collider c, Jitter2.Dynamics.RigidBody body, float inv, bool solve)
    {
        var t = c.Transform;
        if (c is CharacterController)
        {
            // Moved by Move or placed by the game: glide there within the step so the
            // bodies it pushes keep their contacts.
            c.OwnBodyPose(c.SyncedScale, out var target, out _);
            c.SyncedVersion = t.Version;
            Glide(body, target, Quaternion.Identity, inv, solve);
            return;
        }
        if (t.Version == c.SyncedVersion)
            return;
        c.SyncedVersion = t.Version;
        if (c is TerrainCollider)
            return; // takes up a new place only when enabled again
        if (ScaleChanged(WorldScale(t), c.SyncedScale))
        {
            _rebuildScratch.Add(c);
            return;
        }
        c.OwnBodyPose(c.SyncedScale, out var position, out var rotation);
        if (solve)
            PlaceAt(body, position, rotation);
        else
            Carry(body, position, rotation);
    }

    private void PullKinematic(Rigidbody rb, Jitter2.Dynamics.RigidBody body, float inv, bool solve)
    {
        FollowChildColliders(rb);
        var t = rb.Transform;
        Glide(body, t.Position, t.Rotation, inv, solve);
    }

    /// <summary>
    /// Takes a body the game moves to where the game put it, by the end of the step: the
    /// solver moves it there at the velocity that takes; without the solver it goes straight
    /// there, and the broad phase's update after the pull refits it. Nothing it touches needs
    /// telling (only a dynamic body keeps contacts), and the body's own setters would take it
    /// out of the broad phase and put it back, every step.
    /// </summary>
    private void Glide(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation, float inv, bool solve)
    {
        var p = position.ToJ();
        var q = rotation.ToJ();
        if (body.Position == p && body.Orientation == q)
            return;
        body.Velocity = ((position - body.Position.ToNumerics()) * inv).ToJ();
        body.AngularVelocity = (AngularVelocityBetween(body.Orientation.ToNumerics(), rotation) * inv).ToJ();
        _glidingNow.Add(body);
        if (!solve)
        {
            ref var data = ref body.Data;
            data.Position = p;
            data.Orientation = q;
        }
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

    /// <summary>
    /// A static collider the game moves (one carried along by the player) without the solver:
    /// as <see cref="Glide"/>, straight to its pose, refitted by the broad phase's update after
    /// the pull, which only looks at active shapes; the body's setters would take it out of the
    /// tree and put it back each time.
    /// </summary>
    private void Carry(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Data;
        data.Position = position.ToJ();
        data.Orientation = rotation.ToJ();
        foreach (var shape in body.Shapes)
            if (!_jitter.DynamicTree.IsActive(shape))
                _jitter.DynamicTree.ActivateProxy(shape);
    }

    private void PushTransforms()
    {
        foreach (var rb in _dynamic)
        {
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
