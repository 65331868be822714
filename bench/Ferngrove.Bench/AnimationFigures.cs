using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Bench;

/// <summary>A herd of 1,000 animators switching between idle, walk, run and attack.</summary>
public sealed class AnimationFigures : IFigureSuite
{
    public string Name => "animation";

    /// <summary>Changes "AnimState" now and then, as the animal behaviours do.</summary>
    private sealed class Mood : Component
    {
        public int Seed;
        private Animator _animator = null!;
        private int _frame;

        protected override void Start() => _animator = GetComponent<Animator>()!;

        protected override void Update()
        {
            if (++_frame % (60 + Seed % 97) == 0)
                _animator.SetInteger("AnimState", (_frame / 60 + Seed) % 4);
        }

        public void FootStep()
        {
        }
    }

    public void Run(FigureContext context)
    {
        var controller = new AnimatorController("dino")
            .AddParameter("AnimState", AnimatorParameterType.Int)
            .AddParameter("die", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var states = new[]
        {
            layer.AddState("Idle", 2f, loop: true),
            layer.AddState("Walk", 1f, loop: true).AddEvent(0.25f, "FootStep").AddEvent(0.75f, "FootStep"),
            layer.AddState("Run", 0.6f, loop: true).AddEvent(0.5f, "FootStep"),
            layer.AddState("Attack", 1.2f, loop: true),
        };
        var die = layer.AddState("Die", 2f);
        for (int i = 0; i < states.Length; i++)
        {
            for (int j = 0; j < states.Length; j++)
                if (i != j)
                    states[i].AddTransition(states[j]).When("AnimState", AnimatorConditionMode.Equals, j).Duration = 0.2f;
        }
        layer.AddAnyStateTransition(die).When("die", AnimatorConditionMode.If);

        using var runner = new HeadlessRunner(rethrowHookExceptions: false);
        runner.Build(w =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = w.CreateObject("Dino" + i);
                go.AddComponent<Mood>().Seed = i;
                go.AddComponent<Animator>().Controller = controller;
            }
        });
        runner.Step(60);
        PhysicsBenchScene.WarmUp(() => runner.World.Frame(1f / 60f));
        context.Report("anim.1000_animators.us_per_frame", context.MedianNanoseconds(() => runner.World.Frame(1f / 60f), context.Quick ? 60 : 240) / 1000.0, "us");
        context.Report("anim.1000_animators.alloc_bytes", FigureContext.AllocatedBytesPerCall(() => runner.World.Frame(1f / 60f), 120), "bytes");
    }
}
