/*
 * Builds the rest-pose skeleton of each animal species out of jointed blocks, y up and z toward
 * the head. A species property, or BySpecies by way of it, runs a builder on its first read and
 * keeps the result in a static field, so later reads share one RigDefinition. The two-legged
 * species go through Biped and differ only in name and multipliers, while the deer and the
 * Shieldback have builders of their own. Each builder adds a parent bone before its children,
 * since a bone names its parent and is measured from that parent's joint, then passes the bones
 * and the motion figures to RigDefinition.
 */
using System.Numerics;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// The hunted animals' bodies: a small fast hunter that runs on two legs, a big heavy one with
/// a huge head and tiny arms, and a deer. Built once; every animal of a species shares its rig.
/// </summary>
public static class AnimalRigs
{
    /// <summary>
    /// These names do more than select a rig: AnimalControllers caches a dinosaur's controller
    /// under its rig's Species, so two rigs with the same name would share one controller and its
    /// timings.
    /// </summary>
    public const string RaptorSpecies = "Raptor";
    public const string RexSpecies = "Rex";
    public const string DeerSpecies = "Deer";
    public const string ShieldbackSpecies = "Shieldback";
    public const string NeedletoothSpecies = "Needletooth";

    /// <summary>
    /// Null until the matching property is first read; changing a builder's numbers has no effect
    /// on a rig already held here.
    /// </summary>
    private static RigDefinition? s_raptor, s_rex, s_deer, s_shieldback, s_needletooth;

    public static RigDefinition Raptor => s_raptor ??= Biped(RaptorSpecies, scale: 1f, head: 1f, legs: 1f, arms: 1f);

    /// <summary>
    /// The part multipliers work on top of scale: the arm blocks come out 0.55 * 2.3 = 1.265 times
    /// a raptor's, small only beside a body 2.3 times as large.
    /// </summary>
    public static RigDefinition Rex => s_rex ??= Biped(RexSpecies, scale: 2.3f, head: 1.45f, legs: 1.35f, arms: 0.55f);

    public static RigDefinition Deer => s_deer ??= BuildDeer();

    public static RigDefinition Shieldback => s_shieldback ??= BuildShieldback();

    /// <summary>Half a raptor's size, with a longer head: small enough that a pack of them reads as a pack.</summary>
    public static RigDefinition Needletooth => s_needletooth ??= Biped(NeedletoothSpecies, scale: 0.55f, head: 1.25f, legs: 1.1f, arms: 0.9f);

    /// <summary>
    /// Matches the exact spelling, so "raptor" throws, and so does null, which falls to the last
    /// arm. Only the rig asked for gets built. A new species needs an arm here as well as its
    /// property.
    /// </summary>
    public static RigDefinition BySpecies(string species) => species switch
    {
        RaptorSpecies => Raptor,
        RexSpecies => Rex,
        DeerSpecies => Deer,
        ShieldbackSpecies => Shieldback,
        NeedletoothSpecies => Needletooth,
        _ => throw new ArgumentException($"No rig for '{species}'.", nameof(species)),
    };

