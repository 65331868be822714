/*
 * Plays the weapons through a PlayerScene, with clicks, key presses and simulated time, and checks
 * what reaches the targets, the magazine, the reserve and the inventory. Most tests start from
 * Range, which builds the scene, places a target, selects a weapon and waits until it can fire;
 * the grenade test sets up its own scene because it needs two targets. Waits are mostly computed
 * from the weapon's own fields, such as fireRate and reloadTime, so they follow a change of those
 * values. The scene belongs to the test that receives it and is disposed when that test ends.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Tests.Kit;

public class WeaponTests
{
    /// <summary>A player facing +z with the pistol up and ready, and a target 10 m ahead at eye height.</summary>
    private static (PlayerScene s, HitCounter target) Range(int entry = WeaponInventory.PistolEntry)
    {
        var s = new PlayerScene();
        var target = s.Target(new Vector3(0f, 1.6f, 10f));
        s.Inventory.Select(entry);
        // The wait must come after Select, because a newly selected weapon refuses to fire until
        // its ready time has passed.
        s.StepSeconds(1f);
        return (s, target);
    }

    [Fact]
    public void One_shot_at_a_target_is_one_hit_with_the_weapons_damage_and_the_player_as_attacker()
    {
        var (s, target) = Range();
        // Range returns the scene undisposed, so the test takes ownership here; the underscore
        // only names a variable that is not read again.
        using var _ = s;
        s.Click();
        Assert.Equal(1, target.hits);
        Assert.Equal(s.Current.damage, target.damage, 3);
        var hit = target.received[0];
        Assert.Same(s.Player, hit.Attacker);
        Assert.False(hit.Explosion);
        // For a unit vector, a Z above 0.99 means within about 8 degrees of straight ahead, so the
        // shot need not be perfectly centred.
        Assert.True(hit.Direction.Z > 0.99f);
        Assert.Equal(s.Current.magazineSize - 1, s.Current.ammo);
    }

    [Fact]
    public void A_shotgun_blast_whose_pellets_all_strike_one_target_is_one_hit_of_their_summed_damage()
    {
        var (s, target) = Range(ShopWeapons.InventoryEntry(ShopWeapons.PumpShotgun));
        using var _ = s;
        var shotgun = s.Current;
        // Close and wide, so every pellet lands.
        target.GameObject.Transform.Position = new Vector3(0f, 1.6f, 2f);
        target.GameObject.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        // A frame passes between moving the target and firing, so that the shot meets it at its
        // new place and size.
        s.Step();
        s.Click();
        Assert.Equal(1, target.hits);
        // Pellets striking the same receiver are added up before it is told: 8 pellets of 10
        // damage, say, would arrive as one hit of 80. The hit count above would be the number of
        // pellets if each were reported alone.
        Assert.Equal(shotgun.damage * shotgun.pellets, target.damage, 2);
    }

    [Fact]
    public void A_click_during_the_bolt_cycle_is_held_back_until_the_gun_is_ready_and_then_fires_once()
    {
        var (s, target) = Range(ShopWeapons.InventoryEntry(ShopWeapons.HuntingRifle));
        using var _ = s;
        var rifle = s.Current;
        s.Click();
        // This second pull falls inside the bolt cycle, so the hit count stays at one for now.
        s.Click();
        Assert.Equal(1, target.hits);
        // One full cycle later the held pull fires by itself, without another click.
        s.StepSeconds(rifle.fireRate);
        Assert.Equal(2, target.hits);
        // Two more cycles without a click show that the held pull was used up and does not repeat.
        s.StepSeconds(rifle.fireRate * 2f);
        Assert.Equal(2, target.hits);
        Assert.Equal(2, rifle.shotsFired);
    }

    [Fact]
    public void An_empty_magazine_stops_fire_and_a_reload_refills_it_from_the_reserve()
    {
        var (s, target) = Range(ShopWeapons.InventoryEntry(ShopWeapons.DoubleRifle));
        using var _ = s;
        var gun = s.Current;
        var reserve = gun.reserveAmmo;
        for (var i = 0; i < gun.magazineSize; i++)
        {
            s.Click();
            // Waiting out the fire rate after each shot gives every click its own round, and
            // leaves the gun ready again when the magazine is empty.
            s.StepSeconds(gun.fireRate);
        }
        Assert.Equal(0, gun.ammo);
        Assert.Equal(gun.magazineSize, target.hits);

        // The next pull starts a reload instead of a shot.
        s.Click();
        Assert.True(gun.reloading);
        Assert.Equal(gun.magazineSize, target.hits);
        s.StepSeconds(gun.reloadTime * 0.5f);
        // A pull halfway through the reload neither fires nor, as the checks below show, keeps the
        // reload from finishing on time.
        s.Click();
        Assert.Equal(gun.magazineSize, target.hits);
        // Together with the first half this passes the full reload time, and the extra 0.05 s
        // absorbs rounding to whole frames.
        s.StepSeconds(gun.reloadTime * 0.5f + 0.05f);
        Assert.False(gun.reloading);
        Assert.Equal(gun.magazineSize, gun.ammo);
        // Exactly one magazine leaves the reserve, which holds only while the reserve starts with
        // at least that many rounds.
        Assert.Equal(reserve - gun.magazineSize, gun.reserveAmmo);
    }

    [Fact]
    public void R_reloads_a_part_empty_magazine_and_a_switch_cancels_an_unfinished_reload()
    {
        var (s, _) = Range();
        using var __ = s;
        var pistol = s.Current;
        s.Click();
        s.StepSeconds(pistol.fireRate);
        s.Click();
        // Read after the two shots and before the reload, so the last check can show that a
        // cancelled reload takes nothing from the reserve.
        var reserve = pistol.reserveAmmo;
        s.Tap(Key.R);
        Assert.True(pistol.reloading);
        s.Tap(Key.Alpha1);
        Assert.Equal(WeaponInventory.KnifeEntry, s.Inventory.currentWeapon);
        Assert.False(pistol.reloading);
        // Rounds are moved only when a reload finishes, so the magazine still lacks the two that
        // were fired.
        Assert.Equal(pistol.magazineSize - 2, pistol.ammo);
        Assert.Equal(reserve, pistol.reserveAmmo);
    }

    [Fact]
    public void A_freshly_switched_weapon_cannot_fire_until_it_is_ready()
    {
        var (s, target) = Range(WeaponInventory.KnifeEntry);
        using var _ = s;
        // The knife was made ready by Range, but the switch starts the pistol's own ready time
        // afresh.
        s.Tap(Key.Alpha2);
        Assert.Equal(WeaponInventory.PistolEntry, s.Inventory.currentWeapon);
        s.Click();
        Assert.Equal(0, target.hits);
        s.StepSeconds(s.Current.readyTimeAmt);
        s.Click();
        // The trigger was pulled twice, yet only one shot has landed once the ready time is over.
        Assert.Equal(1, target.hits);
    }

    [Fact]
    public void Hits_on_objects_tagged_NoHitMark_leave_no_mark_and_others_do()
    {
        var (s, target) = Range();
        using var _ = s;
        var marks = s.Vitals.weaponObj!.GetComponent<HitMarks>()!;
        s.Click();
        Assert.Equal(1, marks.marksPlaced);
        target.GameObject.Tag = HitMarks.NoHitMarkTag;
        // Time for the pistol to be able to fire again; a shorter wait could leave the second
        // click without a shot.
        s.StepSeconds(0.3f);
        s.Click();
        // The second hit must be confirmed first, or an unchanged mark count could simply mean
        // that the shot missed.
        Assert.Equal(2, target.hits);
        Assert.Equal(1, marks.marksPlaced);
    }

    [Fact]
    public void The_knife_strikes_after_its_swing_delay_within_its_short_reach_and_makes_no_noise()
    {
        var (s, target) = Range(WeaponInventory.KnifeEntry);
        using var _ = s;
        var knife = s.Current;
        Assert.True(knife.silent);
        s.Click();
        // Waits past the moment the blade would land, so zero hits means the target 10 m away is
        // out of reach and not that the strike is still to come.
        s.StepSeconds(knife.meleeSwingDelay + 0.05f);
        Assert.Equal(0, target.hits);

        target.GameObject.Transform.Position = new Vector3(0f, 1.6f, 1.2f);
        // The missed swing still has to run out its fire rate before the knife can be swung again.
        s.StepSeconds(knife.fireRate);
        s.Click();
        // The target is now in reach, but damage comes only after the swing delay and not with the
        // click.
        Assert.Equal(0, target.hits);
        s.StepSeconds(knife.meleeSwingDelay + 0.05f);
        Assert.Equal(1, target.hits);
    }

    [Fact]
    public void A_grenade_bursts_after_its_fuse_and_hurts_each_receiver_in_range_once()
    {
        var s = new PlayerScene();
        using var _ = s;
        var near = s.Target(new Vector3(0f, 0.5f, 6f), new Vector3(2f, 1f, 2f));
        // Stands 30 m to the side at the same depth as the near target, so only its distance keeps
        // it out of the burst.
        var far = s.Target(new Vector3(30f, 0.5f, 6f), new Vector3(1f, 1f, 1f));
        s.Look.rotationY = -15f;
        s.StepSeconds(1f);
        var grenades = s.Inventory.weapons[WeaponInventory.GrenadeEntry];
        var before = grenades.ammo;

        // G is held for a single frame and throws a grenade offhand, without the grenade entry
        // being selected first.
        s.Hold(Key.G);
        s.Step();
        s.Release(Key.G);
        Assert.True(s.Inventory.offhandThrowActive);
        // The second beyond the fuse leaves time for the throw itself, so the burst has happened
        // before the checks.
        s.StepSeconds(grenades.fuseTime + 1f);

        Assert.Equal(before - 1, grenades.ammo);
        Assert.False(s.Inventory.offhandThrowActive);
        Assert.Equal(1, near.hits);
        Assert.True(near.received[0].Explosion);
        Assert.Equal(0, far.hits);
    }

    [Fact]
    public void V_strikes_with_the_knife_once_without_putting_the_pistol_away_and_the_pistol_waits_meanwhile()
    {
        var (s, target) = Range();
        using var _ = s;
        // The same 1.2 m at which the knife test lands its strike.
        target.GameObject.Transform.Position = new Vector3(0f, 1.6f, 1.2f);
        s.Step();
        var knife = s.Inventory.weapons[WeaponInventory.KnifeEntry];
        var knifeRest = knife.viewModel!.Transform.LocalRotation;
        s.Tap(Key.V);
        Assert.True(s.Inventory.quickMeleeActive);
        Assert.Equal(WeaponInventory.PistolEntry, s.Inventory.currentWeapon);
        // Pulls the pistol's trigger in the middle of the strike; Current is still the pistol, and
        // its shot count must stay at zero.
        s.Click();
        Assert.Equal(0, s.Current.shotsFired);
        // The strike shows a knife, swinging, beside the pistol.
        Assert.True(knife.viewModel.ActiveInHierarchy && s.Current.viewModel!.ActiveInHierarchy);
        // Looks at the knife partway through its swing; this 0.4 and the 0.6 below add up to one
        // whole fire rate, when the strike is over.
        s.StepSeconds(knife.fireRate * 0.4f);
        Assert.NotEqual(knifeRest, knife.viewModel.Transform.LocalRotation);
        s.StepSeconds(knife.fireRate * 0.6f);
        Assert.Equal(1, target.hits);
        Assert.Equal(knife.damage, target.damage, 3);
        Assert.False(s.Inventory.quickMeleeActive);
        Assert.False(knife.viewModel.ActiveInHierarchy);
        s.Click();
        Assert.Equal(1, s.Current.shotsFired);
    }

    [Fact]
    public void Pulling_the_trigger_while_sprinting_drops_the_sprint_and_fires()
    {
        var (s, target) = Range();
        using var _ = s;
        s.Hold(Key.W);
        s.Hold(Key.LeftShift);
        s.StepSeconds(0.3f);
        // Makes sure the sprint has really begun, or the click would only test an ordinary shot.
        Assert.True(s.Motor.sprintActive);
        s.Click();
        Assert.Equal(1, s.Current.shotsFired);
        Assert.Equal(1, target.hits);
    }

    [Fact]
    public void A_mark_rides_along_with_what_it_is_on_and_goes_when_that_is_removed()
    {
        var (s, target) = Range();
        using var _ = s;
        target.GameObject.Tag = Ferngrove.Engine.Core.GameObject.Untagged; // a scorch, which stays until its slot is needed again
        s.Click();
        s.Step();
        var shown = Shown(s);
        var mark = Assert.Single(shown);
        var before = mark.Position;
        Assert.True(Vector3.Distance(before, target.Transform.Position) < 2f, $"mark at {before}, target at {target.Transform.Position}");

        target.Transform.Position += new Vector3(3f, 0f, 0f);
        s.Step();
        // The mark must shift by the same 3 m as its target, to within a millimetre, so a mark
        // left behind in the world would fail.
        Assert.True(Vector3.Distance(before + new Vector3(3f, 0f, 0f), mark.Position) < 1e-3f, $"mark at {mark.Position}");

        s.World.Destroy(target.GameObject);
        // Two frames are allowed for the target's removal to take effect and the mark to
        // disappear.
        s.Step(2);
        Assert.Empty(Shown(s));
    }

    /// <summary>
    /// Collects the visible marks by the names of their objects. A mark scaled to zero counts as
    /// hidden, so slots that exist but are not in use are left out.
    /// </summary>
    private static List<Ferngrove.Engine.Core.Transform> Shown(PlayerScene s)
    {
        var renderers = new List<Ferngrove.Engine.Rendering.MeshRenderer>();
        s.World.FindObjectsOfType(renderers);
        return renderers.Where(r => r.GameObject.Name is "Hit Mark" or "Blood" && r.Transform.LocalScale != Vector3.Zero).Select(r => r.Transform).ToList();
    }
}
