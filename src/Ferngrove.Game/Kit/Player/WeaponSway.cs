using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The weapon's lag behind the view, on the weapon object: turning swings it the other way
/// (<see cref="localSide"/>), looking up and down lifts it (<see cref="localRaise"/>), and both
/// ease back. It places the weapon object from the aiming component's pose plus this sway. The
/// third-person camera switches it off and the hand-over back to first person zeroes it.
/// </summary>
public sealed class WeaponSway : Component
{
    /// <summary>Sway offsets, in metres.</summary>
    public float localSide;
    public float localRaise;

    /// <summary>Metres of sway per degree turned, and the most it can reach.</summary>
    public float swayAmount = 0.0025f;
    public float maxSway = 0.035f;

    /// <summary>How fast the sway eases back, per second.</summary>
    public float swaySmooth = 9f;

    /// <summary>Share of the sway kept on the sights.</summary>
    public float aimSwayFactor = 0.25f;

    /// <summary>The aiming component that gives the weapon's pose; the player's when not authored.</summary>
    public AimZoom? aimZoom;

    private MouseLook? _look;

    protected override void Start()
    {
        aimZoom ??= GetComponentInParent<AimZoom>();
        _look = GetComponentInParent<MouseLook>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || aimZoom is null) return;

        var factor = Mathx.Lerp(1f, aimSwayFactor, aimZoom.aimBlend);
        var wantSide = _look is null ? 0f : Mathx.Clamp(-_look.horizontalDelta * swayAmount, -maxSway, maxSway) * factor;
        var wantRaise = _look is null ? 0f : Mathx.Clamp(-_look.verticalDelta * swayAmount, -maxSway, maxSway) * factor;
        var t = 1f - MathF.Exp(-swaySmooth * dt);
        localSide = Mathx.LerpUnclamped(localSide, wantSide, t);
        localRaise = Mathx.LerpUnclamped(localRaise, wantRaise, t);

        Transform.LocalPosition = aimZoom.weaponPosition + new Vector3(localSide, localRaise, 0f);
        // The weapon leans a little into the sway so it reads as weight, not sliding.
        Transform.LocalRotation = aimZoom.weaponRotation * Rotations.FromEuler(localRaise * 120f, -localSide * 80f, localSide * 160f);
    }
}
