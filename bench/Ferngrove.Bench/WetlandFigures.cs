using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// <summary>
/// The wetland's steady frame headless, against the fern forest's: both levels played to their
/// first wave roaming on a clear day, warmed, then timed in alternating batches in the same run,
/// so the ratio holds on a busy machine.
/// </summary>
public sealed class WetlandFigures : IFigureSuite
{
    public string Name => "wetland";

    public void Run(FigureContext context)
    {
        using var forest = LevelFigures.Open(GameScenes.FernForest);
        using var wetland = LevelFigures.Open(GameScenes.Wetland);
        LevelFigures.PlayToSteadyState(forest);
        LevelFigures.PlayToSteadyState(wetland);
        context.WarmUp(() =>
        {
            Step(forest);
            Step(wetland);
        });
        int batch = context.Quick ? 30 : 100;
        var forestUs = new List<double>();
        var wetlandUs = new List<double>();
        for (int round = 0; round < 6; round++)
        {
            forestUs.Add(context.MedianNanoseconds(() => Step(forest), batch, 1) / 1000.0);
            wetlandUs.Add(context.MedianNanoseconds(() => Step(wetland), batch, 1) / 1000.0);
        }
        double f = LevelRenderFigures.Median(forestUs), w = LevelRenderFigures.Median(wetlandUs);
        context.Report("level.wetland.frame_us", w, "us");
        context.Report("level.wetland.forest_frame_us", f, "us");
        context.Report("level.wetland.frame_ratio_to_forest", w / f, "ratio");
    }

    private static void Step(HeadlessRunner runner)
    {
        if (runner.World.FindObjectOfType<PlayerVitals>() is { } vitals) vitals.hitPoints = 100f;
        runner.World.Frame(1f / 60f);
    }
}
