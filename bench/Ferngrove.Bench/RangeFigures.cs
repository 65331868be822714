using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// <summary>
/// A steady frame of the shooting range: the player walks a slow circle while firing the pistol
/// every few frames, its magazine kept topped up so the run never stops to reload.
/// </summary>
public sealed class RangeFigures : IFigureSuite
{
    public string Name => "range";

    public void Run(FigureContext context)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        runner.LoadScene(GameScenes.Range);
        var world = runner.World;
        var look = world.FindObjectOfType<MouseLook>()!;
        var inventory = world.FindObjectOfType<WeaponInventory>()!;
        runner.StepSeconds(1.5f);
        inventory.Select(WeaponInventory.PistolEntry);
        runner.Hold(Key.W);
        var frame = 0;

        void Step()
        {
            frame++;
            look.rotationX += 0.6f;
            world.Input.SetMouseButton(0, frame % 6 < 3);
            var pistol = inventory.currentWeaponUnit!;
            pistol.ammo = pistol.magazineSize;
            world.Frame(1f / 60f);
        }

        // The frame of the weapon's first shot: pools and caches filled on demand would show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        context.Report("range.first_shot.alloc_bytes", GC.GetAllocatedBytesForCurrentThread() - before, "bytes");
        // Warm up past the first shots so every pool and cache is filled.
        for (var i = 0; i < 600; i++) Step();
        var frameNs = context.MedianNanoseconds(Step, context.Quick ? 60 : 240);
        context.Report("range.frame_us", frameNs / 1000.0, "us");
        context.Report("range.alloc_bytes", FigureContext.AllocatedBytesPerCall(Step, 600), "bytes");
    }
}
