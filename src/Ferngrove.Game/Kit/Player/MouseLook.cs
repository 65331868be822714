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
    /// <summary>Degrees turned per unit of look input.</summary>
    public float sensitivity = 1.6f;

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

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || input is null) return;
        Look(input.lookX, input.lookY, dt);
        if (!thirdPerson) Transform.Rotation = ViewRotation();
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
