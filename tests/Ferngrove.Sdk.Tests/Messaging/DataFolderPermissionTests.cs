/*
 * Checks the Unix mode bits of what the platform itself creates on disk. Both tests place the data
 * folder under a temporary root, attach a handler, advance a manual clock so the platform does its
 * work, then read the modes back.
 */
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Tests.Messaging;

/// <summary>What the platform makes in the data folder is the player's alone: folders 0700, files 0600.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderPermissionTests : IDisposable
{
    private const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// xUnit builds a new instance per test, so the tests never share a root, and Dispose removes
    /// whatever a test left below it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ferngrove-perm-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_data_folder_first_made_for_the_token_is_private()
    {
        // Neither "share" nor "ferngrove" exists yet, so the platform has to create the folder
        // whose mode is checked.
        var dataFolder = Path.Combine(_root, "share", "ferngrove");
        using var scheduler = new ManualSdkScheduler();
        using var platform = new MessagingPlatform(new MessagingSettings { DataFolder = dataFolder }, scheduler, _ => { });
        string? token = null;
        platform.TokenReceived += (_, e) => token = e.Token;
        scheduler.Advance(TimeSpan.Zero);

        Assert.NotNull(token);
        Assert.Equal(PrivateFolder, File.GetUnixFileMode(dataFolder));
        Assert.Equal(PrivateFile, File.GetUnixFileMode(Path.Combine(dataFolder, "messaging-token")));
    }

    [Fact]
    public void The_folder_of_rejected_messages_is_private()
    {
        using var fixture = new MessagingFixture(dataFolder: Path.Combine(_root, "data"));
        fixture.Drop("bad.json", "not json");
        fixture.Platform.MessageReceived += (_, _) => { };
        fixture.Advance(0);

        // Only "rejected" is checked, because the fixture itself creates the data folder and the
        // inbox.
        Assert.Equal(PrivateFolder, File.GetUnixFileMode(Path.Combine(fixture.Inbox, "rejected")));
    }
}
