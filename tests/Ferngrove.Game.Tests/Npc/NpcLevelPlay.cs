using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Hosting;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>
/// A hunting level played through the game's own loop with a scripted player: keys held and
/// tapped, the view turned as the mouse would, full-screen ads closed with their button.
/// </summary>
internal sealed class NpcLevelPlay : IDisposable
{
    public const float Frame = 1f / 30f;

    public readonly HeadlessRunner Runner = GameRunner.Create(GameScenes.Register, frameTime: Frame);
    private readonly FrameClockAds _ads;

    /// <param name="quiet">Calls the wave off and takes its animals away, so no dinosaur joins in.</param>
    public NpcLevelPlay(string scene, bool quiet = true)
    {
        Runner.World.Platform = new HeadlessPlatform(Runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _ads = new FrameClockAds(Runner);
        // The camp's ranges below are a clear day's.
        HuntChoice.Choose(Runner.World.Store, Runner.World.Scenes.IndexOf(scene), HuntConditions.ClearDay);
        Runner.LoadScene(scene);
        Seconds(1.5f);
        if (!quiet) return;
        World.Find(HuntingLevel.WaveObjectName, true)!.SetActive(false);
        var animals = new List<GameObject>();
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, animals);
        foreach (var animal in animals) World.Destroy(animal);
        Step();
    }

    public World World => Runner.World;
    public GameObject Player => World.FindWithTag(PlayerRig.PlayerTag)!;
    public Vector3 Feet => Player.Transform.Position - Vector3.UnitY * PlayerRig.FeetToCentre;
    public PlayerVitals Vitals => Player.GetComponent<PlayerVitals>()!;
    public PlayerMotor Motor => Player.GetComponent<PlayerMotor>()!;
    public MouseLook Look => Player.GetComponentInChildren<MouseLook>()!;
    public WeaponInventory Inventory => Player.GetComponentInChildren<WeaponInventory>()!;
    public Transform Eye => World.FindWithTag(PlayerRig.MainCameraTag)!.Transform;

    public List<AI> Npcs(string name)
    {
        var all = new List<AI>();
        World.FindObjectsOfType(all);
        all.RemoveAll(a => a.Name != name);
        return all;
    }

    public AI Ranger => Npcs("Ranger")[0];

    /// <summary>One frame; an ad that covers the game is closed first, as a player would.</summary>
    public void Step()
    {
        if (_ads.Platform.IsFullScreenAdShowing) Runner.CloseFullScreenAd();
        Runner.Step();
    }

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Step();
    }

    public bool Until(Func<bool> condition, float seconds, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return true;
            eachFrame?.Invoke();
            Step();
        }
        return condition();
    }

    /// <summary>Turns the view onto a point, as the mouse would.</summary>
    public void LookAt(Vector3 point)
    {
        var to = point - Eye.Position;
        Look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        Look.rotationY = MathF.Asin(Math.Clamp(to.Y / to.Length(), -1f, 1f)) * Mathx.Rad2Deg;
        Look.recoilX = Look.recoilY = 0f;
    }

    /// <summary>Turns to face a heading, level.</summary>
    public void Face(float yaw)
    {
        Look.rotationX = yaw;
        Look.rotationY = 0f;
    }

    public void Tap(Key key)
    {
        Runner.Input.Hold(key);
        Step();
        Runner.Input.Release(key);
        Step();
    }

    /// <summary>Walks forward (held W) toward a point until within <paramref name="within"/> metres, steering as a player would.</summary>
    public bool WalkTo(Vector3 point, float within, float seconds = 30f, Action? eachFrame = null)
    {
        var arrived = Until(() => Vectors.FlatDistance(Feet, point) < within, seconds, () =>
        {
            eachFrame?.Invoke();
            var to = point - Feet;
            Face(MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
            Runner.Input.Hold(Key.W);
        });
        Runner.Input.Release(Key.W);
        Step();
        return arrived;
    }

    /// <summary>Puts the player's feet at a point of the ground at once (the start of a scene of the test).</summary>
    public void Teleport(Vector3 feet)
    {
        Player.Transform.Position = feet + Vector3.UnitY * PlayerRig.FeetToCentre;
        Motor.velocity = Vector3.Zero;
        Step();
    }

    /// <summary>The ground under a point, found by a ray from above.</summary>
    public Vector3 Ground(float x, float z) =>
        World.Physics.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, out var hit, 400f, 1 << KitLayers.Default) ? hit.Point : new Vector3(x, 0f, z);

    /// <summary>Fires the current weapon once, as a click would.</summary>
    public void Fire()
    {
        Runner.Input.SetButton(0, true);
        Step();
        Runner.Input.SetButton(0, false);
        Step();
    }

    public void Dispose()
    {
        Runner.Dispose();
        _ads.Dispose();
    }
}
