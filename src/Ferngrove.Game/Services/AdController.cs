using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>
/// The game's one advertising component. It starts the advertising platform, holds at most one
/// ad of each format, loads every full-screen format as soon as the platform is ready and again
/// after each use, and offers request and show operations to the rest of the game through
/// <see cref="Instance"/>. One controller serves the whole run: it survives scene loads, and a
/// copy in a later scene removes itself.
///
/// The platform calls back on its own threads. Every effect on the game (listener lists, saved
/// keys, objects, the log, delayed calls) is handed to its main-thread executor and runs during
/// the next frame; only <c>appOpenAd</c>, <c>rewardedInterstitialAd</c> and
/// <c>isShowingAppOpenAd</c> are written in the callbacks themselves, and those are volatile.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed partial class AdController : Component
{
    /// <summary>
    /// The run's controller, or null. Kept per main thread, as the world is (see
    /// <see cref="World.Current"/>): in a game there is one; worlds on other threads (tests side
    /// by side) each see their own.
    /// </summary>
    [ThreadStatic]
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "AdController.Instance is one of the two run-wide instances the game's design names, as written.")]
    public static AdController? Instance;

    public string BannerID = "";
    public string IntID = "";
    public string RewardedID = "";
    public string RewardedIntID = "";
    public string OpenAppID = "";

    /// <summary>Use the ad network's test identifiers.</summary>
    public bool test;

    internal volatile AppOpenAd? appOpenAd;
    internal BannerView? bannerView;
    internal InterstitialAd? interstitialAd;
    internal RewardedAd? rewardedAd;
    internal volatile RewardedInterstitialAd? rewardedInterstitialAd;
    internal volatile bool isShowingAppOpenAd;

    /// <summary>A banner, the interstitial or the rewarded ad has loaded.</summary>
    public UiEvent OnAdLoadedEvent = new();

    /// <summary>A banner, the interstitial or the rewarded ad failed to load.</summary>
    public UiEvent OnAdFailedToLoadEvent = new();

    /// <summary>The interstitial or the rewarded ad opened.</summary>
    public UiEvent OnAdOpeningEvent = new();

    /// <summary>The rewarded ad could not be shown.</summary>
    public UiEvent OnAdFailedToShowEvent = new();

    /// <summary>A banner's opened content was closed.</summary>
    public UiEvent OnAdClosedEvent = new();

    /// <summary>The game itself has just put up a full-screen ad; the next return from the background consumes it.</summary>
    public bool AdisOpened;

    /// <summary>Shown when a rewarded interstitial grants its reward.</summary>
    public GameObject? GetREward;

    /// <summary>The one targeting keyword of every request, from the configuration.</summary>
    public string keyword = "";

    private bool _isDuplicate;

    /// <summary>The platform this controller's world started.</summary>
    internal AdPlatform Ads => World.GetSystem<GamePlatforms>().Ads;

    protected override void Awake()
    {
        // A controller of an earlier world (a finished run) no longer counts.
        var existing = Instance;
        if (existing is not null && existing != this && !existing.IsDestroyed && existing.World == World)
        {
            _isDuplicate = true;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(GameObject);
    }

    // The unit identifiers, the test switch and the keyword come from this world's configuration.
    protected override void OnAdded()
    {
        var ads = GameConfig.Of(World).Ads;
        BannerID = ads.BannerId;
        IntID = ads.InterstitialId;
        RewardedID = ads.RewardedId;
        RewardedIntID = ads.RewardedInterstitialId;
        OpenAppID = ads.AppOpenId;
        test = ads.Test;
        keyword = ads.Keyword;
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }
        if (test)
        {
            BannerID = "test/banner";
            IntID = "test/interstitial";
            RewardedID = "test/rewarded";
            RewardedIntID = "test/rewarded-interstitial";
            OpenAppID = "test/app-open";
        }
        Ads.PausesAppWhileFullScreenAdShows = true;
        Ads.SetRequestConfiguration(new RequestConfiguration.Builder()
            .SetTagForChildDirectedTreatment(TagForChildDirectedTreatment.True)
            .Build());
        Ads.Initialize(HandleInitCompleteAction);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The platform has started (on one of its threads): the first banner and every full-screen format follow on the main thread.</summary>
    internal void HandleInitCompleteAction(InitializationStatus status)
    {
        Ads.ExecuteOnMainThread(() =>
        {
            RequestBannerAd();
            loadads();
        });
    }

    internal void loadads()
    {
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadRewardedInterstitialAd();
        RequestAndLoadAppOpenAd();
    }

    /// <summary>A new request carrying the configured targeting keyword and nothing else.</summary>
    internal AdRequest CreateAdRequest() => new AdRequest.Builder().AddKeyword(keyword).Build();

    /// <summary>Opens the platform's testing screen; its closing, with or without an error, shows nothing.</summary>
    public void OpenAdInspector() => Ads.OpenAdInspector(static _ => { });

    /// <summary>Runs <paramref name="effect"/> on the main thread during the next frame.</summary>
    private void OnMainThread(Action effect) => Ads.ExecuteOnMainThread(effect);

    /// <summary>An SDK event handler that invokes a listener list on the main thread.</summary>
    private EventHandler<T> Raises<T>(UiEvent listeners) => (_, _) => OnMainThread(() => InvokeListeners(listeners));

    private void InvokeListeners(UiEvent listeners)
    {
        World.AssertMainThread();
        listeners.Invoke(e => Log.Error($"A listener of the ad controller threw {e.GetType().Name}: {e.Message}"));
    }
}
