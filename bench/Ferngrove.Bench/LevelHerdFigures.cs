using System.Diagnostics;
using System.Numerics;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Bench;

/// <summary>
/// The fern forest with 200 and then 1,000 animals charging the player at once (run after
/// the steady level in the same process, so the code is warm), and the worst frame of the
/// 200-animal charge, where searches bunched into one frame would show.
/// </summary>
public sealed class LevelHerdFigures : IFigureSuite
{
    public string Name => "level-herd";

    public void Run(FigureContext context)
    {
        ManyAnimals(context, 200);
        ManyAnimals(context, 1000);
    }

    private static void ManyAnimals(FigureContext context, int count)
    {
        using var runner = LevelFigures.Open();
        var world = runner.World;
        var player = world.FindWithTag("Player")!;
        var prefabs = new[] { AnimalPrefabs.Raptor, AnimalPrefabs.Rex, AnimalPrefabs.Raptor, AnimalPrefabs.Raptor };
        runner.Build(w =>
        {
            for (var i = 0; i < count; i++)
            {
                // A ring 40 to 70 m out (wider for a bigger herd); each is wounded, so all of them charge at once.
                var angle = i * 2.399963f;
                var radius = 40f + i % 30 + i / 200 * 8f;
                var at = player.Transform.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                var animal = w.Instantiate(prefabs[i % prefabs.Length], at, Quaternion.Identity);
                animal.GetComponent<Ferngrove.Game.Animals.DinoAi>()!.BulletHit = 2;
            }
        });
        // The player must not lose the level (time would stop): keep them topped up.
        var vitals = world.FindObjectOfType<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        void Step()
        {
            vitals.hitPoints = 100f;
            world.Frame(1f / 60f);
        }
        for (var i = 0; i < 120; i++) Step();
        int measured = context.Quick ? 30 : 120;
        context.Report($"level.{count}_animals.frame_us", context.MedianNanoseconds(Step, measured) / 1000.0, "us");
        if (count != 200) return;
        // The worst frame of a few seconds of the charge: replans bunched into one frame show here.
        var clock = new Stopwatch();
        double worst = 0;
        for (var i = 0; i < 300; i++)
        {
            clock.Restart();
            Step();
            worst = Math.Max(worst, clock.Elapsed.TotalMicroseconds);
        }
        context.Report("nav.replan_200.max_frame_us", worst, "us");
    }
}
