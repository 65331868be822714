/*
 * Checks how the controller shows, closes and reloads its full-screen ads, and what their rewards
 * do to the game. Time moves only when the fixture steps: the platform's clock advances first,
 * then the world's frame runs the callbacks that were queued for the main thread.
 * StartedController waits until the ads have loaded, while AddController returns at once, so that
 * a test can act before loading ends. AdisOpened, the flag several tests follow, is set and
 * cleared by the controller and also affects the ad shown when the player returns to the game.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Services;

public sealed class AdControllerFullScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_the_interstitial_before_it_has_loaded_shows_nothing_and_keeps_AdisOpened(bool adisOpened)
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.AddController();
        // Both starting values are tried, so a call that wrote either true or false to the flag
        // would be caught.
        controller.AdisOpened = adisOpened;
        // At 0.6 seconds initialisation, which takes 0.5, is over, but the load that follows needs
        // until about 1.0.
        fixture.Step(AdControllerFixture.Latency.TotalSeconds + 0.1);
        controller.ShowInterstitialAd();
        fixture.Step(0.1);

        Assert.False(fixture.Snapshot().HasFullScreenAd);
        Assert.Equal(adisOpened, controller.AdisOpened);
    }

    [Fact]
    public void After_a_failed_start_up_load_the_interstitial_never_shows()
    {
        using var fixture = new AdControllerFixture(settings => settings.FailLoads.Add(AdFormat.Interstitial));
        var controller = fixture.StartedController();
        // Five attempts ten seconds apart give any later reload ample time to finish; the ad must
        // still be in its failed state afterwards.
        for (var i = 0; i < 5; i++)
        {
            fixture.Step(10);
            controller.ShowInterstitialAd();
            fixture.Step(0.1);
            Assert.False(fixture.Snapshot().HasFullScreenAd);
        }
        Assert.Equal(AdState.FailedToLoad, fixture.StateOf(AdFormat.Interstitial));
        Assert.False(controller.AdisOpened);
    }

    public static TheoryData<AdFormat, string> Closings => new()
    {
        { AdFormat.Interstitial, "HandleInterstitialCloseEvent event received" },
        { AdFormat.Rewarded, "HandleRewardBasedVideoClosed event received" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_logs_once_and_the_next_load_starts_a_second_later(AdFormat format, string line)
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.StartedController();
        // Reads the controller's field afresh on each call, so a replaced ad object is noticed.
        Ad? Current() => format == AdFormat.Interstitial ? controller.interstitialAd : controller.rewardedAd;
        var shown = Current();
        if (format == AdFormat.Interstitial)
        {
            controller.ShowInterstitialAd();
        }
        else
        {
            controller.ShowRewardedAd();
        }
        fixture.Step(0.1);
        Assert.True(fixture.Snapshot().HasFullScreenAd);

        fixture.CloseFullScreenAd();
        Assert.Equal(1, fixture.Log.Count(line));
        Assert.Same(shown, Current());
        // Closing has already run 0.1 seconds, so this reaches 0.9 and the old ad must still be
        // held. The next 0.2 passes the one-second mark, where a new ad is loading, and another
        // 0.5 completes the load.
        fixture.Step(0.8);
        Assert.Same(shown, Current());
        fixture.Step(0.2);
        Assert.NotSame(shown, Current());
        Assert.Equal(AdState.Loading, Current()!.State);
        fixture.Step(AdControllerFixture.Latency.TotalSeconds);
        Assert.Equal(AdState.Loaded, Current()!.State);
        Assert.Equal(1, fixture.Log.Count(line));
    }

    [Fact]
    public void The_opening_listeners_hear_the_interstitial_and_the_rewarded_ad()
    {
        using var fixture = new AdControllerFixture();
        // One counter serves both formats, as they raise the same event.
        var opened = 0;
        var controller = fixture.StartedController(c => c.OnAdOpeningEvent.AddListener(() => opened++));
        controller.ShowInterstitialAd();
        fixture.Step(0.1);
        fixture.CloseFullScreenAd();
        controller.ShowRewardedAd();
        fixture.Step(0.1);
        fixture.CloseFullScreenAd();

        Assert.Equal(2, opened);
    }

    [Fact]
    public void The_rewarded_ads_reward_unlocks_level_1_and_pays_no_coins()
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.StartedController();
        controller.ShowRewardedVideo();
        // The reward falls due after five seconds of showing: nothing is saved at 4.9, and level 1
        // is unlocked at 5.1.
        fixture.Step(4.9);
        Assert.Equal(0, fixture.World.Store.GetInt(SavedKeys.SetLevel1));

        fixture.Step(0.2);
        Assert.Equal(1, fixture.World.Store.GetInt(SavedKeys.SetLevel1));
        // The coin key must not even exist, which is stricter than a balance of 0.
        Assert.False(fixture.World.Store.HasKey(SavedKeys.HightScore));
        fixture.CloseFullScreenAd();
    }

    [Fact]
    public void Showing_the_rewarded_ad_before_it_loads_reports_a_failed_show_and_still_sets_AdisOpened()
    {
        using var fixture = new AdControllerFixture();
        var failedToShow = 0;
        var controller = fixture.AddController(c => c.OnAdFailedToShowEvent.AddListener(() => failedToShow++));
        fixture.Step(AdControllerFixture.Latency.TotalSeconds + 0.1);
        controller.ShowRewardedAd();
        fixture.Step(0.1);

        Assert.Equal(1, failedToShow);
        // The flag is set although no ad came up, unlike with the interstitial.
        Assert.True(controller.AdisOpened);
        fixture.Step(2);
        // The first return finds the flag set, clears it and shows nothing. Only the second
        // return, with the flag clear, brings up the app-open ad.
        fixture.LeaveAndReturn();
        Assert.False(controller.AdisOpened);
        Assert.False(fixture.Snapshot().HasFullScreenAd);

        fixture.LeaveAndReturn();
        Assert.Equal(AdFormat.AppOpen, fixture.Snapshot().FullScreenAd.Format);
    }

    [Fact]
    public void The_rewarded_interstitials_reward_shows_GetREward_on_the_main_thread_in_the_next_frame()
    {
        using var fixture = new AdControllerFixture();
        GameObject? reward = null;
        var controller = fixture.StartedController(c =>
        {
            // Made inside the author callback, so the controller already has the object, switched
            // off, when it starts.
            reward = c.World.CreateObject("GetREward");
            reward.SetActive(false);
            c.GetREward = reward;
        });
        controller.ShowRewardedInterstitialAd();
        Assert.True(controller.AdisOpened);
        fixture.Step(4.9);
        Assert.False(reward!.ActiveSelf);
        // Only the platform's clock moves here. The platform has granted the reward, but its
        // callback waits in the main-thread queue, so the object stays off until the world runs
        // its next frame.
        fixture.Scheduler.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(fixture.Snapshot().FullScreenAd.RewardGranted);
        Assert.False(reward.ActiveSelf);

        fixture.Runner.Step();
        Assert.True(reward.ActiveSelf);
        fixture.CloseFullScreenAd();
        // This format's reward only shows the object; the level unlock belongs to the rewarded ad.
        Assert.False(fixture.World.Store.HasKey(SavedKeys.SetLevel1));
    }

    [Fact]
    public void RewardPlayer_pays_2000_coins_into_the_wallet_and_saves_them_at_once()
    {
        using var fixture = new AdControllerFixture();
        Score? wallet = null;
        // The test never hands the wallet to the controller, which has to reach it by itself.
        var controller = fixture.StartedController(c => wallet = c.World.CreateObject("Wallet").AddComponent<Score>());
        controller.RewardPlayer();

        Assert.Equal(2000, wallet!.score);
        Assert.Equal(2000, fixture.World.Store.GetInt(SavedKeys.HightScore));
        // A store that is not dirty has nothing left to write, so the coins were saved within the
        // call, with no frame in between.
        Assert.False(fixture.World.Store.IsDirty);
    }
}
