/*
 * Builds the car's visible shape from coloured boxes and cylinders, with +Z as the front. The body
 * and wheel meshes are made on first use and kept, so later cars reuse them. Build hangs one body
 * and the wheel objects under a root and returns the wheel transforms, which keep the order of
 * WheelPositions. That order matters: CarWheels steers indices 0 and 1, so the front pair must
 * stay first.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>The car's low-poly body, built once: chassis, cabin, bull bar, roll bar, lamps; wheels are separate so they can roll.</summary>
public static class CarModel
{
    public static readonly Color Paint = Color.FromHex(0xD9822B);
    public static readonly Color Trim = Color.FromHex(0x2D2F33);
    public static readonly Color Glass = Color.FromHex(0x9CC7D9);
    public static readonly Color Tyre = Color.FromHex(0x1E1E20);
    public static readonly Color Hub = Color.FromHex(0xB8BCC2);

    /// <summary>Where the wheels sit relative to the body's centre.</summary>
    public static readonly Vector3[] WheelPositions =
    [
        new(-0.95f, -0.45f, 1.35f), new(0.95f, -0.45f, 1.35f), new(-0.95f, -0.45f, -1.3f), new(0.95f, -0.45f, -1.3f),
    ];

    /// <summary>
    /// With axles at -0.45 the tyres reach 0.9 below the centre, the default rideHeight of
    /// OffroadCar, which also divides by its own 0.45 to roll the wheels; change them together.
    /// </summary>
    public const float WheelRadius = 0.45f;

    private static Mesh? s_body, s_wheel;

    public static Mesh Body => s_body ??= BuildBody();

    public static Mesh Wheel => s_wheel ??= BuildWheel();

    /// <summary>The car's visible parts under its root: the body and four wheel objects, returned in wheel order.</summary>
    public static Transform[] Build(GameObject root)
    {
        root.CreateChild("Car Body").AddComponent<MeshRenderer>().Mesh = Body;
        var wheels = new Transform[WheelPositions.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            // The object sits at the axle, so CarWheels can set its rotation without moving it.
            var wheel = root.CreateChild("Wheel" + i, WheelPositions[i]);
            wheel.AddComponent<MeshRenderer>().Mesh = Wheel;
            wheels[i] = wheel.Transform;
        }
        return wheels;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, -0.05f, 0f), new Vector3(1.9f, 0.55f, 4.1f), Paint);
        Primitives.AddBox(b, new Vector3(0f, -0.38f, 0f), new Vector3(1.7f, 0.18f, 3.6f), Trim);
        Primitives.AddBox(b, new Vector3(0f, 0.45f, -0.35f), new Vector3(1.75f, 0.5f, 1.9f), Paint);
        // The panes stand slightly proud of the cabin: its front is at z = 0.6 (-0.35 + 1.9 / 2),
        // while this one reaches 0.65.
        Primitives.AddBox(b, new Vector3(0f, 0.48f, 0.62f), new Vector3(1.6f, 0.42f, 0.06f), Glass);
        Primitives.AddBox(b, new Vector3(-0.88f, 0.48f, -0.3f), new Vector3(0.04f, 0.36f, 1.5f), Glass);
        Primitives.AddBox(b, new Vector3(0.88f, 0.48f, -0.3f), new Vector3(0.04f, 0.36f, 1.5f), Glass);
        Primitives.AddBox(b, new Vector3(0f, 0.15f, 1.45f), new Vector3(1.8f, 0.12f, 1.2f), Paint);
        Primitives.AddBox(b, new Vector3(0f, -0.1f, 2.12f), new Vector3(1.7f, 0.3f, 0.12f), Trim);
        Primitives.AddBox(b, new Vector3(-0.6f, 0.05f, 2.07f), new Vector3(0.3f, 0.16f, 0.05f), Color.FromHex(0xF4F1C9));
        Primitives.AddBox(b, new Vector3(0.6f, 0.05f, 2.07f), new Vector3(0.3f, 0.16f, 0.05f), Color.FromHex(0xF4F1C9));
        Primitives.AddBox(b, new Vector3(0f, 0.95f, -1.45f), new Vector3(1.7f, 0.08f, 0.08f), Trim);
        Primitives.AddBox(b, new Vector3(-0.82f, 0.6f, -1.45f), new Vector3(0.08f, 0.7f, 0.08f), Trim);
        Primitives.AddBox(b, new Vector3(0.82f, 0.6f, -1.45f), new Vector3(0.08f, 0.7f, 0.08f), Trim);
        Primitives.AddCylinder(b, new Vector3(0f, 0.25f, -2.1f), 0.4f, 0.4f, 0.25f, 10, Tyre);
        // The guards repeat the x and z of WheelPositions, so move both together; their undersides
        // at 0.08 clear the tyre tops at 0.
        foreach (var x in new[] { -0.95f, 0.95f })
            foreach (var z in new[] { 1.35f, -1.3f })
                Primitives.AddBox(b, new Vector3(x, 0.12f, z), new Vector3(0.32f, 0.08f, 1.05f), Trim);
        return b.ToMesh("Car");
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        var tyre = Primitives.Cylinder(WheelRadius, WheelRadius, 0.32f, 12, Tyre);
        // The left matrix applies first: the cylinder's Y axis turns onto X, spanning -0.32 to 0,
        // then the shift centres it at -0.16 to 0.16, so rolling about X spins it on its axle.
        var turned = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.16f, 0f, 0f);
        b.AddMesh(tyre, turned, Color.White);
        // Being 0.34 wide against the tyre's 0.32, the hub shows 0.01 on each side.
        Primitives.AddBox(b, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.3f, 0.3f), Hub);
        return b.ToMesh("Wheel");
    }
}
