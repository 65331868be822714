using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Switches a level between hunting on foot and driving the car. Every frame it shows one
/// side and hides the other, and the hidden side follows the one in use, so a switch puts the
/// newly shown side where the other one was.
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

    /// <summary>Button handler: true drives the car, false goes back on foot.</summary>
    public void FPSOn(bool jk) => j = jk;

    protected override void Update()
    {
        if (players.Length < 3 || vehicle is null) return;
        foreach (var p in players) p.SetActive(!j);
        vehicle.SetActive(j);
        vehicleCam?.SetActive(j);
        vehicleCanvess?.SetActive(j);
        FPSCanves?.SetActive(!j);
        var follower = players[2].Transform;
        if (j) follower.SetPositionAndRotation(vehicle.Transform.Position, vehicle.Transform.Rotation);
        else vehicle.Transform.SetPositionAndRotation(follower.Position, follower.Rotation);
    }
}
