/*
 * Checks how the settings for ads and links are put together from a shipped JSON file and an
 * optional local one laid over it. A test writes its local file into a temporary data folder,
 * calls GameConfig.Load, and compares the result with the shipped values or the built-in defaults.
 * Problems come back through a callback that adds them to a list, so the tests can count the
 * reports as well as read them. The last test ties a loaded configuration to one world and looks
 * for its values in that world's ad controller.
 */
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class GameConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and no local file leaks into another case.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "ferngrove-config-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _reports = [];

    public GameConfigTests() => Directory.CreateDirectory(_dataFolder);

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>
    /// The file must be written first, since Load reads it during the call. Reports are added to
    /// whatever the list already holds, so an earlier load in the same test counts too unless its
    /// reports are dropped.
    /// </summary>
    private GameConfig LoadWithOverride(string json)
    {
        File.WriteAllText(Path.Combine(_dataFolder, GameConfig.FileName), json);
        return GameConfig.Load(_dataFolder, _reports.Add);
    }

    [Fact]
    public void The_shipped_file_sits_beside_the_program_and_holds_every_value()
    {
        var config = GameConfig.Load(null, _reports.Add);

        Assert.Empty(_reports);
        Assert.True(config.Ads.Test);
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.All(
            new[] { config.Ads.BannerId, config.Ads.InterstitialId, config.Ads.RewardedId, config.Ads.RewardedInterstitialId, config.Ads.AppOpenId },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        var links = config.Links;
        Assert.All(
            new[] { links.MoreGames, links.RateUs, links.PrivacyPolicy, links.Vellmark, links.Tosspine, links.LevelPromotion, links.LevelPromotionSecond },
            link => Assert.True(GameConfig.IsWebLink(link), link));
        Assert.Equal(3, links.Carousel.Count);
        Assert.All(links.Carousel, link => Assert.True(GameConfig.IsWebLink(link), link));
        Assert.Equal(1.0, config.Ads.TestNetwork.FillRate);
        Assert.Empty(config.Ads.TestNetwork.FailLoads);
    }

    [Fact]
    public void The_data_folders_file_changes_only_the_values_it_holds()
    {
        var shipped = GameConfig.Load(null, _reports.Add);
        // The comment and the trailing commas are part of the check: strict JSON would refuse
        // them, yet no report may come of them.
        var config = LoadWithOverride("""
            // a local override
            {
              "ads": { "test": false, "testNetwork": { "fillRate": 0.25, "failLoads": ["app-open", "banner"], } },
              "links": { "rateUs": "https://store.example/ferngrove", "carousel": ["https://a.example/"] },
            }
            """);

        Assert.Empty(_reports);
        Assert.False(config.Ads.Test);
        Assert.Equal(shipped.Ads.Keyword, config.Ads.Keyword);
        Assert.Equal(shipped.Ads.BannerId, config.Ads.BannerId);
        Assert.Equal(0.25, config.Ads.TestNetwork.FillRate);
        Assert.Equal(shipped.Ads.TestNetwork.LoadLatency, config.Ads.TestNetwork.LoadLatency);
        Assert.Equal([AdFormat.Banner, AdFormat.AppOpen], config.Ads.TestNetwork.FailLoads.Order());
        Assert.Equal("https://store.example/ferngrove", config.Links.RateUs);
        Assert.Equal(shipped.Links.PrivacyPolicy, config.Links.PrivacyPolicy);
        // A list is replaced whole, not merged: the shipped carousel has three links, and this one
        // ends with one.
        Assert.Equal(["https://a.example/"], config.Links.Carousel);
    }

    /// <summary>
    /// Near misses stand beside other schemes: one row has a web address after other text, another
    /// has the scheme but no host.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example/game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help https://example.com")]
    [InlineData("https://")]
    public void A_link_that_is_not_a_web_address_is_left_empty_and_reported(string address)
    {
        // The serializer turns the address into a well-formed JSON string, so a refusal is due to
        // the link and not to broken syntax.
        var config = LoadWithOverride($$"""{ "links": { "moreGames": {{System.Text.Json.JsonSerializer.Serialize(address)}}, "carousel": ["https://ok.example/", {{System.Text.Json.JsonSerializer.Serialize(address)}}] } }""");

        Assert.Equal("", config.Links.MoreGames);
        // A refused carousel entry becomes an empty string in its place, so the list keeps its
        // length and the other links their positions.
        Assert.Equal(["https://ok.example/", ""], config.Links.Carousel);
        Assert.Equal(2, _reports.Count);
        Assert.Contains("links.moreGames", _reports[0]);
    }

    [Fact]
    public void Values_of_the_wrong_kind_keep_their_defaults_and_are_reported()
    {
        // Four values are wrong: a text for a switch, a number for a text, an unknown format name,
        // and a text for a list. Each gives one of the four reports counted below.
        var config = LoadWithOverride("""{ "ads": { "test": "no", "keyword": 7, "testNetwork": { "failShows": ["popup"] } }, "links": { "carousel": "https://a.example/" } }""");

        Assert.True(config.Ads.Test);
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.Empty(config.Ads.TestNetwork.FailPresentations);
        Assert.Equal(4, _reports.Count);
    }

    [Fact]
    public void A_broken_local_file_is_reported_and_the_shipped_values_stay()
    {
        // Reports from this load are dropped, so the single one asserted below comes from the
        // second load.
        var shipped = GameConfig.Load(null, _ => { });
        var config = LoadWithOverride("{ \"ads\": { \"test\": fal");

        Assert.Contains(GameConfig.FileName, Assert.Single(_reports));
        Assert.Equal(shipped.Ads.Test, config.Ads.Test);
        Assert.Equal(shipped.Links.RateUs, config.Links.RateUs);
    }

    [Fact]
    public void Without_the_shipped_file_the_built_in_defaults_hold()
    {
        // The data folder is empty here, so naming it as the program folder leaves no shipped file
        // to find.
        var config = GameConfig.Load(null, _reports.Add, programFolder: _dataFolder);

        Assert.Single(_reports);
        Assert.True(config.Ads.Test);
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.Equal("", config.Links.MoreGames);
        Assert.Empty(config.Links.Carousel);
    }

    /// <summary>
    /// Each row pairs a label for the failure messages with a file's text. Control characters are
    /// written as JSON escapes, so they come into being only when the text is decoded. 1e999 lies
    /// beyond the range of a double, while 1e15 is an ordinary double that must still be refused as
    /// a latency.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "a key given twice", """{ "ads": { "keyword": "deer", "keyword": "boar" } }""" },
        { "a section given twice", """{ "links": {}, "links": { "rateUs": "https://a.example/" } }""" },
        { "an absurd latency", """{ "ads": { "testNetwork": { "latencySeconds": 1e15 } } }""" },
        { "a latency beyond any number", """{ "ads": { "testNetwork": { "latencySeconds": 1e999 } } }""" },
        { "a negative latency", """{ "ads": { "testNetwork": { "latencySeconds": -3 } } }""" },
        { "a fill rate out of range", """{ "ads": { "testNetwork": { "fillRate": 7 } } }""" },
        { "links of the wrong kind", """{ "links": 3 }""" },
        { "ads of the wrong kind", """{ "ads": ["test"] }""" },
        { "a test network of the wrong kind", """{ "ads": { "testNetwork": "fast" } }""" },
        { "a value with control characters", "{ \"ads\": { \"keyword\": 1, \"\\u001b[2J\\nfake\": 2 }, \"links\": { \"moreGames\": \"javascript:x\\u202e\\n[info] ok\" } }" },
        { "a text that is not valid Unicode", "{ \"ads\": { \"keyword\": \"\\ud800\" } }" },
        { "a key the game does not know", """{ "ads": { "keywrod": "deer" } }""" },
        { "nesting far too deep", new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void No_local_file_stops_the_game_each_problem_is_one_line_and_the_values_keep_their_defaults(string kind, string json)
    {
        var shipped = GameConfig.Load(null, _ => { });
        var config = LoadWithOverride(json);

        Assert.True(_reports.Count > 0, $"{kind}: not reported");
        // U+202E, which turns the direction of the text after it, is a format character, so
        // char.IsControl misses it and it has to be tested by name.
        Assert.All(_reports, r => Assert.False(r.Any(c => char.IsControl(c) || c is '\u202e'), $"{kind}: a report holds a control character: {r}"));
        Assert.True(config.Ads.Keyword == shipped.Ads.Keyword, $"{kind}: the keyword became {config.Ads.Keyword}");
        Assert.True(config.Ads.TestNetwork.LoadLatency == shipped.Ads.TestNetwork.LoadLatency, $"{kind}: the latency became {config.Ads.TestNetwork.LoadLatency}");
        Assert.True(config.Ads.TestNetwork.FillRate == shipped.Ads.TestNetwork.FillRate, $"{kind}: the fill rate became {config.Ads.TestNetwork.FillRate}");
    }

    [Theory]
    [InlineData("a fifo")]
    [InlineData("an empty file")]
    [InlineData("a file far too large")]
    public async Task A_local_file_that_is_not_a_small_plain_file_is_reported_without_waiting_on_it(string kind)
    {
        var path = Path.Combine(_dataFolder, GameConfig.FileName);
        switch (kind)
        {
            case "a fifo":
                // Opening a fifo for reading blocks until something opens it for writing, so a
                // plain read would hang here. The case needs the mkfifo command on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
                break;
            case "an empty file":
                await File.WriteAllTextAsync(path, "");
                break;
            default:
                // This is well-formed JSON with a keyword of 4,194,304 letters, so a keyword that
                // stays at its default shows that the size decided.
                await File.WriteAllTextAsync(path, "{ \"ads\": { \"keyword\": \"" + new string('x', 4 * 1024 * 1024) + "\" } }");
                break;
        }
        // Loading runs on another thread, so a read that hangs fails the test after ten seconds
        // instead of holding up the run.
        var loading = Task.Run(() => GameConfig.Load(_dataFolder, _reports.Add));
        if (await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10))) != loading)
        {
            await File.WriteAllTextAsync(path, "{}"); // let the stuck read go before failing
            Assert.Fail("loading the configuration waited on the file");
        }
        Assert.Equal("hunting", (await loading).Ads.Keyword);
        Assert.Contains(GameConfig.FileName, Assert.Single(_reports));
    }

    [Fact]
    public void A_section_of_the_wrong_kind_is_reported_by_name()
    {
        LoadWithOverride("""{ "links": 3, "ads": { "testNetwork": [] } }""");
        Assert.Equal(2, _reports.Count);
        Assert.Contains(_reports, r => r.Contains("links"));
        Assert.Contains(_reports, r => r.Contains("ads.testNetwork"));
    }

    [Fact]
    public void A_duplicate_key_is_reported_and_the_other_values_of_the_file_still_apply()
    {
        // Neither deer nor boar wins: the repeated key counts as not given, while the test switch
        // is still applied.
        var config = LoadWithOverride("""{ "ads": { "keyword": "deer", "keyword": "boar", "test": false } }""");
        Assert.Contains("ads.keyword", Assert.Single(_reports));
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.False(config.Ads.Test);
    }

    [Fact]
    public void Each_world_runs_with_its_own_configuration_and_the_ad_controller_takes_its_worlds()
    {
        var local = LoadWithOverride("""{ "ads": { "keyword": "boar", "bannerId": "lodge/banner" } }""");
        using var configured = GameRunner.Create();
        using var plain = GameRunner.Create();
        GameConfig.Use(configured.World, local);

        Assert.Same(local, GameConfig.Of(configured.World));
        Assert.Equal("hunting", GameConfig.Of(plain.World).Ads.Keyword);
        AdController controller = null!;
        configured.Build(w => controller = w.CreateObject("Ads").AddComponent<AdController>());
        Assert.Equal("boar", controller.keyword);
        Assert.Equal("lodge/banner", controller.BannerID);
        // The instance is shared by the whole process, so it is cleared before other tests run.
        AdController.Instance = null;
    }
}
