using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Bench;

/// <summary>A hunting-level-sized ground for the physics and navigation figures: rolling terrain and scattered rocks, trees and logs.</summary>
internal static class PhysicsBenchScene
{
    public const float Size = 300f;

    /// <summary>Gentle hills with a few steep banks, 1 m between height samples.</summary>
    public static float Height(float x, float z) =>
        MathF.Sin(x * 0.03f) * 6f + MathF.Cos(z * 0.025f) * 5f + MathF.Sin((x + z) * 0.11f) * 0.8f;

    public static TerrainCollider Terrain(World w)
    {
        int n = (int)Size + 1;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = Height(x, z);
        var terrain = w.CreateObject("Terrain").AddComponent<TerrainCollider>();
        terrain.HeightField = new HeightField(n, n, 1f, Vector3.Zero, heights);
        return terrain;
    }

    /// <summary>Static colliders spread over the map: boxes (rocks), upright capsules (trees), spheres (boulders).</summary>
    public static void Obstacles(World w, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = 5f + random.NextSingle() * (Size - 10f);
            float z = 5f + random.NextSingle() * (Size - 10f);
            var go = w.CreateObject("Obstacle" + i, new Vector3(x, Height(x, z), z));
            switch (i % 3)
            {
                case 0:
                    var box = go.AddComponent<BoxCollider>();
                    box.Size = new Vector3(1f + random.NextSingle() * 3f, 2f, 1f + random.NextSingle() * 3f);
                    box.Center = new Vector3(0f, 1f, 0f);
                    go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
                    break;
                case 1:
                    var trunk = go.AddComponent<CapsuleCollider>();
                    trunk.Radius = 0.3f + random.NextSingle() * 0.4f;
                    trunk.Height = 6f;
                    trunk.Center = new Vector3(0f, 3f, 0f);
                    break;
                default:
                    go.AddComponent<SphereCollider>().Radius = 0.5f + random.NextSingle();
                    break;
            }
        }
    }

    /// <summary>Runs an action for about half a second so timed code runs fully optimised, not as first compiled.</summary>
    public static void WarmUp(Action action)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 500)
            for (int i = 0; i < 100; i++)
                action();
    }
}
