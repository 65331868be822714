/*
 * Checks how AdsCommandLine.Apply turns the --ads switches into settings of the test network.
 * Apply changes the settings object it is given and returns its complaints as a list, so each test
 * looks at both.
 */
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class AdsCommandLineTests
{
    [Fact]
    public void The_switches_set_the_test_network_and_leave_other_arguments_alone()
    {
        var network = new TestNetworkSettings();
        var errors = AdsCommandLine.Apply(
            ["--scene", "2", "--ads-fill", "0.5", "--ads-latency", "2.5", "--ads-fail", "rewarded", "--ads-fail", "app-open:show,interstitial", "--frames", "10"],
            network);

        Assert.Empty(errors);
        Assert.Equal(0.5, network.FillRate);
        Assert.Equal(TimeSpan.FromSeconds(2.5), network.LoadLatency);
        // A bare format name fails loads, and the suffix ":show" fails presentations instead.
        // Repeated switches add up and commas separate entries, so "rewarded" from the first and
        // "interstitial" from the second both land here. Sorting makes the order of entry
        // irrelevant.
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded], network.FailLoads.Order());
        Assert.Equal([AdFormat.AppOpen], network.FailPresentations);
    }

    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "-0.1")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-latency", "-1")]
    [InlineData("--ads-latency", "NaN")]
    [InlineData("--ads-fail", "popup")]
    [InlineData("--ads-fail", "banner:later")]
    public void A_bad_value_is_reported_and_changes_nothing(string name, string value)
    {
        var network = new TestNetworkSettings();
        var errors = AdsCommandLine.Apply([name, value], network);

        Assert.Contains(name, Assert.Single(errors));
        Assert.Equal(1.0, network.FillRate);
        // Compared with a fresh settings object, so the test does not depend on what the default
        // latency is.
        Assert.Equal(new TestNetworkSettings().LoadLatency, network.LoadLatency);
        Assert.Empty(network.FailLoads);
        Assert.Empty(network.FailPresentations);
    }

    [Fact]
    public void A_switch_without_its_value_is_reported()
    {
        Assert.Equal(["--ads-fail needs a value."], AdsCommandLine.Apply(["--ads-fail"], new TestNetworkSettings()));
    }
}
