using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter keeps one arbiter per touching shape pair and raises its start on both bodies;
    // a collider pair (a box on many terrain triangles) starts touching once, when its
    // first arbiter appears, and stops when its last one goes.
    private readonly HashSet<ArbiterKey> _liveArbiters = [];
    private readonly Dictionary<long, int> _touchingPairs = [];
    private readonly HashSet<long> _ignoredPairs = [];
    private readonly List<PendingContact> _pendingContacts = [];
    // Both sized up front: they are first filled when a collider leaves mid-game.
    private readonly List<ArbiterKey> _arbiterScratch = new(64);
    private readonly List<long> _triggerScratch = new(64);
    private HashSet<long> _triggersNow = [];
    private HashSet<long> _triggersBefore = [];
    private readonly List<PendingContact> _pendingTriggers = [];
    private Action<Arbiter>? _onBegin;
    private Action<Arbiter>? _onEnd;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _mayPair;

    /// <summary>Stops (or, with false, restores) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == b)
            return;
        long key = PairKey(a, b);
        if (ignore)
            _ignoredPairs.Add(key);
        else
            _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    private static long PairKey(Collider a, Collider b)
    {
        int lo = System.Math.Min(a.PhysicsId, b.PhysicsId), hi = System.Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Whether two colliders may touch at all: not the same body, layers that collide, not an ignored pair.</summary>
    private bool MayTouch(Collider a, Collider b)
    {
        if (a.AttachedRigidbody is { } ra && ra == b.AttachedRigidbody && a is not CharacterController && b is not CharacterController)
            return false;
        int la = a.GameObject.Layer, lb = b.GameObject.Layer;
        if ((_layerCollisionMasks[la & 31] & (1 << (lb & 31))) == 0)
            return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    private void HookContacts(JitterBody body)
    {
        _onBegin ??= OnBeginCollide;
        _onEnd ??= OnEndCollide;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_liveArbiters.Add(key))
            return;
        if (!ResolveOwner(key.Key1, out var a) || !ResolveOwner(key.Key2, out var b))
            return;
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_touchingPairs, PairKey(a, b), out bool existed);
        count++;
        if (existed)
            return;
        ref var data = ref arbiter.Handle.Data;
        var normal = data.Contact0.Normal.ToNumerics();
        var point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
        var va = arbiter.Body1.Velocity.ToNumerics();
        var vb = arbiter.Body2.Velocity.ToNumerics();
        _pendingContacts.Add(new PendingContact(a, b, point, normal, va - vb));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_liveArbiters.Remove(key))
            return;
        if (!ResolveOwner(key.Key1, out var a) || !ResolveOwner(key.Key2, out var b))
            return;
        long pair = PairKey(a, b);
        if (_touchingPairs.TryGetValue(pair, out int count))
        {
            if (count <= 1)
                _touchingPairs.Remove(pair);
            else
                _touchingPairs[pair] = count - 1;
        }
    }

    /// <summary>A collider leaves the world: its contacts end without callbacks, so a later return starts afresh.</summary>
    private void ForgetContactsOf(Collider collider)
    {
        _arbiterScratch.Clear();
        foreach (var key in _liveArbiters)
        {
            if ((ResolveOwner(key.Key1, out var a) && a == collider) ||
                (ResolveOwner(key.Key2, out var b) && b == collider))
                _arbiterScratch.Add(key);
        }
        foreach (var key in _arbiterScratch)
        {
            _liveArbiters.Remove(key);
            if (ResolveOwner(key.Key1, out var a) && ResolveOwner(key.Key2, out var b))
                _touchingPairs.Remove(PairKey(a, b));
        }
        ForgetTriggersOf(_triggersNow, collider.PhysicsId);
        ForgetTriggersOf(_triggersBefore, collider.PhysicsId);
    }

    /// <summary>Drops the trigger pairs one collider is part of (without a capturing predicate, which would allocate).</summary>
    private void ForgetTriggersOf(HashSet<long> pairs, int physicsId)
    {
        if (pairs.Count == 0)
            return;
        _triggerScratch.Clear();
        foreach (long key in pairs)
            if ((int)(key >> 32) == physicsId || (int)key == physicsId)
                _triggerScratch.Add(key);
        foreach (long key in _triggerScratch)
            pairs.Remove(key);
    }

    /// <summary>Called by the broad phase for a shape pair of which at least one side is a trigger.</summary>
    private void NoteTriggerCandidate(RigidBodyShape sa, RigidBodyShape sb, Collider a, Collider b)
    {
        long key = PairKey(a, b);
        if (_triggersNow.Contains(key))
            return;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba is null || bb is null)
            return;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        if (!NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb))
            return;
        _triggersNow.Add(key);
        if (!_triggersBefore.Contains(key))
            _pendingTriggers.Add(new PendingContact(a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero));
    }

    /// <summary>Pairs that overlapped this step become the ones to compare the next step with.</summary>
    private void EndTriggerStep()
    {
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
    }

    /// <summary>
    /// Which overlapping proxies the broad phase keeps as a pair at all, judged once when they
    /// first overlap. Only a pair with a body the solver moves, or with a trigger, can ever
    /// respond or be reported: kinematic animals among static trees and rocks, or among each
    /// other, made hundreds of pairs that were kept, enumerated and turned away every step.
    /// Terrain blocks make their contacts before the step (see AddTerrainContacts). What can
    /// change after the pair was judged (layers, ignored pairs) is left to the step's filter.
    /// </summary>
    private static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } sa || proxyB is not RigidBodyShape { RigidBody: { } b } sb || a == b)
            return false;
        bool trigger = sa is IColliderShape { Owner.IsTrigger: true } || sb is IColliderShape { Owner.IsTrigger: true };
        if (trigger)
            return Moves(a) || Moves(b);
        return Responds(a) || Responds(b);
    }

    // Read from the game's side of the body, which is settled before its shapes join the tree
    // (a static collider's body is only made static after its shapes are in).
    private static bool Responds(JitterBody body) => body.Tag is Rigidbody { IsKinematic: false };

    private static bool Moves(JitterBody body) => body.Tag is Rigidbody or CharacterController;

    private readonly record struct PendingContact(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 VelocityAMinusB);

    /// <summary>
    /// The step's filter, before Jitter tests a pair the broad phase kept (see MayPair):
    /// layers, ignored pairs and triggers, which may have changed since the pair was kept.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Terrain blocks make their contacts before the step (see AddTerrainContacts).
            if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb || proxyA is TerrainChunk || proxyB is TerrainChunk)
                return false;
            var a = sa.Owner;
            var b = sb.Owner;
            if (a == b || !physics.MayTouch(a, b))
                return false;
            // Two things that never move never start touching (a static body is briefly in
            // the broad phase's active set right after it is made).
            if (IsStatic(proxyA) && IsStatic(proxyB))
                return false;
            if (a.IsTrigger || b.IsTrigger)
            {
                physics.NoteTriggerCandidate((RigidBodyShape)proxyA, (RigidBodyShape)proxyB, a, b);
                return false;
            }
            return true;
        }

        private static bool IsStatic(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };
    }
}
