using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Terrain;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

/// <summary>
/// The shooting range, for trying the player and the weapons out: a clearing of rolling ground
/// with a pond, crates and rocks to walk round and climb, a stone wall right behind the start to
/// back the third-person camera into, and a line of practice targets (tagged "Flesh") from
/// 12 m out to 80 m. Every weapon is carried; the HUD shows the crosshair, the rounds, the
/// hit points and the hits scored. Off to the right lies a small NPC ground: a ranger companion
/// beside the start and a poacher patrolling a square beyond the shelter.
/// </summary>
public static class RangeScene
{
    public const string TargetName = "Practice Target";

    /// <summary>Where the targets' boards stand, measured from the start along +z.</summary>
    public static readonly Vector3[] TargetSpots =
    [
        new(-3f, 0f, 12f), new(2.5f, 0f, 20f), new(-6f, 0f, 30f), new(5f, 0f, 42f), new(0f, 0f, 60f), new(-9f, 0f, 80f),
    ];

    private static readonly TerrainRecipe Ground = new()
    {
        Size = 200f,
        CellSize = 2f,
        Seed = 7,
        HillHeight = 4f,
        HillSpan = 60f,
        RimHeight = 16f,
        ClearingRadius = 40f,
        BaseHeight = 2.5f,
        Water = WaterKind.Lake,
        WaterCentre = new Vector2(-30f, 34f),
        WaterRadius = 13f,
        WaterDepth = 3f,
        WaterLevel = 0f,
    };

    public static void Build(World world)
    {
        world.Input.CursorLocked = true;
        var shape = new TerrainShape(Ground);
        var environment = world.Rendering.Environment;
        environment.WaterEnabled = true;
        environment.WaterLevel = Ground.WaterLevel;
        environment.AmbientIntensity = 0.8f;

        // The sun stands behind the shooters, so the targets' faces and the cover they walk to are lit.
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(42f, 25f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;

        BuildGround(world);
        BuildPond(world);
        BuildCover(world, shape);
        var targets = BuildTargets(world, shape);

        var start = Vector3.Zero with { Y = shape.HeightAt(0f, 0f) };
        var player = PlayerRig.Create(world, start, 0f);
        PlayerRig.AddHealthDisplay(player);
        AddTally(player, targets);
        AddPause(player);
        RangeNpcGround.Build(world, shape);
    }

    /// <summary>The ground's meshes and height field, made once: reloading the range reuses them.</summary>
    private static readonly Lazy<(List<Mesh> Chunks, HeightField Field)> GroundParts = new(() =>
    {
        var grid = new TerrainGrid(new TerrainShape(Ground));
        return (TerrainMesh.Chunks(grid, TerrainPalette.Forest, "Range Ground"),
            new HeightField(grid.Columns, grid.Rows, grid.CellSize, grid.Origin, grid.Heights));
    });

    private static void BuildGround(World world)
    {
        var (chunks, field) = GroundParts.Value;
        var ground = world.CreateObject("Terrain");
        ground.AddComponent<TerrainCollider>().HeightField = field;
        foreach (var mesh in chunks)
        {
            var renderer = ground.CreateChild(mesh.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.IsStatic = true;
        }
    }

    private static void BuildPond(World world)
    {
        var pond = world.CreateObject("Pond", new Vector3(Ground.WaterCentre.X, Ground.WaterLevel - 2f, Ground.WaterCentre.Y));
        pond.AddComponent<WaterZone>().size = new Vector3(Ground.WaterRadius * 2.2f, 4f, Ground.WaterRadius * 2.2f);
    }

    private static void BuildCover(World world, TerrainShape shape)
    {
        var stone = Color.FromHex(0x8C877C);
        var crate = Color.FromHex(0x8A6238);
        // The wall behind the start: the third-person camera backs into it.
        Solid(world, shape, "Back Wall", new Vector3(0f, 0f, -3.5f), new Vector3(9f, 3.2f, 0.6f), stone);
        Solid(world, shape, "Side Wall", new Vector3(-9f, 0f, 2f), new Vector3(0.6f, 2.4f, 10f), stone);
        // Crates to take cover behind and to climb in steps.
        Solid(world, shape, "Crate", new Vector3(6f, 0f, 4f), new Vector3(1.2f, 1.2f, 1.2f), crate);
        Solid(world, shape, "Crate", new Vector3(7.3f, 0f, 4.2f), new Vector3(1.2f, 1.2f, 1.2f), crate);
        Solid(world, shape, "Crate", new Vector3(6.7f, 1.2f, 4.1f), new Vector3(1.1f, 1.1f, 1.1f), crate);
        Solid(world, shape, "Step", new Vector3(-4f, 0f, 6f), new Vector3(1.6f, 0.25f, 1.6f), stone);
        Solid(world, shape, "Step", new Vector3(-4f, 0.25f, 7.4f), new Vector3(1.6f, 0.5f, 1.2f), stone);
        Solid(world, shape, "Step", new Vector3(-4f, 0.75f, 8.6f), new Vector3(1.6f, 0.75f, 1.2f), stone);
        // A low roof to crawl under.
        Solid(world, shape, "Shelter Roof", new Vector3(10f, 1.05f, 12f), new Vector3(4f, 0.2f, 3f), crate);
        foreach (var (x, z) in new[] { (8.2f, 10.7f), (11.8f, 10.7f), (8.2f, 13.3f), (11.8f, 13.3f) })
            Solid(world, shape, "Shelter Post", new Vector3(x, 0f, z), new Vector3(0.2f, 1.05f, 0.2f), crate);
        // Boulders scattered down the range.
        var rock = Color.FromHex(0x6F6A60);
        foreach (var (x, z, size) in new[] { (9f, 26f, 2.2f), (-12f, 18f, 1.6f), (14f, 48f, 3f), (-15f, 55f, 2.4f), (4f, 70f, 2f) })
            Solid(world, shape, "Boulder", new Vector3(x, -size * 0.25f, z), new Vector3(size, size * 0.8f, size * 0.9f), rock);
    }

    /// <summary>A box standing on the ground at (x, z), raised by <paramref name="at"/>.y, with a matching collider.</summary>
    private static GameObject Solid(World world, TerrainShape shape, string name, Vector3 at, Vector3 size, Color color)
    {
        var ground = shape.HeightAt(at.X, at.Z);
        var box = world.CreateObject(name, new Vector3(at.X, ground + at.Y + size.Y * 0.5f, at.Z));
        box.AddComponent<BoxCollider>().Size = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size, color, name);
        renderer.IsStatic = true;
        return box;
    }

    private static PracticeTarget[] BuildTargets(World world, TerrainShape shape)
    {
        var targets = new PracticeTarget[TargetSpots.Length];
        var post = Color.FromHex(0x5A4026);
        var face = Color.FromHex(0xE9E2CF);
        var ring = Color.FromHex(0xB8322A);
        for (var i = 0; i < targets.Length; i++)
        {
            var spot = TargetSpots[i];
            var ground = shape.HeightAt(spot.X, spot.Z);
            var stand = world.CreateObject(TargetName, new Vector3(spot.X, ground, spot.Z));
            stand.Tag = HitMarks.NoHitMarkTag;
            var legs = stand.CreateChild("Legs");
            legs.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(0.12f, 0.8f, 0.12f), post, "Target Post");
            legs.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);

            // The board pivots on its lower edge, 0.8 m up, and rocks back when hit.
            var board = stand.CreateChild("Board", new Vector3(0f, 0.8f, 0f));
            var body = board.CreateChild("Body", new Vector3(0f, 0.5f, 0f));
            body.Tag = HitMarks.FleshTag;
            body.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 0.12f);
            var b = new MeshBuilder();
            Primitives.AddBox(b, Vector3.Zero, new Vector3(1.2f, 1f, 0.1f), face);
            Primitives.AddBox(b, new Vector3(0f, 0f, -0.055f), new Vector3(0.6f, 0.5f, 0.01f), ring);
            Primitives.AddBox(b, new Vector3(0f, 0f, -0.062f), new Vector3(0.3f, 0.25f, 0.01f), face);
            Primitives.AddBox(b, new Vector3(0f, 0f, -0.068f), new Vector3(0.1f, 0.1f, 0.01f), ring);
            body.AddComponent<MeshRenderer>().Mesh = b.ToMesh("Target Board");

