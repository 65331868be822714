using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The marks shots leave: a scorch on scenery, a spray of blood on flesh (tagged "Flesh"),
/// nothing on objects tagged "NoHitMark". Each kind comes from its own fixed pool, reused oldest
/// first, so firing all day makes no garbage; a mark on something that moves rides along with it.
/// Marks are hidden by shrinking them away, never by switching their objects off and on, which
/// would wake every component on them for each shot.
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
            // A mark left on something that has since been removed went with it.
            if (mark is null || mark.IsDestroyed) _marks[slot] = mark = factory?.Invoke(world) ?? world.CreateObject(name);

            var normal = hit.Normal.LengthSquared() > 0f ? hit.Normal : Vector3.UnitY;
            var t = mark.Transform;
            t.SetParent(null);
            t.LocalScale = Vector3.One;
            t.Position = hit.Point + normal * 0.01f;
            t.Rotation = Rotations.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
            t.SetParent(hit.Transform, true);
            _shown[slot] = true;
            _expiry[slot] = expiry;
            return true;
        }

        public void HideExpired(float now)
        {
            if (_marks is null) return;
            for (var i = 0; i < _marks.Length; i++)
            {
                if (!_shown[i] || now < _expiry[i]) continue;
                _shown[i] = false;
                if (_marks[i] is { IsDestroyed: false } mark) mark.Transform.LocalScale = Vector3.Zero;
            }
        }
    }
}
