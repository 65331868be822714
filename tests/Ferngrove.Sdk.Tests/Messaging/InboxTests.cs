/*
 * Checks how the messaging platform turns JSON files in an inbox folder into MessageReceived
 * events, on a scheduler whose time moves only when a test advances it. Most tests drop files,
 * subscribe through Listen, advance the clock so the platform looks at the folder, then compare
 * the messages, the reports and what is left on disk. Files that cannot be read as messages are
 * expected in the inbox's "rejected" subfolder. Deleting the folder is the last statement of a
 * test, so a failed assertion skips it.
 */
using System.Collections.Concurrent;
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Sdk.Tests.Messaging;

public sealed class InboxTests
{
    /// <summary>
    /// Collects messages in arrival order. The queue is a concurrent one because a look may run off
    /// the test thread, as in the fifo test.
    /// </summary>
    private static ConcurrentQueue<IncomingMessage> Listen(MessagingFixture fixture)
    {
        var received = new ConcurrentQueue<IncomingMessage>();
        fixture.Platform.MessageReceived += (_, e) => received.Enqueue(e.Message);
        return received;
    }

    [Fact]
    public void Messages_are_delivered_in_name_order_and_removed()
    {
        using var fixture = new MessagingFixture();
        // Dropped as b then a, so delivery in drop order would fail the test.
        fixture.Drop("b.json", """{"sender": "ranger-station", "body": "Storm tonight"}""");
        fixture.Drop("a.json", """{"sender": "lodge"}""");
        fixture.Drop("notes.txt", "not a message file");
        var received = Listen(fixture);
        fixture.Advance(0);

        // The lodge file has no body, which must arrive as an empty string and not cause a
        // rejection.
        Assert.Equal([new IncomingMessage("lodge", ""), new IncomingMessage("ranger-station", "Storm tonight")], received.ToArray());
        Assert.Equal(["notes.txt"], Directory.GetFiles(fixture.Inbox).Select(Path.GetFileName));
        Assert.Empty(fixture.Reports);

        fixture.Drop("c.json", """{"sender": "late", "body": ""}""");
        fixture.Advance(1);
        Assert.Equal("late", received.Last().Sender);
        fixture.DeleteFolder();
    }

    [Fact]
    public void Messages_wait_in_the_inbox_until_someone_listens()
    {
        using var fixture = new MessagingFixture();
        fixture.Drop("a.json", """{"sender": "lodge"}""");
        // Five seconds with no handler must not consume the file; subscribing is what releases it,
        // with no further time needed.
        fixture.Advance(5);
        Assert.True(File.Exists(Path.Combine(fixture.Inbox, "a.json")));

        var received = Listen(fixture);
        fixture.Advance(0);
        Assert.Single(received);
        fixture.DeleteFolder();
    }

    /// <summary>
    /// In order: cut-off JSON, an array as the root, a missing sender, a numeric sender and an
    /// object as the body.
    /// </summary>
    [Theory]
    [InlineData("{\"sender\": ")]
    [InlineData("[\"lodge\"]")]
    [InlineData("{\"body\": \"no sender\"}")]
    [InlineData("{\"sender\": 7}")]
    [InlineData("{\"sender\": \"lodge\", \"body\": {\"nested\": true}}")]
    public void A_file_that_is_not_a_message_is_moved_aside_and_reported_once(string content)
    {
        using var fixture = new MessagingFixture();
        fixture.Drop("bad.json", content);
        fixture.Drop("good.json", """{"sender": "lodge"}""");
        var received = Listen(fixture);
        fixture.Advance(0);
        // Two more looks show that the rejected file is not reported again.
        fixture.Advance(1);
        fixture.Advance(1);

        Assert.Equal("lodge", Assert.Single(received).Sender);
        var report = Assert.Single(fixture.Reports);
        Assert.Contains("bad.json", report);
        Assert.False(File.Exists(Path.Combine(fixture.Inbox, "bad.json")));
        Assert.Equal(content, File.ReadAllText(Path.Combine(fixture.Inbox, "rejected", "bad.json")));

        // The name is already taken under "rejected", so the second copy must get a number before
        // its extension: bad.1.json.
        fixture.Drop("bad.json", content);
        fixture.Advance(1);
        Assert.True(File.Exists(Path.Combine(fixture.Inbox, "rejected", "bad.1.json")));
        fixture.DeleteFolder();
    }

