namespace Ferngrove.Game.Kit.Weapons;

/// <summary>The five rating bars of one weapon in the shop, each in (0, 1].</summary>
public readonly record struct WeaponRating(float Damage, float Range, float Power, float Speed, float Ammo);
