using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Content.Weapons;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    /// <summary>Where the weapon on show turns: above a stump in a forest clearing at dusk.</summary>
    private static readonly Vector3 DisplayPoint = new(0f, 0.74f, 0f);

    /// <summary>The camera looks a little to the left of the weapon, so it sits right of the shop's side panel.</summary>
    private static readonly Vector3 LookOffset = new(-0.55f, 0.05f, 0f);

    /// <summary>How much larger than life the weapon on show is.</summary>
    private const float DisplayScale = 1.45f;

    /// <summary>Height of the stump's top, where the weapon on show lies, and the top's radius (a little inside its edge).</summary>
    private const float StumpTop = 0.52f;
    private const float StumpRadius = 0.45f;

    /// <summary>The lowest point of the mesh within <paramref name="radius"/> of the vertical through <paramref name="centre"/>.</summary>
    private static float RestingHeight(Mesh mesh, Vector3 centre, float radius)
    {
        var lowest = float.MaxValue;
        foreach (var p in mesh.Positions)
        {
            var dx = p.X - centre.X;
            var dz = p.Z - centre.Z;
            if (dx * dx + dz * dz <= radius * radius) lowest = MathF.Min(lowest, p.Y);
        }
        return lowest == float.MaxValue ? mesh.Bounds.Min.Y : lowest;
    }

    private sealed class Stage
    {
        public GameObject[] Models = [];
        public GameObject Camera = null!;
        public CamerOrbit Orbit = null!;
    }

    private static Stage BuildStage(World world)
    {
        var env = world.Rendering.Environment;
        env.SkyTop = Color.FromHex(0x0F2A2A);
        env.SkyHorizon = Color.FromHex(0x4F7760);
        env.SkyGround = Color.FromHex(0x1A2A1C);
        env.Ambient = Color.FromHex(0x8FA889);
        env.AmbientIntensity = 0.6f;
        env.FogEnabled = true;
        env.FogColor = Color.FromHex(0x3C5E4D);
        env.FogStart = 8f;
        env.FogEnd = 45f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(38f, 140f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex(0xFFE3B5);
        light.Intensity = 1.1f;

        Static(world, "Ground", Primitives.Plane(120f, Color.FromHex(0x2F4A2A)), Vector3.Zero);
        Static(world, "Stump", Primitives.Cylinder(0.62f, 0.5f, 0.5f, 20, Color.FromHex(0x5A3F26)), Vector3.Zero);
        Static(world, "Stump Top", Primitives.Cylinder(0.5f, 0.5f, 0.02f, 20, Color.FromHex(0xB58A5A)), new Vector3(0f, StumpTop - 0.02f, 0f));
        BuildTrees(world);
        BuildUndergrowth(world);

        var display = world.CreateObject("Weapon Display");
        display.Transform.Position = DisplayPoint;
        display.AddComponent(new rotateCar { sensitivity = 0.35f });
        var stage = new Stage { Models = new GameObject[WeaponCatalogue.Shop.Length] };
        for (var i = 0; i < WeaponCatalogue.Shop.Length; i++)
        {
            // The player's own weapon model, turned side-on, centred on the turntable and a
            // little larger than life so it reads from the camera's distance, lying on the
            // stump's top: the lowest point of the part above the stump rests there, whichever
            // way the turntable turns it (a long gun's stock reaches out past the edge).
            var mesh = WeaponModels.For(ShopWeapons.InventoryEntry(i));
            var model = display.CreateChild("Weapon " + WeaponCatalogue.Shop[i].Name, new Vector3(0f, StumpTop - DisplayPoint.Y, 0f));
            model.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
            model.Transform.LocalScale = new Vector3(DisplayScale);
            var bounds = mesh.Bounds;
            var body = model.CreateChild("Model", -new Vector3(bounds.Center.X, RestingHeight(mesh, bounds.Center, StumpRadius / DisplayScale), bounds.Center.Z));
            body.AddComponent<MeshRenderer>().Mesh = mesh;
            model.SetActive(i == 0);
            stage.Models[i] = model;
        }

        var lookAt = world.CreateObject("Orbit Target");
        lookAt.Transform.Position = DisplayPoint + LookOffset;

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Rotation = Rotations.FromEuler(11f, 0f, 0f);
        cam.Transform.Position = lookAt.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, -5.5f), cam.Transform.Rotation);
        var camera = cam.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 26f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 120f;
        cam.AddComponent<Engine.Audio.AudioListener>();
        // Sideways drags turn the weapon (its turntable); up and down drags tilt the view.
        stage.Orbit = cam.AddComponent(new CamerOrbit
        {
            target = lookAt.Transform,
            orbitSettings = new CamerOrbit.CameraOrbitSettings
            {
                distance = 5.5f,
                horizontalSpeed = 0f,
                verticalSpeed = 1.5f,
                minVerticalAngle = 2f,
                maxVerticalAngle = 38f,
            },
        });
        stage.Camera = cam;
        return stage;
    }

    /// <summary>A ring of dark pines around the clearing, far enough to sit in the fog.</summary>
    private static void BuildTrees(World world)
    {
        var random = new SeededRandom(7);
        var trunk = Color.FromHex(0x3B2A1C);
        var needles = Color.FromHex(0x1E3B27);
        var b = new MeshBuilder();
        for (var i = 0; i < 46; i++)
        {
            var angle = i / 46f * MathF.Tau + random.Range(-0.05f, 0.05f);
            var distance = random.Range(9f, 26f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var height = random.Range(5f, 9f);
            Primitives.AddCylinder(b, at, 0.18f, 0.12f, height * 0.35f, 6, trunk);
            for (var tier = 0; tier < 3; tier++)
            {
                var baseY = height * (0.1f + tier * 0.2f);
                var radius = height * (0.24f - tier * 0.05f);
                Primitives.AddCylinder(b, at + new Vector3(0f, baseY, 0f), radius, 0f, height * 0.42f, 8, needles);
            }
        }
        Static(world, "Pines", b.ToMesh("Pines"), Vector3.Zero);
    }

    /// <summary>Ferns and mossy rocks round the stump, so the clearing is not a bare lawn.</summary>
    private static void BuildUndergrowth(World world)
    {
        var random = new SeededRandom(11);
        var fern = Color.FromHex(0x3F6B35);
        var darkFern = Color.FromHex(0x2C5129);
        var rock = Color.FromHex(0x6A6F66);
        var b = new MeshBuilder();
        for (var i = 0; i < 40; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(1.4f, 8f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var size = random.Range(0.25f, 0.6f);
            for (var frond = 0; frond < 7; frond++)
            {
                // Each frond leans out and up from the middle of the clump.
                var turn = Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateRotationY(frond / 7f * MathF.Tau + angle) * Matrix4x4.CreateTranslation(at);
                b.AddMesh(Primitives.Box(new Vector3(size * 0.38f, 0.015f, size), frond % 2 == 0 ? fern : darkFern), Matrix4x4.CreateTranslation(0f, 0f, size * 0.5f) * turn, Color.White);
            }
        }
        for (var i = 0; i < 9; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(2.2f, 9f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var scale = random.Range(0.25f, 0.7f);
            b.AddMesh(Primitives.Sphere(1f, 5, 7, rock), Matrix4x4.CreateScale(scale * 1.3f, scale * 0.6f, scale) * Matrix4x4.CreateTranslation(at), Color.White);
        }
        Static(world, "Undergrowth", b.ToMesh("Undergrowth"), Vector3.Zero);
    }

    private static void Static(World world, string name, Mesh mesh, Vector3 position)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
    }
}
