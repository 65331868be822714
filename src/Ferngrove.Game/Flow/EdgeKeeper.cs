using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Vehicle;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Keeps the player and the car inside the level's fenced square. The fence itself stops
/// them; this is the net under it: after every frame's moves, a body found past the fence or
/// fallen under the ground is put back on the ground at the nearest point inside. While the
/// one in use is near the fence, a short message says the hunting ground ends there.
/// </summary>
public sealed class EdgeKeeper : Component
{
    public const string Message = "The hunting ground ends at the fence. Turn back.";

    public LevelEdge? edge;

    /// <summary>The bodies kept inside: the player's root (with its motor) and the car.</summary>
    public GameObject[] bodies = [];

    /// <summary>Shown while a body in use is within <see cref="LevelEdge.WarningDistance"/> of the fence.</summary>
    public GameObject? warning;

    /// <summary>How many times a body has been put back (the log says so too).</summary>
    public int PutBacks { get; private set; }

    protected override void Start()
    {
        if (warning is not null && warning.GetComponentInChildren<Text>() is { } text) text.Value = Message;
        warning?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (edge is null) return;
        var near = false;
        foreach (var body in bodies)
        {
            if (body is null || !body.ActiveInHierarchy) continue;
            var position = body.Transform.Position;
            if (edge.IsLost(position, HalfHeight(body))) PutBack(body, position);
            else if (edge.DistanceToEdge(position.X, position.Z) < LevelEdge.WarningDistance) near = true;
        }
        if (warning is not null && warning.ActiveSelf != near) warning.SetActive(near);
    }

    private void PutBack(GameObject body, Vector3 from)
    {
        var ground = edge!.SafeGroundPoint(from);
        var yaw = body.Transform.EulerAngles.Y;
        if (body.GetComponent<PlayerMotor>() is { } motor)
        {
            motor.PlacePlayer(ground + Vector3.UnitY * (motor.standHeight * 0.5f + 0.05f), yaw);
        }
        else if (body.GetComponent<OffroadCar>() is { } car)
        {
            car.Place(ground + Vector3.UnitY * (car.rideHeight + 0.3f), yaw);
        }
        else
        {
            body.Transform.Position = ground + Vector3.UnitY * HalfHeight(body);
        }
        PutBacks++;
        Log.Info($"{body.Name} put back inside the hunting ground at ({ground.X:0.0}, {ground.Z:0.0})");
    }

    /// <summary>How far the body reaches below its position: half the standing capsule, or the car's ride height.</summary>
    private static float HalfHeight(GameObject body) =>
        body.GetComponent<PlayerMotor>() is { } motor ? motor.standHeight * 0.5f
        : body.GetComponent<OffroadCar>() is { } car ? car.rideHeight
        : 0f;
}
