using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The marks shots leave: a scorch on scenery, a spray of blood on flesh (tagged "Flesh"),
/// nothing on objects tagged "NoHitMark". Each kind comes from its own fixed pool, reused oldest
/// first, so firing all day makes no garbage; a mark on something that moves rides along with it
/// (followed each frame, not made its child: a child list that grows is garbage too), and goes
/// when that thing is removed. Marks are hidden by shrinking them away, never by switching their
/// objects off and on, which would wake every component on them for each shot.
/// </summary>
public sealed class HitMarks : Component
{
    public const string NoHitMarkTag = "NoHitMark";
    public const string FleshTag = "Flesh";

    /// <summary>How many scorches and blood sprays can be up at once.</summary>
    public int capacity = 48;
    public int fleshCapacity = 16;

    /// <summary>Seconds a spray of blood stays; scorches stay until the pool needs them again.</summary>
    public float fleshLifetime = 0.6f;

    /// <summary>Builds one pooled mark of each kind (the content gives them their looks).</summary>
    public Func<World, GameObject>? markFactory;
    public Func<World, GameObject>? fleshFactory;

    /// <summary>Marks left since the level started (scenery and flesh).</summary>
    public int marksPlaced;

    private MarkPool _scorches;
    private MarkPool _blood;

    protected override void Start()
    {
        _scorches = new MarkPool(capacity);
        _blood = new MarkPool(fleshCapacity);
        // Made now, hidden, so that no shot pays for building a mark (the first ones used to).
        _scorches.Fill(World, markFactory, "Hit Mark");
        _blood.Fill(World, fleshFactory, "Blood");
    }

    protected override void Update() => _blood.HideExpired(Time.Time);

    // After the animals and bodies have moved for the frame, so a mark is drawn where its target is.
    protected override void LateUpdate()
    {
        _scorches.Follow();
        _blood.Follow();
    }

    /// <summary>Leaves a mark where a shot struck, unless the object asks for none.</summary>
    public void Mark(in RaycastHit hit)
    {
        var target = hit.GameObject;
        if (target.CompareTag(NoHitMarkTag)) return;
        var flesh = target.CompareTag(FleshTag);
        var placed = flesh
            ? _blood.Place(World, fleshFactory, "Blood", hit, Time.Time + fleshLifetime)
            : _scorches.Place(World, markFactory, "Hit Mark", hit, float.PositiveInfinity);
        if (placed) marksPlaced++;
    }

    /// <summary>A ring of mark objects of one kind, made when the pool starts (and again for one whose object was removed).</summary>
    private struct MarkPool(int size)
    {
        private readonly GameObject?[] _marks = new GameObject?[Math.Max(0, size)];
        private readonly float[] _expiry = new float[Math.Max(0, size)];
        private readonly bool[] _shown = new bool[Math.Max(0, size)];
        // What each mark sits on, where on it, and that thing's version when the mark was last put there.
        private readonly Transform?[] _on = new Transform?[Math.Max(0, size)];
        private readonly Vector3[] _localPoint = new Vector3[Math.Max(0, size)];
        private readonly Quaternion[] _localTurn = new Quaternion[Math.Max(0, size)];
        private readonly int[] _onVersion = new int[Math.Max(0, size)];
        private int _next;

        public readonly void Fill(World world, Func<World, GameObject>? factory, string name)
        {
            if (_marks is null) return;
            for (var i = 0; i < _marks.Length; i++)
            {
                if (_marks[i] is { IsDestroyed: false }) continue;
                var mark = factory?.Invoke(world) ?? world.CreateObject(name);
                mark.Transform.LocalScale = Vector3.Zero;
                _marks[i] = mark;
            }
        }

        public bool Place(World world, Func<World, GameObject>? factory, string name, in RaycastHit hit, float expiry)
        {
            if (_marks is null || _marks.Length == 0) return false;
            var slot = _next;
            _next = (_next + 1) % _marks.Length;
            var mark = _marks[slot];
            if (mark is null || mark.IsDestroyed) _marks[slot] = mark = factory?.Invoke(world) ?? world.CreateObject(name);

            var normal = hit.Normal.LengthSquared() > 0f ? hit.Normal : Vector3.UnitY;
            var t = mark.Transform;
            var at = hit.Point + normal * 0.01f;
            var turn = Rotations.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
            t.LocalScale = Vector3.One;
            t.SetPositionAndRotation(at, turn);
            var on = hit.Transform;
            _on[slot] = on;
            _localPoint[slot] = on.InverseTransformPoint(at);
            _localTurn[slot] = Quaternion.Inverse(on.Rotation) * turn;
            _onVersion[slot] = on.Version;
            _shown[slot] = true;
            _expiry[slot] = expiry;
            return true;
        }

        /// <summary>Keeps each shown mark on what it sits on as that moves; hides those whose object is gone.</summary>
        public readonly void Follow()
        {
            if (_marks is null) return;
            for (var i = 0; i < _marks.Length; i++)
            {
                if (!_shown[i] || _on[i] is not { } on || _marks[i] is not { IsDestroyed: false } mark) continue;
                if (on.GameObject.IsDestroyed)
                {
                    _on[i] = null;
                    _shown[i] = false;
                    mark.Transform.LocalScale = Vector3.Zero;
                    continue;
                }
                var version = on.Version;
                if (version == _onVersion[i]) continue;
                _onVersion[i] = version;
                mark.Transform.SetPositionAndRotation(on.TransformPoint(_localPoint[i]), on.Rotation * _localTurn[i]);
            }
        }

        public void HideExpired(float now)
        {
            if (_marks is null) return;
            for (var i = 0; i < _marks.Length; i++)
            {
                if (!_shown[i] || now < _expiry[i]) continue;
                _shown[i] = false;
                _on[i] = null;
                if (_marks[i] is { IsDestroyed: false } mark) mark.Transform.LocalScale = Vector3.Zero;
            }
        }
    }
}
