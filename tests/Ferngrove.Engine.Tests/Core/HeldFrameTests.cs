/*
 * Holds a world through a small WorldSystem and compares counters taken before, during and after
 * the hold. Cover copies its flag into World.IsGameHeld at the start of each frame, so a change to
 * Hold acts from the next step on. Counter measures updates, routine steps and a delayed call, and
 * Ears measures the input that components get to see.
 */
using System.Collections;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Tests.Core;

/// <summary>A held world (something covers the game) passes no time and runs nothing but work posted to it.</summary>
public class HeldFrameTests
{
    /// <summary>
    /// Has one counter for each way a component gets to run: the frame hook, a routine that wakes
    /// every 0.1 s and a call delayed by 0.5 s.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        public int RoutineSteps;
        public int Delayed;

        protected override void Start()
        {
            StartRoutine(Ticks());
            Invoke(() => Delayed++, 0.5f);
        }

        protected override void Update() => Updates++;

        private IEnumerator Ticks()
        {
            while (true)
            {
                // Counted before the wait, so the first step is recorded as soon as the routine
                // runs.
                RoutineSteps++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    /// <summary>Holds its world while <see cref="Hold"/> is set, as the ads platform does under a full-screen ad.</summary>
    private sealed class Cover : WorldSystem
    {
        public bool Hold;

        /// <summary>
        /// This has to run on held frames too, as it is what lifts the hold once the flag is
        /// cleared.
        /// </summary>
        protected internal override void BeginFrame() => World.IsGameHeld = Hold;
    }

    [Fact]
    public void A_held_world_passes_no_time_runs_no_hook_routine_or_delayed_call_but_does_run_posted_work()
    {
        using var runner = new HeadlessRunner(frameTime: 0.05f);
        Counter counter = null!;
        runner.Build(w => counter = w.CreateObject("Counter").AddComponent<Counter>());
        // Two frames are 0.1 s: updates have begun, but the 0.5 s call is not yet due.
        runner.Step(2);
        var cover = runner.World.GetSystem<Cover>();
        var (updates, steps, clock) = (counter.Updates, counter.RoutineSteps, runner.World.Time.Time);

        cover.Hold = true;
        var posted = 0;
        runner.World.MainThread.Post(() => posted++);
        // 40 frames would be 2 s of game time, ample for the delayed call to fire if the clock
        // ran. The posted work must run during the hold, and once, not on each frame.
        runner.Step(40);

        Assert.Equal((updates, steps, clock), (counter.Updates, counter.RoutineSteps, runner.World.Time.Time));
        Assert.Equal(0, counter.Delayed);
        Assert.Equal(1, posted);

        cover.Hold = false;
        // Ten frames add 0.5 s to the time from before the hold, so the delayed call comes due
        // now. It was put off by the hold, not dropped.
        runner.Step(10);
        Assert.True(counter.Updates > updates && counter.RoutineSteps > steps);
        Assert.Equal(1, counter.Delayed);
    }

    /// <summary>What the game hears of the left button and Space, frame by frame.</summary>
    private sealed class Ears : Component
    {
        public int Presses, Releases, FramesHeld, SpaceFrames;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
            if (Input.GetMouseButton(0)) FramesHeld++;
            if (Input.GetKey(Key.Space)) SpaceFrames++;
        }
    }

    /// <summary>
    /// Space goes down during the hold and the button on the frame the hold ends. Both stay down
    /// for four free frames, yet the game hears nothing of them, not even the release of the
    /// button, which would otherwise come without a press.
    /// </summary>
    [Fact]
    public void Keys_and_buttons_held_under_a_cover_and_the_press_that_ends_it_reach_the_game_only_once_let_go()
    {
        using var runner = new HeadlessRunner();
        Ears ears = null!;
        runner.Build(w => ears = w.CreateObject("Ears").AddComponent<Ears>());
        runner.Step();
        var cover = runner.World.GetSystem<Cover>();
        cover.Hold = true;
        runner.Input.Hold(Key.Space);
        runner.Step(3);
        // The press that closes the cover comes on the frame it goes, and is held a while.
        cover.Hold = false;
        runner.Input.SetButton(0, true);
        runner.Step(4);
        runner.Input.SetButton(0, false);
        runner.Input.Release(Key.Space);
        runner.Step(2);
        Assert.Equal((0, 0, 0, 0), (ears.Presses, ears.Releases, ears.FramesHeld, ears.SpaceFrames));

        // A fresh press after everything was let go is heard as usual: one press, one held frame
        // and one release, the release frame not counting as held.
        runner.Input.SetButton(0, true);
        runner.Step();
        runner.Input.SetButton(0, false);
        runner.Step();
        Assert.Equal((1, 1, 1), (ears.Presses, ears.Releases, ears.FramesHeld));
    }
}
