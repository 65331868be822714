/*
 * Sets up a world without a window and puts colliders into it, so that a physics test can state
 * its scene in a few lines and then step or query it. The helpers create their objects inside a
 * world build and hand back the collider, which the test keeps for moving or checking. Stepping
 * goes through the runner, which the scene owns and disposes. A counter component added to an
 * object records the names of what it touches.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place colliders, for the physics tests.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// A frame lasts 0.02 s, so 200 single steps play 4 s.
    /// </summary>
    public PhysicsScene() => Runner = new HeadlessRunner(frameTime: 0.02f);

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public PhysicsWorld Physics => World.Physics;

    /// <summary>
    /// No rigidbody is added, so the box is static; its position is the centre, and a 1 m wall at z
    /// = 5 has its faces at 4.5 and 5.5.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        BoxCollider box = null!;
        World.Build(w =>
        {
            var go = w.CreateObject(name, position);
            go.Layer = layer;
            box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
        });
        return box;
    }

    /// <summary>
    /// The kinematic flag is set before the collider is added, and the set-up callback runs last
    /// but still inside the build, so it can change the collider or its transform.
    /// </summary>
    public T Body<T>(string name, Vector3 position, bool kinematic, Action<T>? setUp = null) where T : Collider, new()
    {
        T collider = null!;
        World.Build(w =>
        {
            var go = w.CreateObject(name, position);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
            collider = go.AddComponent<T>();
            setUp?.Invoke(collider);
        });
        return collider;
    }

    /// <summary>A flat or shaped terrain of <paramref name="size"/> metres a side at 1 m spacing, starting at the origin.</summary>
    public TerrainCollider Terrain(int size, Func<float, float, float>? height = null)
    {
        // Samples sit on cell corners, so a side needs one more than its metres: 20 m takes 21
        // samples, at 0 to 20.
        int n = size + 1;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = height?.Invoke(x, z) ?? 0f;
        // Assigned inside the build callback; the null-forgiving start value only satisfies the
        // compiler until then.
        TerrainCollider terrain = null!;
        World.Build(w =>
        {
            terrain = w.CreateObject("Terrain").AddComponent<TerrainCollider>();
            terrain.HeightField = new HeightField(n, n, 1f, Vector3.Zero, heights);
        });
        return terrain;
    }

    public void Dispose() => Runner.Dispose();
}

/// <summary>Counts the contact and trigger callbacks its object receives.</summary>
internal sealed class ContactCounter : Component
{
    /// <summary>
    /// Names are added in order of arrival and are not merged, so touching the same object twice
    /// lists it twice.
    /// </summary>
    public List<string> Collisions { get; } = [];
    public List<string> Triggers { get; } = [];
    /// <summary>
    /// Holds the value from the latest collision only; triggers leave it alone.
    /// </summary>
    public Vector3 LastRelativeVelocity { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision.GameObject.Name);
        LastRelativeVelocity = collision.RelativeVelocity;
    }

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
}
