using Ferngrove.Engine.Animation;
using Ferngrove.Game.Animals;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// The animals' animator controllers. Hunted animals follow "AnimState" (0 idle, 1 walk, 2 run,
/// 3 attack, or death for a deer) and a dinosaur's "die". A hunting dinosaur's attack state is
/// as long as the wait between its bites: one lunge, then it stands; its attack step restarts
/// the state at <see cref="LungePeak"/> as it bites, so each bite is seen to come with the
/// lunge (the animation deals no harm itself). The keyboard-driven dinosaur of the viewer uses
/// the action flags and triggers, and its attack and hurt states report their end.
/// </summary>
public static class AnimalControllers
{
    public const string AnimState = "AnimState";
    public const string Die = "die";
    /// <summary>Where in a lunge (0 to 1 of the rig's attack length) the body is at full reach and the jaws close.</summary>
    public const float LungePeak = 0.5f;

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string AttackState = "Attack";
    public const string HurtState = "Hurt";
    public const string DeadState = "Die";

    private static readonly Dictionary<string, AnimatorController> DinoCache = [];
    private static AnimatorController? s_deer, s_viewer;

    /// <summary>A hunting dinosaur's controller; the attack's length follows the species' lunge.</summary>
    public static AnimatorController Dino(RigDefinition rig)
    {
        lock (DinoCache)
        {
            if (DinoCache.TryGetValue(rig.Species, out var cached)) return cached;
            var c = new AnimatorController(rig.Species)
                .AddParameter(AnimState, AnimatorParameterType.Int)
                .AddParameter(Die, AnimatorParameterType.Bool);
            var layer = c.AddLayer("Base");
            var idle = layer.AddState(IdleState, 2.6f, loop: true);
            var walk = layer.AddState(WalkState, 1f, loop: true);
            var run = layer.AddState(RunState, 0.6f, loop: true);
            var attack = layer.AddState(AttackState, AnimalBrain.AttackDelay, loop: true);
            var dead = layer.AddState(DeadState, 1f);
            AnimatorState[] byValue = [idle, walk, run, attack];
            for (var v = 0; v < byValue.Length; v++)
                layer.AddAnyStateTransition(byValue[v]).When(AnimState, AnimatorConditionMode.Equals, v).When(Die, AnimatorConditionMode.IfNot).Duration = 0.15f;
            layer.AddAnyStateTransition(dead).When(Die, AnimatorConditionMode.If);
            DinoCache[rig.Species] = c;
            return c;
        }
    }

    /// <summary>A deer's controller: "AnimState" 3 is its death.</summary>
    public static AnimatorController Deer => s_deer ??= BuildDeer();

    /// <summary>The keyboard-driven dinosaur's controller.</summary>
    public static AnimatorController Viewer => s_viewer ??= BuildViewer();

    private static AnimatorController BuildDeer()
    {
        var c = new AnimatorController(AnimalRigs.DeerSpecies).AddParameter(AnimState, AnimatorParameterType.Int);
        var layer = c.AddLayer("Base");
        AnimatorState[] byValue =
        [
            layer.AddState(IdleState, 2.6f, loop: true),
            layer.AddState(WalkState, 1f, loop: true),
            layer.AddState(RunState, 0.5f, loop: true),
            layer.AddState(DeadState, 1f),
        ];
        for (var v = 0; v < byValue.Length; v++)
            layer.AddAnyStateTransition(byValue[v]).When(AnimState, AnimatorConditionMode.Equals, v).Duration = v == 3 ? 0f : 0.15f;
        return c;
    }

    private static AnimatorController BuildViewer()
    {
        var c = new AnimatorController("ViewerDino");
        foreach (var flag in new[] { "IsAttacking", "IsHurting", "IsDying", "IsRunning", "IsWalking", "IsIdle" })
            c.AddParameter(flag, AnimatorParameterType.Bool);
        foreach (var trigger in new[] { "Attack", "Hurt", "Die", "Rebirth" })
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(IdleState, 2.6f, loop: true);
        var walk = layer.AddState(WalkState, 1f, loop: true);
        var run = layer.AddState(RunState, 0.6f, loop: true);
        var attack = layer.AddState(AttackState, AnimalRigs.Raptor.AttackLength).AddBehaviour<AnimationFinish>();
        var hurt = layer.AddState(HurtState, 0.7f).AddBehaviour<AnimationFinish>();
        var dead = layer.AddState(DeadState, 1f);

        foreach (var from in new[] { idle, walk, run })
        {
            if (from != idle) from.AddTransition(idle).When("IsIdle", AnimatorConditionMode.If).Duration = 0.15f;
            if (from != walk) from.AddTransition(walk).When("IsWalking", AnimatorConditionMode.If).Duration = 0.15f;
            if (from != run) from.AddTransition(run).When("IsRunning", AnimatorConditionMode.If).Duration = 0.15f;
        }
        layer.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If);
        layer.AddAnyStateTransition(hurt).When("Hurt", AnimatorConditionMode.If);
        layer.AddAnyStateTransition(dead).When("Die", AnimatorConditionMode.If);
        foreach (var done in new[] { attack, hurt })
        {
            var back = done.AddTransition(idle);
            back.HasExitTime = true;
            back.ExitTime = 1f;
        }
        dead.AddTransition(idle).When("Rebirth", AnimatorConditionMode.If);
        return c;
    }
}
