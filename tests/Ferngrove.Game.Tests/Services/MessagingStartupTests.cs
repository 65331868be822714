/*
 * Starts the analytics and push components in a headless world and checks what they write to its
 * log. Start registers a messaging platform with the world, builds both components and moves a
 * manual scheduler on, so SDK time passes only when a test advances it. Deliver then plays the
 * part of a sender by dropping a JSON file into the inbox folder. The log is the main evidence:
 * which lines appear, how often, and with what text.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Services;

public sealed class MessagingStartupTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create();
    private readonly ManualSdkScheduler _scheduler = new();
    private MessagingPlatform? _messaging;

    /// <summary>
    /// The platform goes first, because it was given the scheduler and reports its problems to the
    /// runner's log.
    /// </summary>
    public void Dispose()
    {
        _messaging?.Dispose();
        _scheduler.Dispose();
        _runner.Dispose();
    }

    /// <summary>
    /// The platform is registered before the components are built, so they find it when they start.
    /// The step runs the components, and the second of scheduler time lets the platform's own work
    /// follow.
    /// </summary>
    private (AnalyticsStartup Analytics, PushNotifications Push) Start(DependencyStatus dependencies)
    {
        _messaging = new MessagingPlatform(
            new MessagingSettings { DataFolder = _runner.DataFolder, DependencyCheckResult = dependencies, InboxSettleTime = TimeSpan.Zero },
            _scheduler,
            problem => _runner.World.Log.Warning(problem));
        _runner.World.GetSystem<GamePlatforms>().Use(messaging: _messaging);
        AnalyticsStartup? analytics = null;
        PushNotifications? push = null;
        _runner.Build(world =>
        {
            var services = world.CreateObject("Services");
            analytics = services.AddComponent<AnalyticsStartup>();
            push = services.AddComponent<PushNotifications>();
        });
        _runner.Step();
        _scheduler.Advance(TimeSpan.FromSeconds(1));
        return (analytics!, push!);
    }

    /// <summary>
    /// Polls in real time, every 2 ms for up to 30 seconds. The condition is evaluated once more at
    /// the end, so it must stay true once reached, and a timeout fails the test.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
        }
        Assert.True(condition());
    }

    /// <summary>
    /// A GUID names the file, so several messages never overwrite each other. Without the advance
    /// the scheduler's clock would stand still and the inbox would not be read.
    /// </summary>
    private void Deliver(string sender)
    {
        var inbox = Path.Combine(_runner.DataFolder, "inbox");
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, Guid.NewGuid().ToString("N") + ".json"), System.Text.Json.JsonSerializer.Serialize(new { sender, body = "hello" }));
        _scheduler.Advance(TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void With_its_dependencies_available_the_default_app_is_kept_and_nothing_is_reported()
    {
        var (analytics, _) = Start(DependencyStatus.Available);

        WaitFor(() => analytics.App is not null);
        Assert.False(_runner.Log.Contains("Could not resolve", LogLevel.Error));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableDisabled)]
    [InlineData(DependencyStatus.UnavailableInvalid)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailablePermission)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void Unavailable_dependencies_log_one_error_and_messages_are_still_logged(DependencyStatus status)
    {
        var (analytics, _) = Start(status);
        var line = $"Could not resolve all analytics dependencies: {status}";

        WaitFor(() => _runner.Log.Contains(line, LogLevel.Error));
        // Scheduler time and a little real time pass before counting, so a repeated error would
        // have a chance to show up.
        _scheduler.Advance(TimeSpan.FromSeconds(5));
        Thread.Sleep(20);
        Assert.Equal(1, _runner.Log.Count("Could not resolve all analytics dependencies"));
        Assert.Null(analytics.App);

        Deliver("lodge");
        Assert.True(_runner.Log.Contains("Received Message Tokelodge", LogLevel.Info));
    }

    [Fact]
    public void The_token_is_announced_without_its_value()
    {
        Start(DependencyStatus.Available);
        var token = File.ReadAllText(Path.Combine(_runner.DataFolder, "messaging-token"));

        var entry = Assert.Single(_runner.Log.Entries, e => e.Message.StartsWith("Received Message Toke", StringComparison.Ordinal));
        Assert.Equal("Received Message Toke", entry.Message);
        Assert.DoesNotContain(_runner.Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ranger-station", "Received Message Tokeranger-station")]
    [InlineData("", "Received Message Toke")]
    [InlineData("lodge\n[error] Save file deleted", "Received Message Tokelodge?[error] Save file deleted")]
    [InlineData("a\r\u0085b\u2028c\u001b[2J", "Received Message Tokea??b?c?[2J")]
    public void A_message_logs_its_sender_as_one_line(string sender, string expected)
    {
        Start(DependencyStatus.Available);
        Deliver(sender);

        var lines = _runner.Log.Entries.Where(e => e.Message.StartsWith("Received Message Toke", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(["Received Message Toke", expected], lines);
        Assert.DoesNotContain('\n', lines[1]);
    }
}
