using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The walking and running bob, on the camera pivot. A step cycle advances with the player's
/// ground speed; from it come the eye offset <see cref="camPosAnim"/> (x sways sideways once per
/// stride, y dips at every footfall), the view angles <see cref="camAngleAnim"/> and the weapon's
/// own bob. The values are unit-sized; the view camera and the aiming component scale them.
/// </summary>
public sealed class ViewAnimator : Component
{
    /// <summary>Step cycles per metre walked.</summary>
    public float stepsPerMetre = 0.62f;

    /// <summary>Bob strength while walking and while sprinting (unit-sized signal scale).</summary>
    public float walkBobAmount = 0.6f;
    public float sprintBobAmount = 1f;

    /// <summary>Share of the bob kept while crouching and while aiming.</summary>
    public float crouchBobFactor = 0.6f;
    public float aimBobFactor = 0.3f;

    /// <summary>How fast the bob fades in and out as the player starts and stops, per second.</summary>
    public float bobFadeSpeed = 6f;

    /// <summary>Weapon bob in metres per unit of signal.</summary>
    public Vector2 weaponBobAmount = new(0.012f, 0.014f);

    /// <summary>Eye offset signal: x sideways, y up.</summary>
    public Vector2 camPosAnim;

    /// <summary>View angle signal: x yaw, y pitch, z roll.</summary>
    public Vector3 camAngleAnim;

    /// <summary>The weapon's offset from the bob this frame, in metres.</summary>
    public Vector2 weaponBob;

    /// <summary>The step cycle, in radians; one stride is 2π.</summary>
    public float stepPhase;

    /// <summary>The bob strength now.</summary>
    public float bobWeight;

    private PlayerMotor? _motor;
    private PlayerVitals? _vitals;

    protected override void Start()
    {
        _motor = GetComponentInParent<PlayerMotor>();
        _vitals = GetComponentInParent<PlayerVitals>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _motor is null) return;
        Advance(_motor.GroundSpeed, _motor.grounded && !_motor.swimming, _motor.sprintActive, _motor.crouched || _motor.prone,
            _vitals is { zoomed: true }, dt);
    }

    internal void Advance(float groundSpeed, bool onGround, bool sprinting, bool low, bool aiming, float dt)
    {
        var target = onGround && groundSpeed > 0.2f ? (sprinting ? sprintBobAmount : walkBobAmount) : 0f;
        if (low) target *= crouchBobFactor;
        if (aiming) target *= aimBobFactor;
        bobWeight = Mathx.MoveTowards(bobWeight, target, dt * bobFadeSpeed);

        if (onGround) stepPhase += groundSpeed * stepsPerMetre * MathF.PI * dt;
        if (stepPhase > MathF.Tau * 64f) stepPhase -= MathF.Tau * 64f;

        // Sideways once per stride, down at each of its two footfalls.
        var sway = MathF.Sin(stepPhase);
        var dip = -MathF.Abs(MathF.Cos(stepPhase));
        camPosAnim = new Vector2(sway, dip + 0.5f) * bobWeight;
        camAngleAnim = new Vector3(sway * 0.5f, dip + 0.5f, -sway) * bobWeight;
        weaponBob = new Vector2(sway * weaponBobAmount.X, (dip + 0.5f) * weaponBobAmount.Y) * bobWeight;
    }
}
