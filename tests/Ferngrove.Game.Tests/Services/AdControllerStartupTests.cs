/*
 * Checks how the ad controller starts: one instance serves the run, the platform is initialised
 * before the start-up loads, and results come back on the main thread. Most tests use the fixture,
 * whose manual clock gives both initialisation and loading a latency of 0.5 s, so a full start
 * takes just over one second of frames. The last test runs without the fixture, on real time, and
 * so resets the static controller instance itself.
 */
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Services;

public sealed class AdControllerStartupTests
{
    [Fact]
    public void The_first_controller_serves_the_run_and_a_later_copy_removes_itself()
    {
        using var fixture = new AdControllerFixture();
        fixture.Runner.LoadScene("First");
        var first = fixture.StartedController();
        // Kept so that the test can show the same ad object surviving the scene change, not an
        // equal one loaded anew.
        var interstitial = first.interstitialAd;
        Assert.Same(first, AdController.Instance);

        fixture.Runner.LoadScene("Second");
        Assert.False(first.GameObject.IsDestroyed);
        var copy = fixture.AddController(name: "AdController (copy)");
        // Two seconds exceed the two latencies of a full start, so a copy that wrongly started
        // would have its own ads by now.
        fixture.Step(2);

        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(first, AdController.Instance);
        Assert.Same(interstitial, first.interstitialAd);
        Assert.Null(copy.interstitialAd);
        Assert.Null(copy.bannerView);
        Assert.Single(fixture.Snapshot().Banners);
    }

    [Fact]
    public void Start_up_configures_the_platform_and_loads_nothing_before_it_is_ready()
    {
        using var fixture = new AdControllerFixture();
        fixture.AddController();
        fixture.Frame();

        Assert.True(fixture.Platform.PausesAppWhileFullScreenAdShows);
        Assert.Equal(TagForChildDirectedTreatment.True, fixture.Platform.RequestConfiguration.TagForChildDirectedTreatment);
        // One frame in, initialisation is still pending, so no format may have an ad object yet.
        Assert.All(fixture.Snapshot().InspectorRows, row => Assert.False(row.Made));

        // 0.5 s is 25 frames of 0.02 s: enough to finish initialisation, but too short for the
        // loads that begin after it.
        fixture.Step(AdControllerFixture.Latency.TotalSeconds);
        var overlay = fixture.Snapshot();
        Assert.True(overlay.Initialized);
        Assert.All(overlay.InspectorRows, row => Assert.Equal(AdState.Loading, row.State));

        fixture.Step(AdControllerFixture.Latency.TotalSeconds + 0.1);
        overlay = fixture.Snapshot();
        Assert.All(overlay.InspectorRows, row => Assert.Equal(AdState.Loaded, row.State));
        var banner = Assert.Single(overlay.Banners);
        Assert.Equal((AdSize.Banner, AdPosition.TopLeft, "hunting"), (banner.Size, banner.Position, banner.Keyword));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_switch_chooses_the_test_identifiers(bool test)
    {
        using var fixture = new AdControllerFixture();
        // The switch is set as the controller is built, before the first frame is stepped, so the
        // start-up requests already use it.
        var controller = fixture.StartedController(c => c.test = test);
        var ids = fixture.Snapshot().InspectorRows.Select(row => row.AdUnitId).ToArray();

        var config = GameConfig.Of(fixture.World).Ads;
        // The order is that of the inspector rows, which are indexed by ad format; changing either
        // order breaks the comparison.
        string[] expected = test
            ? ["test/banner", "test/interstitial", "test/rewarded", "test/rewarded-interstitial", "test/app-open"]
            : [config.BannerId, config.InterstitialId, config.RewardedId, config.RewardedInterstitialId, config.AppOpenId];
        Assert.Equal(expected, ids);
        // The controller's own fields must agree with what the platform was actually asked for.
        Assert.Equal(expected, new[] { controller.BannerID, controller.IntID, controller.RewardedID, controller.RewardedIntID, controller.OpenAppID });
    }

    [Fact]
    public void A_callers_banner_request_before_the_platform_is_ready_goes_out_at_once()
    {
        using var fixture = new AdControllerFixture();
        var controller = fixture.AddController();
        fixture.Frame();
        // This request comes from the caller, so it does not wait for initialisation as the
        // start-up loads do.
        controller.RequestMediumRectangleBannerOnCenter();

        Assert.False(fixture.Platform.IsInitialized);
        Assert.Equal(AdState.Loading, fixture.StateOf(AdFormat.Banner));
        // Once the platform is ready, the controller's own start-up banner replaces it.
        fixture.Step(2 * AdControllerFixture.Latency.TotalSeconds + 0.1);
        var banner = Assert.Single(fixture.Snapshot().Banners);
        Assert.Equal(AdPosition.TopLeft, banner.Position);
    }

    [Fact]
    public void A_failed_load_only_invokes_the_failure_listeners_on_the_main_thread()
    {
        // Only the banner is made to fail, so failure and success listeners can be told apart in
        // one run.
        using var fixture = new AdControllerFixture(settings => settings.FailLoads.Add(AdFormat.Banner));
        var heard = new List<string>();
        fixture.StartedController(c =>
        {
            // Recording the thread inside the listener proves the hand-over, since the platform's
            // callbacks run on a worker thread.
            c.OnAdFailedToLoadEvent.AddListener(() => heard.Add($"failed first {fixture.World.IsMainThread}"));
            c.OnAdFailedToLoadEvent.AddListener(() => heard.Add("failed second"));
            c.OnAdLoadedEvent.AddListener(() => heard.Add("loaded"));
        });

        // The banner fails; the interstitial and the rewarded ad load (the other two formats report through callbacks).
        Assert.Equal(["failed first True", "failed second"], heard.Where(h => h.StartsWith("failed", StringComparison.Ordinal)));
        Assert.Equal(2, heard.Count(h => h == "loaded"));
        // Thirty more seconds show that the failure is not retried: the count stays at 2, one
        // failure heard by two listeners.
        fixture.Step(30);
        Assert.Empty(fixture.Snapshot().Banners);
        Assert.Equal(2, heard.Count(h => h.StartsWith("failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void On_the_real_clock_the_configured_platform_loads_every_format_and_posts_back_to_the_main_thread()
    {
        // The instance is static and outlives a world, so a controller left by another test would
        // make this one's remove itself.
        AdController.Instance = null;
        using var runner = GameRunner.Create();
        runner.Build(world => GameServices.AddTo(world));
        var platform = runner.World.GetSystem<GamePlatforms>().Ads;
        var overlay = new AdOverlay();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        do
        {
            // Stepping drains the callbacks posted to the main thread, and the short sleep lets
            // real time pass for the platform's latencies.
            runner.Step();
            Thread.Sleep(10);
            platform.CopyOverlayTo(overlay);
        }
        while (DateTime.UtcNow < deadline && (overlay.Banners.Count == 0 || overlay.InspectorRows.Any(row => row.State != AdState.Loaded)));

        Assert.Single(overlay.Banners);
        Assert.All(overlay.InspectorRows, row => Assert.Equal(AdState.Loaded, row.State));
        // Comparing the two booleans makes the check hold whether the configuration asks for test
        // ads or not.
        Assert.Equal(GameConfig.Of(runner.World).Ads.Test, overlay.InspectorRows[0].AdUnitId == "test/banner");
        AdController.Instance = null;
    }
}
