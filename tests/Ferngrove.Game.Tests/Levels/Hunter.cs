using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Tests.Levels;

/// <summary>A player's hands in a hunting level: aiming at an animal and shooting it dead with the gun in hand.</summary>
internal static class Hunter
{
    /// <summary>Turns the view onto the animal's flesh, as a player moving the mouse would, and holds the aim button.</summary>
    public static void AimAt(World world, GameObject animal)
    {
        var look = world.FindObjectOfType<MouseLook>()!;
        var eye = world.FindWithTag(PlayerRig.MainCameraTag)!.Transform.Position;
        var to = animal.Transform.Find("Flesh")!.Position - eye;
        look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        look.rotationY = MathF.Asin(to.Y / to.Length()) * Mathx.Rad2Deg;
        look.recoilX = look.recoilY = 0f;
        world.Input.SetMouseButton(1, true);
    }

    /// <summary>
    /// Hunts one animal down: keeps the sights on it, walks towards it while a tree or a hill is
    /// in the way, and fires whenever the line is clear and the gun is ready. False if it
    /// would not die within a minute.
    /// </summary>
    public static bool ShootDead(World world, GameObject animal, Action step)
    {
        var brain = animal.GetComponent<AnimalBrain>()!;
        var inventory = world.FindObjectOfType<Ferngrove.Game.Kit.Weapons.WeaponInventory>()!;
        var lastShot = -10f;
        for (var frame = 0; frame < 60 * 30 && !brain.IsDead; frame++)
        {
            AimAt(world, animal);
            var cam = world.FindWithTag(PlayerRig.MainCameraTag)!.Transform;
            var clear = world.Physics.Raycast(cam.Position, cam.Forward, out var hit, 250f, KitLayers.PlayerShotMask)
                        && hit.GameObject.GetComponentInParent<AnimalBrain>() == brain;
            var gun = inventory.currentWeaponUnit!;
            var ready = world.Time.Time - lastShot > gun.fireRate + 0.1f && gun.ammo > 0;
            world.Input.SetKey(Ferngrove.Engine.Input.Key.W, !clear);
            // An empty gun is reloaded, as a player would press R.
            world.Input.SetKey(Ferngrove.Engine.Input.Key.R, gun.ammo == 0 && !gun.reloading);
            if (clear && ready)
            {
                world.Input.SetMouseButton(0, true);
                lastShot = world.Time.Time;
            }
            step();
            world.Input.SetMouseButton(0, false);
        }
        world.Input.SetKey(Ferngrove.Engine.Input.Key.W, false);
        world.Input.SetKey(Ferngrove.Engine.Input.Key.R, false);
        world.Input.SetMouseButton(1, false);
        return brain.IsDead;
    }
}
