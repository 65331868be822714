using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Switches a level between hunting on foot and driving the car. Every frame it shows one
/// side and hides the other, and the hidden side follows the one in use, so a switch puts the
/// newly shown side where the other one was. A player who gets out is set down on walkable
/// ground beside the car (<see cref="CarExit"/>), upright and facing the car's way.
/// </summary>
public sealed class PlayManager : Component
{
    /// <summary>The first-person player's objects; entry 2 is the one kept in step with the car.</summary>
    public GameObject[] players = [];

    public GameObject? vehicle;
    public GameObject? vehicleCam;

    /// <summary>True while driving.</summary>
    public bool j;

    public GameObject? vehicleCanvess;
    public GameObject? FPSCanves;

    /// <summary>The level's fence, which an exit point keeps inside; none in a scene without one.</summary>
    public LevelEdge? edge;

    private bool _driving;

    /// <summary>Button handler: true drives the car, false goes back on foot.</summary>
    public void FPSOn(bool jk) => j = jk;

    protected override void Update()
    {
        if (players.Length < 3 || vehicle is null) return;
        var follower = players[2].Transform;
        if (_driving && !j) StepOut(follower);
        _driving = j;
        foreach (var p in players) p.SetActive(!j);
        vehicle.SetActive(j);
        vehicleCam?.SetActive(j);
        vehicleCanvess?.SetActive(j);
        FPSCanves?.SetActive(!j);
        if (j) follower.SetPositionAndRotation(vehicle.Transform.Position, vehicle.Transform.Rotation);
        else vehicle.Transform.SetPositionAndRotation(follower.Position, follower.Rotation);
    }

    /// <summary>Sets the player down beside the car, while the car still stands there to be looked round.</summary>
    private void StepOut(Transform follower)
    {
        if (follower.GameObject.GetComponent<PlayerMotor>() is not { } motor) return;
        var car = vehicle!.Transform;
        if (!CarExit.TryFind(World.Physics, car, edge, motor.standHeight, motor.capsuleRadius, out var feet))
            feet = edge?.SafeGroundPoint(car.Position) ?? car.Position - Vector3.UnitY * 0.9f;
        motor.PlacePlayer(feet + Vector3.UnitY * (motor.standHeight * 0.5f + 0.05f), car.EulerAngles.Y);
    }
}
