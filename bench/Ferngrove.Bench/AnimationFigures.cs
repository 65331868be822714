/*
 * Times animation at three levels and reports each as a figure. Run builds one state graph, gives
 * it to a thousand objects whose Mood components keep switching states, and measures whole world
 * frames for time and allocation. It then calls Poses, which times the pose computation alone for
 * three rigs with no world, and Poses ends by calling Bodies, which times full frames of 200 posed
 * raptors. Each stage warms its own code before the first timed call.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Content.Rigs;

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

        /// <summary>
        /// Run adds Mood before the Animator, so a lookup made when Mood is added would find
        /// nothing; Start defers it.
        /// </summary>
        protected override void Start() => _animator = GetComponent<Animator>()!;

        protected override void Update()
        {
            // Periods run from 60 to 156 frames depending on Seed, which spreads the switches over
            // many frames. With Seed 5 the period is 65, so frame 65 sets (1 + 5) % 4 = 2, which
            // is Run.
            if (++_frame % (60 + Seed % 97) == 0)
                _animator.SetInteger("AnimState", (_frame / 60 + Seed) % 4);
        }

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An animation event: the animator calls it on the component by name.")]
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
        // A state's index here is the AnimState value that selects it, so the order must match the
        // 0 to 3 that Mood writes.
        var states = new[]
        {
            layer.AddState("Idle", 2f, loop: true),
            layer.AddState("Walk", 1f, loop: true).AddEvent(0.25f, "FootStep").AddEvent(0.75f, "FootStep"),
            layer.AddState("Run", 0.6f, loop: true).AddEvent(0.5f, "FootStep"),
            layer.AddState("Attack", 1.2f, loop: true),
        };
        // Kept out of the array so the loop below gives it no AnimState transitions; only the
        // "die" condition leads here, and Mood never sets that.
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
        // The division by 1000 turns nanoseconds into microseconds; the figure is for the whole
        // herd's frame, not per animator.
        context.Report("anim.1000_animators.us_per_frame", context.MedianNanoseconds(() => runner.World.Frame(1f / 60f), context.Quick ? 60 : 240) / 1000.0, "us");
        context.Report("anim.1000_animators.alloc_bytes", FigureContext.AllocatedBytesPerCall(() => runner.World.Frame(1f / 60f), 120), "bytes");
        Poses(context);
    }

    /// <summary>One pose of a running animal's body, computed from its clocks, per species.</summary>
    private static void Poses(FigureContext context)
    {
        foreach (var rig in new[] { AnimalRigs.Raptor, AnimalRigs.Rex, AnimalRigs.Deer })
        {
            var pose = new RigPose(rig.Bones.Count);
            // Captured by Pose and never reset between calls, so warm-up and timed calls keep
            // moving through the run instead of repeating one pose.
            var clock = 0f;
            void Pose()
            {
                clock += 1f / 60f;
                RigPoser.Evaluate(rig, RigMotion.Run, clock * 2.1f, clock, clock, pose);
            }
            PhysicsBenchScene.WarmUp(Pose);
            context.Report($"anim.pose.{rig.Species.ToLowerInvariant()}_ns", context.MedianNanoseconds(Pose, 10_000), "ns");
        }
        Bodies(context);
    }

    /// <summary>
    /// A frame of 200 running raptor bodies, each posed from its animator and written to its
    /// bones every frame (no camera, so none is posed less often), per body.
    /// </summary>
    private static void Bodies(FigureContext context)
    {
        const int count = 200;
        using var runner = new HeadlessRunner(rethrowHookExceptions: false);
        var rig = AnimalRigs.Raptor;
        var roots = new List<Transform>();
        runner.Build(w =>
        {
            for (int i = 0; i < count; i++)
            {
                var go = w.CreateObject("Raptor" + i, new System.Numerics.Vector3(i * 3f, 0f, 0f));
                go.AddComponent<Animator>().Controller = AnimalControllers.Dino(rig);
                go.AddComponent(new Ferngrove.Game.Animals.AnimalBody { rig = rig });
                roots.Add(go.Transform);
            }
        });
        foreach (var root in roots) root.GameObject.GetComponent<Animator>()!.SetInteger(AnimalControllers.AnimState, 2);
        void Frame()
        {
            // Moves each body 0.1 per frame, or 6 units a second at this time step; this loop is
            // part of the timed cost.
            foreach (var root in roots) root.Position += new System.Numerics.Vector3(0f, 0f, 0.1f);
            runner.World.Frame(1f / 60f);
        }
        PhysicsBenchScene.WarmUp(Frame);
        // Dividing by count gives the cost per body: a 400,000 ns frame reports 2,000.
        context.Report("anim.body.raptor_ns", context.MedianNanoseconds(Frame, 60) / count, "ns");
    }
}
