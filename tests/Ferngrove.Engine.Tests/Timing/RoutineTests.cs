/*
 * Checks when routines and delayed calls on a component resume, stop and finish, and that work
 * posted from another thread waits for a frame. Make supplies a runner with 0.1 s frames and a
 * Host on an active object. The Host's routines write to its Steps list, and the tests compare
 * that list after a chosen number of frames, so both the order and the frame of each resume are
 * pinned. A routine runs up to its first yield inside StartRoutine, which is why entries appear
 * before any step.
 */
using System.Collections;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Seconds(float s)
        {
            Steps.Add("begin");
            yield return Wait.Seconds(s);
            Steps.Add("after seconds");
        }

        /// <summary>
        /// Needs two frames after its start to finish: f0 is written at once, then f1 and f2 one
        /// frame apart.
        /// </summary>
        public IEnumerator Frames()
        {
            Steps.Add("f0");
            yield return null;
            Steps.Add("f1");
            yield return null;
            Steps.Add("f2");
        }

        /// <summary>
        /// Yielding another enumerator hands control to Inner; "outer end" can only be written once
        /// that one has run out.
        /// </summary>
        public IEnumerator Outer()
        {
            Steps.Add("outer begin");
            yield return Inner();
            Steps.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner begin");
            yield return Wait.Seconds(0.5f);
            Steps.Add("inner end");
        }

        /// <summary>
        /// Has no end of its own, so it shows whether an outside stop worked: any extra "tick"
        /// means it is still running. Tests start it by the string "Named", so renaming the method
        /// means changing those strings too.
        /// </summary>
        public IEnumerator Named()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }

        public void Ping() => Steps.Add("ping");
    }

    /// <summary>
    /// The caller owns the runner and must dispose it, which the tests do with a using declaration.
    /// One frame is stepped first, so the tests begin with a host that has already been through a
    /// frame.
    /// </summary>
    private static (HeadlessRunner, Host) Make()
    {
        var runner = new HeadlessRunner { FrameTime = 0.1f };
        var host = runner.World.CreateObject("host").AddComponent<Host>();
        runner.Step();
        return (runner, host);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_waits_of_seconds_but_not_one_frame_waits()
    {
        var (runner, host) = Make();
        using var _ = runner;
        runner.World.Time.TimeScale = 0f;
        host.StartRoutine(host.Seconds(0.15f));
        host.StartRoutine(host.Frames());
        runner.Step(10);
        Assert.Equal(["begin", "f0", "f1", "f2"], host.Steps);

        runner.World.Time.TimeScale = 1f;
        // Scaled time starts from nothing here: 0.1 s is short of the 0.15 s wait, and the second
        // frame brings it to 0.2 s.
        runner.Step(1);
        Assert.DoesNotContain("after seconds", host.Steps);
        runner.Step(1);
        Assert.Contains("after seconds", host.Steps);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_to_end()
    {
        var (runner, host) = Make();
        using var _ = runner;
        host.StartRoutine(host.Outer());
        Assert.Equal(["outer begin", "inner begin"], host.Steps);
        // Five frames make up the 0.5 s wait and end Inner. Outer resumes one frame later, not in
        // the same frame.
        runner.Step(5);
        Assert.Equal(["outer begin", "inner begin", "inner end"], host.Steps);
        runner.Step(1);
        Assert.Equal(["outer begin", "inner begin", "inner end", "outer end"], host.Steps);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_routine_and_stop_all_stops_the_rest()
    {
        var (runner, host) = Make();
        using var _ = runner;
        host.StartRoutine("Named");
        var frames = host.StartRoutine(host.Frames());
        // The single "tick" expected below was written during StartRoutine, before this stop.
        host.StopRoutine("Named");
        runner.Step(3);
        Assert.Equal(["tick", "f0", "f1", "f2"], host.Steps);
        Assert.True(frames.IsDone);

        host.Steps.Clear();
        host.StartRoutine("Named");
        host.StartRoutine(host.Seconds(1f));
        host.StopAllRoutines();
        // Two seconds of frames, twice the 1 s wait, so a surviving routine would have written
        // more.
        runner.Step(20);
        Assert.Equal(["tick", "begin"], host.Steps);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var (runner, host) = Make();
        using var _ = runner;
        host.StartRoutine("Named");
        host.GameObject.SetActive(false);
        runner.Step(3);
        Assert.Equal(["tick"], host.Steps);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_scaled_delay_and_can_be_cancelled()
    {
        var (runner, host) = Make();
        using var _ = runner;
        host.Invoke(nameof(Host.Ping), 0.25f);
        // Two frames give 0.2 s, short of 0.25 s; the third gives 0.3 s and the call runs.
        runner.Step(2);
        Assert.Empty(host.Steps);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        runner.Step(1);
        Assert.Equal(["ping"], host.Steps);
        runner.Step(5);
        Assert.Equal(["ping"], host.Steps);

        host.Invoke(nameof(Host.Ping), 0.1f);
        host.CancelInvoke(nameof(Host.Ping));
        runner.Step(5);
        Assert.Equal(["ping"], host.Steps);
    }

    [Fact]
    public void Posted_actions_from_another_thread_run_during_the_next_frame_on_the_main_thread()
    {
        var (runner, _) = Make();
        using var __ = runner;
        var ranOn = -1;
        var main = Environment.CurrentManagedThreadId;
        var t = new Thread(() => runner.World.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining first means the action has been posted by now, so the -1 below shows that Post
        // did not run it on the posting thread.
        t.Join();
        Assert.Equal(-1, ranOn);
        runner.Step();
        Assert.Equal(main, ranOn);
    }
}
