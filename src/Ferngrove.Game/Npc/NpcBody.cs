using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Content.Weapons;

namespace Ferngrove.Game.Npc;

/// <summary>
/// The visible humanoid of an NPC: one child object per bone, posed after the animator has
/// advanced, from the state it plays. Legs follow the ground actually covered, so the feet do
/// not slide. It also carries the rifle's muzzle flash, which the NPC's gun shows.
/// </summary>
public sealed class NpcBody : Component
{
    private readonly Quaternion[] _rotations = new Quaternion[HumanRig.BoneCount];
    private Transform[] _bones = [];
    private Animator? _anim;
    private Vector3 _lastPosition;
    private float _stepPhase;
    private HumanMotion _motion;
    private float _motionStart;

    public HumanMotion Motion => _motion;

    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>The muzzle flash at the rifle's end, hidden by its size until a round is fired.</summary>
    public GameObject? Flash { get; private set; }

    /// <summary>Builds the body of <paramref name="look"/> under <paramref name="root"/>.</summary>
    public static NpcBody Attach(GameObject root, NpcLook look)
    {
        var body = root.AddComponent<NpcBody>();
        var meshes = HumanRig.Meshes(look);
        body._bones = new Transform[HumanRig.BoneCount];
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            var (parent, pivot) = HumanRig.Joints[i];
            var bone = (parent >= 0 ? body._bones[parent].GameObject : root).CreateChild(((HumanBone)i).ToString(), pivot);
            bone.AddComponent<MeshRenderer>().Mesh = meshes[i];
            body._bones[i] = bone.Transform;
        }
        var flash = body._bones[(int)HumanBone.Arms].GameObject.CreateChild("Muzzle Flash", HumanRig.Muzzle);
        flash.Transform.LocalScale = Vector3.Zero;
        WeaponEffects.AddFlash(flash);
        body.Flash = flash;
        return body;
    }

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (_bones.Length == 0) return;
        var motion = CurrentMotion(out var stateTime);
        if (motion != _motion)
        {
            _motion = motion;
            _motionStart = Time.Time;
        }
        var position = Transform.Position;
        var moved = Vectors.FlatDistance(position, _lastPosition);
        _lastPosition = position;
        if (motion is HumanMotion.Walk or HumanMotion.Run) _stepPhase += moved / HumanPoser.Stride;
        var since = motion is HumanMotion.Fire or HumanMotion.Hit ? stateTime : Time.Time - _motionStart;

        HumanPoser.Evaluate(motion, _stepPhase, since, Time.Time, _rotations, out var hipOffset);
        _bones[0].LocalPosition = HumanRig.Joints[0].Pivot + hipOffset;
        for (var i = 0; i < _bones.Length; i++) _bones[i].LocalRotation = _rotations[i];
    }

    private HumanMotion CurrentMotion(out float stateTime)
    {
        stateTime = 0f;
        if (_anim is null) return HumanMotion.Idle;
        var info = _anim.GetCurrentAnimatorStateInfo(0);
        stateTime = Mathx.Clamp01(info.NormalizedTime) * info.Length;
        if (info.IsName(HumanControllers.DeadState)) return HumanMotion.Dead;
        if (info.IsName(HumanControllers.FireState)) return HumanMotion.Fire;
        if (info.IsName(HumanControllers.HitState)) return HumanMotion.Hit;
        if (info.IsName(HumanControllers.AimState)) return HumanMotion.Aim;
        if (info.IsName(HumanControllers.RunState)) return HumanMotion.Run;
        if (info.IsName(HumanControllers.WalkState)) return HumanMotion.Walk;
        return HumanMotion.Idle;
    }
}
