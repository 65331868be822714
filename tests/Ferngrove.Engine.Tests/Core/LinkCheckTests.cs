using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public sealed class LinkCheckTests
{
    public static TheoryData<string, bool> Addresses => new()
    {
        { "https://play.example.com/store/apps/details?id=com.example.game", true },
        { "http://example.org/privacy", true },
        { "https://93.184.216.34/", true },
        { "https://[2606:2800:220:1::]/", true },
        { "https://trusted.example@evil.example/", false },
        { "https://user:secret@example.com/", false },
        { "https://:@example.com/", false },
        { "ftp://example.com/file", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "mailto:someone@example.com", false },
        { "/relative/path", false },
        { "", false },
        { "http://localhost:8080/", false },
        { "http://LOCALHOST./", false },
        { "http://shop.localhost/", false },
        { "http://printer.local/", false },
        { "http://router/", false },
        { "http://127.0.0.1/", false },
        { "http://127.1.2.3/", false },
        { "http://2130706433/", false },
        { "http://0x7f.0.0.1/", false },
        { "http://0.0.0.0/", false },
        { "http://[::1]/", false },
        { "http://[::ffff:127.0.0.1]/", false },
        { "http://[::ffff:10.0.0.1]/", false },
        { "http://10.1.2.3/", false },
        { "http://172.16.0.1/", false },
        { "http://172.31.255.255/", false },
        { "http://192.168.1.1/", false },
        { "http://169.254.169.254/latest/meta-data/", false },
        { "http://100.64.0.1/", false },
        { "http://[fe80::1]/", false },
        { "http://[fd12:3456::1]/", false },
        { "http://224.0.0.1/", false },
        { "http://172.32.0.1/", true },
        { "http://192.169.0.1/", true },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_http_links_to_a_host_out_on_the_internet_without_user_info_are_opened(string address, bool opened)
    {
        var world = new World(new WorldOptions { DataFolder = Path.GetTempPath() });
        var capture = new LogCapture();
        world.Log.AddSink(capture);
        var platform = new HeadlessPlatform(world.Log);
        world.Platform = platform;

        Assert.Equal(opened, world.OpenLink(address));
        if (opened)
        {
            // One address, handed on whole: the opener gets it as a single argument.
            Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(platform.OpenedLinks).AbsoluteUri);
        }
        else
        {
            Assert.Empty(platform.OpenedLinks);
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open", StringComparison.Ordinal));
        }
    }
}
