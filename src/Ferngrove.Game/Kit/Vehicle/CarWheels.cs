using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>Rolls the car's wheels with its speed and turns the front pair with the steering.</summary>
public sealed class CarWheels : Component
{
    public Transform[] wheels = [];
    public float maxSteerAngle = 28f;

    private OffroadCar? _car;

    protected override void Start() => _car = GetComponent<OffroadCar>();

    protected override void LateUpdate()
    {
        if (_car is null) return;
        for (var i = 0; i < wheels.Length; i++)
        {
            var steer = i < 2 ? _car.Steer * maxSteerAngle : 0f;
            wheels[i].LocalRotation = Rotations.FromEuler(_car.WheelTurn, steer, 0f);
        }
    }
}
