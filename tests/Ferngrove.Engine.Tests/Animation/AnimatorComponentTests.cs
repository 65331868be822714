/*
 * Tests the Animator component inside a headless world stepped at 0.02 s a frame. Controller
 * builds a small idle, walk and attack state machine, and Scene attaches it to an object beside a
 * Mover that records what it is called with. Tests set parameters, step the runner and then read
 * the animator's state, the Mover's records or the runner's log. The runner belongs to the test,
 * which disposes it through a using variable.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Animation;

public class AnimatorComponentTests
{
    // The keyboard animal's flags: an attack state whose end clears "IsAttacking" through a state behaviour.
    private sealed class Mover : Component
    {
        public int Finished;
        public List<string> Heard = [];

        public void AnimationFinished() => Finished++;

        public void FootStep() => Heard.Add("step");

        public void Roar(int loudness) => Heard.Add($"roar {loudness}");
    }

    /// <summary>
    /// Runs when the attack state is left. It looks up the Mover on the animator's own object, so a
    /// controller with this behaviour needs one there by the time an attack ends.
    /// </summary>
    private sealed class ClearOnExit : StateMachineBehaviour
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            animator.GetComponent<Mover>()!.AnimationFinished();
            animator.SetBool("IsAttacking", false);
        }
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("dino")
            .AddParameter("AnimState", AnimatorParameterType.Int)
            .AddParameter("IsAttacking", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var walk = layer.AddState("Walk", 0.8f, loop: true).AddEvent(0.5f, "FootStep");
        var attack = layer.AddState("Attack", 0.6f).AddBehaviour<ClearOnExit>();
        // The integer is handed to the handler's parameter, which is why the Mover records "roar
        // 3".
        attack.Events.Add(new AnimationEvent(0.25f, "Roar") { IntParameter = 3 });
        idle.AddTransition(walk).When("AnimState", AnimatorConditionMode.Equals, 1);
        walk.AddTransition(idle).When("AnimState", AnimatorConditionMode.Equals, 0);
        layer.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If);
        // This way out has no condition, so the exit time alone decides when the attack returns to
        // idle.
        var back = attack.AddTransition(idle);
        back.HasExitTime = true;
        return c;
    }

    private static (HeadlessRunner Runner, Animator Animator, Mover Mover) Scene()
    {
        var runner = new HeadlessRunner(frameTime: 0.02f);
        Animator animator = null!;
        Mover mover = null!;
        runner.Build(w =>
        {
            var go = w.CreateObject("Euoplocephalus");
            mover = go.AddComponent<Mover>();
            animator = go.AddComponent<Animator>();
            animator.Controller = Controller();
        });
        return (runner, animator, mover);
    }

    [Fact]
    public void Parameters_drive_transitions_and_normalised_time_follows_the_game_clock()
    {
        var (runner, animator, _) = Scene();
        using var owned = runner;

        animator.SetInteger("AnimState", 1);
        runner.Step(); // the transition
        // The first step spends its time on the switch and leaves walk at 0, so 0.4 / 0.8 gives a
        // normalised time of 0.5.
        runner.Step(20); // 0.4 s of a 0.8 s clip

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(1, animator.GetInteger("AnimState"));

        // Twenty more steps at time scale 0 must leave the clip where it was, which shows that it
        // follows scaled time.
        runner.World.Time.TimeScale = 0f;
        runner.Step(20);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Leaving_a_state_runs_its_exit_hook_once()
    {
        var (runner, animator, mover) = Scene();
        using var owned = runner;

        animator.SetTrigger("Attack");
        animator.SetBool("IsAttacking", true);
        // One step enters the attack and nine play 0.18 s of its 0.6 s, so the exit hook must not
        // have run yet.
        runner.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.Equal(0, mover.Finished);

        runner.Step(30); // past the 0.6 s clip
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, mover.Finished);
        // No transition reads this flag, so it is false here because the exit hook cleared it.
        Assert.False(animator.GetBool("IsAttacking"));
        Assert.NotNull(animator.GetBehaviour<ClearOnExit>());
    }

    [Fact]
    public void Events_call_the_named_handlers_on_the_objects_components()
    {
        var (runner, animator, mover) = Scene();
        using var owned = runner;

        animator.SetInteger("AnimState", 1);
        runner.Step(81); // 1.6 s of walking: two loops, a step at the middle of each
        animator.SetTrigger("Attack");
        // One step enters the attack and 19 play 0.38 s: past the roar but short of the clip's
        // end.
        runner.Step(20);

        Assert.Equal(["step", "step", "roar 3"], mover.Heard);
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        var (runner, animator, _) = Scene();
        using var owned = runner;

        // The name is set twice but must be logged once, so the report is limited per name and
        // does not repeat with each call.
        animator.SetInteger("Speed", 3);
        animator.SetInteger("Speed", 4);
        animator.Play("Fly");
        runner.Step();

        Assert.Equal(1, runner.Log.Count("parameter 'Speed' does not exist"));
        Assert.Equal(1, runner.Log.Count("state 'Fly' does not exist"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0, animator.GetInteger("Speed"));
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported()
    {
        var runner = new HeadlessRunner(frameTime: 0.02f);
        using var owned = runner;
        // The object has no Mover, so nothing can receive the walk's FootStep event.
        runner.Build(w => w.CreateObject("Bare").AddComponent<Animator>().Controller = Controller());
        var animator = runner.World.FindObjectOfType<Animator>()!;

        animator.SetInteger("AnimState", 1);
        // After the entering step, 1.98 s of walking is about 2.5 loops and passes the clip's
        // middle twice, yet one report is expected.
        runner.Step(100);

        Assert.Equal(1, runner.Log.Count("'FootStep'"));
    }
}