    [Fact]
    public void A_file_still_being_written_is_left_for_a_later_look()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ferngrove-messaging-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "inbox"));
        using var scheduler = new Ferngrove.Sdk.Scheduling.ManualSdkScheduler();
        // Built by hand for the one-hour settle time: a file written moments ago stays too fresh
        // after three seconds.
        using var platform = new MessagingPlatform(
            new MessagingSettings { DataFolder = folder, InboxSettleTime = TimeSpan.FromHours(1) },
            scheduler,
            _ => { });
        // Cut-off JSON would be moved aside if it were judged now, so finding it in place shows it
        // was left alone.
        File.WriteAllText(Path.Combine(folder, "inbox", "fresh.json"), "{\"sen");
        var received = 0;
        platform.MessageReceived += (_, _) => received++;
        scheduler.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(0, received);
        Assert.True(File.Exists(Path.Combine(folder, "inbox", "fresh.json")));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Bytes, because a string could not carry the invalid UTF-8 of the first case. The other two
    /// are plain ASCII and fail only once the escape is turned into text.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableMessages => new()
    {
        { "invalid UTF-8 in the body", [.. "{\"sender\": \"lodge\", \"body\": \""u8, 0xFF, 0xC0, 0xAF, .. "\"}"u8] },
        { "an escaped lone surrogate in the sender", "{\"sender\": \"\\ud800\", \"body\": \"hi\"}"u8.ToArray() },
        { "an escaped lone surrogate in a key", "{\"sender\": \"lodge\", \"\\udfff\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UndecodableMessages))]
    public void A_message_that_is_not_valid_text_is_rejected_and_later_messages_still_arrive(string kind, byte[] content)
    {
        using var fixture = new MessagingFixture();
        Directory.CreateDirectory(fixture.Inbox);
        // The "a-" name sorts first, so the bad file is met before the good one in the same look.
        File.WriteAllBytes(Path.Combine(fixture.Inbox, "a-bad.json"), content);
        fixture.Drop("b-good.json", """{"sender": "lodge"}""");
        var received = Listen(fixture);
        fixture.Advance(0);
        fixture.Drop("c-later.json", """{"sender": "ranger"}""");
        fixture.Advance(1);

        Assert.True(received.Select(m => m.Sender).SequenceEqual(["lodge", "ranger"]), $"{kind}: received {string.Join(", ", received.Select(m => m.Sender))}");
        Assert.True(fixture.Reports.Count == 1 && fixture.Reports.First().Contains("a-bad.json", StringComparison.Ordinal), $"{kind}: reported {string.Join(" | ", fixture.Reports)}");
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(fixture.Inbox, "rejected", "a-bad.json"))), $"{kind}: the rejected copy differs");
        fixture.DeleteFolder();
    }

    [Fact]
    public async Task A_fifo_named_like_a_message_never_blocks_the_platform()
    {
        if (OperatingSystem.IsWindows()) return;
        using var fixture = new MessagingFixture();
        Directory.CreateDirectory(fixture.Inbox);
        var fifo = Path.Combine(fixture.Inbox, "a-pipe.json");
        // Opening a fifo for reading normally blocks until a writer appears, and none does here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        fixture.Drop("b-good.json", """{"sender": "lodge"}""");
        var received = Listen(fixture);

        await WithinTenSeconds(() => fixture.Advance(0), fifo);
        fixture.Drop("c-later.json", """{"sender": "ranger"}""");
        await WithinTenSeconds(() => fixture.Advance(1), fifo);

        Assert.Equal(["lodge", "ranger"], received.Select(m => m.Sender));
        Assert.Contains("a-pipe.json", Assert.Single(fixture.Reports));
        Assert.False(File.Exists(fifo));
        fixture.DeleteFolder();
    }

    /// <summary>Runs an inbox look off the test thread; if it hangs on the fifo, a writer lets it go and the test fails.</summary>
    private static async Task WithinTenSeconds(Action look, string fifo)
    {
        var run = Task.Run(look);
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))) == run)
        {
            // The run has already ended; awaiting it rethrows any exception from the look.
            await run;
            return;
        }
        // Opening the fifo for writing releases the blocked reader, so no thread stays stuck after
        // the failure.
        await File.WriteAllTextAsync(fifo, "{}");
        Assert.Fail("the inbox look was stuck on the fifo");
    }
}