    /// <summary>A dinosaur on two legs, body level, balanced by a long tail.</summary>
    private static RigDefinition Biped(string species, float scale, float head, float legs, float arms)
    {
        var b = new RigBuilder();
        // Scales joints and blocks alike, so the bones stay joined at any size.
        Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * scale;
        // Widens a leg block by k in x and z but leaves its height alone, so heavier legs are no
        // longer and the feet stay at the same level.
        Vector3 Thick(float x, float y, float z, float k) => new Vector3(x * k, y, z * k) * scale;

        // Matches the leg chain below: 0.95 - 0.05 - 0.5 - 0.35 puts the foot joint at 0.05, and
        // the foot block reaches 0.02 + 0.03 below that, so the sole rests at 0. Change this or a
        // leg joint alone and the feet leave the ground.
        const float hip = 0.95f;
        b.Add("Body", null, V(0, hip, 0), V(0, 0.02f, 0.05f), V(0.5f, 0.55f, 1.15f), BoneRole.Body, RigTone.Hide);
        // Reaches down to -0.3 where the body block ends at -0.255, so the pale underside shows
        // instead of being buried in the body.
        b.Add("Belly", "Body", V(0, -0.2f, 0.1f), Vector3.Zero, V(0.42f, 0.2f, 0.9f), BoneRole.Fixed, RigTone.Belly);
        // A dark saddle over the whole back: against grass a dark top and a pale belly read at a distance.
        b.Add("Back", "Body", V(0, 0.27f, -0.05f), Vector3.Zero, V(0.44f, 0.1f, 1.08f), BoneRole.Fixed, RigTone.Stripe);
        b.Add("Chest", "Body", V(0, 0.04f, 0.55f), V(0, 0.02f, 0.22f), V(0.44f, 0.5f, 0.5f), BoneRole.Chest, RigTone.Hide);
        // The head multiplier thickens the neck without lengthening it, so the head joint, which
        // is not multiplied by it either, still meets the neck's top.
        b.Add("Neck", "Chest", V(0, 0.12f, 0.42f), V(0, 0.22f, 0.1f), V(0.22f, 0.5f, 0.26f) * new Vector3(head, 1f, head), BoneRole.Neck, RigTone.Hide);
        b.Add("Head", "Neck", V(0, 0.45f, 0.16f), V(0, 0.04f, 0.26f) * head, V(0.28f, 0.26f, 0.56f) * head, BoneRole.Head, RigTone.Hide);
        // From here on, parts hung on the head multiply their joint offsets by head too; otherwise
        // they would sink into an enlarged head or float off a reduced one.
        b.Add("Jaw", "Head", V(0, -0.09f, 0.08f) * head, V(0, -0.04f, 0.22f) * head, V(0.22f, 0.08f, 0.46f) * head, BoneRole.Jaw, RigTone.Belly);
        // Hangs from the jaw, not the head, so the teeth move with the jaw when it opens.
        b.Add("Teeth", "Jaw", V(0, 0.05f, 0.3f) * head, Vector3.Zero, V(0.18f, 0.03f, 0.12f) * head, BoneRole.Fixed, RigTone.Horn);
        b.Add("Crest", "Head", V(0, 0.15f, 0.12f) * head, Vector3.Zero, V(0.06f, 0.06f, 0.3f) * head, BoneRole.Fixed, RigTone.Stripe);
        // Big bright eyes: the shine that catches the player's eye from the undergrowth.
        b.AddPair("Eye", "Head", "Head", V(0.135f, 0.07f, 0.32f) * head, Vector3.Zero, V(0.045f, 0.07f, 0.075f) * head, BoneRole.Fixed, RigTone.Eye);
        b.Add("Tail1", "Body", V(0, 0.06f, -0.5f), V(0, 0, -0.35f), V(0.34f, 0.34f, 0.75f), BoneRole.Tail, RigTone.Hide, chain: 0);
        // Tail1's block ends at -0.35 - 0.375 = -0.725 and this joint sits at -0.72, so
        // neighbouring segments overlap slightly and leave no gap. The chain number counts outward
        // from the body and must follow the parent order.
        b.Add("Tail2", "Tail1", V(0, 0, -0.72f), V(0, 0, -0.35f), V(0.22f, 0.22f, 0.75f), BoneRole.Tail, RigTone.Stripe, chain: 1);
        b.Add("Tail3", "Tail2", V(0, 0, -0.72f), V(0, 0, -0.33f), V(0.12f, 0.12f, 0.7f), BoneRole.Tail, RigTone.Hide, chain: 2);
        // AddPair takes a parent for each side; both are the body here, while the shin names
        // ThighL and ThighR, the two bones this call makes.
        b.AddPair("Thigh", "Body", "Body", V(0.28f, -0.05f, -0.05f), V(0.03f, -0.24f, 0.06f), Thick(0.2f, 0.56f, 0.3f, legs), BoneRole.UpperLeg, RigTone.Hide);
        b.AddPair("Shin", "ThighL", "ThighR", V(0, -0.5f, 0.06f), V(0, -0.18f, -0.04f), Thick(0.13f, 0.4f, 0.15f, legs), BoneRole.LowerLeg, RigTone.Hide);
        b.AddPair("Foot", "ShinL", "ShinR", V(0, -0.35f, -0.06f), V(0, -0.02f, 0.13f), Thick(0.15f, 0.06f, 0.36f, legs), BoneRole.Foot, RigTone.Dark);
        // The shoulder joint is left out of the arms multiplier, so a short arm still starts at
        // the chest's side.
        b.AddPair("Arm", "Chest", "Chest", V(0.2f, -0.08f, 0.22f), V(0, -0.13f, 0.05f) * arms, V(0.07f, 0.28f, 0.08f) * arms, BoneRole.Arm, RigTone.Hide);
        // Distances grow in step with scale, but the attack length grows by only a quarter of the
        // change: 1 for the raptor, 1.325 for the Rex at 2.3, 0.8875 for the Needletooth at 0.55.
        return new RigDefinition(species, b.Bones, fourLegged: false)
        {
            Stride = 1.7f * scale,
            LungeReach = 0.55f * scale,
            FallDrop = (hip - 0.25f) * scale,
            AttackLength = 1.0f + 0.25f * (scale - 1f),
        };
    }

