/*
 * Plays short scripted runs of the game's scenes and leaves one PNG for each under
 * /tmp/wt12-shots. The tests assert nothing; the picture is the result. Each passes a per-frame
 * callback to Run, which creates the world, wires in scripted input and calls back after every
 * step. The callbacks stage the shot by frame number, using the helpers to place animals, remove
 * other enemies and turn the player's view, and some end the run early when the wanted moment
 * comes.
 */
using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Services;
using Ferngrove.Game.Content.Weapons;

namespace Ferngrove.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShotTour
{
    /// <summary>
    /// The frame number passed to act starts at 1, since it is raised before the call. The input is
    /// created by the factory given to RunGame, so act relies on that factory having run before the
    /// first step.
    /// </summary>
    private static void Run(string name, int scene, int frames, Action<World, ScriptedInput, int> act)
    {
        // The instance is static and outlives a world, so it is cleared to keep one run from
        // seeing another's.
        AdController.Instance = null;
        var dir = Path.Combine("/tmp/wt12-shots", name + "-data");
        // Data saved by an earlier run of the same name is removed, so each run starts from an
        // empty folder.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var options = new LaunchOptions { DataDir = dir, Frames = frames, Screenshot = $"/tmp/wt12-shots/{name}.png", Seed = 3 };
        var world = Program.CreateWorld(options);
        ScriptedInput? input = null;
        var frame = 0;
        Program.RunGame(options, world, scene, host => host.Loop.Stepped += loop => { frame++; act(loop.World, input!, frame); }, w => input = new ScriptedInput(w));
    }

    /// <summary>
    /// Places a raptor the given distance ahead of the player, turned to face them. Forward is
    /// flattened first so that looking up or down does not change the distance; a player facing +Z
    /// gets +X as right, so a negative side lands at lower X. The player must not face straight up
    /// or down, which would leave nothing to normalise.
    /// </summary>
    private static GameObject Raptor(World w, float metres, float side)
    {
        var player = w.FindWithTag("Player")!.Transform;
        var fwd = Vector3.Normalize(player.Forward with { Y = 0f });
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fwd));
        GameObject a = null!;
        w.Build(x => a = x.Instantiate(AnimalPrefabs.Raptor, player.Position + fwd * metres + right * side, Rotations.LookRotation(-fwd)));
        return a;
    }

    private static readonly HashSet<GameObject> Placed = [];

    /// <summary>
    /// Destroys enemies that are not in Placed. Callers run it every frame to catch later spawns
    /// too, so a staged animal must join Placed in the callback that creates it, before the next
    /// call.
    /// </summary>
    private static void Clear(World w)
    {
        var l = new List<GameObject>();
        w.FindGameObjectsWithTag("Enemy", l);
        foreach (var e in l) if (!Placed.Contains(e)) w.Destroy(e);
    }

    /// <summary>
    /// Turns the view by writing yaw and pitch in degrees. Yaw is 0 towards +Z and 90 towards +X;
    /// an offset of (0, 3, 4) gives yaw 0 and pitch about 37. The point must differ from the eye,
    /// or the division yields NaN.
    /// </summary>
    private static void Look(World w, Vector3 point)
    {
        var look = w.FindObjectOfType<MouseLook>()!;
        var eye = w.FindWithTag("MainCamera")!.Transform.Position;
        var to = point - eye;
        look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        look.rotationY = MathF.Asin(to.Y / to.Length()) * Mathx.Rad2Deg;
    }

    [Fact]
    public void Banner()
    {
        Run("banner", 2, 200, (w, i, f) =>
        {
            if (f == 2) GameServices.AddTo(w);
            if (f == 60) AdController.Instance?.RequestBannerAd();
        });
    }

    [Fact]
    public void AimBar()
    {
        GameObject? healthy = null, wounded = null;
        Run("aimbar", 2, 90, (w, i, f) =>
        {
            Clear(w);
            if (f == 10)
            {
                healthy = Raptor(w, 20f, -2.5f); wounded = Raptor(w, 20f, 2.5f);
                Placed.Add(healthy); Placed.Add(wounded);
            }
            // With their AI off the two animals hold their places, and two hits of 35 wound just
            // one of them.
            if (f == 12)
            {
                healthy!.GetComponent<DinoAi>()!.Enabled = false; wounded!.GetComponent<DinoAi>()!.Enabled = false;
                for (var k = 0; k < 2; k++) wounded.GetComponent<NpcHealth>()!.ReceiveDamage(new DamageHit(35f, null, Vector3.Zero, Vector3.UnitZ, false));
            }
            if (f > 12) Look(w, healthy!.Transform.Find("Flesh")!.Position);
        });
    }

    [Fact]
    public void Pain()
    {
        GameObject? r = null;
        var hitAt = -1;
        Run("pain", 2, 400, (w, i, f) =>
        {
            Clear(w);
            if (f == 10) { r = Raptor(w, 6f, 0f); Placed.Add(r); }
            if (f > 10)
            {
                var eye = w.FindWithTag("MainCamera")!.Transform.Position;
                Look(w, eye + new Vector3(0.2f, -3f, 1.2f));
                // Remembers the first frame in which the player has lost health, with -1 meaning
                // not yet. The run ends three frames later, or at 400 frames if no hit comes.
                if (hitAt < 0 && w.FindObjectOfType<PlayerVitals>()!.hitPoints < 100f) hitAt = f;
                if (hitAt > 0 && f == hitAt + 3) w.Quit();
            }
        });
    }

    [Fact]
    public void Grenade()
    {
        Run("grenade", 2, 400, (w, i, f) =>
        {
            Clear(w);
            // The with expression binds tighter than the multiplication, so the target is ten
            // units along the flattened forward and 1.5 above the eye, a throw about 8.5 degrees
            // upwards.
            if (f == 20) { var eye = w.FindWithTag("MainCamera")!.Transform; Look(w, eye.Position + eye.Forward with { Y = 0f } * 10f + new Vector3(0, 1.5f, 0)); }
            if (f == 30) i.Hold(Ferngrove.Engine.Input.Key.G);
            if (f == 34) i.Release(Ferngrove.Engine.Input.Key.G);
            // Ends the run while the fireball is still growing, once its scale passes half of
            // maxRadius.
            if (f > 34 && w.FindObjectOfType<Fireball>() is { } fb && fb.GameObject.Transform.LocalScale.X > 0.5f * fb.maxRadius) w.Quit();
        });
    }

    [Fact]
    public void Settings()
    {
        Run("settings", 1, 40, (w, i, f) =>
        {
            if (f == 20) w.Find("SETTINGS Button")!.GetComponent<Button>()!.OnClick.Invoke();
            if (f == 21) w.Store.SetInt(Difficulty.Key, 2);
        });
    }
}
