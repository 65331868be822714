namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// The shop's rating bars, worked out from how the weapons handle, each against the best of
/// the shop's weapons (the best gets a full bar):
/// DAMAGE is one shot's damage, all pellets on target; RANGE is the reach, on a square-root
/// scale so the short guns still show a bar beside the sniper's kilometre; POWER is the damage
/// that lands where the hunter aims, one shot's damage thinned by the aimed spread; SPEED is
/// the shots a second kept up over whole magazines, reloads included; AMMO is the magazine.
/// </summary>
public static class WeaponRatings
{
    public static WeaponRating[] ForShop() => For(WeaponCatalogue.Shop);

    public static WeaponRating[] For(IReadOnlyList<WeaponEntry> weapons)
    {
        var raw = new WeaponRating[weapons.Count];
        for (var i = 0; i < raw.Length; i++)
        {
            var h = weapons[i].Handling;
            raw[i] = new WeaponRating(
                Damage: h.ShotDamage,
                Range: MathF.Sqrt(MathF.Max(h.Range, 0f)),
                Power: h.ShotDamage / (1f + h.AimSpread),
                Speed: h.SustainedRate,
                Ammo: h.Magazine);
        }
        var best = new WeaponRating(Max(raw, r => r.Damage), Max(raw, r => r.Range), Max(raw, r => r.Power), Max(raw, r => r.Speed), Max(raw, r => r.Ammo));
        for (var i = 0; i < raw.Length; i++)
        {
            var r = raw[i];
            raw[i] = new WeaponRating(r.Damage / best.Damage, r.Range / best.Range, r.Power / best.Power, r.Speed / best.Speed, r.Ammo / best.Ammo);
        }
        return raw;
    }

    private static float Max(WeaponRating[] ratings, Func<WeaponRating, float> of)
    {
        var max = 0f;
        foreach (var r in ratings) max = MathF.Max(max, of(r));
        return max > 0f ? max : 1f;
    }
}
