/*
 * Checks that the weapon mesh on the third-person body is the very mesh of the current weapon's
 * view model, both after changing the view and after changing weapons.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Camera;

public sealed class HeldWeaponTests
{
    [Fact]
    public void In_third_person_the_body_holds_the_weapon_in_hand_and_follows_a_switch()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        s.Tap(Key.T);
        s.StepSeconds(3f);
        var held = s.Player.GetComponentInChildren<BodyModel>()!.heldWeapon!;
        Mesh? ModelOf(WeaponUnit unit) => unit.viewModel!.GetComponent<MeshRenderer>()!.Mesh;

        Assert.True(held.GameObject.ActiveInHierarchy);
        Assert.Same(ModelOf(s.Current), held.Mesh);

        // The entry is marked as owned before it is selected, so the switch does not depend on the
        // starting inventory.
        s.Inventory.weapons[WeaponInventory.KnifeEntry].haveWeapon = true;
        s.Inventory.Select(WeaponInventory.KnifeEntry);
        s.Step(2);
        Assert.Same(ModelOf(s.Current), held.Mesh);
    }
}
