using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Scenes;

/// <summary>Level 4: a misty wetland of pools, reeds and boardwalks under dead trees; four waves and a ranger at hand.</summary>
public static class WetlandLevel
{
    /// <summary>Bearings from the start along which boardwalks cross the pools they meet.</summary>
    private static readonly float[] BoardwalkBearings = [358f, 75f, 90f, 275f, 345f, 60f, 130f, 205f];

    /// <summary>Makes the ground's content and its ranger's ahead (off the main thread, while the menu is up).</summary>
    public static void Prepare()
    {
        HuntingLevel.Prepare(LevelLayouts.Wetland, LevelLook.Wetland);
        NpcPrefabs.PrepareRanger();
    }

    public static void Build(World world)
    {
        HuntingLevel.Build(world, LevelLayouts.Wetland, LevelLook.Wetland, Waves());
        var site = LevelSite.For(LevelLayouts.Wetland);
        HuntingLevel.AddBoardwalks(world, site, BoardwalkBearings);
        HuntingLevel.AddCompanion(world, site);
    }

    private static Wave[] Waves() =>
    [
        new Wave { name = "Reed Walkers", enemy = AnimalPrefabs.Mix("Deer and Raptor", AnimalPrefabs.Deer, AnimalPrefabs.Raptor), count = 3, rate = 0.5f },
        new Wave { name = "Mist Runners", enemy = AnimalPrefabs.Mix("Needletooth Pack and Deer", AnimalPrefabs.NeedletoothPack, AnimalPrefabs.Deer, AnimalPrefabs.Shieldback, AnimalPrefabs.Raptor), count = 4, rate = 0.5f },
        new Wave { name = "Bog King", enemy = AnimalPrefabs.Mix("Rex and Shieldbacks", AnimalPrefabs.Rex, AnimalPrefabs.Shieldback, AnimalPrefabs.Deer, AnimalPrefabs.Raptor), count = 6, rate = 0.4f },
        new Wave { name = "Drowned Dusk", enemy = AnimalPrefabs.Mix("Drowned Dusk", AnimalPrefabs.Rex, AnimalPrefabs.NeedletoothPack, AnimalPrefabs.Shieldback, AnimalPrefabs.Raptor, AnimalPrefabs.Deer), count = 9, rate = 0.5f },
    ];
}
