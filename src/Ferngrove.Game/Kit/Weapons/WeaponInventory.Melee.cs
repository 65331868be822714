namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponInventory
{
    /// <summary>A quick knife strike (V) is under way with whatever weapon is held; the held weapon waits.</summary>
    public bool quickMeleeActive;

    private float _quickMeleeStart;
    private bool _quickMeleeStruck;

    private WeaponUnit? Knife => (uint)KnifeEntry < (uint)weapons.Length ? weapons[KnifeEntry] : null;

    /// <summary>Game clock when the latest quick strike began (the held weapon's model jabs from it).</summary>
    internal float QuickMeleeStart => _quickMeleeStart;

    /// <summary>
    /// V strikes with the knife without putting the held weapon away: the knife's own swing delay
    /// and reach, then the held weapon is back in hand after the knife's swing time. Holding the
    /// knife, V is simply its swing.
    /// </summary>
    private void UpdateQuickMelee(float now)
    {
        var knife = Knife;
        if (knife is null) return;
        if (quickMeleeActive)
        {
            if (!_quickMeleeStruck && now >= _quickMeleeStart + knife.meleeSwingDelay)
            {
                _quickMeleeStruck = true;
                knife.MeleeStrike();
            }
            if (now >= _quickMeleeStart + knife.fireRate)
            {
                quickMeleeActive = false;
                if (currentWeaponUnit != knife) knife.viewModel?.SetActive(false);
            }
            return;
        }
        if (!input!.meleePress || offhandThrowActive) return;
        if (currentWeaponUnit == knife)
        {
            if (now >= knife.nextFireTime && IsReady(knife, now)) knife.Fire(now);
            return;
        }
        if (currentWeaponUnit is { reloading: true } || motor is { sprintActive: true }) return;
        quickMeleeActive = true;
        _quickMeleeStart = now;
        _quickMeleeStruck = false;
        knife.shootStartTime = now;
        knife.releaseTimer = now;
        // The strike is seen: the knife comes out in the other hand for its swing.
        knife.viewModel?.SetActive(true);
    }
}
