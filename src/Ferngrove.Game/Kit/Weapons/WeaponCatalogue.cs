using System.Numerics;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>The voice of a gunshot: the muzzle's crack, the charge's falling thump and the tail that carries.</summary>
public sealed record ShotVoice(float Crack, float Bright, float ThumpFrom, float ThumpTo, float Thump, float Tail, int Seed);

/// <summary>
/// One weapon the player can carry. <paramref name="Price"/> is null for the kit's own
/// weapons (knife, pistol, grenade), which the shop does not sell. <paramref name="Muzzle"/> is
/// where the first-person model's flash goes, in the model's space; <paramref name="Shot"/> is
/// null for the knife and the grenade, whose sounds are not gunshots.
/// </summary>
public sealed record WeaponEntry(int Entry, string Name, int? Price, WeaponHandling Handling, Vector3 Muzzle, ShotVoice? Shot);

/// <summary>
/// Every weapon of the game in inventory order: the kit's knife, pistol and grenade, then the
/// shop's five. The loadout sets weapon units from it, the shop shows its names, prices and
/// ratings, and the models and sounds are built from it. A new weapon is one more entry here
/// (with its model in Content/Weapons).
/// </summary>
public static class WeaponCatalogue
{
    public static readonly WeaponEntry[] Entries =
    [
        new(WeaponInventory.KnifeEntry, "Knife", null, new WeaponHandling
        {
            Kind = WeaponKind.Melee,
            Damage = 60f,
            FireRate = 0.55f,
            Range = 2f,
            MeleeSwingDelay = 0.16f,
            Silent = true,
            ReadyTime = 0.3f,
            HipPosition = new Vector3(0.22f, -0.24f, 0.4f),
        }, Vector3.Zero, null),
        new(WeaponInventory.PistolEntry, "Pistol", null,
            WeaponHandling.Gun(damage: 28f, rate: 0.2f, range: 150f, spread: 1.4f, aimSpread: 0.35f, recoil: 1.8f,
                magazine: 12, reserve: 60, reload: 1.4f, fov: 52f, ready: 0.35f) with
            {
                HipPosition = new Vector3(0.15f, -0.17f, 0.42f),
                SightsPosition = new Vector3(0f, -0.074f, 0.46f),
            },
            new Vector3(0f, 0.045f, 0.2f),
            new ShotVoice(Crack: 0.09f, Bright: 0.85f, ThumpFrom: 220f, ThumpTo: 70f, Thump: 0.16f, Tail: 0.35f, Seed: 51)),
        new(WeaponInventory.GrenadeEntry, "Grenade", null, new WeaponHandling
        {
            Kind = WeaponKind.Thrown,
            Damage = 160f,
            BlastRadius = 6f,
            FuseTime = 2.6f,
            FireRate = 1f,
            Ammo = 3,
            ReadyTime = 0.3f,
            HipPosition = new Vector3(0.2f, -0.22f, 0.36f),
        }, Vector3.Zero, null),
        // Bolt action: one heavy, accurate round.
        new(3, "Hunting Rifle", 0,
            WeaponHandling.Gun(damage: 70f, rate: 1.05f, range: 400f, spread: 1.2f, aimSpread: 0.08f, recoil: 4.5f,
                magazine: 5, reserve: 30, reload: 2.6f, fov: 32f, ready: 0.55f, sightHeight: 0.097f),
            new Vector3(0f, 0.06f, 0.78f),
            new ShotVoice(Crack: 0.14f, Bright: 0.9f, ThumpFrom: 160f, ThumpTo: 45f, Thump: 0.3f, Tail: 0.9f, Seed: 52)),
        // Nine pellets, short reach; costs what the first daily reward pays.
        new(4, "Pump Shotgun", 1500,
            WeaponHandling.Gun(damage: 13f, rate: 0.85f, range: 55f, spread: 4.5f, aimSpread: 3.2f, recoil: 6.5f,
                magazine: 6, reserve: 30, reload: 3f, fov: 50f, ready: 0.5f, sightHeight: 0.099f) with { Pellets = 9 },
            new Vector3(0f, 0.055f, 0.66f),
            new ShotVoice(Crack: 0.2f, Bright: 0.55f, ThumpFrom: 120f, ThumpTo: 38f, Thump: 0.35f, Tail: 0.8f, Seed: 53)),
        // Quick follow-up shots.
        new(5, "Lever Carbine", 3500,
            WeaponHandling.Gun(damage: 42f, rate: 0.48f, range: 250f, spread: 1.6f, aimSpread: 0.25f, recoil: 3f,
                magazine: 8, reserve: 48, reload: 2.2f, fov: 42f, ready: 0.45f, sightHeight: 0.098f),
            new Vector3(0f, 0.06f, 0.6f),
            new ShotVoice(Crack: 0.12f, Bright: 0.8f, ThumpFrom: 190f, ThumpTo: 55f, Thump: 0.22f, Tail: 0.6f, Seed: 54)),
        // A scope that takes the view into first person.
        new(6, "Sniper Rifle", 6000,
            WeaponHandling.Gun(damage: 110f, rate: 1.5f, range: 1000f, spread: 2.5f, aimSpread: 0.02f, recoil: 7f,
                magazine: 4, reserve: 20, reload: 3.2f, fov: 14f, ready: 0.65f, sightHeight: 0.1f) with { FirstPersonZoomFromThirdPerson = true },
            new Vector3(0f, 0.06f, 0.9f),
            new ShotVoice(Crack: 0.16f, Bright: 1f, ThumpFrom: 140f, ThumpTo: 40f, Thump: 0.32f, Tail: 1.2f, Seed: 55)),
        // Two barrels of stopping power, then a long reload.
        new(7, "Double Rifle", 9000,
            WeaponHandling.Gun(damage: 160f, rate: 0.3f, range: 300f, spread: 1.8f, aimSpread: 0.3f, recoil: 10f,
                magazine: 2, reserve: 16, reload: 3.4f, fov: 44f, ready: 0.7f, sightHeight: 0.096f) with { KickBack = 0.09f, KickPitch = 11f },
            new Vector3(0f, 0.06f, 0.7f),
            new ShotVoice(Crack: 0.22f, Bright: 0.7f, ThumpFrom: 95f, ThumpTo: 30f, Thump: 0.45f, Tail: 1.4f, Seed: 56)),
    ];

    /// <summary>The shop's weapons, in the shop's order (shop weapon k is inventory entry <see cref="ShopWeapons.FirstEntry"/> + k).</summary>
    public static readonly WeaponEntry[] Shop = [.. Entries.Where(static e => e.Price is not null)];

    public static WeaponEntry Of(int entry) =>
        (uint)entry < (uint)Entries.Length ? Entries[entry] : throw new ArgumentOutOfRangeException(nameof(entry), entry, "No such inventory entry.");
}
