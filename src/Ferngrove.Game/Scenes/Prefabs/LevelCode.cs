using System.Reflection;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>
/// The code a hunting level runs and the menu does not: the player's kit, the level's builder,
/// physics, navigation, the animals and people, the camera and the weather. Compiled ahead
/// (<see cref="CodeWarmUp"/>) once a run, when a ground is first prepared on the hunting-ground
/// screen, so the load after Start Hunt does not compile it method by method.
/// </summary>
public static class LevelCode
{
    private static readonly Lazy<Task> Started = new(() => CodeWarmUp.Start(Areas()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the compiling (once a run); safe on any thread.</summary>
    public static Task WarmUp() => Started.Value;

    /// <summary>The namespaces compiled, in the order a load needs them.</summary>
    public static IReadOnlyList<(Assembly Assembly, string Namespace)> Areas()
    {
        Assembly game = typeof(LevelCode).Assembly, engine = typeof(World).Assembly;
        var areas = new List<(Assembly, string)>
        {
            (game, "Ferngrove.Game.Scenes.Prefabs"), (game, "Ferngrove.Game.Kit.Player"), (game, "Ferngrove.Game.Kit.Weapons"),
            (engine, "Ferngrove.Engine.Navigation"),
        };
        areas.AddRange(PhysicsCode.Areas());
        areas.AddRange(
        [
            (game, "Ferngrove.Game.Npc"), (game, "Ferngrove.Game.Kit.Npc"), (game, "Ferngrove.Game.Kit.Vehicle"),
            (game, "Ferngrove.Game.Camera"), (game, "Ferngrove.Game.Weather"), (game, "Ferngrove.Game.Content.Player"),
            (game, "Ferngrove.Game.Content.Weapons"), (game, "Ferngrove.Game.Content.Npc"), (game, "Ferngrove.Game.Content.Levels"),
            (engine, "Ferngrove.Engine.Math"), (game, "Ferngrove.Game.Animals"), (game, "Ferngrove.Game.Content.Rigs"),
            (game, "Ferngrove.Game.Content.AnimalSounds"), (game, "Ferngrove.Game.Flow"),
        ]);
        return areas;
    }
}
