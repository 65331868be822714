/*
 * Checks platform start-up and two platform-wide services: the request configuration and posting
 * to the main thread. Initialization completes on the manual clock after the fixture's 0.5 s
 * latency and answers through a callback on the scheduler's own thread, while main-thread work
 * waits until the test runs it.
 */
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Sdk.Tests.Ads;

public sealed class InitializationTests
{
    [Fact]
    public void Completion_arrives_after_the_latency_on_a_platform_thread()
    {
        using var fixture = new AdPlatformFixture();
        InitializationStatus? status = null;
        fixture.Platform.Initialize(s =>
        {
            fixture.Record("initialised");
            status = s;
        });

        fixture.Advance(AdPlatformFixture.Latency.TotalSeconds / 2);
        Assert.Null(status);
        Assert.False(fixture.Platform.IsInitialized);

        // The two halves add up to exactly 0.5 s, so completion is due at the latency itself, not
        // after it. Advance returns once the callback has run on its other thread, which is why
        // status can be read straight away.
        fixture.Advance(AdPlatformFixture.Latency.TotalSeconds / 2);
        Assert.NotNull(status);
        Assert.True(fixture.Platform.IsInitialized);
        Assert.All(status.Adapters.Values, adapter => Assert.True(adapter.Ready));
        Assert.Equal([fixture.Scheduler.CallbackThreadId], fixture.CallbackThreads.Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, fixture.Scheduler.CallbackThreadId);
    }

    [Fact]
    public void A_second_initialisation_is_answered_without_waiting_again()
    {
        using var fixture = new AdPlatformFixture();
        fixture.Platform.Initialize(_ => fixture.Record("first"));
        fixture.Platform.Initialize(_ => fixture.Record("second"));
        // One latency answers both waiting calls, in the order they were made. The third comes
        // after completion, so RunDue delivers it with the clock standing still.
        fixture.Advance(AdPlatformFixture.Latency.TotalSeconds);
        fixture.Platform.Initialize(_ => fixture.Record("third"));
        fixture.Scheduler.RunDue();

        Assert.Equal(["first", "second", "third"], fixture.Events.ToArray());
    }

    [Fact]
    public void The_request_configuration_applies_platform_wide_and_the_executor_posts_to_the_main_thread()
    {
        using var fixture = new AdPlatformFixture();
        var configuration = new RequestConfiguration.Builder()
            .SetTagForChildDirectedTreatment(TagForChildDirectedTreatment.True)
            .Build();
        fixture.Platform.SetRequestConfiguration(configuration);
        fixture.Platform.ExecuteOnMainThread(() => fixture.Events.Add("on main"));

        Assert.Same(configuration, fixture.Platform.RequestConfiguration);
        Assert.Equal(TagForChildDirectedTreatment.True, fixture.Snapshot().ChildDirectedTag);
        // Nothing has run yet: the action is queued even though the caller is the test's own
        // thread.
        Assert.Empty(fixture.Events.ToArray());
        fixture.RunMainThread();
        Assert.Equal(["on main"], fixture.Events.ToArray());
    }
}