    private static RigDefinition BuildDeer()
    {
        var b = new RigBuilder();
        // The deer's sizes are written at full size, with no scale helper in between.
        b.Add("Body", null, new(0, 1.0f, 0), new(0, 0.05f, 0), new(0.42f, 0.45f, 1.15f), BoneRole.Body, RigTone.Hide);
        b.Add("Belly", "Body", new(0, -0.18f, 0), Vector3.Zero, new(0.36f, 0.14f, 0.9f), BoneRole.Fixed, RigTone.Belly);
        b.Add("Chest", "Body", new(0, 0.05f, 0.45f), new(0, 0, 0.08f), new(0.4f, 0.5f, 0.34f), BoneRole.Chest, RigTone.Hide);
        b.Add("Neck", "Chest", new(0, 0.15f, 0.14f), new(0, 0.25f, 0.1f), new(0.16f, 0.55f, 0.2f), BoneRole.Neck, RigTone.Hide);
        b.Add("Head", "Neck", new(0, 0.5f, 0.15f), new(0, 0.02f, 0.14f), new(0.18f, 0.2f, 0.38f), BoneRole.Head, RigTone.Hide);
        b.Add("Jaw", "Head", new(0, -0.07f, 0.1f), new(0, -0.03f, 0.12f), new(0.12f, 0.06f, 0.22f), BoneRole.Jaw, RigTone.Belly);
        b.Add("Nose", "Head", new(0, 0.0f, 0.34f), Vector3.Zero, new(0.08f, 0.07f, 0.05f), BoneRole.Fixed, RigTone.Dark);
        b.AddPair("Eye", "Head", "Head", new(0.09f, 0.06f, 0.14f), Vector3.Zero, new(0.03f, 0.04f, 0.04f), BoneRole.Fixed, RigTone.Eye);
        b.AddPair("Ear", "Head", "Head", new(0.09f, 0.1f, -0.02f), new(0.06f, 0.05f, 0), new(0.14f, 0.06f, 0.05f), BoneRole.Ear, RigTone.Hide);
        b.AddPair("Antler", "Head", "Head", new(0.06f, 0.12f, 0.02f), new(0.05f, 0.18f, 0), new(0.04f, 0.36f, 0.04f), BoneRole.Fixed, RigTone.Horn);
        // Each tine hangs from the antler on its own side, so its offset is measured from the
        // antler's base, not from the head.
        b.AddPair("Tine", "AntlerL", "AntlerR", new(0.06f, 0.2f, 0), new(0.07f, 0.04f, 0.06f), new(0.16f, 0.04f, 0.04f), BoneRole.Fixed, RigTone.Horn);
        b.Add("Tail1", "Body", new(0, 0.12f, -0.58f), new(0, -0.05f, -0.04f), new(0.1f, 0.16f, 0.08f), BoneRole.Tail, RigTone.Belly, chain: 0);
        b.AddPair("Haunch", "Body", "Body", new(0.15f, -0.1f, -0.42f), new(0, -0.22f, 0), new(0.13f, 0.5f, 0.2f), BoneRole.UpperLeg, RigTone.Hide);
        b.AddPair("Hock", "HaunchL", "HaunchR", new(0, -0.45f, 0), new(0, -0.2f, 0), new(0.07f, 0.42f, 0.08f), BoneRole.LowerLeg, RigTone.Hide);
        b.AddPair("HindHoof", "HockL", "HockR", new(0, -0.4f, 0), new(0, -0.02f, 0.02f), new(0.08f, 0.05f, 0.1f), BoneRole.Foot, RigTone.Dark);
        // Front and hind legs share the same roles, so the front flag is what tells them apart; it
        // has to be set on all three bones of the leg.
        b.AddPair("Shoulder", "Body", "Body", new(0.14f, -0.1f, 0.42f), new(0, -0.22f, 0), new(0.12f, 0.5f, 0.18f), BoneRole.UpperLeg, RigTone.Hide, front: true);
        b.AddPair("Knee", "ShoulderL", "ShoulderR", new(0, -0.45f, 0), new(0, -0.2f, 0), new(0.07f, 0.42f, 0.08f), BoneRole.LowerLeg, RigTone.Hide, front: true);
        b.AddPair("FrontHoof", "KneeL", "KneeR", new(0, -0.4f, 0), new(0, -0.02f, 0.02f), new(0.08f, 0.05f, 0.1f), BoneRole.Foot, RigTone.Dark, front: true);
        // The lunge reach is zero because the deer has no attack: value 3 of its AnimState is
        // death.
        return new RigDefinition(DeerSpecies, b.Bones, fourLegged: true) { Stride = 1.5f, LungeReach = 0f, FallDrop = 0.75f, AttackLength = 1f };
    }

