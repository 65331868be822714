/*
 * Covers the registration token's life on disk: created once per data folder, handed to handlers
 * attached later, and replaced when the stored file is unusable. ReceiveToken subscribes and
 * advances the clock by zero, which is enough for the token to arrive.
 */
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Sdk.Tests.Messaging;

public sealed class RegistrationTokenTests
{
    private static string ReceiveToken(MessagingFixture fixture)
    {
        string? token = null;
        // Every call adds a handler with its own local variable, so a second call on one fixture
        // tests late subscription.
        fixture.Platform.TokenReceived += (_, e) => token = e.Token;
        fixture.Advance(0);
        Assert.NotNull(token);
        return token;
    }

    [Fact]
    public void The_token_is_made_once_per_installation_and_kept_private()
    {
        string first;
        string folder;
        // The first platform is disposed before another opens the same folder, which imitates a
        // restart of one installation.
        using (var install = new MessagingFixture())
        {
            folder = install.DataFolder;
            first = ReceiveToken(install);
        }
        using var again = new MessagingFixture(dataFolder: folder);
        using var otherInstall = new MessagingFixture();

        Assert.Equal(first, ReceiveToken(again));
        Assert.NotEqual(first, ReceiveToken(otherInstall));
        // 64 lowercase hex digits, that is 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", first);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "messaging-token")));
        }
        again.DeleteFolder();
        otherInstall.DeleteFolder();
    }

    [Fact]
    public void A_handler_attached_later_receives_the_same_token()
    {
        using var fixture = new MessagingFixture();
        var first = ReceiveToken(fixture);
        Assert.Equal(first, ReceiveToken(fixture));
        fixture.DeleteFolder();
    }

    [Fact]
    public void A_damaged_token_file_is_replaced_and_reported_without_the_token()
    {
        using var fixture = new MessagingFixture();
        // Planted after the platform is constructed but before the clock moves, so the test relies
        // on the file being read no earlier than that.
        File.WriteAllText(Path.Combine(fixture.DataFolder, "messaging-token"), "not a token\n");
        var token = ReceiveToken(fixture);

        var report = Assert.Single(fixture.Reports);
        Assert.DoesNotContain(token, report);
        // An exact match: the new file holds the token alone, without a trailing newline.
        Assert.Equal(token, File.ReadAllText(Path.Combine(fixture.DataFolder, "messaging-token")));
        fixture.DeleteFolder();
    }
}
