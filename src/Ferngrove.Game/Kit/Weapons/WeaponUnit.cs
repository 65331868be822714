using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// One weapon of the player's inventory: its handling (damage, rate, range, spread, recoil),
/// its ammunition (a magazine and a reserve, reloaded with R) and its timing. It fires while it
/// is the inventory's current weapon and its object is active; the inventory wakes it on a
/// switch. The times it keeps (<see cref="shootStartTime"/>, <see cref="releaseTimer"/>) let NPCs
/// hear it and the third-person camera know the player has stopped shooting.
/// </summary>
public sealed partial class WeaponUnit : Component
{
    /// <summary>The name shown to the player.</summary>
    public string weaponName = "";

    public WeaponKind kind = WeaponKind.Firearm;

    /// <summary>Hit points taken per round (per pellet for a spread gun, at the centre for a blast).</summary>
    public float damage = 25f;

    /// <summary>Seconds from one shot to the next.</summary>
    public float fireRate = 0.25f;

    /// <summary>Holding the trigger keeps firing; otherwise every shot wants its own press.</summary>
    public bool automatic;

    /// <summary>How far a round (or a blade) reaches, in metres.</summary>
    public float range = 200f;

    /// <summary>Cone half-angle of a shot from the hip and on the sights, in degrees.</summary>
    public float spread = 1.5f;
    public float aimSpread = 0.2f;

    /// <summary>Pellets per shot: more than 1 for a shotgun.</summary>
    public int pellets = 1;

    /// <summary>Degrees the view kicks up per shot, and at most sideways.</summary>
    public float recoil = 2f;
    public float recoilSide = 0.4f;

    /// <summary>Rounds the magazine holds, rounds in it now, and rounds carried besides.</summary>
    public int magazineSize = 10;
    public int ammo = 10;
    public int reserveAmmo = 40;

    /// <summary>Seconds a reload takes.</summary>
    public float reloadTime = 2f;

    /// <summary>The weapon makes no noise that NPCs hear (a knife).</summary>
    public bool silent;

    /// <summary>The player carries this weapon; the shop's choice sets it for the shop weapons.</summary>
    public bool haveWeapon = true;

    /// <summary>Field of view on the sights, in degrees.</summary>
    public float zoomFov = 50f;

    /// <summary>The sights are a scope: aiming with it leaves third person for first person.</summary>
    public bool fpZoomForTp;

    /// <summary>Seconds after being switched to before it can fire or aim.</summary>
    public float readyTimeAmt = 0.45f;

    /// <summary>For a blade, the seconds between the start of a swing and the strike; 0 for guns.</summary>
    public float meleeSwingDelay;

    /// <summary>For a thrown weapon: fuse seconds and blast radius in metres.</summary>
    public float fuseTime = 2.6f;
    public float blastRadius = 6f;

    /// <summary>Weapon pose under the camera pivot from the hip and on the sights.</summary>
    public Vector3 hipPosition = new(0.2f, -0.22f, 0.45f);
    public Vector3 sightsPosition = new(0f, -0.12f, 0.3f);

    /// <summary>The first-person model; shown while this is the current weapon.</summary>
    public GameObject? viewModel;

    /// <summary>The muzzle flash, shown briefly after each shot (by its scale; it stays active).</summary>
    public GameObject? muzzleFlash;

    /// <summary>How long the muzzle flash stays up, in seconds.</summary>
    public float flashTime = 0.05f;

    /// <summary>Game clock when the latest shot (or swing, or throw) started.</summary>
    public float shootStartTime = -100f;

    /// <summary>Game clock when the trigger was last held or a shot last went off.</summary>
    public float releaseTimer = -100f;

    /// <summary>A reload is under way; it ends at <see cref="reloadEndTime"/>.</summary>
    public bool reloading;
    public float reloadEndTime;

    /// <summary>Game clock from which the next shot may go.</summary>
    public float nextFireTime;

    /// <summary>Whether aiming narrows the view for this weapon (guns do, blades and grenades do not).</summary>
    public bool CanAim => kind == WeaponKind.Firearm;

    /// <summary>Rounds in the magazine (for a thrown weapon: charges carried).</summary>
    public int AmmoCount => ammo;
}
