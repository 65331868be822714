/*
 * Holds three fixed level recipes as shared static data and finds one by its name. Each recipe
 * pairs a terrain description with an ordered list of flora rules, and whatever it leaves unset
 * falls back to the defaults of the record concerned. Nothing is generated here; FloraScatter
 * turns such rules into placements when given a terrain.
 */
using System.Numerics;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>The hunting grounds: a fern forest round a lake, a dry canyon cut by a river, and a misty wetland of pools and reeds.</summary>
public static class LevelLayouts
{
    /// <summary>
    /// Rule order matters: FloraScatter works down the list with one generator and one spacing
    /// grid, so earlier kinds claim room first and a changed count shifts the later draws. Spacing
    /// is the newcomer's own demand: a broadleaf needs 6 from the pines already placed, yet a later
    /// dead tree may stand 5 from that broadleaf. Counts are ceilings, since 260 pines get at most
    /// 3120 tries.
    /// </summary>
    public static readonly LevelLayout FernForest = new(
        "FernForest",
        new TerrainRecipe
        {
            Seed = 11,
            HillHeight = 9f,
            HillSpan = 70f,
            RimHeight = 24f,
            Water = WaterKind.Lake,
            WaterCentre = new Vector2(58f, 62f),
            WaterRadius = 34f,
            WaterDepth = 4f,
        },
        [
            new FloraRule(FloraKind.Pine, 260) { Spacing = 5f, MinScale = 0.8f, MaxScale = 1.5f },
            new FloraRule(FloraKind.Broadleaf, 160) { Spacing = 6f, MaxSlope = 24f, MinScale = 0.8f, MaxScale = 1.3f },
            new FloraRule(FloraKind.DeadTree, 20) { Spacing = 5f },
            new FloraRule(FloraKind.Boulder, 40) { Spacing = 5f, MaxSlope = 40f, MinAboveWater = 0.2f },
            new FloraRule(FloraKind.Rock, 140) { Spacing = 2f, MaxSlope = 45f, MinAboveWater = -0.5f, GroundCover = true, MinScale = 0.5f, MaxScale = 1.4f },
            new FloraRule(FloraKind.Bush, 260) { GroundCover = true, MinScale = 0.7f, MaxScale = 1.3f },
            new FloraRule(FloraKind.Fern, 520) { GroundCover = true, MaxSlope = 32f, MinAboveWater = 0.4f, MinScale = 0.6f, MaxScale = 1.2f },
        ])
    {
        // Separate from the terrain's Seed above, though equal here; changing one leaves the other
        // as it was.
        Seed = 11,
        PlayerYaw = 25f,
    };

    /// <summary>
    /// Pines keep the default lower limit of 0.8, so their band is 0.8 to 6 over the water and they
    /// stay on low ground.
    /// </summary>
    public static readonly LevelLayout DryCanyon = new(
        "DryCanyon",
        new TerrainRecipe
        {
            Seed = 23,
            HillHeight = 14f,
            HillSpan = 60f,
            RimHeight = 30f,
            TerraceStep = 4.5f,
            BaseHeight = 3.5f,
            ClearingRadius = 26f,
            Water = WaterKind.River,
            WaterCentre = new Vector2(-62f, 0f),
            WaterRadius = 9f,
            WaterDepth = 3f,
        },
        [
            new FloraRule(FloraKind.Cactus, 160) { Spacing = 4f, MaxSlope = 24f, MinScale = 0.7f, MaxScale = 1.4f },
            new FloraRule(FloraKind.DeadTree, 90) { Spacing = 6f, MaxSlope = 26f },
            new FloraRule(FloraKind.Pine, 70) { Spacing = 6f, MaxAboveWater = 6f, MinScale = 0.7f, MaxScale = 1.1f },
            new FloraRule(FloraKind.Boulder, 110) { Spacing = 5f, MaxSlope = 50f, MinAboveWater = 0.2f, MinScale = 0.8f, MaxScale = 2f },
            new FloraRule(FloraKind.Rock, 260) { Spacing = 2f, MaxSlope = 55f, MinAboveWater = -0.5f, GroundCover = true, MinScale = 0.5f, MaxScale = 1.6f },
            new FloraRule(FloraKind.Bush, 180) { GroundCover = true, MinScale = 0.6f, MaxScale = 1.1f },
            new FloraRule(FloraKind.DryGrass, 420) { GroundCover = true, MaxSlope = 30f, MinScale = 0.6f, MaxScale = 1.2f },
        ])
    {
        // With yaw measured as in BoardwalkLayout, -70 gives a direction of about (-0.94, 0.34) in
        // x and z, towards the river centre's side of the map.
        Seed = 23,
        PlayerYaw = -70f,
    };

    /// <summary>
    /// Height bands sort the plants: reeds grow from 0.7 under the water to 1.2 over it,
    /// broadleaves start at 1.2 and pines at 2.
    /// </summary>
    public static readonly LevelLayout Wetland = new(
        "Wetland",
        new TerrainRecipe
        {
            Seed = 37,
            HillHeight = 4f,
            HillSpan = 55f,
            RimHeight = 20f,
            BaseHeight = 1.4f,
            ClearingRadius = 24f,
            Water = WaterKind.Marsh,
            WaterRadius = 30f,
            WaterDepth = 1.6f,
        },
        [
            new FloraRule(FloraKind.Broadleaf, 120) { Spacing = 7f, MaxSlope = 22f, MinAboveWater = 1.2f, MinScale = 0.9f, MaxScale = 1.4f },
            new FloraRule(FloraKind.DeadTree, 70) { Spacing = 5f, MinAboveWater = 0.3f, MinScale = 0.8f, MaxScale = 1.3f },
            new FloraRule(FloraKind.Pine, 40) { Spacing = 6f, MinAboveWater = 2f, MinScale = 0.7f, MaxScale = 1.1f },
            new FloraRule(FloraKind.Boulder, 20) { Spacing = 5f, MaxSlope = 40f, MinAboveWater = 0.2f },
            new FloraRule(FloraKind.Rock, 100) { Spacing = 2f, MaxSlope = 45f, MinAboveWater = -0.4f, GroundCover = true, MinScale = 0.4f, MaxScale = 1.1f },
            new FloraRule(FloraKind.Bush, 220) { GroundCover = true, MinAboveWater = 0.4f, MinScale = 0.7f, MaxScale = 1.2f },
            new FloraRule(FloraKind.Reed, 3000) { GroundCover = true, MinAboveWater = -0.7f, MaxAboveWater = 1.2f, MaxSlope = 40f, MinScale = 0.8f, MaxScale = 1.3f },
            new FloraRule(FloraKind.Fern, 320) { GroundCover = true, MaxSlope = 30f, MinAboveWater = 0.8f, MinScale = 0.6f, MaxScale = 1.1f },
        ])
    {
        // The same heading as -20 degrees.
        Seed = 37,
        PlayerYaw = 340f,
    };

    /// <summary>
    /// Must stay below the three layouts: static initialisers run in textual order, so placed above
    /// them it would capture nulls.
    /// </summary>
    public static IReadOnlyList<LevelLayout> All { get; } = [FernForest, DryCanyon, Wetland];

    /// <summary>The layout of the level of that name (the level scenes share their layouts' names).</summary>
    public static LevelLayout ByName(string name)
    {
        // The match is exact and case-sensitive, so "fernforest" finds nothing.
        foreach (var layout in All)
            if (layout.Name == name) return layout;
        // An unknown or null name ends here, so callers never receive a null layout.
        throw new ArgumentException($"No level layout named '{name}'.", nameof(name));
    }
}
