/*
 * Plays a rewarded interstitial through the ad controller and checks that the reward panel stays
 * hidden until the ad closes, then pays 2000 coins into the wallet on one click and hides again.
 */
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Services;

namespace Ferngrove.Game.Tests.Menu;

public sealed class VideoRewardTests
{
    [Fact]
    public void A_watched_rewarded_interstitial_offers_2000_coins_that_the_player_collects()
    {
        using var ads = new AdControllerFixture();
        ads.Runner.Build(LoadingScene.Build);
        ads.Runner.Build(w => w.CreateObject("Wallet").AddComponent<Score>());
        // Runs 0.1 s past two of the fixture's latencies before the controller and its panel are
        // looked up.
        ads.Step(2 * AdControllerFixture.Latency.TotalSeconds + 0.1);
        var controller = AdController.Instance!;
        Assert.NotNull(controller.GetREward);
        Assert.False(controller.GetREward!.ActiveSelf);

        controller.ShowRewardedInterstitialAd();
        ads.CloseFullScreenAd();
        Assert.True(controller.GetREward.ActiveSelf);

        ads.Runner.Click(ads.Runner.ButtonNamed("Collect Reward Button"));

        Assert.Equal(2000, Score.Instance!.score);
        Assert.False(controller.GetREward.ActiveSelf);
    }
}
