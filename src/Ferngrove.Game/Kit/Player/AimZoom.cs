using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Aiming down the sights: decides each frame whether the player aims, narrows the field of
/// view toward the weapon's, and works out where the weapon sits in front of the eye (hip or
/// sights, walking bob, the landing dip, lowered while sprinting or switching). It also keeps
/// the view camera's bob and roll settings and the look sway <see cref="side"/>/<see cref="raise_"/>.
/// </summary>
public sealed class AimZoom : Component
{
    /// <summary>Field of view when not aiming, in degrees (vertical).</summary>
    public float defaultFov = 65f;

    /// <summary>The player's field of view over the kit's own: a weapon's zoomed view narrows by the same ratio, so aiming magnifies as much at any setting.</summary>
    public float zoomFovScale = 1f;

    /// <summary>When false the walking bob neither moves nor tilts the view.</summary>
    public bool headBob = true;

    /// <summary>Seconds from the hip to the sights and back.</summary>
    public float aimTime = 0.16f;

    /// <summary>Eye offset per unit of walking bob (x sideways, y up), in metres.</summary>
    public Vector2 camPositionBobAmt = new(0.035f, 0.045f);

    /// <summary>View angle per unit of walking bob (x yaw, y pitch, z roll).</summary>
    public Vector3 camAngleBobAmt = new(0.04f, 0.09f, 0.07f);

    // The authored bob, kept while the bob is switched off.
    private Vector2 _bobPosition;
    private Vector3 _bobAngle;

    /// <summary>Roll in degrees at full strafe while sprinting and while walking.</summary>
    public float sprintStrafeRoll = 2.5f;
    public float walkStrafeRoll = 1.5f;

    /// <summary>Roll per unit of look sway, in hundredths of a degree: normally, in slowed time, under water.</summary>
    public float lookRoll = 0.015f;
    public float btLookRoll = 0.01f;
    public float swimLookRoll = 0.02f;

    /// <summary>How fast the view's roll returns to level, on land and under water.</summary>
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;

    /// <summary>Look sway in [-1, 1]: <see cref="side"/> from turning (positive turning left), <see cref="raise_"/> from looking up and down.</summary>
    public float side;
    public float raise_;

    /// <summary>How strongly turning feeds the sway, and how fast the sway follows.</summary>
    public float swayFromLook = 0.12f;
    public float swaySpeed = 8f;

    /// <summary>The landing dip of the weapon, in metres (written by the view camera; negative is down).</summary>
    public float jumpAmt;

    /// <summary>How far along the way to the sights the weapon is, 0 at the hip, 1 on the sights.</summary>
    public float aimBlend;

    /// <summary>How far the weapon is lowered for sprinting, 0 to 1.</summary>
    public float sprintBlend;

    /// <summary>Looking through a scope: the weapon's model is put away and the scope's view is shown.</summary>
    public bool scoped;

    /// <summary>How far to the sights the weapon must be before a scope's view takes over.</summary>
    public float scopeInAt = 0.85f;

    /// <summary>The field of view to show this frame.</summary>
    public float fovAmt = 65f;

    /// <summary>Where the weapon object sits under the camera pivot this frame, before sway.</summary>
    public Vector3 weaponPosition;
    public Quaternion weaponRotation = Quaternion.Identity;

    /// <summary>How far a weapon drops out of view while it is being switched, in metres.</summary>
    public float switchDrop = 0.35f;

    private PlayerVitals? _vitals;
    private PlayerInput? _input;
    private PlayerMotor? _motor;
    private WeaponInventory? _inventory;
    private ViewAnimator? _animator;
    private MouseLook? _look;
    private Engine.Rendering.Camera? _camera;
    private Camera.CameraControl? _view;

    protected override void Start()
    {
        _vitals = GetComponent<PlayerVitals>();
        _input = GetComponent<PlayerInput>();
        _motor = GetComponent<PlayerMotor>();
        _inventory = _vitals?.weaponObj?.GetComponent<WeaponInventory>();
        _look = GetComponentInChildren<MouseLook>(true);
        _animator = GetComponentInChildren<ViewAnimator>(true);
        var cameraObject = World.FindWithTag(PlayerRig.MainCameraTag);
        _camera = cameraObject?.GetComponent<Engine.Rendering.Camera>();
        _view = cameraObject?.GetComponent<Camera.CameraControl>();
        fovAmt = defaultFov;
        _bobPosition = camPositionBobAmt;
        _bobAngle = camAngleBobAmt;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _vitals is null || _input is null) return;

