using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Animals;

/// <summary>
/// The visible, articulated body of an animal: one child object per bone of its species' rig,
/// posed after the animator has advanced, from the state it plays ("AnimState" and "die" pick
/// it). Legs follow the ground actually covered, so feet do not slide. Footfalls play a step
/// sound while the sound switch is on. A body far off or out of sight is posed less often
/// (<see cref="PoseRate"/>), at once when its motion changes or it comes into view, and only
/// the bones whose turn changed are written.
/// </summary>
public sealed class AnimalBody : Component
{
    public RigDefinition? rig;
    public AudioClip? footstep;

    private Transform[] _bones = [];
    private RigPose? _pose;
    private Animator? _anim;
    private AudioSource? _voice;
    private Vector3 _lastPosition;
    private float _stepPhase;
    private int _lastFootfall;
    private RigMotion _motion;
    private float _motionStart;
    private PoseRate? _rate;
    private int _rateSlot;
    private int _interval = 1;
    private bool _posed;

    /// <summary>What was last written to each bone (local turn, and for the body its place and scale).</summary>
    private Quaternion[] _written = [];
    private Vector3 _writtenBodyPosition;
    private float _writtenChestScale = 1f;

    /// <summary>The motion the body shows now.</summary>
    public RigMotion Motion => _motion;

    public RigPose? Pose => _pose;

    public IReadOnlyList<Transform> Bones => _bones;

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _voice = GetComponent<AudioSource>();
        if (rig is null) return;
        var meshes = RigMeshes.For(rig);
        _bones = new Transform[rig.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = rig.Bones[i];
            var parent = bone.Parent >= 0 ? _bones[bone.Parent] : Transform;
            var go = World.CreateObject(bone.Name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = bone.Pivot;
            go.AddComponent<MeshRenderer>().Mesh = meshes[i];
            _bones[i] = go.Transform;
        }
        _pose = new RigPose(_bones.Length);
        _written = new Quaternion[_bones.Length];
        _lastPosition = Transform.Position;
        _rate = World.GetSystem<PoseRate>();
        _rateSlot = _rate.NextSlot();
    }

    /// <summary>Frames posed so far (the rest were skipped as too far or unseen).</summary>
    public int PosesMade { get; private set; }

    protected override void LateUpdate()
    {
        if (rig is null || _pose is null) return;
        var motion = CurrentMotion(out var stateTime);
        var changed = motion != _motion;
        if (changed)
        {
            _motion = motion;
            _motionStart = Time.Time;
        }
        var sinceStart = motion is RigMotion.Attack or RigMotion.Hurt ? stateTime : Time.Time - _motionStart;

        var position = Transform.Position;
        var moved = Vectors.FlatDistance(position, _lastPosition);
        _lastPosition = position;
        if (motion is RigMotion.Walk or RigMotion.Run) _stepPhase += moved / rig.Stride;

        // Posed at once when its motion changes or it comes into view (its rate rises), else at its rate.
        var interval = _rate?.IntervalFor(position, rig.Reach, rig.RestRadius) ?? 1;
        var due = !_posed || changed || interval < _interval || _rate is null || _rate.IsDue(_rateSlot, interval);
        _interval = interval;
        if (due)
        {
            RigPoser.Evaluate(rig, motion, _stepPhase, sinceStart, Time.Time, _pose);
            Apply(_pose);
            PosesMade++;
        }
        Footfalls();
    }

    private void Apply(RigPose pose)
    {
        var rest = rig!.BoneSpan;
        var turns = pose.Rotations;
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = rest[i];
            var turn = turns[i];
            if (bone.Role == BoneRole.Body)
            {
                var place = bone.Pivot + pose.BodyOffset;
                if (!_posed || place != _writtenBodyPosition) _bones[i].LocalPosition = _writtenBodyPosition = place;
                turn = RigPoser.Turn(pose.BodyPitch, 0f, pose.BodyRoll) * turn;
            }
            else if (bone.Role == BoneRole.Chest && (!_posed || pose.ChestScale != _writtenChestScale))
            {
                _bones[i].LocalScale = new Vector3(_writtenChestScale = pose.ChestScale);
            }
            // An unchanged turn is not written: no new version for it, no marking of the bones below.
            if (_posed && turn == _written[i]) continue;
            _bones[i].LocalRotation = _written[i] = turn;
        }
        _posed = true;
    }

    /// <summary>Two footfalls a step cycle; each plays the step sound once while the sound is on.</summary>
    private void Footfalls()
    {
        var footfall = (int)MathF.Floor(_stepPhase * 2f);
        if (footfall == _lastFootfall) return;
        _lastFootfall = footfall;
        if (footstep is null || _voice is null) return;
        if (GameSettings.Of(World).Sound.Sound == true) _voice.PlayOneShot(footstep, _motion == RigMotion.Run ? 1f : 0.6f);
    }

    private RigMotion CurrentMotion(out float stateTime)
    {
        stateTime = 0f;
        if (_anim is null) return RigMotion.Idle;
        var info = _anim.GetCurrentAnimatorStateInfo(0);
        stateTime = (info.NormalizedTime - MathF.Floor(info.NormalizedTime)) * info.Length;
        if (info.IsName(AnimalControllers.DeadState)) return RigMotion.Dead;
        if (info.IsName(AnimalControllers.AttackState)) return RigMotion.Attack;
        if (info.IsName(AnimalControllers.HurtState)) return RigMotion.Hurt;
        if (info.IsName(AnimalControllers.RunState)) return RigMotion.Run;
        if (info.IsName(AnimalControllers.WalkState)) return RigMotion.Walk;
        return RigMotion.Idle;
    }
}
