using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// <summary>The menu and shop scene: its frame with the main menu up, and with the shop and the daily countdown running.</summary>
public sealed class MenuFigures : IFigureSuite
{
    public string Name => "menu";

    public void Run(FigureContext context)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, rethrowHookExceptions: false);
        var build = context.MedianNanoseconds(() => runner.LoadScene(GameScenes.WeaponSelect), 1, context.Quick ? 3 : 9);
        context.Report("menu.scene_load.ms", build / 1e6, "ms");
        runner.Step(30);
        Measure(context, runner, "menu.frame.main_menu");

        // Collect the first day so the calendar counts down, then open the shop.
        runner.World.Find("DailyReward")!.GetComponent<Ferngrove.Game.Menu.DailyReward>()!.GetReward();
        runner.World.Find("Menu")!.SetActive(false);
        runner.Step(30);
        Measure(context, runner, "menu.frame.shop");
    }

    private static void Measure(FigureContext context, HeadlessRunner runner, string name)
    {
        var ns = context.MedianNanoseconds(() => runner.World.Frame(1f / 60f), context.Quick ? 30 : 120);
        context.Report(name + ".us", ns / 1000.0, "us");
        context.Report(name + ".alloc_bytes", FigureContext.AllocatedBytesPerCall(() => runner.World.Frame(1f / 60f), 120), "bytes");
    }
}
