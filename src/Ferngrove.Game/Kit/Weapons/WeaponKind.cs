namespace Ferngrove.Game.Kit.Weapons;

/// <summary>How a weapon does its harm.</summary>
public enum WeaponKind
{
    /// <summary>A blade: a short swing that strikes after <see cref="WeaponUnit.meleeSwingDelay"/>.</summary>
    Melee,

    /// <summary>A gun: rounds from a magazine, each a ray (or a spread of pellets) out to its range.</summary>
    Firearm,

    /// <summary>A thrown charge that bursts after its fuse, hurting everything within its radius.</summary>
    Thrown,
}
