using Ferngrove.Engine.Core;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// Makes NPCs from a template at its own place: sets the brain's spawn fields, restarts it, and
/// sends it off at a run, to the player for a hunter, else to its first waypoint. It spawns when
/// told (<see cref="Spawn"/>), at the start if <see cref="spawnOnStart"/>, or once any of its
/// <see cref="alarmedBy"/> NPCs is fighting the player; it keeps at most <see cref="maxAlive"/> alive
/// and makes no more than <see cref="maxSpawns"/> in all.
/// </summary>
public sealed class NpcSpawnPoint : Component
{
    public Prefab? NPCPrefab;
    public WaypointRoute? waypointRoute;
    public bool huntPlayer;

    /// <summary>1-based number of the route's waypoint a new NPC runs to first.</summary>
    public int firstWaypoint = 1;

    public bool spawnOnStart;

    /// <summary>NPCs whose alarm brings this spawn point into play: one of them hunting, hearing or seeing the player.</summary>
    public List<AI> alarmedBy = [];

    /// <summary>Seconds from the alarm to the first spawn.</summary>
    public float alarmDelay = 2f;

    public int maxAlive = 1;
    public int maxSpawns = 1;

    public readonly List<AI> alive = [];
    public int spawnCount;

    private float _alarmTime = -1f;

    public bool Alarmed => _alarmTime >= 0f;

    protected override void Start()
    {
        if (spawnOnStart) Spawn();
    }

    protected override void Update()
    {
        if (!Alarmed)
        {
            foreach (var npc in alarmedBy)
                if (npc is not null && !npc.IsDestroyed && npc.Enabled && FightsPlayer(npc))
                {
                    _alarmTime = Time.Time;
                    break;
                }
            return;
        }
        if (Time.Time >= _alarmTime + alarmDelay && alive.Count < maxAlive && spawnCount < maxSpawns) Spawn();
    }

    private static bool FightsPlayer(AI npc) =>
        npc.heardPlayer || (npc.targetVisible && npc.IsPlayerSide(npc.target)) || npc.playerAttacked;

    /// <summary>One NPC from the template, set up as this spawn point's; null without a template or with the limits reached.</summary>
    public AI? Spawn()
    {
        if (NPCPrefab is null || alive.Count >= maxAlive || spawnCount >= maxSpawns) return null;
        var go = World.Instantiate(NPCPrefab, Transform.Position, Transform.Rotation);
        var ai = go.GetComponent<AI>();
        if (ai is null) return null;
        spawnCount++;
        alive.Add(ai);
        ai.NpcSpawnPointComponent = this;
        if (huntPlayer) ai.huntPlayer = true;
        ai.spawned = true;
        ai.waypointRoute = waypointRoute;
        ai.walkOnPatrol = false;
        ai.standWatch = false;
        ai.firstWaypoint = firstWaypoint;
        ai.SpawnNPC();
        if (ai.huntPlayer)
        {
            if (ai.playerTransform is not null) ai.GoToPosition(ai.playerTransform.Position, true);
        }
        else if (waypointRoute is not null && firstWaypoint - 1 is var index && index >= 0 && index < waypointRoute.waypoints.Count)
        {
            ai.GoToPosition(waypointRoute.waypoints[index].Position, true);
        }
        return ai;
    }

    /// <summary>The NPC health component's word that one of this point's NPCs died.</summary>
    public void NpcDied(AI npc) => alive.Remove(npc);
}
