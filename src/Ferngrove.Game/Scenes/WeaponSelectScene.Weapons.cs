using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>
    /// The five shop weapons, in the kit's shop order, which is the order of the player's
    /// weapon units in the levels (shop weapon k is the inventory's entry k + 3). The first is owned from the first run; the
    /// second costs what the first daily reward pays, the rest take a few levels each.
    /// </summary>
    internal static readonly ShopWeapon[] Weapons =
    [
        new(ShopWeapons.Names[0], 0, Damage: 0.45f, Range: 0.60f, Power: 0.40f, Speed: 0.55f, Ammo: 0.50f),
        new(ShopWeapons.Names[1], 1500, Damage: 0.75f, Range: 0.25f, Power: 0.70f, Speed: 0.35f, Ammo: 0.35f),
        new(ShopWeapons.Names[2], 3500, Damage: 0.55f, Range: 0.55f, Power: 0.50f, Speed: 0.80f, Ammo: 0.70f),
        new(ShopWeapons.Names[3], 6000, Damage: 0.90f, Range: 1.00f, Power: 0.85f, Speed: 0.20f, Ammo: 0.30f),
        new(ShopWeapons.Names[4], 9000, Damage: 1.00f, Range: 0.70f, Power: 1.00f, Speed: 0.30f, Ammo: 0.20f),
    ];

    internal sealed record ShopWeapon(string Name, int Price, float Damage, float Range, float Power, float Speed, float Ammo);
}
