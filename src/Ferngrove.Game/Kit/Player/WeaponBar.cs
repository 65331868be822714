using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// A row of the weapons carried along the bottom of the screen, each with the number key that
/// takes it out ("1 Knife", "2 Pistol", "3 Grenades", ...), the one in hand lit up. Built once
/// the inventory has its weapons; lit anew only when the weapon in hand changes.
/// </summary>
public sealed class WeaponBar : Component
{
    public const float SlotWidth = 138f;
    public const float SlotHeight = 34f;
    public const float Gap = 6f;

    public WeaponInventory? inventory;

    /// <summary>The slots built, by inventory entry (null for an entry not carried).</summary>
    public Image?[] slots = [];

    private int _lit = int.MinValue;
    private bool _built;

    private static readonly Color Idle = UiPalette.Panel.WithAlpha(0.62f);
    private static readonly Color Held = UiPalette.Primary.WithAlpha(0.92f);

    /// <summary>The caption of an entry's slot: its key and what it holds.</summary>
    public static string Caption(int entry, WeaponUnit unit) =>
        (entry + 1).ToString(CultureInfo.InvariantCulture) + "  " + (unit.kind == WeaponKind.Thrown ? "Grenades" : unit.weaponName);

    protected override void Update()
    {
        if (inventory is null) return;
        if (!_built)
        {
            if (inventory.weapons.Length == 0 || inventory.currentWeapon < 0) return;
            Build(inventory);
        }
        if (inventory.currentWeapon == _lit) return;
        _lit = inventory.currentWeapon;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot) continue;
            var held = i == _lit;
            slot.Color = held ? Held : Idle;
            var caption = slot.Transform.Find("Caption")?.GameObject.GetComponent<Text>();
            if (caption is not null) caption.Color = held ? UiPalette.PrimaryText : UiPalette.Text;
        }
    }

    private void Build(WeaponInventory carried)
    {
        _built = true;
        var weapons = carried.weapons;
        slots = new Image?[weapons.Length];
        var count = 0;
        for (var i = 0; i < weapons.Length && i < PlayerInput.WeaponKeys; i++)
            if (weapons[i].haveWeapon) count++;
        var x = -(count * SlotWidth + (count - 1) * Gap) / 2f + SlotWidth / 2f;
        for (var i = 0; i < weapons.Length && i < PlayerInput.WeaponKeys; i++)
        {
            if (!weapons[i].haveWeapon) continue;
            var slot = UiKit.Box(Transform, "Slot " + (i + 1).ToString(CultureInfo.InvariantCulture), UiAnchors.Center, new Vector2(x, 0f), new Vector2(SlotWidth, SlotHeight), Idle, 10f);
            slot.RaycastTarget = false;
            var caption = UiKit.Label(slot.Transform, "Caption", Caption(i, weapons[i]), UiAnchors.Center, Vector2.Zero, new Vector2(SlotWidth - 10f, SlotHeight - 4f),
                UiFontSizes.Small, TextAnchor.MiddleCenter);
            caption.Shadow = true;
            slots[i] = slot;
            x += SlotWidth + Gap;
        }
    }
}
