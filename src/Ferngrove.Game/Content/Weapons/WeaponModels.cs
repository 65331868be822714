/*
 * Turns an inventory entry number into a finished mesh. For looks in the cache and, on the first
 * request, has Build pass a new MeshBuilder to the method for that weapon, which adds its parts in
 * model space: x across, y up, z towards the muzzle. The long guns begin with Stock and then add
 * their own metal and wood. Muzzle takes its point from the catalogue rather than from the mesh,
 * so a barrel whose length changes here needs its catalogue entry changed too.
 */
using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Kit.Weapons;
using static Ferngrove.Game.Content.Weapons.ModelParts;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>
/// The first-person models of the player's weapons, one per inventory entry, built once from
/// boxes and tubes. Each lies along +z with its grip at the origin and its sights at the height
/// the weapon's sights pose expects, so aiming looks straight down them. <see cref="Muzzle"/>
/// says where each one's flash goes.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Indexed by entry number and sized from the catalogue; a null slot means not built yet, and a
    /// number outside the catalogue throws.
    /// </summary>
    private static readonly Mesh?[] Cache = new Mesh?[WeaponCatalogue.Entries.Length];
    /// <summary>
    /// Held through both the lookup and the build, so two threads asking for the same entry get one
    /// mesh instead of building it twice.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>The model of an inventory entry.</summary>
    public static Mesh For(int entry)
    {
        // Callers share the returned mesh, so altering it would alter that weapon wherever it is
        // drawn.
        lock (Gate) return Cache[entry] ??= Build(entry);
    }

    /// <summary>Where the muzzle of an entry's model is, in the model's space.</summary>
    public static Vector3 Muzzle(int entry) => WeaponCatalogue.Of(entry).Muzzle;

    /// <summary>
    /// An entry without a case here adds no parts, and its empty mesh is then cached, so a new
    /// catalogue entry needs a case as well. The numbers 3 to 7 must stay matched to the catalogue,
    /// which supplies the mesh's name.
    /// </summary>
    private static Mesh Build(int entry)
    {
        var b = new MeshBuilder();
        switch (entry)
        {
            case WeaponInventory.KnifeEntry: Knife(b); break;
            case WeaponInventory.PistolEntry: Pistol(b); break;
            case WeaponInventory.GrenadeEntry: Grenade(b); break;
            case 3: HuntingRifle(b); break;
            case 4: PumpShotgun(b); break;
            case 5: LeverCarbine(b); break;
            case 6: SniperRifle(b); break;
            case 7: DoubleRifle(b); break;
        }
        return b.ToMesh(WeaponCatalogue.Of(entry).Name + " Model");
    }

    /// <summary>
    /// The parts overlap slightly along z so no gap shows: the blade runs from 0.07 to 0.23, and
    /// the narrower tip starts at 0.225 and ends at 0.255.
    /// </summary>
    private static void Knife(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.035f, 0.12f), Leather);
        Box(b, new Vector3(0f, 0f, 0.065f), new Vector3(0.07f, 0.015f, 0.012f), Brass);
        Box(b, new Vector3(0f, 0.004f, 0.15f), new Vector3(0.006f, 0.032f, 0.16f), Bright);
        Box(b, new Vector3(0f, -0.004f, 0.24f), new Vector3(0.005f, 0.018f, 0.03f), Bright);
    }

    /// <summary>
    /// The slide's top is at 0.045 + 0.017 = 0.062, exactly where both sights begin; they end level
    /// at 0.074. Moving the slide means moving both sights with it.
    /// </summary>
    private static void Pistol(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 0.045f, 0.07f), new Vector3(0.032f, 0.034f, 0.2f), Steel);       // slide
        Box(b, new Vector3(0f, 0.02f, 0.07f), new Vector3(0.028f, 0.022f, 0.17f), Polymer);     // frame
        TiltedBox(b, new Vector3(0f, -0.035f, -0.01f), new Vector3(0.03f, 0.1f, 0.045f), -15f, Polymer);
        Box(b, new Vector3(0f, 0.0f, 0.045f), new Vector3(0.006f, 0.03f, 0.05f), Polymer);      // trigger guard
        Box(b, new Vector3(0f, 0.068f, 0.16f), new Vector3(0.005f, 0.012f, 0.006f), Bright);    // front sight
        Box(b, new Vector3(0f, 0.068f, -0.02f), new Vector3(0.024f, 0.012f, 0.006f), Steel);    // rear sight
    }

    /// <summary>
    /// WeaponEffects.GrenadeBody uses this same mesh for the grenade object it creates, so a change
    /// shows there too. The sphere is stretched to a half height of about 0.056, which sinks the
    /// foot of the cap, at 0.0475, into it.
    /// </summary>
    private static void Grenade(MeshBuilder b)
    {
        var body = Primitives.Sphere(0.045f, 6, 8, Olive);
        b.AddMesh(body, Matrix4x4.CreateScale(1f, 1.25f, 1f), Color.White);
        Box(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.02f, 0.025f, 0.02f), Steel);
        Box(b, new Vector3(0.012f, 0.04f, 0f), new Vector3(0.008f, 0.06f, 0.014f), Steel);      // lever
        Tube(b, new Vector3(-0.02f, 0.07f, -0.01f), 0.02f, 0.009f, Bright, 6);                  // pin ring
    }

    /// <summary>
    /// Shared by the long guns. A larger drop lowers the butt, and the pad 1.6 times as far, while
    /// the wrist stays at the origin where the grip belongs. With a drop of 0.02 the butt's centre
    /// is at y -0.035 and the pad's at -0.062.
    /// </summary>
    private static void Stock(MeshBuilder b, Color wood, float drop)
    {
        TiltedBox(b, new Vector3(0f, -0.015f - drop, -0.14f), new Vector3(0.04f, 0.07f, 0.26f), 6f, wood);
        Box(b, new Vector3(0f, -0.03f - drop * 1.6f, -0.27f), new Vector3(0.042f, 0.1f, 0.02f), Leather);   // butt pad
        TiltedBox(b, new Vector3(0f, -0.03f, 0.0f), new Vector3(0.032f, 0.07f, 0.04f), -18f, wood);         // wrist
    }

    /// <summary>
    /// The barrel runs from z 0.15 to 0.78, with the front sight just short of its end. The sights'
    /// tops nearly agree, 0.097 in front and 0.096 behind, which keeps the aiming line level.
    /// </summary>
    private static void HuntingRifle(MeshBuilder b)
    {
        Stock(b, Walnut, 0.02f);
        Box(b, new Vector3(0f, 0.04f, 0.12f), new Vector3(0.04f, 0.04f, 0.34f), Walnut);        // fore-end
        Box(b, new Vector3(0f, 0.07f, 0.06f), new Vector3(0.03f, 0.03f, 0.18f), Blued);         // receiver
        Tube(b, new Vector3(0f, 0.065f, 0.15f), 0.63f, 0.011f, Blued);
        Box(b, new Vector3(0.03f, 0.075f, 0.02f), new Vector3(0.03f, 0.01f, 0.01f), Bright);    // bolt handle
        Tube(b, new Vector3(0.045f, 0.075f, 0.017f), 0.015f, 0.008f, Bright, 6);
        Box(b, new Vector3(0f, 0.087f, 0.76f), new Vector3(0.005f, 0.02f, 0.008f), Blued);      // front sight
        Box(b, new Vector3(0f, 0.09f, 0.2f), new Vector3(0.02f, 0.012f, 0.01f), Blued);         // rear sight
    }

    /// <summary>
    /// The barrel's top is at 0.075 + 0.016 = 0.091, where the bead's underside rests. The pump is
    /// thicker than the magazine tube and encloses it from z 0.26 to 0.42.
    /// </summary>
    private static void PumpShotgun(MeshBuilder b)
    {
        Stock(b, Polymer, 0.03f);
        Box(b, new Vector3(0f, 0.06f, 0.07f), new Vector3(0.045f, 0.05f, 0.2f), Steel);         // receiver
        Tube(b, new Vector3(0f, 0.075f, 0.17f), 0.49f, 0.016f, Steel);                          // barrel
        Tube(b, new Vector3(0f, 0.042f, 0.17f), 0.42f, 0.013f, Steel);                          // magazine tube
        Box(b, new Vector3(0f, 0.042f, 0.34f), new Vector3(0.05f, 0.045f, 0.16f), Polymer);     // pump
        Box(b, new Vector3(0f, 0.095f, 0.64f), new Vector3(0.008f, 0.008f, 0.008f), Brass);     // bead
    }

    /// <summary>
    /// The magazine tube begins at z 0.34, exactly where the fore-end stops, and ends at 0.58, a
    /// little short of the barrel's 0.60.
    /// </summary>
    private static void LeverCarbine(MeshBuilder b)
    {
        Stock(b, Maple, 0.015f);
        Box(b, new Vector3(0f, 0.055f, 0.05f), new Vector3(0.036f, 0.055f, 0.16f), Brass);      // receiver
        Box(b, new Vector3(0f, 0.035f, 0.24f), new Vector3(0.036f, 0.035f, 0.2f), Maple);       // fore-end
        Tube(b, new Vector3(0f, 0.07f, 0.13f), 0.47f, 0.011f, Blued);
        Tube(b, new Vector3(0f, 0.045f, 0.34f), 0.24f, 0.009f, Blued);                          // magazine tube
        Box(b, new Vector3(0f, -0.015f, 0.01f), new Vector3(0.008f, 0.012f, 0.11f), Blued);     // lever loop
        Box(b, new Vector3(0f, -0.035f, -0.03f), new Vector3(0.008f, 0.03f, 0.008f), Blued);
        Box(b, new Vector3(0f, 0.088f, 0.58f), new Vector3(0.005f, 0.022f, 0.008f), Brass);
        Box(b, new Vector3(0f, 0.09f, 0.16f), new Vector3(0.022f, 0.014f, 0.008f), Blued);
    }

    /// <summary>
    /// The brake overlaps the barrel's last 0.06 and reaches z 0.94, so it, not the barrel, sets
    /// the model's front end.
    /// </summary>
    private static void SniperRifle(MeshBuilder b)
    {
        Stock(b, Olive, 0.025f);
        Box(b, new Vector3(0f, -0.0f, -0.1f), new Vector3(0.045f, 0.03f, 0.1f), Olive);          // cheek rest
        Box(b, new Vector3(0f, 0.04f, 0.16f), new Vector3(0.046f, 0.045f, 0.4f), Olive);
        Box(b, new Vector3(0f, 0.07f, 0.06f), new Vector3(0.032f, 0.03f, 0.2f), Polymer);
        Tube(b, new Vector3(0f, 0.065f, 0.2f), 0.7f, 0.013f, Polymer);
        Tube(b, new Vector3(0f, 0.065f, 0.84f), 0.1f, 0.018f, Polymer);                          // muzzle brake
        // The scope, its eye at the sights line.
        Tube(b, new Vector3(0f, 0.1f, 0.0f), 0.3f, 0.018f, Polymer, 10);
        // The wider front and eye sections share the main tube's axis at y 0.1 and overlap its
        // ends; all three must move together to keep the scope straight.
        Tube(b, new Vector3(0f, 0.1f, 0.24f), 0.08f, 0.026f, Polymer, 10);
        Tube(b, new Vector3(0f, 0.1f, -0.03f), 0.05f, 0.022f, Polymer, 10);
        // The two mounts span y 0.077 to 0.093, bridging the gap up to the scope tube, whose
        // underside is at 0.082.
        Box(b, new Vector3(0f, 0.085f, 0.06f), new Vector3(0.016f, 0.016f, 0.02f), Steel);
        Box(b, new Vector3(0f, 0.085f, 0.2f), new Vector3(0.016f, 0.016f, 0.02f), Steel);
        Box(b, new Vector3(0.03f, 0.075f, 0.0f), new Vector3(0.03f, 0.01f, 0.01f), Steel);       // bolt
    }

    /// <summary>
    /// Each barrel is offset sideways by its own radius, 0.014, so the pair touch at x 0; a new
    /// radius needs a new offset. Their tops are at 0.079, where the rib's underside lies.
    /// </summary>
    private static void DoubleRifle(MeshBuilder b)
    {
        Stock(b, Walnut, 0.03f);
        Box(b, new Vector3(0f, 0.055f, 0.03f), new Vector3(0.052f, 0.055f, 0.12f), Bright);      // engraved action
        Tube(b, new Vector3(-0.014f, 0.065f, 0.09f), 0.6f, 0.014f, Blued);
        Tube(b, new Vector3(0.014f, 0.065f, 0.09f), 0.6f, 0.014f, Blued);
        Box(b, new Vector3(0f, 0.035f, 0.2f), new Vector3(0.05f, 0.03f, 0.2f), Walnut);          // splinter fore-end
        Box(b, new Vector3(0f, 0.082f, 0.35f), new Vector3(0.01f, 0.006f, 0.5f), Blued);         // rib
        Box(b, new Vector3(0f, 0.09f, 0.67f), new Vector3(0.005f, 0.012f, 0.006f), Brass);
        Box(b, new Vector3(0f, 0.09f, 0.12f), new Vector3(0.03f, 0.012f, 0.008f), Blued);        // express sight
    }
}
