namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The weapons the shop sells, in the shop's order. Shop weapon k is inventory entry
/// <see cref="FirstEntry"/> + k; the shop shows these names so the player sees the same weapon
/// on the counter and in the hand.
/// </summary>
public static class ShopWeapons
{
    /// <summary>The inventory entry of shop weapon 0 (entries 0 to 2 are the knife, the pistol and the grenade).</summary>
    public const int FirstEntry = 3;

    public const int HuntingRifle = 0;
    public const int PumpShotgun = 1;
    public const int LeverCarbine = 2;
    public const int SniperRifle = 3;
    public const int DoubleRifle = 4;

    /// <summary>Display names by shop index, from the catalogue.</summary>
    public static readonly string[] Names = [.. WeaponCatalogue.Shop.Select(static w => w.Name)];

    public static int Count => Names.Length;

    /// <summary>The inventory entry of a shop weapon.</summary>
    public static int InventoryEntry(int shopIndex) => FirstEntry + shopIndex;
}
