using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Scenes;

/// <summary>Level 3: a dry canyon of stepped mesas, cacti and dead trees, cut by a winding river; five waves, a ranger at hand and a poachers' camp.</summary>
public static class DryCanyonLevel
{
    /// <summary>Makes the ground's content and its people's ahead (off the main thread, while the menu is up).</summary>
    public static void Prepare()
    {
        HuntingLevel.Prepare(LevelLayouts.DryCanyon, LevelLook.Canyon);
        NpcPrefabs.PrepareRanger();
        NpcPrefabs.PreparePoacher();
    }

    public static void Build(World world)
    {
        HuntingLevel.Build(world, LevelLayouts.DryCanyon, LevelLook.Canyon,
        [
            new Wave { name = "River Crossing", enemy = AnimalPrefabs.Mix("Deer and Raptor", AnimalPrefabs.Deer, AnimalPrefabs.Raptor), count = 3, rate = 0.5f },
            new Wave { name = "Dust Runners", enemy = AnimalPrefabs.Mix("Raptor Pack", AnimalPrefabs.Raptor, AnimalPrefabs.NeedletoothPack, AnimalPrefabs.Deer, AnimalPrefabs.Raptor), count = 4, rate = 0.6f },
            new Wave { name = "Canyon King", enemy = AnimalPrefabs.Mix("Rex and Deer", AnimalPrefabs.Rex, AnimalPrefabs.Deer, AnimalPrefabs.Deer), count = 4, rate = 0.3f },
            new Wave { name = "Thunder Herd", enemy = AnimalPrefabs.Mix("Thunder Herd", AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Shieldback, AnimalPrefabs.Raptor, AnimalPrefabs.Deer), count = 8, rate = 0.5f },
            new Wave { name = "Last Light", enemy = AnimalPrefabs.Mix("Last Light", AnimalPrefabs.Rex, AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Deer), count = 10, rate = 0.5f },
        ]);
        HuntingLevel.AddWetlandUnlock(world);
        var site = LevelSite.For(LevelLayouts.DryCanyon);
        HuntingLevel.AddCompanion(world, site);
        HuntingLevel.AddPoacherCamp(world, site);
    }
}