            var target = stand.AddComponent<PracticeTarget>();
            target.board = board.Transform;
            targets[i] = target;
        }
        return targets;
    }

    private static void AddTally(GameObject player, PracticeTarget[] targets)
    {
        var hud = player.GetComponentInChildren<PlayerHud>(true)!;
        var tally = hud.GameObject.AddComponent<PracticeTally>();
        tally.targets = targets;
        UiKit.Label(hud.Transform, "Hits Caption", "TARGET HITS", UiAnchors.TopLeft, new Vector2(32f, 24f), new Vector2(200f, 26f),
            UiFontSizes.Small, Engine.UI.TextAnchor.MiddleLeft, UiPalette.TextMuted).Shadow = true;
        tally.hitsText = UiKit.Label(hud.Transform, "Hits", "0", UiAnchors.TopLeft, new Vector2(32f, 50f), new Vector2(200f, 44f),
            UiFontSizes.Title, Engine.UI.TextAnchor.MiddleLeft);
        tally.hitsText.Shadow = true;
    }

    private static void AddPause(GameObject player)
    {
        var hud = player.GetComponentInChildren<PlayerHud>(true)!;
        var pause = hud.GameObject.AddComponent<PlayerPause>();
        pause.input = player.GetComponent<PlayerInput>();
        var panel = UiKit.Stretched(hud.Transform, "Pause");
        UiKit.Backdrop(panel.Transform);
        UiKit.Label(panel.Transform, "Paused Title", "PAUSED", UiAnchors.Center, new Vector2(0f, -30f), new Vector2(500f, 60f),
            UiFontSizes.Title, Engine.UI.TextAnchor.MiddleCenter, UiPalette.Title);
        UiKit.Label(panel.Transform, "Paused Hint", "Press Esc to carry on shooting", UiAnchors.Center, new Vector2(0f, 30f),
            new Vector2(600f, 36f), UiFontSizes.Body, Engine.UI.TextAnchor.MiddleCenter, UiPalette.TextMuted);
        pause.panel = panel;
    }
}
