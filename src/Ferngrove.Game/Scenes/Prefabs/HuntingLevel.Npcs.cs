using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Content.Npc;
using Ferngrove.Game.Content.Terrain;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    public const string CampName = "Poachers' Camp";
    public const string LookoutName = "Lookout";

    /// <summary>"NPC Manager" with the roster, the caption strip, and the ranger beside the player's start, who follows on the use control.</summary>
    public static AI AddCompanion(World world, LevelSite site)
    {
        world.CreateObject(AI.NpcManagerName).AddComponent<NpcRoster>();
        AddCaptionStrip(world);
        var yaw = site.Layout.PlayerYaw;
        // Beside the player and a step behind, out of the way of the first shots.
        var at = OnGround(site.Shape, site.PlayerStart + Turned(new Vector3(2.6f, 0f, -1.2f), yaw));
        var ranger = world.Instantiate(NpcPrefabs.Ranger, at, Rotations.FromEuler(0f, yaw, 0f)).GetComponent<AI>()!;
        AddCompassMarker(world, NpcPrefabs.RangerName, ranger.Transform, RangerMarkerColour, () => ranger.Enabled);
        return ranger;
    }

    /// <summary>
    /// The poachers' camp off to the side ahead of the start: a tent and a fire, two poachers
    /// patrolling a route of five waypoints round it, one standing watch by the fire, and a spawn
    /// point behind the camp that sends a hunter after the player once the camp is alarmed.
    /// </summary>
    public static Camp AddPoacherCamp(World world, LevelSite site)
    {
        var shape = site.Shape;
        var centre = site.CampCentre;
        var campRoot = world.CreateObject(CampName, centre);
        BuildCampProps(campRoot, shape, centre, site.PlayerStart);

        // The camp keeps to one terrace, so every waypoint can be walked to from the others.
        var around = GroundPoints.Pick(shape, site.Layout.Seed * 13 + 2, 5, new Vector2(centre.X, centre.Z), 8f, 13f, 6f, 0f, 360f,
            p => MathF.Abs(p.Y - centre.Y) < 1.2f && shape.SlopeAt(p.X, p.Z) < 15f);
        around.Sort((a, b) => Bearing(centre, a).CompareTo(Bearing(centre, b)));
        var routeObject = world.CreateObject("Camp Route");
        var route = routeObject.AddComponent<WaypointRoute>();
        for (var i = 0; i < around.Count; i++) route.waypoints.Add(routeObject.CreateChild("Camp Waypoint " + (i + 1), around[i]).Transform);

        var toStart = site.PlayerStart - centre;
        var faceStart = MathF.Atan2(toStart.X, toStart.Z) * Mathx.Rad2Deg;
        var poachers = new List<AI>();
        for (var i = 0; i < 2; i++)
            poachers.Add(world.Instantiate(NpcPrefabs.Poacher, around[i * 2], Rotations.FromEuler(0f, faceStart + 90f, 0f)).GetComponent<AI>()!);
        var watchAt = OnGround(shape, centre + Turned(new Vector3(2.5f, 0f, 2.5f), faceStart));
        var watcher = world.Instantiate(NpcPrefabs.Poacher, watchAt, Rotations.FromEuler(0f, faceStart + 30f, 0f)).GetComponent<AI>()!;
        watcher.standWatch = true;
        poachers.Add(watcher);

        var behind = GroundPoints.Pick(shape, site.Layout.Seed * 13 + 3, 1, new Vector2(centre.X, centre.Z), 14f, 22f, 0f,
            faceStart + 120f, faceStart + 240f, p => MathF.Abs(p.Y - centre.Y) < 1.2f)[0];
        var spawn = world.CreateObject("Poacher Spawn Point", behind).AddComponent(new NpcSpawnPoint
        {
            NPCPrefab = NpcPrefabs.Poacher,
            huntPlayer = true,
            waypointRoute = route,
            alarmedBy = poachers,
        });
        // The camp shows on the compass until every poacher of it is down.
        AddCompassMarker(world, "Camp", campRoot.Transform, CampMarkerColour, () => !Cleared(poachers));
        return new Camp(campRoot, route, poachers, watcher, spawn);
    }

    /// <summary>
    /// Poachers holds all three, Watcher included, and is the same list the spawn point has as
    /// alarmedBy, so a change to it reaches both.
    /// </summary>
    public sealed record Camp(GameObject Root, WaypointRoute Route, List<AI> Poachers, AI Watcher, NpcSpawnPoint HunterSpawn);

    /// <summary>A zone a little ahead of the start that walks the ranger up to a lookout on high ground the first time the player passes.</summary>
    public static NpcGuideZone AddLookoutGuide(World world, LevelSite site, AI ranger)
    {
        var shape = site.Shape;
        var start = new Vector2(site.PlayerStart.X, site.PlayerStart.Z);
        var yaw = site.Layout.PlayerYaw;
        var candidates = GroundPoints.Pick(shape, site.Layout.Seed * 17 + 1, 12, start, 28f, 42f, 4f, yaw - 80f, yaw - 25f);
        // Needs at least one candidate; the strict comparison below keeps the earlier of two
        // equally high points.
        var high = candidates[0];
        foreach (var c in candidates)
            if (c.Y > high.Y) high = c;
        var lookout = world.CreateObject(LookoutName, high);
        // Set to one side so that its collider, 0.35 from middle to edge along X, does not cover
        // the lookout's own point, which is the ranger's destination.
        var cairn = lookout.CreateChild("Cairn", new Vector3(0.8f, 0f, 0.8f));
        cairn.AddComponent<MeshRenderer>().Mesh = CampMeshes.Cairn;
        var cairnSolid = cairn.AddComponent<BoxCollider>();
        cairnSolid.Size = new Vector3(0.7f, 0.6f, 0.6f);
        cairnSolid.Center = new Vector3(0f, 0.3f, 0f);

        // The lift is added after OnGround, which would otherwise overwrite it with the terrain
        // height.
        var zoneAt = OnGround(shape, site.PlayerStart + Turned(new Vector3(0f, 0f, 14f), yaw)) + Vector3.UnitY;
        return world.CreateObject("Lookout Guide Zone", zoneAt).AddComponent(new NpcGuideZone
        {
            npcToMove = ranger,
            destination = lookout.Transform,
            runToGoal = false,
            sounds = [NpcVoices.Ranger.Lookout],
            size = new Vector3(14f, 6f, 8f),
        });
    }

    private static void BuildCampProps(GameObject root, TerrainShape shape, Vector3 centre, Vector3 playerStart)
    {
        var toStart = playerStart - centre;
        var faceStart = MathF.Atan2(toStart.X, toStart.Z) * Mathx.Rad2Deg;
        var tent = root.CreateChild("Tent");
        // The root already stands at the camp centre, so this world point goes through
        // Transform.Position; as a child offset it would count the centre twice.
        tent.Transform.Position = OnGround(shape, centre + Turned(new Vector3(-3f, 0f, -2f), faceStart));
        tent.Transform.Rotation = Rotations.FromEuler(0f, faceStart + 20f, 0f);
        tent.AddComponent<MeshRenderer>().Mesh = CampMeshes.Tent;
        // Raised by half the box height (0.8 of 1.6) so the box rests on the ground; as a child of
        // the tent it also turns with it.
        var tentSolid = tent.CreateChild("Tent Collider", new Vector3(0f, 0.8f, 0f));
        tentSolid.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 1.6f, 3f);

        var fire = root.CreateChild("Campfire");
        fire.Transform.Position = OnGround(shape, centre);
        fire.AddComponent<MeshRenderer>().Mesh = CampMeshes.Campfire;
        var crates = root.CreateChild("Crates");
        crates.Transform.Position = OnGround(shape, centre + Turned(new Vector3(3.5f, 0f, -1.5f), faceStart));
        crates.Transform.Rotation = Rotations.FromEuler(0f, faceStart - 15f, 0f);
        crates.AddComponent<MeshRenderer>().Mesh = CampMeshes.Crates;
        crates.CreateChild("Crates Collider", new Vector3(0f, 0.45f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.9f, 0.9f);
    }

    private static bool Cleared(List<AI> poachers)
    {
        foreach (var poacher in poachers)
            if (!poacher.IsDestroyed && poacher.GetComponent<NpcHealth>() is { IsDead: false }) return false;
        return true;
    }

    /// <summary>
    /// Angle in radians from +z towards +x, between -π and π; used only to order the waypoints.
    /// </summary>
    private static float Bearing(Vector3 centre, Vector3 p) => MathF.Atan2(p.X - centre.X, p.Z - centre.Z);

    /// <summary>
    /// Yaw is in degrees: at 90 the offset (1.8, 0, 4.5) becomes (4.5, 0, -1.8).
    /// </summary>
    private static Vector3 Turned(Vector3 local, float yaw) => Vector3.Transform(local, Rotations.FromEuler(0f, yaw, 0f));

    /// <summary>
    /// Discards the incoming Y, so callers can add flat offsets to points of differing height.
    /// </summary>
    internal static Vector3 OnGround(TerrainShape shape, Vector3 p) => new(p.X, shape.HeightAt(p.X, p.Z), p.Z);
}
