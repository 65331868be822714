/*
 * Builds the one animator controller that NPCs share, on the first read of Human. Four looping
 * states follow the integer AnimState, while Fire, Hit and Dead are entered from any state by
 * their own triggers or flag. Fire and Hit play out, then return through Aim, from where AnimState
 * takes over again.
 */
using Ferngrove.Engine.Animation;

namespace Ferngrove.Game.Content.Npc;

/// <summary>
/// The NPCs' animator controller: "AnimState" 0 idle, 1 walk, 2 run, 3 aim; the trigger
/// "Attack" fires a round from the aim, "Hit" flinches, and the flag "Dead" falls and lies still.
/// </summary>
public static class HumanControllers
{
    public const string AnimState = "AnimState";
    public const string AttackTrigger = "Attack";
    public const string HitTrigger = "Hit";
    public const string DeadFlag = "Dead";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string AimState = "Aim";
    public const string FireState = "Fire";
    public const string HitState = "Hit";
    public const string DeadState = "Dead";

    public const float FireLength = 0.35f;
    /// <summary>
    /// HumanPoser divides by this same constant, so the flinch peaks halfway, at 0.225 s, and is
    /// back to zero as the state ends.
    /// </summary>
    public const float HitLength = 0.45f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Human => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Human")
            .AddParameter(AnimState, AnimatorParameterType.Int)
            .AddParameter(AttackTrigger, AnimatorParameterType.Trigger)
            .AddParameter(HitTrigger, AnimatorParameterType.Trigger)
            .AddParameter(DeadFlag, AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        // A state's position here is its AnimState value, and index 3 must stay Aim because Fire
        // and Hit return to it.
        AnimatorState[] byValue =
        [
            layer.AddState(IdleState, 2.8f, loop: true),
            layer.AddState(WalkState, 1f, loop: true),
            layer.AddState(RunState, 0.6f, loop: true),
            layer.AddState(AimState, 1f, loop: true),
        ];
        var fire = layer.AddState(FireState, FireLength);
        var hit = layer.AddState(HitState, HitLength);
        var dead = layer.AddState(DeadState, 1f);

        // Dead gets no outgoing transition of its own, so clearing the flag does not by itself
        // stand the NPC up. Fire and Hit below require the flag to be off, which keeps a late
        // trigger from disturbing a body.
        layer.AddAnyStateTransition(dead).When(DeadFlag, AnimatorConditionMode.If);
        var toFire = layer.AddAnyStateTransition(fire).When(AttackTrigger, AnimatorConditionMode.If).When(DeadFlag, AnimatorConditionMode.IfNot);
        // Lets a second Attack within the 0.35 s of a shot restart it.
        toFire.CanTransitionToSelf = true;
        layer.AddAnyStateTransition(hit).When(HitTrigger, AnimatorConditionMode.If).When(DeadFlag, AnimatorConditionMode.IfNot);

        // Locomotion and aim follow "AnimState" among themselves; a shot and a flinch play out first.
        for (var from = 0; from < byValue.Length; from++)
            for (var to = 0; to < byValue.Length; to++)
                if (from != to) byValue[from].AddTransition(byValue[to]).When(AnimState, AnimatorConditionMode.Equals, to).Duration = 0.15f;
        foreach (var done in new[] { fire, hit })
        {
            // With AnimState at 1, for instance, a finished shot goes to Aim and then blends into
            // Walk over 0.15 s.
            var back = done.AddTransition(byValue[3]);
            back.HasExitTime = true;
            back.ExitTime = 1f;
        }
        return c;
    }
}
