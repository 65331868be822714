using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Content.Terrain;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Scenes;

/// <summary>
/// The range's NPC ground, for trying the NPCs out by hand: a ranger companion beside the start
/// (F makes it follow or stay, F on the ground sends it), and a poacher patrolling a square of
/// four waypoints to the right, short-sighted and hard of hearing so the practice targets can
/// be shot in peace until the player walks over.
/// </summary>
public static class RangeNpcGround
{
    public static readonly Vector3[] PatrolSquare = [new(34f, 0f, 20f), new(46f, 0f, 20f), new(46f, 0f, 34f), new(34f, 0f, 34f)];

    public static void Build(World world, TerrainShape shape)
    {
        world.CreateObject(AI.NpcManagerName).AddComponent<NpcRoster>();
        HuntingLevel.AddCaptionStrip(world);
        world.Instantiate(NpcPrefabs.Ranger, HuntingLevel.OnGround(shape, new Vector3(2.2f, 0f, 3.5f)), Quaternion.Identity);

        var routeObject = world.CreateObject("NPC Ground Route");
        var route = routeObject.AddComponent<WaypointRoute>();
        for (var i = 0; i < PatrolSquare.Length; i++)
            route.waypoints.Add(routeObject.CreateChild("NPC Ground Waypoint " + (i + 1), HuntingLevel.OnGround(shape, PatrolSquare[i])).Transform);
        var poacher = world.Instantiate(NpcPrefabs.Poacher, HuntingLevel.OnGround(shape, PatrolSquare[0]), Rotations.FromEuler(0f, -90f, 0f)).GetComponent<AI>()!;
        poacher.attackRange = 24f;
        poacher.listenRange = 20f;
    }
}
