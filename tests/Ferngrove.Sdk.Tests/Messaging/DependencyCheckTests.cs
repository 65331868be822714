/*
 * Runs the dependency check once per DependencyStatus value and verifies the reported status, the
 * thread that completes the task, and whether DefaultInstance can then be read.
 */
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Sdk.Tests.Messaging;

public sealed class DependencyCheckTests
{
    public static TheoryData<DependencyStatus> Statuses => new(Enum.GetValues<DependencyStatus>());

    [Theory]
    [MemberData(nameof(Statuses))]
    public async Task The_check_reports_the_configured_status_off_the_callers_thread(DependencyStatus status)
    {
        using var fixture = new MessagingFixture(status);
        var task = fixture.Platform.CheckAndFixDependenciesAsync();
        var continuedOn = 0;
        // ExecuteSynchronously runs the continuation on the thread that completes the task, so the
        // recorded id is that thread's. It is attached while the task is still pending; on a
        // finished task it would run on the test's own thread.
        var continuation = task.ContinueWith(_ => continuedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        Assert.False(task.IsCompleted);

        fixture.Advance(1);
        Assert.Equal(status, await task);
        await continuation;
        Assert.NotEqual(Environment.CurrentManagedThreadId, continuedOn);

        if (status == DependencyStatus.Available)
        {
            Assert.Same(fixture.Platform.DefaultInstance, fixture.Platform.DefaultInstance);
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => fixture.Platform.DefaultInstance);
        }
        fixture.DeleteFolder();
    }
}
