using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Footfalls in step with the walking bob (one at each dip of the stride), softer when creeping
/// and louder when running, and a thud when the body lands from a jump or a fall.
/// </summary>
public sealed class Footsteps : Component
{
    public AudioClip[] stepClips = [];
    public AudioClip? landClip;
    public AudioSource? source;

    public float walkVolume = 0.45f;
    public float sprintVolume = 0.7f;
    public float creepVolume = 0.2f;

    private PlayerMotor? _motor;
    private ViewAnimator? _animator;
    private int _lastStep;
    private int _next;
    private bool _wasAirborne;

    protected override void Start()
    {
        _motor = GetComponent<PlayerMotor>();
        _animator = GetComponentInChildren<ViewAnimator>(true);
        source ??= GetComponent<AudioSource>();
        if (_animator is not null) _lastStep = StepIndex(_animator.stepPhase);
    }

    protected override void Update()
    {
        if (_motor is null || _animator is null || source is null || Time.DeltaTime <= 0f) return;

        var airborne = !_motor.grounded && !_motor.swimming;
        if (_wasAirborne && !airborne && landClip is not null) source.PlayOneShot(landClip, 0.8f);
        _wasAirborne = airborne;

        // A footfall at every half stride, where the bob dips.
        var step = StepIndex(_animator.stepPhase);
        if (step == _lastStep) return;
        _lastStep = step;
        if (airborne || _motor.swimming || _motor.GroundSpeed < 0.5f || stepClips.Length == 0) return;
        var volume = _motor.sprintActive ? sprintVolume : _motor.crouched || _motor.prone ? creepVolume : walkVolume;
        source.PlayOneShot(stepClips[_next++ % stepClips.Length], volume);
    }

    private static int StepIndex(float phase) => (int)MathF.Floor(phase / MathF.PI);
}