        var weapon = _inventory?.currentWeaponUnit;
        var now = Time.Time;
        var ready = _inventory is not null && weapon is not null && now > _inventory.switchTime + weapon.readyTimeAmt;
        var sprinting = _motor is { sprintActive: true };
        _vitals.zoomed = _input.zoomHold && ready && weapon!.CanAim && !weapon.reloading && !sprinting &&
                         !(_inventory!.offhandThrowActive);

        aimBlend = Mathx.MoveTowards(aimBlend, _vitals.zoomed ? 1f : 0f, dt / MathF.Max(0.01f, aimTime));
        sprintBlend = Mathx.MoveTowards(sprintBlend, sprinting ? 1f : 0f, dt * 5f);

        // The third-person camera aims by moving in, not by narrowing the view.
        camPositionBobAmt = headBob ? _bobPosition : Vector2.Zero;
        camAngleBobAmt = headBob ? _bobAngle : Vector3.Zero;
        var zoomFov = weapon is { CanAim: true } && _view is not { thirdPersonActive: true } ? weapon.zoomFov * zoomFovScale : defaultFov;
        fovAmt = Mathx.Lerp(defaultFov, zoomFov, Mathx.SmoothStep(0f, 1f, aimBlend));
        if (_camera is not null) _camera.FieldOfView = fovAmt;

        if (_look is not null)
        {
            var turn = Mathx.Clamp(-_look.horizontalDelta * swayFromLook, -1f, 1f);
            var lift = Mathx.Clamp(_look.verticalDelta * swayFromLook, -1f, 1f);
            side = Mathx.Lerp(side, turn, dt * swaySpeed);
            raise_ = Mathx.Lerp(raise_, lift, dt * swaySpeed);
        }

        PlaceWeapon(weapon, now);
        UpdateScope(weapon);
    }

    private void UpdateScope(WeaponUnit? weapon)
    {
        var nowScoped = weapon is { fpZoomForTp: true } && aimBlend >= scopeInAt && _view is not { thirdPersonActive: true };
        if (nowScoped == scoped) return;
        scoped = nowScoped;
        weapon?.viewModel?.SetActive(!nowScoped);
        if (!nowScoped && _inventory is not null)
            foreach (var unit in _inventory.weapons)
                unit.viewModel?.SetActive(unit == _inventory.currentWeaponUnit);
    }

    private void PlaceWeapon(WeaponUnit? weapon, float now)
    {
        var hip = weapon?.hipPosition ?? new Vector3(0.2f, -0.22f, 0.45f);
        var sights = weapon?.sightsPosition ?? hip;
        var position = Vector3.Lerp(hip, sights, Mathx.SmoothStep(0f, 1f, aimBlend));

        // Walking bob, mostly steadied on the sights.
        if (_animator is not null)
        {
            var steady = 1f - 0.85f * aimBlend;
            position += new Vector3(_animator.weaponBob.X, _animator.weaponBob.Y, 0f) * steady;
        }

        position.Y += jumpAmt;

        // Sprinting carries the weapon low and turned across the body.
        position += new Vector3(-0.06f, -0.07f, -0.04f) * sprintBlend;
        var rotation = Rotations.FromEuler(12f * sprintBlend, -28f * sprintBlend, 8f * sprintBlend);

        // Turning rolls the weapon into the turn and looking up or down tips it, less on the sights.
        var sway = 1f - 0.7f * aimBlend;
        rotation *= Rotations.FromEuler(-raise_ * 3f * sway, 0f, side * 5f * sway);

        // A weapon being switched comes up from below the view.
        if (_inventory is not null && weapon is not null && weapon.readyTimeAmt > 0f)
        {
            var raise = Mathx.Clamp01((now - _inventory.switchTime) / weapon.readyTimeAmt);
            var drop = 1f - Mathx.SmoothStep(0f, 1f, raise);
            position.Y -= switchDrop * drop;
            rotation = Rotations.FromEuler(35f * drop, 0f, 0f) * rotation;
        }

        weaponPosition = position;
        weaponRotation = rotation;
    }
}
