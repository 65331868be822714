using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class GameConfigTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "ferngrove-config-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _reports = [];

    public GameConfigTests() => Directory.CreateDirectory(_dataFolder);

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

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
        Assert.Equal(["https://a.example/"], config.Links.Carousel);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example/game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help https://example.com")]
    [InlineData("https://")]
    public void A_link_that_is_not_a_web_address_is_left_empty_and_reported(string address)
    {
        var config = LoadWithOverride($$"""{ "links": { "moreGames": {{System.Text.Json.JsonSerializer.Serialize(address)}}, "carousel": ["https://ok.example/", {{System.Text.Json.JsonSerializer.Serialize(address)}}] } }""");

        Assert.Equal("", config.Links.MoreGames);
        Assert.Equal(["https://ok.example/", ""], config.Links.Carousel);
        Assert.Equal(2, _reports.Count);
        Assert.Contains("links.moreGames", _reports[0]);
    }

    [Fact]
    public void Values_of_the_wrong_kind_keep_their_defaults_and_are_reported()
    {
        var config = LoadWithOverride("""{ "ads": { "test": "no", "keyword": 7, "testNetwork": { "failShows": ["popup"] } }, "links": { "carousel": "https://a.example/" } }""");

        Assert.True(config.Ads.Test);
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.Empty(config.Ads.TestNetwork.FailPresentations);
        Assert.Equal(4, _reports.Count);
    }

    [Fact]
    public void A_broken_local_file_is_reported_and_the_shipped_values_stay()
    {
        var shipped = GameConfig.Load(null, _ => { });
        var config = LoadWithOverride("{ \"ads\": { \"test\": fal");

        Assert.Contains(GameConfig.FileName, Assert.Single(_reports));
        Assert.Equal(shipped.Ads.Test, config.Ads.Test);
        Assert.Equal(shipped.Links.RateUs, config.Links.RateUs);
    }

    [Fact]
    public void Without_the_shipped_file_the_built_in_defaults_hold()
    {
        var config = GameConfig.Load(null, _reports.Add, programFolder: _dataFolder);

        Assert.Single(_reports);
        Assert.True(config.Ads.Test);
        Assert.Equal("hunting", config.Ads.Keyword);
        Assert.Equal("", config.Links.MoreGames);
        Assert.Empty(config.Links.Carousel);
    }
}
