/*
 * Tests the playback engine on its own, without a world or components. Animal builds a controller,
 * Started creates a playback and starts it with a Recorder, and each test then advances time by
 * calling Update with explicit seconds. Results are read from the current and next state or from
 * the Recorder's log, which keeps entries, exits and events in the order they were reported. The
 * same Recorder goes to Start and to later calls, so its log covers the whole run.
 */
using Ferngrove.Engine.Animation;

namespace Ferngrove.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    private sealed class Recorder : IAnimatorListener
    {
        public List<string> Log { get; } = [];

        public void StateEntered(int layer, AnimatorState state) => Log.Add($"enter {state.Name}");

        /// <summary>
        /// Left out of the log, so the expected sequences do not depend on how many updates a test
        /// makes.
        /// </summary>
        public void StateUpdated(int layer, AnimatorState state)
        {
        }

        public void StateExited(int layer, AnimatorState state, float normalizedTime) => Log.Add($"exit {state.Name}");

        public void EventReached(int layer, AnimationEvent e) => Log.Add($"event {e.FunctionName}");
    }

    // Idle (loop 1 s) -> Walk (loop 1 s) on AnimState = 1, back on AnimState = 0;
    // any state -> Attack (0.5 s, once) on the trigger "Attack"; Attack -> Idle at its end.
    private static (AnimatorController Controller, AnimatorState Idle, AnimatorState Walk, AnimatorState Attack) Animal(float blend = 0f)
    {
        var c = new AnimatorController("animal")
            .AddParameter("AnimState", AnimatorParameterType.Int)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("die", AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var walk = layer.AddState("Walk", 1f, loop: true);
        var attack = layer.AddState("Attack", 0.5f);
        // A duration of 0 completes the switch within one update, while a positive one keeps both
        // states alive until the blend is over.
        idle.AddTransition(walk).When("AnimState", AnimatorConditionMode.Equals, 1).Duration = blend;
        walk.AddTransition(idle).When("AnimState", AnimatorConditionMode.Equals, 0).Duration = blend;
        layer.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If);
        var back = attack.AddTransition(idle);
        // With no condition, the exit time alone opens this transition; 1 is the clip's full
        // length, here 0.5 s.
        back.HasExitTime = true;
        back.ExitTime = 1f;
        return (c, idle, walk, attack);
    }

    /// <summary>
    /// Values of all parameter types go in as floats, so 1 stands for an integer 1, a true flag or
    /// a set trigger. The name is resolved to an index on each call.
    /// </summary>
    private static void Set(AnimatorPlayback p, string name, float value) => p.SetValue(p.Controller.ParameterIndex(name), value);

    /// <summary>A playback of the controller, started in its default states, reporting to <paramref name="rec"/>.</summary>
    private static AnimatorPlayback Started(AnimatorController c, out Recorder rec)
    {
        var p = new AnimatorPlayback(c);
        rec = new Recorder();
        // Starting already reports the entry of the default state, so "enter Idle" is in the log
        // before the first update.
        p.Start(rec);
        return p;
    }

    [Fact]
    public void Int_condition_switches_state_and_the_left_state_gets_its_exit_hook()
    {
        var (c, _, _, _) = Animal();
        var p = Started(c, out var rec);
        p.Update(0.1f, rec);
        Assert.Equal("Idle", p.Current(0).Name);

        Set(p, "AnimState", 1);
        p.Update(0.1f, rec);

        Assert.Equal("Walk", p.Current(0).Name);
        // The update that makes the switch does not advance the new state, so walk begins at
        // exactly 0.
        Assert.Equal(0f, p.Current(0).NormalizedTime);
        Assert.Equal(["enter Idle", "exit Idle", "enter Walk"], rec.Log);
    }

    [Fact]
    public void Trigger_fires_one_transition_and_is_consumed()
    {
        var (c, _, _, _) = Animal();
        var p = Started(c, out var rec);

        Set(p, "Attack", 1);
        p.Update(0.02f, rec);

        Assert.Equal("Attack", p.Current(0).Name);
        // Taking the transition resets the trigger's value to 0.
        Assert.Equal(0f, p.GetValue(c.ParameterIndex("Attack")));
        // The trigger is gone, so the any-state transition does not restart the attack.
        p.Update(0.2f, rec);
        Assert.Equal("Attack", p.Current(0).Name);
        // Only the second update advances the attack: 0.2 s of a 0.5 s clip is 0.4.
        Assert.Equal(0.4f, p.Current(0).NormalizedTime, 4);
    }

    [Theory]
    [InlineData("AnimState", 1f, "Walk")]
    [InlineData("Attack", 1f, "Attack")]
    public void A_state_quiet_for_many_frames_still_leaves_once_a_parameter_opens_its_way_out(string parameter, float value, string expected)
    {
        var (c, _, _, _) = Animal();
        var p = Started(c, out var rec);
        for (int i = 0; i < 50; i++)
            p.Update(0.02f, rec);
        // Writing the value it already has must not move the state. A playback that skipped its
        // tests while parameters stay unchanged would still have to react to the real change
        // below.
        Set(p, "AnimState", 0);
        p.Update(0.02f, rec);
        Assert.Equal("Idle", p.Current(0).Name);

        Set(p, parameter, value);
        p.Update(0.02f, rec);

        Assert.Equal(expected, p.Current(0).Name);
    }

    [Fact]
    public void A_state_jumped_to_tests_its_own_ways_out_with_the_parameters_unchanged()
    {
        // No parameter is written in this test, so the way back to idle has to be tested because
        // the state changed, not because a value did.
        var (c, _, walk, _) = Animal();
        var p = Started(c, out var rec);
        for (int i = 0; i < 10; i++)
            p.Update(0.02f, rec);

        // "AnimState" is still 0, which is the walk's way back to idle.
        p.Play(0, walk, 0f, rec);
        p.Update(0.02f, rec);

        Assert.Equal("Idle", p.Current(0).Name);
    }

    [Fact]
    public void Exit_time_leaves_a_one_shot_state_when_it_has_played_through()
    {
        var (c, _, _, _) = Animal();
        var p = Started(c, out var rec);
        Set(p, "Attack", 1);
        p.Update(0.02f, rec);

        for (int i = 0; i < 24; i++)
            p.Update(0.02f, rec); // 0.48 s: not yet through the 0.5 s clip
        Assert.Equal("Attack", p.Current(0).Name);

        // The 25th update after entry brings the clip to 0.5 s, a normalised time of 1, which
        // meets the exit time.
        p.Update(0.02f, rec);
        Assert.Equal("Idle", p.Current(0).Name);
        Assert.Contains("exit Attack", rec.Log);
    }

    [Fact]
    public void During_a_blend_the_source_stays_current_and_exits_when_the_blend_ends()
    {
        var (c, _, _, _) = Animal(blend: 0.25f);
        var p = Started(c, out var rec);
        Set(p, "AnimState", 1);

        // This update starts the blend at 0 and the next brings it to 0.1 s of 0.25, so idle is
        // still current and walk is the next state.
        p.Update(0.1f, rec); // blend starts
        p.Update(0.1f, rec);
        Assert.Equal("Idle", p.Current(0).Name);
        Assert.Equal("Walk", p.Next(0).Name);
        Assert.DoesNotContain("exit Idle", rec.Log);

        p.Update(0.1f, rec);
        p.Update(0.1f, rec); // 0.3 s into the blend
        Assert.Equal("Walk", p.Current(0).Name);
        // With the blend over there is no next state, which shows as a null State.
        Assert.Null(p.Next(0).State);
        // Walk is entered when the blend starts and idle is left when it ends, the reverse of the
        // order in an instant switch.
        Assert.Equal(["enter Idle", "enter Walk", "exit Idle"], rec.Log);
    }

    [Theory]
    [InlineData(false, 0.5f, 1)]  // one-shot: the event fires once at its time
    [InlineData(true, 0.5f, 3)]   // looping: once per loop (0.5, 1.5, 2.5 in 2.9 s)
    [InlineData(true, 0f, 3)]     // an event at the start fires on entry and on each restart
    public void Events_fire_when_the_play_head_passes_their_time(bool loop, float at, int expected)
    {
        var c = new AnimatorController("c");
        var state = c.AddLayer("Base").AddState("Run", 1f, loop);
        state.AddEvent(at, "Step");
        var p = Started(c, out var rec);

        // 145 updates of 0.02 s make 2.9 s. An event at 0 fires on entry and at 1 s and 2 s,
        // giving three; the one-shot passes 0.5 once and does not fire again as its time runs on.
        for (int i = 0; i < 145; i++)
            p.Update(0.02f, rec);

        Assert.Equal(expected, rec.Log.Count(l => l == "event Step"));
    }

    [Fact]
    public void Speed_scales_normalised_time_and_a_held_one_shot_keeps_counting()
    {
        var c = new AnimatorController("c");
        var state = c.AddLayer("Base").AddState("Die", 2f);
        state.Speed = 2f;
        var p = Started(c, out var rec);

        // At speed 2 half a second covers 1 s of the 2 s clip, so 0.5. The next second adds 1.0,
        // giving 1.5: a one-shot's time is not capped at 1.
        p.Update(0.5f, rec);
        Assert.Equal(0.5f, p.Current(0).NormalizedTime, 4);
        p.Update(1f, rec);
        Assert.Equal(1.5f, p.Current(0).NormalizedTime, 4);
    }

    [Fact]
    public void Conditions_on_unknown_parameters_never_hold()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        // IfNot would hold if a missing parameter were read as false, so this mode shows that an
        // unknown name blocks the transition instead of counting as unset.
        a.AddTransition(b).When("missing", AnimatorConditionMode.IfNot);
        var p = Started(c, out var rec);

        p.Update(0.1f, rec);

        Assert.Equal("A", p.Current(0).Name);
    }
}
