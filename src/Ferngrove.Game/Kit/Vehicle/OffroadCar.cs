using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

using Ferngrove.Game.Options;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>
/// An off-road car on a dynamic body. W/S (or the arrows) accelerate and reverse, A/D steer,
/// Space brakes. The body keeps its own fall and its collisions; the drive sets its ground
/// speed and heading each physics step and leans the chassis to the slope under it, so the car
/// climbs hills and knocks into what it meets instead of tumbling.
/// </summary>
public sealed class OffroadCar : Component
{
    public float maxSpeed = 16f;
    public float reverseSpeed = 6f;
    public float acceleration = 7f;
    public float brakeDeceleration = 18f;
    public float coastDeceleration = 2.5f;

    /// <summary>Degrees a second of turn at full lock and full speed.</summary>
    public float turnRate = 70f;

    /// <summary>Distance from the body's centre to the ground when it rests on its wheels.</summary>
    public float rideHeight = 0.9f;

    private Rigidbody? _body;
    private float _speed;
    private float _yaw;
    private float _wheelTurn;

    /// <summary>Signed ground speed in metres per second (negative in reverse).</summary>
    public float Speed => _speed;

    /// <summary>Degrees the wheels have rolled (for the wheel models).</summary>
    public float WheelTurn => _wheelTurn;

    /// <summary>Current steering, -1 to 1.</summary>
    public float Steer { get; private set; }

    public bool Grounded { get; private set; }

    protected override void Start() => _body = GetComponent<Rigidbody>();

    /// <summary>The car reappears where the player stood, facing their way, at rest.</summary>
    protected override void OnEnable()
    {
        _yaw = Transform.EulerAngles.Y;
        _speed = 0f;
    }

    /// <summary>Puts the car at rest at a place and heading (the player leaving or entering it).</summary>
    public void Place(Vector3 position, float yaw)
    {
        _yaw = yaw;
        _speed = 0f;
        Transform.SetPositionAndRotation(position, Rotations.FromEuler(0f, yaw, 0f));
        if (_body is not null) _body.Velocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        var dt = Time.DeltaTime;
        // The move keys drive (forward and back throttle and reverse, left and right steer) and the
        // jump key brakes; on the pad the right trigger is the throttle, the left brakes and reverses.
        var map = GameSettings.Of(World).Bindings;
        var throttle = Mathx.Clamp(map.Axis(Input, GameAction.MoveBack, GameAction.MoveForward)
            + Input.GetPadAxis(GamepadAxis.RightTrigger) - Input.GetPadAxis(GamepadAxis.LeftTrigger), -1f, 1f);
        Steer = Mathx.Clamp(map.Axis(Input, GameAction.MoveLeft, GameAction.MoveRight) + Input.GetPadAxis(GamepadAxis.LeftX), -1f, 1f);
        var braking = map[GameAction.Jump].Held(Input);

        if (braking) _speed = Mathx.MoveTowards(_speed, 0f, brakeDeceleration * dt);
        else if (throttle > 0f) _speed = Mathx.MoveTowards(_speed, maxSpeed * throttle, (_speed < 0f ? brakeDeceleration : acceleration) * dt);
        else if (throttle < 0f) _speed = Mathx.MoveTowards(_speed, -reverseSpeed, (_speed > 0f ? brakeDeceleration : acceleration) * dt);
        else _speed = Mathx.MoveTowards(_speed, 0f, coastDeceleration * dt);

        // Steering bites harder with speed and turns the other way in reverse, as a real car does.
        var grip = Mathx.Clamp(MathF.Abs(_speed) / 4f, 0f, 1f);
        _yaw += Steer * turnRate * grip * MathF.Sign(_speed) * dt;

        var position = Transform.Position;
        Grounded = World.Physics.Raycast(position, -Vector3.UnitY, out var ground, rideHeight + 0.6f);
        var heading = Rotations.FromEuler(0f, _yaw, 0f);
        var up = Grounded ? ground.Normal : Vector3.UnitY;
        var tilt = Rotations.FromToRotation(Vector3.UnitY, up);
        var target = tilt * heading;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, target, 10f * dt);

        var forward = Vector3.Transform(Vector3.UnitZ, target);
        var velocity = _body.Velocity;
        var along = forward * _speed;
        if (Grounded)
        {
            // Follow the slope and hold the ride height with a stiff spring, so the car neither sinks nor bounces off.
            var lift = (rideHeight - ground.Distance) * 8f;
            _body.Velocity = new Vector3(along.X, MathF.Max(velocity.Y * 0.5f, along.Y + lift), along.Z);
        }
        else
        {
            _body.Velocity = new Vector3(along.X, velocity.Y, along.Z);
        }
        _wheelTurn += _speed * dt / 0.45f * Mathx.Rad2Deg;
    }
}
