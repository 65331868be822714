using System.Numerics;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// The hunt's edges in the real window: the forest's fence with its message, the ranger beside
/// the player while raptors charge, the car held at the foot of a slope too steep for it, and
/// the compass with the camp's marker. Set FERNGROVE_HUNT_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HuntEdgesWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-hunt-edges-" + Guid.NewGuid().ToString("N"));

    public HuntEdgesWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Runs a level in the window: the start's interstitial is closed with Esc once it allows,
    /// then <paramref name="script"/> gets each frame counted from when the hunt is free to play.
    /// </summary>
    private int Hunt(string scene, string lastShot, Action<GameHost, World, ScriptedInput, int> script)
    {
        var options = new LaunchOptions { DataDir = _folder, Frames = 6_000, Screenshot = lastShot };
        World world = Program.CreateWorld(options);
        ScriptedInput input = null!;
        int free = -1;
        return Program.RunGame(options, world, world.Scenes.IndexOf(scene), host => host.Loop.Stepped += loop =>
        {
            if (loop.Ads.BlocksGameInput)
            {
                if (loop.Ads.Overlay.FullScreenAd.CanClose) input.Hold(Key.Escape);
                free = -1;
                return;
            }
            input.Release(Key.Escape);
            if (loop.World.Scenes.ActiveName != scene) return;
            if (free < 0) free = loop.FrameCount;
            // The interstitial of the start comes once it has loaded: wait it out first.
            var t = loop.FrameCount - free - 200;
            if (t >= 0) script(host, loop.World, input, t);
        }, window => input = new ScriptedInput(window));
    }

    private static PlayerMotor Motor(World w) => w.FindWithTag(PlayerRig.PlayerTag)!.GetComponent<PlayerMotor>()!;

    private static Vector3 Ground(World w, float x, float z) =>
        w.Physics.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, out var hit, 400f, 1 << KitLayers.Default) ? hit.Point : new Vector3(x, 0f, z);

    [Fact]
    public void The_forest_fence_stops_the_player_with_its_message_and_the_ranger_keeps_beside_the_player_in_a_charge()
    {
        string fenceShot = Path.Combine(_folder, "forest-fence.png"), chargeShot = Path.Combine(_folder, "ranger-charge.png");
        var edge = LevelSite.For(LevelLayouts.FernForest).Edge;
        bool warned = false, rangerInTheWay = false;
        float nearest = float.MaxValue;
        AI? ranger = null;
        int code = Hunt(GameScenes.FernForest, chargeShot, (host, w, input, t) =>
        {
            if (w.FindWithTag(PlayerRig.PlayerTag) is null) return;
            var motor = Motor(w);
            var look = motor.GetComponentInChildren<MouseLook>()!;
            if (t == 0)
            {
                // Walk up to the fence on the north side, a little off its middle.
                motor.PlacePlayer(Ground(w, 14f, edge.HalfSize - 12f) + Vector3.UnitY * 1f, 0f);
                input.Hold(Key.W);
            }
            if (t is > 0 and < 240)
            {
                look.rotationX = 8f;
                look.rotationY = -4f;
                var p = motor.Transform.Position;
                var before = nearest;
                nearest = MathF.Min(nearest, edge.DistanceToEdge(p.X, p.Z));
                // The picture from a few steps short of the fence, with the message already up.
                if (before >= 3.5f && nearest < 3.5f)
                {
                    warned = w.Find("Edge Warning")?.ActiveInHierarchy == true;
                    host.CaptureThisFrame = fenceShot;
                }
            }
            if (t == 240)
            {
                input.Release(Key.W);
                warned &= w.Find("Edge Warning")?.ActiveInHierarchy == true;
            }
            if (t == 250)
            {
                // Back at the start with the ranger following; three wounded raptors charge from ahead.
                var start = LevelSite.For(LevelLayouts.FernForest).PlayerStart;
                var yaw = LevelLayouts.FernForest.PlayerYaw;
                motor.PlacePlayer(start + Vector3.UnitY * 1f, yaw);
                ranger = w.FindObjectOfType<AI>()!;
                ranger.agent!.Warp(start + Vector3.Transform(new Vector3(-2.4f, 0f, -0.6f), Rotations.FromEuler(0f, yaw, 0f)));
                ranger.followPlayer = true;
                var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, yaw, 0f));
                var right = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, yaw, 0f));
                w.Build(b =>
                {
                    for (var i = 0; i < 3; i++)
                    {
                        var at = start + ahead * (34f + i * 4f) + right * (i - 1) * 5f;
                        b.Instantiate(AnimalPrefabs.Raptor, Ground(b, at.X, at.Z), Rotations.FromEuler(0f, yaw + 180f, 0f)).GetComponent<DinoAi>()!.BulletHit = 2;
                    }
                });
            }
            if (t == 290) input.Hold(Key.T);
            if (t == 291) input.Release(Key.T);
            // Pulled back over the shoulder, so the picture shows the ranger beside the hunter.
            if (t == 295) w.FindWithTag(PlayerRig.MainCameraTag)!.GetComponent<Ferngrove.Game.Camera.CameraControl>()!.zoomDistance = 6f;
            if (t is > 290 and < 380 && ranger is not null && ranger.InLineOfFire) rangerInTheWay = true;
            if (t == 360) host.CaptureThisFrame = chargeShot;
            if (t == 380) w.Quit();
        });
        Keep(fenceShot, chargeShot);
        Assert.Equal(0, code);
        Assert.True(nearest >= 0f, $"the player got {-nearest:0.00} m past the fence");
        Assert.True(nearest < 1.5f, $"the walk ended {nearest:0.0} m short of the fence");
        Assert.True(warned, "the fence's message showed");
        Assert.False(rangerInTheWay, "the ranger stepped into the line of fire during the charge");
    }

    [Fact]
    public void The_car_stops_at_the_foot_of_a_slope_too_steep_for_it_and_the_compass_shows_the_camp()
    {
        string slopeShot = Path.Combine(_folder, "car-slope.png"), compassShot = Path.Combine(_folder, "compass-camp.png");
        var site = LevelSite.For(LevelLayouts.DryCanyon);
        var (foot, uphill) = SteepFace(site);
        float startY = 0f, highest = float.MinValue;
        bool campShown = false;
        float campOffset = float.NaN;
        int code = Hunt(GameScenes.DryCanyon, slopeShot, (host, w, input, t) =>
        {
            if (t == 0)
            {
                var motor = Motor(w);
                var camp = w.Find(HuntingLevel.CampName)!.Transform.Position;
                var look = motor.GetComponentInChildren<MouseLook>()!;
                var to = camp - motor.Transform.Position;
                look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
                look.rotationY = 0f;
            }
            if (t == 20)
            {
                var marker = w.FindObjectOfType<CompassStrip>()!.markers.Single(m => m.name == "Camp");
                campShown = marker.Showing;
                campOffset = marker.Offset;
                host.CaptureThisFrame = compassShot;
            }
            if (t == 30)
            {
                w.FindObjectOfType<PlayManager>()!.FPSOn(true);
            }
            if (t == 32)
            {
                var car = w.Find(CarPrefab.Name)!.GetComponent<OffroadCar>()!;
                var back = foot - uphill * 9f;
                car.Place(Ground(w, back.X, back.Z) + Vector3.UnitY * 1.3f, MathF.Atan2(uphill.X, uphill.Z) * Mathx.Rad2Deg);
            }
            if (t == 60)
            {
                startY = w.Find(CarPrefab.Name)!.Transform.Position.Y;
                input.Hold(Key.W);
            }
            if (t > 60) highest = MathF.Max(highest, w.Find(CarPrefab.Name)!.Transform.Position.Y);
            if (t == 240) host.CaptureThisFrame = slopeShot;
            if (t == 242) w.Quit();
        });
        Keep(slopeShot, compassShot);
        Assert.Equal(0, code);
        Assert.True(campShown, "the camp's marker is on the compass");
        Assert.InRange(campOffset, -10f, 10f);
        Assert.True(highest - startY < 2f, $"the car climbed {highest - startY:0.0} m up a slope steeper than 35°");
    }

    /// <summary>A face of the canyon steeper than 40° for a good stretch uphill, with room below it for the car's run-up: its foot and the uphill direction.</summary>
    private static (Vector3 Foot, Vector3 Uphill) SteepFace(LevelSite site)
    {
        var shape = site.Shape;
        var limit = site.Edge.HalfSize - 20f;
        var best = (Foot: Vector3.Zero, Uphill: Vector3.UnitZ);
        var bestRise = 0f;
        for (var x = -limit; x < limit; x += 3f)
            for (var z = -limit; z < limit; z += 3f)
            {
                var n = shape.NormalAt(x, z);
                if (shape.SlopeAt(x, z) < 40f) continue;
                var up = Vector3.Normalize(new Vector3(-n.X, 0f, -n.Z));
                // The run-up below is gentle and dry; the face rises at least 4 m.
                var below = new Vector3(x, 0f, z) - up * 9f;
                if (shape.SlopeAt(below.X, below.Z) > 12f || shape.HeightAt(below.X, below.Z) < shape.WaterLevel + 0.5f) continue;
                var rise = shape.HeightAt(x + up.X * 4f, z + up.Z * 4f) - shape.HeightAt(x - up.X * 2f, z - up.Z * 2f);
                if (rise > bestRise)
                {
                    bestRise = rise;
                    best = (new Vector3(x, shape.HeightAt(x, z), z) - up * 2f, up);
                }
            }
        return best;
    }

    private static void Keep(params string[] shots)
    {
        if (Environment.GetEnvironmentVariable("FERNGROVE_HUNT_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots)
            if (File.Exists(shot)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
