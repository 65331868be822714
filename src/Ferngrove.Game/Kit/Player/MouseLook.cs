using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The player's view angles, on the camera pivot: yaw <see cref="rotationX"/> and pitch
/// <see cref="rotationY"/> (positive looks up) from the look input, plus the weapon's recoil,
/// which kicks the view and settles back. In first person it turns the pivot; in third person
/// the view camera turns the pivot from these angles itself and this component only keeps them.
/// </summary>
public sealed class MouseLook : Component
{
    /// <summary>The kit's own sensitivity; the player's option scales it.</summary>
    public const float DefaultSensitivity = 1.6f;

    /// <summary>The kit's own pad look speed, degrees per second at full stick.</summary>
    public const float DefaultPadSensitivity = 160f;

    /// <summary>How long look smoothing takes to follow the mouse, in seconds.</summary>
    public const float SmoothingTime = 0.05f;

    /// <summary>How near the view's centre a target must be for aim assist to slow the pad's look, in degrees.</summary>
    public const float AssistCone = 6f;

    /// <summary>Degrees turned per unit of look input.</summary>
    public float sensitivity = DefaultSensitivity;

    /// <summary>Eases the mouse's look over a few frames instead of turning by each frame's motion at once.</summary>
    public bool smoothing;

    /// <summary>Degrees per second the right stick turns the view at full deflection.</summary>
    public float padSensitivity = DefaultPadSensitivity;

    public bool padInvertY;

    /// <summary>Aim assist for the pad, 0 off to 1 full: the look slows down while an animal is under the crosshair.</summary>
    public float aimAssist;

    /// <summary>Share of the sensitivity kept while aiming down the sights.</summary>
    public float aimSensitivityFactor = 0.55f;

    public bool invertY;

    public float minimumY = -85f;
    public float maximumY = 85f;

    /// <summary>Yaw in degrees, unbounded.</summary>
    public float rotationX;

    /// <summary>Pitch in degrees, positive up, within [minimumY, maximumY].</summary>
    public float rotationY;

    /// <summary>Recoil offsets added to the view: x turns sideways, y kicks up. Both settle to 0.</summary>
    public float recoilX;
    public float recoilY;

    /// <summary>How fast recoil settles, per second.</summary>
    public float recoilRecoverSpeed = 7f;

    /// <summary>Yaw turned this frame, in degrees (the weapon sway reads it).</summary>
    public float horizontalDelta;

    /// <summary>Pitch turned this frame, in degrees.</summary>
    public float verticalDelta;

    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;

    /// <summary>The pivot's rotation the angles are measured from.</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>Game clock when the view was last set from outside (placed, or handed back from third person).</summary>
    public float playerMovedTime;

    /// <summary>Third person: the view camera turns the pivot from these angles.</summary>
    public bool thirdPerson;

    /// <summary>The third-person camera orbits the player on its own; the body keeps its heading.</summary>
    public bool tpIdleCamRotate;

    /// <summary>The player's input; found on the player above the pivot when not authored.</summary>
    public PlayerInput? input;

    /// <summary>The player's vitals, for the aiming flag; found like the input.</summary>
    public PlayerVitals? vitals;

    protected override void Start()
    {
        input ??= GetComponentInParent<PlayerInput>();
        vitals ??= GetComponentInParent<PlayerVitals>();
    }

    private float _smoothX;
    private float _smoothY;
    private readonly List<GameObject> _assistTargets = [];

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || input is null) return;
        var (lookX, lookY) = (input.lookX, input.lookY);
        if (smoothing)
        {
            var follow = 1f - MathF.Exp(-dt / SmoothingTime);
            _smoothX += (lookX - _smoothX) * follow;
            _smoothY += (lookY - _smoothY) * follow;
            (lookX, lookY) = (_smoothX, _smoothY);
        }
        if (input.padLookX != 0f || input.padLookY != 0f)
        {
            // The pad turns at a rate, not by a distance: its look is scaled here into the same units as the mouse's.
            var rate = padSensitivity * dt * AssistSlowdown() / System.Math.Max(sensitivity, 1e-3f);
            lookX += input.padLookX * rate;
            lookY += input.padLookY * rate * (padInvertY != invertY ? -1f : 1f);
        }
        Look(lookX, lookY, dt);
        if (!thirdPerson) Transform.Rotation = ViewRotation();
    }

    /// <summary>1, or less while aim assist is on and an enemy lies within <see cref="AssistCone"/> of the view's centre.</summary>
    internal float AssistSlowdown()
    {
        if (aimAssist <= 0f) return 1f;
        World.FindGameObjectsWithTag("Enemy", _assistTargets);
        var eye = Transform.Position;
        var forward = Transform.Forward;
        var cos = MathF.Cos(AssistCone * MathF.PI / 180f);
        foreach (var target in _assistTargets)
        {
            var to = target.Transform.Position + new Vector3(0f, 0.8f, 0f) - eye;
            var distance = to.Length();
            if (distance > 1e-3f && Vector3.Dot(to / distance, forward) >= cos) return 1f - 0.6f * aimAssist;
        }
        return 1f;
    }

    /// <summary>Turns the view by look input and lets recoil settle; the whole frame's change is in the deltas.</summary>
    internal void Look(float lookX, float lookY, float dt)
    {
        var speed = sensitivity * (vitals is { zoomed: true } ? aimSensitivityFactor : 1f);
        var yawBefore = rotationX + recoilX;
        var pitchBefore = rotationY + recoilY;

        rotationX += lookX * speed;
        rotationY += lookY * speed * (invertY ? -1f : 1f);
        rotationY = Mathx.Clamp(rotationY, minimumY, maximumY);

        var settle = 1f - MathF.Exp(-recoilRecoverSpeed * dt);
        recoilX -= recoilX * settle;
        recoilY -= recoilY * settle;
        // Recoil never lifts the view past straight up.
        if (rotationY + recoilY > maximumY) recoilY = maximumY - rotationY;

        horizontalDelta = rotationX + recoilX - yawBefore;
        verticalDelta = rotationY + recoilY - pitchBefore;
    }

    /// <summary>The pivot's rotation for the current angles: yaw about world up, then pitch (a positive pitch looks up).</summary>
    internal Quaternion ViewRotation()
    {
        xQuaternion = Rotations.AngleAxis(rotationX + recoilX, Vector3.UnitY);
        yQuaternion = Rotations.AngleAxis(-(rotationY + recoilY), Vector3.UnitX);
        return originalRotation * xQuaternion * yQuaternion;
    }

    /// <summary>A shot's kick: <paramref name="up"/> degrees upward and <paramref name="sideways"/> to the right.</summary>
    public void Kick(float up, float sideways)
    {
        recoilY += up;
        recoilX += sideways;
    }
}
