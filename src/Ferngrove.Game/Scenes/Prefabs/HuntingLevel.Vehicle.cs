using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Menu;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>
    /// The car, its chase camera and the switch between walking and driving. While the player
    /// walks the hidden car rides along with them, so it is always at hand; the chase camera
    /// takes its offset from where it is built, behind the car, on the first frame.
    /// </summary>
    private static GameObject BuildVehicle(World world, LevelSite site, PlayerParts player, Interface ui)
    {
        var yaw = site.Layout.PlayerYaw;
        var side = Vector3.Transform(new Vector3(5f, 0f, 2f), Rotations.FromEuler(0f, yaw, 0f));
        var at = site.PlayerStart + side;
        at.Y = site.Shape.HeightAt(at.X, at.Z) + 1.2f;

        var car = CarPrefab.Build(world, at, yaw);
        // The chase camera turns its start offset by the car's heading every frame, so the offset
        // is taken as if the car faced +z: straight behind and above it.
        var camObject = world.CreateObject("Vehicle Camera", at + new Vector3(0f, 3.2f, -8f));
        // Tagged like the player's camera: the renderer draws through whichever of the two is showing.
        camObject.Tag = Kit.Player.PlayerRig.MainCameraTag;
        var cam = camObject.AddComponent<ViewCamera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        camObject.AddComponent<AudioListener>();
        camObject.AddComponent(new FollowCamera { target = car, damping = 3f });
        // After the follow, so it works from where the camera would stand.
        camObject.AddComponent(new ChaseCameraClearance { target = car });
        camObject.Transform.LookAt(at);

        var grenade = player.Inventory.weapons[Kit.Weapons.WeaponInventory.GrenadeEntry];
        ui.GamePlay.AddComponent(new GrenadeText { grenade = ui.Grenades, grenadeText = grenade });

        var manager = world.CreateObject("PlayManager").AddComponent(new PlayManager
        {
            // Entry 2, the player itself, is the one that follows the car.
            players = [player.Inventory.GameObject, player.Root.Transform.Find("Body")!.GameObject, player.Root],
            vehicle = car,
            vehicleCam = camObject,
            vehicleCanvess = ui.VehicleControls,
            FPSCanves = ui.FootControls,
            edge = site.Edge,
        });
        manager.GameObject.AddComponent<DriveKey>();
        ui.Drive.OnClick.AddListener(() => manager.FPSOn(true));
        ui.Walk.OnClick.AddListener(() => manager.FPSOn(false));
        return car;
    }
}
