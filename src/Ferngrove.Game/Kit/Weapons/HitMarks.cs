using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The marks shots leave: a scorch on scenery, a spray of blood on flesh (tagged "Flesh"),
/// nothing on objects tagged "NoHitMark". Marks come from a fixed pool that is reused oldest
/// first, so firing all day makes no garbage; a mark on something that moves rides along with it.
/// </summary>
public sealed class HitMarks : Component
{
    public const string NoHitMarkTag = "NoHitMark";
    public const string FleshTag = "Flesh";

    public int capacity = 48;

    /// <summary>Seconds a scorch and a blood spray stay.</summary>
    public float markLifetime = 25f;
    public float fleshLifetime = 0.6f;

    /// <summary>Builds one pooled mark of each kind (the content gives them their looks).</summary>
    public Func<World, GameObject>? markFactory;
    public Func<World, GameObject>? fleshFactory;

    private GameObject?[] _marks = [];
    private float[] _expiry = [];
    private bool[] _isFlesh = [];
    private int _next;

    /// <summary>Marks left since the level started (scenery and flesh).</summary>
    public int marksPlaced;

    protected override void Start()
    {
        _marks = new GameObject?[capacity];
        _expiry = new float[capacity];
        _isFlesh = new bool[capacity];
    }

    protected override void Update()
    {
        var now = Time.Time;
        for (var i = 0; i < _marks.Length; i++)
        {
            var mark = _marks[i];
            if (mark is null || mark.IsDestroyed || !mark.ActiveSelf || now < _expiry[i]) continue;
            mark.SetActive(false);
        }
    }

    /// <summary>Leaves a mark where a shot struck, unless the object asks for none.</summary>
    public void Mark(in RaycastHit hit)
    {
        var target = hit.GameObject;
        if (target.CompareTag(NoHitMarkTag) || _marks.Length == 0) return;
        var flesh = target.CompareTag(FleshTag);
        var slot = _next;
        _next = (_next + 1) % _marks.Length;

        var mark = _marks[slot];
        if (mark is null || mark.IsDestroyed || _isFlesh[slot] != flesh)
        {
            if (mark is { IsDestroyed: false }) World.Destroy(mark);
            mark = (flesh ? fleshFactory : markFactory)?.Invoke(World) ?? World.CreateObject(flesh ? "Blood" : "Hit Mark");
            _marks[slot] = mark;
            _isFlesh[slot] = flesh;
        }

        var normal = hit.Normal.LengthSquared() > 0f ? hit.Normal : Vector3.UnitY;
        mark.Transform.SetParent(null);
        mark.Transform.Position = hit.Point + normal * 0.01f;
        mark.Transform.Rotation = Rotations.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        mark.Transform.SetParent(hit.Transform, true);
        mark.SetActive(true);
        _expiry[slot] = Time.Time + (flesh ? fleshLifetime : markLifetime);
        marksPlaced++;
    }
}
