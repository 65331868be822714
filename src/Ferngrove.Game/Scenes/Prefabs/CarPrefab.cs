/*
 * Assembles the car on one object: physics body and box first, then the driving components, with
 * the wheels taken from the model built onto that same object.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Vehicle;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>The drivable car: a dynamic body kept upright, its collider, the drive, the rolling wheels and the deer-killing bumper.</summary>
public static class CarPrefab
{
    public const string Name = "Vehicle";

    public static GameObject Build(World world, Vector3 at, float yaw)
    {
        var car = world.CreateObject(Name, at);
        car.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        car.Layer = KitLayers.Vehicle;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1400f;
        body.FreezeRotation = true;
        var box = car.AddComponent<BoxCollider>();
        // With its centre raised 0.15, the box runs from 0.4 below the car's origin to 0.7 above
        // it, so a spawn point under 0.4 over the ground starts it in the soil.
        box.Size = new Vector3(1.9f, 1.1f, 4.1f);
        box.Center = new Vector3(0f, 0.15f, 0f);
        car.AddComponent<OffroadCar>();
        car.AddComponent(new CarWheels { wheels = CarModel.Build(car) });
        car.AddComponent<GameOverVehicle>();
        return car;
    }
}