    /// <summary>Low and wide on four short, thick legs; plates along the back and a club at the end of the tail.</summary>
    private static RigDefinition BuildShieldback()
    {
        // Enlarges every joint and block below; being a constant, it can be used by the static
        // helper.
        const float k = 1.45f;
        static Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * k;
        var b = new RigBuilder();
        b.Add("Body", null, V(0, 1.25f, 0), V(0, 0.05f, 0), V(1.7f, 1.0f, 2.6f), BoneRole.Body, RigTone.Hide);
        b.Add("Belly", "Body", V(0, -0.38f, 0), Vector3.Zero, V(1.4f, 0.3f, 2.2f), BoneRole.Fixed, RigTone.Belly);
        // Wider than the body (1.85 against 1.7) and rising to 0.65 over the body's 0.55, so it
        // overhangs the flanks. The plates start at 0.61, slightly sunk into it.
        b.Add("Shell", "Body", V(0, 0.5f, -0.05f), Vector3.Zero, V(1.85f, 0.3f, 2.5f), BoneRole.Fixed, RigTone.Stripe);
        b.AddPair("Plate", "Body", "Body", V(0.55f, 0.72f, 0.4f), Vector3.Zero, V(0.3f, 0.22f, 0.5f), BoneRole.Fixed, RigTone.Horn);
        b.AddPair("Spike", "Body", "Body", V(0.95f, 0.2f, -0.3f), Vector3.Zero, V(0.35f, 0.14f, 0.16f), BoneRole.Fixed, RigTone.Horn);
        b.Add("Chest", "Body", V(0, 0.0f, 1.2f), V(0, 0, 0.2f), V(1.4f, 0.85f, 0.5f), BoneRole.Chest, RigTone.Hide);
        b.Add("Neck", "Chest", V(0, 0.0f, 0.42f), V(0, -0.05f, 0.2f), V(0.62f, 0.5f, 0.45f), BoneRole.Neck, RigTone.Hide);
        b.Add("Head", "Neck", V(0, -0.08f, 0.4f), V(0, 0, 0.25f), V(0.7f, 0.5f, 0.62f), BoneRole.Head, RigTone.Hide);
        b.Add("Jaw", "Head", V(0, -0.2f, 0.1f), V(0, -0.02f, 0.22f), V(0.5f, 0.12f, 0.45f), BoneRole.Jaw, RigTone.Belly);
        b.Add("Beak", "Head", V(0, -0.05f, 0.56f), Vector3.Zero, V(0.34f, 0.2f, 0.14f), BoneRole.Fixed, RigTone.Dark);
        b.AddPair("Horn", "Head", "Head", V(0.34f, 0.2f, -0.05f), Vector3.Zero, V(0.16f, 0.12f, 0.22f), BoneRole.Fixed, RigTone.Horn);
        b.AddPair("Eye", "Head", "Head", V(0.3f, 0.08f, 0.28f), Vector3.Zero, V(0.05f, 0.08f, 0.08f), BoneRole.Fixed, RigTone.Eye);
        b.Add("Tail1", "Body", V(0, 0.05f, -1.3f), V(0, 0, -0.45f), V(0.6f, 0.5f, 0.95f), BoneRole.Tail, RigTone.Hide, chain: 0);
        b.Add("Tail2", "Tail1", V(0, 0, -0.9f), V(0, 0, -0.4f), V(0.36f, 0.32f, 0.85f), BoneRole.Tail, RigTone.Stripe, chain: 1);
        // Keeps the tail role despite its horn tone, so it swings as the chain's last link instead
        // of riding stiffly.
        b.Add("Club", "Tail2", V(0, 0, -0.85f), V(0, 0, -0.22f), V(0.7f, 0.38f, 0.5f), BoneRole.Tail, RigTone.Horn, chain: 2);
        b.AddPair("Haunch", "Body", "Body", V(0.62f, -0.25f, -0.8f), V(0, -0.22f, 0), V(0.42f, 0.6f, 0.5f), BoneRole.UpperLeg, RigTone.Hide);
        b.AddPair("Hock", "HaunchL", "HaunchR", V(0, -0.5f, 0), V(0, -0.15f, 0), V(0.3f, 0.38f, 0.32f), BoneRole.LowerLeg, RigTone.Hide);
        b.AddPair("HindFoot", "HockL", "HockR", V(0, -0.32f, 0), V(0, -0.03f, 0.06f), V(0.36f, 0.1f, 0.42f), BoneRole.Foot, RigTone.Dark);
        b.AddPair("Shoulder", "Body", "Body", V(0.6f, -0.25f, 0.9f), V(0, -0.2f, 0), V(0.38f, 0.55f, 0.44f), BoneRole.UpperLeg, RigTone.Hide, front: true);
        b.AddPair("Knee", "ShoulderL", "ShoulderR", V(0, -0.48f, 0), V(0, -0.15f, 0), V(0.28f, 0.36f, 0.3f), BoneRole.LowerLeg, RigTone.Hide, front: true);
        b.AddPair("FrontFoot", "KneeL", "KneeR", V(0, -0.32f, 0), V(0, -0.03f, 0.06f), V(0.34f, 0.1f, 0.4f), BoneRole.Foot, RigTone.Dark, front: true);
        // The distances take k, giving a stride of 2.2 * 1.45 = 3.19, but the attack length is a
        // duration and stays as written.
        return new RigDefinition(ShieldbackSpecies, b.Bones, fourLegged: true) { Stride = 2.2f * k, LungeReach = 0.7f * k, FallDrop = 0.55f * k, AttackLength = 1.3f };
    }
}
