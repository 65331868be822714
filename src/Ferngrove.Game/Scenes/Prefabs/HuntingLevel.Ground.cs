using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Content.Player;
using Ferngrove.Game.Content.Terrain;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>
    /// Keyed by the layout's name alone. The look's ground palette counts only at the first build,
    /// so showing one layout in two looks would need the look in the key as well.
    /// </summary>
    private static readonly Dictionary<string, (TerrainModel Ground, List<FloraPatch> Flora)> MeshCache = [];

    private static void BuildEnvironment(World world, LevelSite site, LevelLook look)
    {
        var env = world.Rendering.Environment;
        env.SkyTop = look.SkyTop;
        env.SkyHorizon = look.SkyHorizon;
        env.SkyGround = look.SkyGround;
        env.Ambient = look.Ambient;
        env.AmbientIntensity = look.AmbientIntensity;
        env.FogEnabled = true;
        env.FogColor = look.Fog;
        env.FogStart = look.FogStart;
        env.FogEnd = look.FogEnd;
        env.WaterEnabled = true;
        env.WaterLevel = site.Shape.WaterLevel;
        env.WaterAreas = WaterAreas.Of(site.Grid);
        env.WaterColor = look.Water;
        env.WaterDeepColor = look.WaterDeep;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(look.SunAngles);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
    }

    /// <summary>The ground's chunks and collider, and the flora merged per patch with colliders for trunks and boulders.</summary>
    private static void BuildGround(World world, LevelSite site, LevelLook look)
    {
        var (ground, floraMeshes) = Meshes(site, look);
        ground.Place(world);

        var flora = world.CreateObject("Flora");
        foreach (var patch in floraMeshes)
        {
            var renderer = Static(flora, patch.Near.Name, patch.Near);
            // Past the stand-in distance a patch is drawn as its stand-ins, or not at all when
            // it is only ground cover (an empty mesh: ferns and grass are lost in the fog there).
            renderer.FarMesh = patch.Far ?? EmptyMesh;
        }
        var solids = world.CreateObject("Flora Colliders");
        foreach (var item in site.Flora)
        {
            var radius = FloraMeshes.SolidRadius(item.Kind) * item.Scale;
            if (radius <= 0f) continue;
            var height = FloraMeshes.SolidHeight(item.Kind) * item.Scale;
            var solid = solids.CreateChild(item.Kind.ToString(), item.Position + new Vector3(0f, height * 0.5f, 0f));
            solid.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, height, radius * 2f);
            if (FloraMeshes.GivesWayToCars(item.Kind)) solid.Layer = KitLayers.SmallFlora;
        }
        world.Physics.IgnoreLayerCollision(KitLayers.Vehicle, KitLayers.SmallFlora);
    }

    private static readonly Mesh EmptyMesh = new("Flora nothing");

    /// <summary>
    /// Makes the content a load of this ground would make first into its caches, without
    /// building any of the scene, so it may run on a worker thread while the menu is up: the
    /// site, ground chunks, height field (and the heights the navigation bake samples from it) and flora patches, the ambient bed, and the hunter's
    /// body and sounds. Each cache builds under its lock (or a thread-safe lazy), once, and what
    /// it hands out is never changed after. The level's code is compiled beside it (<see cref="LevelCode"/>).
    /// </summary>
    public static void Prepare(LevelLayout layout, LevelLook look)
    {
        _ = LevelCode.WarmUp();
        Meshes(LevelSite.For(layout), look).Item1.PrepareNavigation();
        _ = look.Ambience?.Invoke();
        _ = HunterBody.Mesh;
        _ = PlayerSounds.Land;
        _ = PlayerSounds.Pain;
        _ = PlayerSounds.Step(0);
    }

    private static (TerrainModel, List<FloraPatch>) Meshes(LevelSite site, LevelLook look)
    {
        // The lock is held while building too, so two callers asking for the same layout cannot
        // both build it; the second waits and gets the cached pair.
        lock (MeshCache)
        {
            var name = site.Layout.Name;
            if (MeshCache.TryGetValue(name, out var cached)) return cached;
            var built = (new TerrainModel(site.Grid, look.Ground, name), FloraBatches.Merge(site.Flora, site.Shape.HalfSize, name));
            MeshCache[name] = built;
            return built;
        }
    }

    private static MeshRenderer Static(GameObject parent, string name, Mesh mesh)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
        return renderer;
    }

    /// <summary>The dinosaurs' wander points "Waypoint1" to "Waypoint20", the deer's "1" to "10", and the spawn points.</summary>
    private static Transform[] BuildPoints(World world, LevelSite site)
    {
        var root = world.CreateObject("Wander Points");
        // Names count from 1 while the lists count from 0. The dinosaurs' prefix comes from their
        // behaviour class, which keeps the two sets of names apart under one root.
        for (var i = 0; i < site.DinoWanderPoints.Count; i++) WanderPoint(root, DinoAi.WanderPrefix + (i + 1), site.DinoWanderPoints[i]);
        for (var i = 0; i < site.DeerWanderPoints.Count; i++) WanderPoint(root, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), site.DeerWanderPoints[i]);

        var spawns = world.CreateObject("Spawn Points");
        var points = new Transform[site.SpawnPoints.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var p = site.SpawnPoints[i];
            var go = spawns.CreateChild("SpawnPoint" + (i + 1), p);
            // Face the middle of the map, where the player starts.
            var toStart = site.PlayerStart - p;
            // Yaw 0 looks along +Z, hence X before Z in the arctangent: a start lying straight
            // along +X gives 90 degrees. The height difference is ignored, so the point stays
            // level.
            go.Transform.Rotation = Rotations.FromEuler(0f, MathF.Atan2(toStart.X, toStart.Z) * Mathx.Rad2Deg, 0f);
            points[i] = go.Transform;
        }
        return points;
    }

    private static void WanderPoint(GameObject root, string name, Vector3 at)
    {
        var go = root.CreateChild(name, at);
        go.AddComponent<wayps>();
        go.AddComponent<DrawGizmos>();
    }
}
