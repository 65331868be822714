using System.Numerics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// How a weapon handles: what a weapon unit is set to for its inventory entry. Times are
/// seconds, angles degrees, distances metres. Values left at their defaults take the unit's own.
/// </summary>
public sealed record WeaponHandling
{
    public WeaponKind Kind { get; init; } = WeaponKind.Firearm;

    /// <summary>Damage of one hit (of one pellet for a shotgun).</summary>
    public float Damage { get; init; }

    /// <summary>Seconds between shots (or strikes, or throws).</summary>
    public float FireRate { get; init; }

    public float Range { get; init; }

    /// <summary>Cone of the shot from the hip and with the sights up.</summary>
    public float Spread { get; init; }

    public float AimSpread { get; init; }

    public int Pellets { get; init; } = 1;

    public float Recoil { get; init; }

    public int Magazine { get; init; }

    /// <summary>Rounds (or grenades) carried at the start.</summary>
    public int Ammo { get; init; }

    public int Reserve { get; init; }

    public float ReloadTime { get; init; }

    public float ZoomFov { get; init; } = 50f;

    public float ReadyTime { get; init; }

    public Vector3 HipPosition { get; init; } = new(0.17f, -0.2f, 0.42f);

    /// <summary>Where the weapon sits with the sights up; null keeps the unit's.</summary>
    public Vector3? SightsPosition { get; init; }

    /// <summary>The scope takes a third-person view into first person.</summary>
    public bool FirstPersonZoomFromThirdPerson { get; init; }

    public bool Silent { get; init; }

    public float MeleeSwingDelay { get; init; }

    public float BlastRadius { get; init; }

    public float FuseTime { get; init; }

    /// <summary>The view model's kick on a shot; null keeps the unit's.</summary>
    public float? KickBack { get; init; }

    public float? KickPitch { get; init; }

    /// <summary>How far ahead of the eye a long gun's model sits while aiming down its sights, in metres.</summary>
    public const float SightsReach = 0.52f;

    /// <summary>Damage of one shot, all pellets on target.</summary>
    public float ShotDamage => Damage * Pellets;

    /// <summary>
    /// Shots a second kept up over whole magazines, reloads included: what a hunter can
    /// actually fire, not just how fast the action cycles.
    /// </summary>
    public float SustainedRate => Magazine > 0 ? Magazine / (Magazine * FireRate + ReloadTime) : 1f / MathF.Max(FireRate, 0.01f);

    /// <summary>
    /// A firearm whose sights sit <paramref name="sightHeight"/> below the eye line when raised,
    /// held far enough out that the stock does not fill the lower half of the view.
    /// </summary>
    public static WeaponHandling Gun(float damage, float rate, float range, float spread, float aimSpread, float recoil,
        int magazine, int reserve, float reload, float fov, float ready, float sightHeight = 0.1f) => new()
        {
            Damage = damage,
            FireRate = rate,
            Range = range,
            Spread = spread,
            AimSpread = aimSpread,
            Recoil = recoil,
            Magazine = magazine,
            Ammo = magazine,
            Reserve = reserve,
            ReloadTime = reload,
            ZoomFov = fov,
            ReadyTime = ready,
            SightsPosition = new Vector3(0f, -sightHeight - SightsClearance(fov), SightsReach),
        };

    /// <summary>Share of the screen's height left clear between the crosshair's centre and the top of a raised gun.</summary>
    public const float SightsClearanceShare = 0.06f;

    /// <summary>
    /// How much lower than its sight line a raised gun is held, so its top sits a little under the
    /// crosshair at the aiming field of view <paramref name="fov"/> (in degrees) instead of
    /// covering what the crosshair rests on.
    /// </summary>
    public static float SightsClearance(float fov) => SightsReach * MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 2f * SightsClearanceShare;
}
