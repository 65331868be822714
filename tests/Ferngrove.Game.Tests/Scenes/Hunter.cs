using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Menu;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>A player's hands in a hunting level: aiming at an animal and shooting it dead with the gun in hand.</summary>
internal static class Hunter
{
    /// <summary>Turns the view onto the animal's flesh, as a player moving the mouse would, and holds the aim button.</summary>
    public static void AimAt(HeadlessRunner runner, GameObject animal)
    {
        var look = runner.World.FindObjectOfType<MouseLook>()!;
        var eye = runner.World.FindWithTag(PlayerRig.MainCameraTag)!.Transform.Position;
        var to = animal.Transform.Find("Flesh")!.Position - eye;
        look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        look.rotationY = MathF.Asin(to.Y / to.Length()) * Mathx.Rad2Deg;
        look.recoilX = look.recoilY = 0f;
        runner.Input.SetButton(1, true);
    }

    /// <summary>
    /// Hunts one animal down: keeps the sights on it, walks towards it while a tree or a hill is
    /// in the way, and fires whenever the line is clear and the gun is ready. False if it
    /// would not die within a minute.
    /// </summary>
    public static bool ShootDead(HeadlessRunner runner, GameObject animal)
    {
        var brain = animal.GetComponent<AnimalBrain>()!;
        var inventory = runner.World.FindObjectOfType<Ferngrove.Game.Kit.Weapons.WeaponInventory>()!;
        var lastShot = -10f;
        for (var frame = 0; frame < 60 * 30 && !brain.IsDead; frame++)
        {
            if (runner.World.GetSystem<GamePlatforms>().StartedAds is { IsFullScreenAdShowing: true }) runner.CloseFullScreenAd(); // the game hears nothing under it
            AimAt(runner, animal);
            var cam = runner.World.FindWithTag(PlayerRig.MainCameraTag)!.Transform;
            var clear = runner.World.Physics.Raycast(cam.Position, cam.Forward, out var hit, 250f, KitLayers.PlayerShotMask)
                        && hit.GameObject.GetComponentInParent<AnimalBrain>() == brain;
            var gun = inventory.currentWeaponUnit!;
            var ready = runner.World.Time.Time - lastShot > gun.fireRate + 0.1f && gun.ammo > 0;
            runner.Input.SetKey(Ferngrove.Engine.Input.Key.W, !clear);
            // An empty gun is reloaded, as a player would press R.
            runner.Input.SetKey(Ferngrove.Engine.Input.Key.R, gun.ammo == 0 && !gun.reloading);
            if (clear && ready)
            {
                runner.Input.SetButton(0, true);
                lastShot = runner.World.Time.Time;
            }
            runner.Step();
            runner.Input.SetButton(0, false);
        }
        runner.Input.SetKey(Ferngrove.Engine.Input.Key.W, false);
        runner.Input.SetKey(Ferngrove.Engine.Input.Key.R, false);
        runner.Input.SetButton(1, false);
        return brain.IsDead;
    }
}
