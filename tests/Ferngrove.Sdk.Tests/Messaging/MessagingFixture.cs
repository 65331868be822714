/*
 * Builds a MessagingPlatform for the tests with a manual scheduler, a zero settle time and a queue
 * that collects its reports. Tests put files in with Drop and move the clock with Advance, which
 * makes the platform act.
 */
using System.Collections.Concurrent;
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Tests.Messaging;

/// <summary>A messaging platform over a fresh data folder on a manual clock.</summary>
internal sealed class MessagingFixture : IDisposable
{
    /// <summary>
    /// Passing the folder of an earlier fixture starts a second platform on the same files, as
    /// after a restart.
    /// </summary>
    public MessagingFixture(DependencyStatus dependencies = DependencyStatus.Available, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ferngrove-messaging-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Platform = new MessagingPlatform(
            new MessagingSettings { DataFolder = DataFolder, DependencyCheckResult = dependencies, InboxSettleTime = TimeSpan.Zero },
            Scheduler,
            Reports.Enqueue);
    }

    public string DataFolder { get; }

    public string Inbox => Path.Combine(DataFolder, "inbox");

    public ManualSdkScheduler Scheduler { get; } = new();

    public MessagingPlatform Platform { get; }

    public ConcurrentQueue<string> Reports { get; } = new();

    public void Advance(double seconds) => Scheduler.Advance(TimeSpan.FromSeconds(seconds));

    public void Drop(string name, string content)
    {
        Directory.CreateDirectory(Inbox);
        File.WriteAllText(Path.Combine(Inbox, name), content);
    }

    /// <summary>
    /// Stops the platform before the scheduler it runs on. The folder is kept so that another
    /// fixture can reopen it; tests remove it with DeleteFolder.
    /// </summary>
    public void Dispose()
    {
        Platform.Dispose();
        Scheduler.Dispose();
    }

    public void DeleteFolder() => Directory.Delete(DataFolder, recursive: true);
}
