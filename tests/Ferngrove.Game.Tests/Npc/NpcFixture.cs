using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>
/// Flat open ground 200 m across with the kit's player at the origin facing +z, "NPC Manager"
/// with its roster, "GameManager" with the level manager and wallet, and the caption strip;
/// NPCs come from the game's own templates where a test puts them.
/// </summary>
internal sealed class NpcFixture : IDisposable
{
    public const float Dt = 0.02f;

    public readonly HeadlessRunner Runner;
    public GameObject Player = null!;
    public NpcRoster Roster = null!;
    public DinoGameManager Manager = null!;
    public Score Wallet = null!;
    public CaptionStrip Captions = null!;

    public NpcFixture(bool roster = true, bool player = true)
    {
        Runner = new HeadlessRunner(frameTime: Dt);
        Runner.Build(w =>
        {
            var heights = new float[101 * 101];
            w.CreateObject("Terrain", new Vector3(-100f, 0f, -100f)).AddComponent<TerrainCollider>().HeightField =
                new HeightField(101, 101, 2f, Vector3.Zero, heights);
            if (player) Player = PlayerRig.Create(w, Vector3.Zero, 0f);
            if (roster) Roster = w.CreateObject(AI.NpcManagerName).AddComponent<NpcRoster>();
            var gm = w.CreateObject(DinoGameManager.ObjectName);
            Wallet = gm.AddComponent<Score>();
            Manager = gm.AddComponent(new DinoGameManager { PlayerHealth = player ? Player.GetComponent<PlayerVitals>() : null });
            Captions = HuntingLevel.AddCaptionStrip(w);
        });
        Runner.Step();
    }

    public World World => Runner.World;
    public float Now => World.Time.Time;
    public PlayerMotor Motor => Player.GetComponent<PlayerMotor>()!;
    public PlayerVitals Vitals => Player.GetComponent<PlayerVitals>()!;
    public MouseLook Look => Player.GetComponentInChildren<MouseLook>()!;
    public WeaponUnit Weapon => Player.GetComponentInChildren<WeaponInventory>()!.currentWeaponUnit!;

    /// <summary>An NPC from a template at a point, facing <paramref name="yaw"/>, with its fields authored by <paramref name="author"/> before it wakes.</summary>
    public AI Npc(Prefab template, Vector3 at, float yaw = 0f, Action<AI>? author = null)
    {
        AI ai = null!;
        Runner.Build(w =>
        {
            var go = w.Instantiate(template, at, Rotations.FromEuler(0f, yaw, 0f));
            ai = go.GetComponent<AI>()!;
            author?.Invoke(ai);
        });
        return ai;
    }

    public AI Ranger(Vector3 at, float yaw = 0f, Action<AI>? author = null) => Npc(NpcPrefabs.Ranger, at, yaw, author);

    public AI Poacher(Vector3 at, float yaw = 0f, Action<AI>? author = null) => Npc(NpcPrefabs.Poacher, at, yaw, author);

    /// <summary>A route of waypoints named "WP1".. at the given points.</summary>
    public WaypointRoute Route(params Vector3[] points)
    {
        WaypointRoute route = null!;
        Runner.Build(w =>
        {
            var go = w.CreateObject("Route");
            route = go.AddComponent<WaypointRoute>();
            for (var i = 0; i < points.Length; i++) route.waypoints.Add(go.CreateChild("WP" + (i + 1), points[i]).Transform);
        });
        return route;
    }

    /// <summary>Moves the player's feet to a point at once.</summary>
    public void PlacePlayer(Vector3 feet)
    {
        Player.Transform.Position = feet + Vector3.UnitY * PlayerRig.FeetToCentre;
        Runner.Step();
    }

    /// <summary>Turns the player's view to look at a point, as the mouse would.</summary>
    public void LookAt(Vector3 point)
    {
        var eye = World.FindWithTag(PlayerRig.MainCameraTag)!.Transform.Position;
        var to = point - eye;
        Look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        Look.rotationY = MathF.Asin(to.Y / to.Length()) * Mathx.Rad2Deg;
        Look.recoilX = Look.recoilY = 0f;
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void StepSeconds(float seconds) => Runner.StepSeconds(seconds);
    public bool RunUntil(Func<bool> condition, float seconds) => Runner.RunUntil(condition, (int)(seconds / Dt));

    /// <summary>A hit on an NPC, as a weapon delivers it.</summary>
    public static void Hit(AI npc, float damage, GameObject? attacker, bool explosion = false) =>
        npc.GetComponent<NpcHealth>()!.ReceiveDamage(new DamageHit(damage, attacker, npc.Transform.Position, Vector3.UnitZ, explosion));

    public void Dispose() => Runner.Dispose();
}
