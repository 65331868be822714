using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Bench;

/// <summary>
/// Fifty NPCs in the fern forest, headless: twenty-five poachers patrolling a route across the
/// open ground and twenty-five rangers watching it, close enough to see, hear and shoot each
/// other and the player. Nobody dies (their hit points are topped up), so the fight is the
/// steady state measured, after twenty seconds of play.
/// </summary>
public sealed class NpcFigures : IFigureSuite
{
    public string Name => "npc";

    public void Run(FigureContext context)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.World.Log.MinimumLevel = LogLevel.Error;
        runner.LoadScene(GameScenes.FernForest);
        var world = runner.World;
        var player = world.FindWithTag(PlayerRig.PlayerTag)!;
        var start = player.Transform.Position;
        var yaw = Ferngrove.Game.Content.Levels.LevelLayouts.FernForest.PlayerYaw * Mathx.Deg2Rad;
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var healths = new List<NpcHealth>();
        runner.Build(w =>
        {
            var route = w.CreateObject("Bench Route").AddComponent<WaypointRoute>();
            foreach (var (along, across) in new[] { (25f, -12f), (40f, -12f), (40f, 12f), (25f, 12f) })
                route.waypoints.Add(w.CreateObject("Bench Waypoint", Ground(w, start + ahead * along + side * across)).Transform);
            for (var i = 0; i < 50; i++)
            {
                var poacher = i % 2 == 0;
                var along = poacher ? 28f + i % 10 : 12f + i % 8;
                var across = (i % 13 - 6) * 2.5f;
                var at = Ground(w, start + ahead * along + side * across);
                var go = w.Instantiate(poacher ? NpcPrefabs.Poacher : NpcPrefabs.Ranger, at, Quaternion.Identity);
                if (!poacher) go.GetComponent<AI>()!.standWatch = true;
                var health = go.GetComponent<NpcHealth>()!;
                // So many rounds can meet one NPC in a frame that only a deep well of hit points keeps everyone standing.
                health.hitPoints = health.maxHitPoints = 1e6f;
                healths.Add(health);
            }
        });
        var vitals = player.GetComponent<PlayerVitals>()!;
        void Step()
        {
            vitals.hitPoints = 100f;
            foreach (var h in healths) h.hitPoints = h.maxHitPoints;
            world.Frame(1f / 60f);
        }
        // Let the patrol start, the sides find each other and the first rounds fly, and give the
        // runtime time to settle its compiled code: the first seconds run several times slower.
        for (var i = 0; i < 60 * 20; i++) Step();
        context.Report("npc.50_npcs.frame_us", context.MedianNanoseconds(Step, context.Quick ? 60 : 300) / 1000.0, "us");
        context.Report("npc.50_npcs.alloc_bytes", FigureContext.AllocatedBytesPerCall(Step, 300), "bytes");
        var shots = 0;
        foreach (var h in healths) shots += h.GetComponent<NpcGun>()!.shotsFired;
        Console.Error.WriteLine($"npc bench: {shots} rounds fired by the 50 NPCs");
    }

    private static Vector3 Ground(World w, Vector3 p) =>
        w.Navigation.SamplePosition(p, out var hit, 20f) ? hit.Position : p;
}
