/*
 * Gives the player one weapon entry, selects it and compares the HUD texts with that weapon's own
 * values: the knife leaves the rounds text empty, and of the three entries only the pistol shows a
 * reserve.
 */
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Tests.Kit;

public sealed class HudAmmoTests
{
    [Theory]
    [InlineData(WeaponInventory.KnifeEntry, false, false)]
    [InlineData(WeaponInventory.GrenadeEntry, true, false)]
    [InlineData(WeaponInventory.PistolEntry, true, true)]
    public void The_hud_shows_the_held_weapons_own_rounds_none_for_the_knife_the_count_for_the_grenade(int entry, bool rounds, bool reserve)
    {
        using var s = new PlayerScene();
        var hud = s.Player.GetComponentInChildren<PlayerHud>()!;
        // Marks the entry as carried before selecting it, whatever the rig starts with.
        s.Inventory.weapons[entry].haveWeapon = true;
        s.Inventory.Select(entry);
        s.StepSeconds(1f);

        Assert.Equal(s.Current.weaponName, hud.weaponText!.Value);
        Assert.Equal(rounds ? s.Current.ammo.ToString(System.Globalization.CultureInfo.InvariantCulture) : "", hud.ammoText!.Value);
        Assert.Equal(reserve, hud.reserveText!.Value.Length > 0);
    }
}
