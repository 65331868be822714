using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Scenes;

/// <summary>
/// The game's scenes in build order. The index matters: scene 0 opens first, scene 1 is the
/// menu and shop, and the hunting levels are loaded by index from 2 up.
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string WeaponSelect = "WeaponSelect";
    public const string FernForest = "FernForest";
    public const string DryCanyon = "DryCanyon";
    public const string Wetland = "Wetland";
    public const string Range = "range";
    public const string DinoViewer = "DinoViewer";

    /// <summary>The index of the first hunting level.</summary>
    public const int FirstLevelIndex = 2;

    /// <summary>How many hunting levels follow the menu.</summary>
    public const int LevelCount = 3;

    public static void Register(SceneCatalogue scenes)
    {
        scenes.Register(Loading, LoadingScene.Build);          // 0
        scenes.Register(WeaponSelect, WeaponSelectScene.Build); // 1
        scenes.Register(FernForest, FernForestLevel.Build, FernForestLevel.Prepare); // 2
        scenes.Register(DryCanyon, DryCanyonLevel.Build, DryCanyonLevel.Prepare);    // 3
        scenes.Register(Wetland, WetlandLevel.Build, WetlandLevel.Prepare);          // 4
        scenes.Register(Range, RangeScene.Build);               // 5
        scenes.Register(DinoViewer, DinoViewerScene.Build);     // 6
    }
}
