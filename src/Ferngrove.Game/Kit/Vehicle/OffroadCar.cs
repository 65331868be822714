using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>
/// An off-road car on a dynamic body. W/S (or the arrows) accelerate and reverse, A/D steer,
/// the brake binding (Space) brakes. The body keeps its own fall and its collisions; the drive sets its ground
/// speed and heading each physics step and leans the chassis to the slope under it, so the car
/// climbs hills and knocks into what it meets instead of tumbling. Its grip fades on steep
/// ground: past about 35° it cannot climb and slides back.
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

    /// <summary>Slopes up to this many degrees are climbed with full grip; above it the tyres start to slip.</summary>
    public float gripFadeSlope = 25f;

    /// <summary>At this slope and steeper the car gets no grip uphill at all and slides back down.</summary>
    public float maxClimbSlope = 35f;

    /// <summary>How fast the car slides down a slope it has no grip on, in m/s.</summary>
    public float slideSpeed = 4f;

    /// <summary>How far ahead and behind the body's centre the axles feel the ground.</summary>
    public float axleReach = 1.5f;

    /// <summary>What the wheels stand on: not the player, the flora the car drives through, or "ignore ray cast".</summary>
    private const int GroundMask = ~((1 << KitLayers.Player) | (1 << KitLayers.IgnoreRaycast) | (1 << KitLayers.SmallFlora));

    private Rigidbody? _body;
    private float _speed;
    private float _yaw;
    private float _wheelTurn;

    /// <summary>Signed ground speed in metres per second (negative in reverse).</summary>
    public float Speed => _speed;

    /// <summary>Degrees the wheels have rolled (for the wheel models).</summary>
    public float WheelTurn => _wheelTurn;

    /// <summary>Share of the drive that reaches the ground uphill: 1 on gentle ground, 0 on a slope too steep to climb.</summary>
    public float Traction { get; private set; } = 1f;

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
        // brake has a key of its own; on the pad the right trigger is the throttle, the left brakes and reverses.
        var map = GameSettings.Of(World).Bindings;
        var throttle = Mathx.Clamp(map.Axis(Input, GameAction.MoveBack, GameAction.MoveForward)
            + Input.GetPadAxis(GamepadAxis.RightTrigger) - Input.GetPadAxis(GamepadAxis.LeftTrigger), -1f, 1f);
        Steer = Mathx.Clamp(map.Axis(Input, GameAction.MoveLeft, GameAction.MoveRight) + Input.GetPadAxis(GamepadAxis.LeftX), -1f, 1f);
        var braking = map.Held(Input, GameAction.Brake);

        if (braking) _speed = Mathx.MoveTowards(_speed, 0f, brakeDeceleration * dt);
        else if (throttle > 0f) _speed = Mathx.MoveTowards(_speed, maxSpeed * throttle, (_speed < 0f ? brakeDeceleration : acceleration) * dt);
        else if (throttle < 0f) _speed = Mathx.MoveTowards(_speed, -reverseSpeed, (_speed > 0f ? brakeDeceleration : acceleration) * dt);
        else _speed = Mathx.MoveTowards(_speed, 0f, coastDeceleration * dt);

        // Steering bites harder with speed and turns the other way in reverse, as a real car does.
        var grip = Mathx.Clamp(MathF.Abs(_speed) / 4f, 0f, 1f);
        _yaw += Steer * turnRate * grip * MathF.Sign(_speed) * dt;

        var position = Transform.Position;
        Grounded = World.Physics.Raycast(position, -Vector3.UnitY, out var ground, rideHeight + 0.6f, GroundMask);
        var heading = Rotations.FromEuler(0f, _yaw, 0f);
        var up = Grounded ? ground.Normal : Vector3.UnitY;
        var tilt = Rotations.FromToRotation(Vector3.UnitY, up);
        var target = tilt * heading;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, target, 10f * dt);

        var forward = Vector3.Transform(Vector3.UnitZ, target);
        var velocity = _body.Velocity;
        var along = forward * _speed;
        // The drive over the ground, held back by the steepest face under the car or its wheels.
        var flat = OnSlope(new Vector3(along.X, 0f, along.Z), SteepestUnderWheels(position, Grounded ? ground.Normal : Vector3.UnitY));
        if (Grounded)
        {
            // Follow the ground under the wheels and hold the ride height with a stiff spring, so
            // the car neither sinks nor bounces off.
            var n = ground.Normal;
            var climb = n.Y > 0.05f ? -(n.X * flat.X + n.Z * flat.Z) / n.Y : 0f;
            var lift = (rideHeight - ground.Distance) * 8f;
            _body.Velocity = new Vector3(flat.X, MathF.Max(velocity.Y * 0.5f, climb + lift), flat.Z);
        }
        else
        {
            // In the air, or with the nose against a face too steep to stand on: no drive lifts it.
            _body.Velocity = new Vector3(flat.X, Traction < 1f ? MathF.Min(velocity.Y, 0f) : velocity.Y, flat.Z);
        }
        _wheelTurn += _speed * dt / 0.45f * Mathx.Rad2Deg;
    }

    /// <summary>
    /// The ground speed the slope lets through: the tyres lose grip as the ground steepens past
    /// <see cref="gripFadeSlope"/>, so the uphill part of the drive fades out by
    /// <see cref="maxClimbSlope"/>, and without grip the car slides back down. Across and down
    /// the slope it drives as on the flat.
    /// </summary>
    /// <summary>
    /// Of the ground under the body and under the front and back axles, the face the drive
    /// climbs most steeply: a wall of rock met nose first is under the front wheels before it is
    /// under the body.
    /// </summary>
    private Vector3 SteepestUnderWheels(Vector3 position, Vector3 underBody)
    {
        var steepest = underBody;
        var flatForward = new Vector3(MathF.Sin(_yaw * Mathx.Deg2Rad), 0f, MathF.Cos(_yaw * Mathx.Deg2Rad));
        for (var end = -1; end <= 1; end += 2)
        {
            var axle = position + flatForward * (axleReach * end) + Vector3.UnitY * 0.3f;
            if (World.Physics.Raycast(axle, -Vector3.UnitY, out var hit, rideHeight + 1.5f, GroundMask) && hit.Normal.Y < steepest.Y)
                steepest = hit.Normal;
        }
        return steepest;
    }

    private Vector3 OnSlope(Vector3 drive, Vector3 normal)
    {
        var slope = MathF.Acos(Mathx.Clamp(normal.Y, -1f, 1f)) * Mathx.Rad2Deg;
        var t = Mathx.Clamp((slope - gripFadeSlope) / MathF.Max(0.01f, maxClimbSlope - gripFadeSlope), 0f, 1f);
        Traction = 1f - t * t * (3f - 2f * t);
        var downhill = new Vector3(normal.X, 0f, normal.Z);
        if (Traction >= 1f || downhill.LengthSquared() < 1e-8f) return drive;
        downhill = Vector3.Normalize(downhill);
        var uphill = -Vector3.Dot(drive, downhill);
        if (uphill > 0f) drive += downhill * uphill * (1f - Traction);
        return drive + downhill * slideSpeed * (1f - Traction);
    }
}
