namespace Ferngrove.Sdk.Messaging;

/// <summary>How the messaging and analytics stand-in behaves on this machine.</summary>
public sealed class MessagingSettings
{
    /// <summary>The game's data folder: it keeps the registration token and the inbox folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>What the dependency check reports; a device that lacks the services can be played by hand.</summary>
    public DependencyStatus DependencyCheckResult { get; init; } = DependencyStatus.Available;

    public TimeSpan DependencyCheckLatency { get; init; } = TimeSpan.FromSeconds(0.2);

    /// <summary>How often the inbox folder is looked at while someone listens for messages.</summary>
    public TimeSpan InboxPollInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>A file younger than this is left for the next look, so a file still being written is not taken half-way.</summary>
    public TimeSpan InboxSettleTime { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Files larger than this are not messages.</summary>
    public int MaxMessageBytes { get; init; } = 64 * 1024;
}
