using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Scenes;

/// <summary>Level 2: a fern forest of pines and broadleaves round a lake, hunted in four growing waves with a ranger at hand who knows the way to a lookout.</summary>
public static class FernForestLevel
{
    /// <summary>Makes the ground's content and its people's ahead (off the main thread, while the menu is up).</summary>
    public static void Prepare()
    {
        HuntingLevel.Prepare(LevelLayouts.FernForest, LevelLook.Forest);
        NpcPrefabs.PrepareRanger();
    }

    public static void Build(World world)
    {
        HuntingLevel.Build(world, LevelLayouts.FernForest, LevelLook.Forest,
        [
            new Wave { name = "Morning Tracks", enemy = AnimalPrefabs.Mix("Raptors and Deer", AnimalPrefabs.Raptor, AnimalPrefabs.Deer, AnimalPrefabs.Raptor), count = 4, rate = 0.4f },
            new Wave { name = "Hunting Party", enemy = AnimalPrefabs.Mix("Raptors, Deer and a Shieldback", AnimalPrefabs.Raptor, AnimalPrefabs.Deer, AnimalPrefabs.Shieldback, AnimalPrefabs.Raptor), count = 5, rate = 0.5f },
            new Wave { name = "Heavy Steps", enemy = AnimalPrefabs.Mix("Rex Pack", AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Deer), count = 6, rate = 0.4f },
            new Wave { name = "Stampede", enemy = AnimalPrefabs.Mix("Stampede", AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Deer, AnimalPrefabs.NeedletoothPack, AnimalPrefabs.Raptor), count = 9, rate = 0.5f },
        ]);
        HuntingLevel.AddWetlandUnlock(world);
        var site = LevelSite.For(LevelLayouts.FernForest);
        var ranger = HuntingLevel.AddCompanion(world, site);
        HuntingLevel.AddLookoutGuide(world, site, ranger);
    }
}
