/*
 * Tests the two schedulers: the manual one, whose clock moves only when told, and the realtime
 * one. Actions record their name, time or thread as they run, and the tests compare those records
 * for order, timing and thread. Actions with the same due time are expected in the order they were
 * scheduled.
 */
using System.Collections.Concurrent;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Tests.Scheduling;

public sealed class SchedulerTests
{
    [Fact]
    public void The_manual_scheduler_runs_due_actions_in_time_order_on_its_own_thread()
    {
        using var scheduler = new ManualSdkScheduler();
        var ran = new ConcurrentQueue<string>();
        var threads = new ConcurrentBag<int>();
        void Note(string name)
        {
            // Now is read inside the action, where it shows that action's due time rather than the
            // end of the advance.
            ran.Enqueue($"{name}@{scheduler.Now.TotalSeconds}");
            threads.Add(Environment.CurrentManagedThreadId);
        }

        scheduler.Schedule(TimeSpan.FromSeconds(2), () => Note("b"));
        scheduler.Schedule(TimeSpan.FromSeconds(1), () =>
        {
            Note("a");
            // Scheduled while the clock stands at 1, so it is due at 1 and runs within the same
            // advance, ahead of b and c at 2. "late" falls due at 1 + 5 = 6.
            scheduler.Schedule(TimeSpan.Zero, () => Note("a-follow-up"));
            scheduler.Schedule(TimeSpan.FromSeconds(5), () => Note("late"));
        });
        scheduler.Schedule(TimeSpan.FromSeconds(2), () => Note("c"));

        scheduler.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Empty(ran);
        // Moves the clock from 0.5 to 2.5, past everything but "late", which is the one action
        // left pending.
        scheduler.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal(["a@1", "a-follow-up@1", "b@2", "c@2"], ran.ToArray());
        Assert.Equal(TimeSpan.FromSeconds(2.5), scheduler.Now);
        Assert.Equal(1, scheduler.Pending);
        Assert.Equal([scheduler.CallbackThreadId], threads.Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, scheduler.CallbackThreadId);
    }

    [Fact]
    public void A_throwing_action_is_reported_and_later_actions_still_run()
    {
        using var scheduler = new ManualSdkScheduler();
        var reported = new List<Exception>();
        var after = false;
        scheduler.OnCallbackException = reported.Add;
        scheduler.Schedule(TimeSpan.Zero, () => throw new InvalidOperationException("boom"));
        scheduler.Schedule(TimeSpan.Zero, () => after = true);
        // Both actions are due at time zero, so they run without moving the clock.
        scheduler.RunDue();

        Assert.Equal("boom", Assert.Single(reported).Message);
        Assert.True(after);
    }

    [Fact]
    public void The_realtime_scheduler_waits_for_the_delay_and_keeps_order_on_its_thread()
    {
        using var scheduler = new RealtimeSdkScheduler();
        var ran = new ConcurrentQueue<string>();
        using var done = new ManualResetEventSlim();
        // Read before scheduling, so the measured gap cannot come out shorter than the real wait.
        var start = scheduler.Now;
        TimeSpan firedAt = default;
        // Scheduled first but due last, so the expected order shows that due time outranks
        // scheduling order.
        scheduler.Schedule(TimeSpan.FromMilliseconds(80), () =>
        {
            firedAt = scheduler.Now;
            ran.Enqueue("delayed");
            done.Set();
        });
        scheduler.Schedule(TimeSpan.Zero, () => ran.Enqueue("first"));
        scheduler.Schedule(TimeSpan.Zero, () => ran.Enqueue("second"));

        // The delayed action signals as its last step, so firedAt and the queue are complete here;
        // the limit turns a lost action into a failure instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(["first", "second", "delayed"], ran.ToArray());
        Assert.True(firedAt - start >= TimeSpan.FromMilliseconds(80));
    }
}
