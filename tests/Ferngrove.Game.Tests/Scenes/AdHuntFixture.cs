using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Hosting;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The whole game headless through its own loop, with the real ad controller on the test
/// network (its default fill, latencies and frequency cap unless a test changes them) and the
/// network's clock moving with the frames, so ads load, count down and reward as in the window.
/// </summary>
internal sealed class AdHuntFixture : IDisposable
{
    public const float FrameTime = 1f / 30f;
    private readonly FrameClockAds _ads;
    private readonly AdOverlay _overlay = new();

    private readonly Action<InterstitialPacing>? _pacing;

    /// <param name="pacing">Changes the controller's interstitial pacing once it exists (before the menu opens).</param>
    /// <param name="dataFolder">Where the game saves, for a test that quits and starts again; a fresh folder of its own when null.</param>
    public AdHuntFixture(Action<TestNetworkSettings>? configure = null, Action<InterstitialPacing>? pacing = null, string? dataFolder = null)
    {
        _pacing = pacing;
        Runner = GameRunner.Create(GameScenes.Register, dataFolder, frameTime: FrameTime);
        Runner.World.Platform = new HeadlessPlatform(Runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _ads = new FrameClockAds(Runner, configure);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public ScriptedInput Input => Runner.Input;

    public AdPlatform Platform => _ads.Platform;

    public AdOverlay Overlay
    {
        get
        {
            Platform.CopyOverlayTo(_overlay);
            return _overlay;
        }
    }

    public bool AdUp => Overlay.HasFullScreenAd;

    public DinoGameManager Manager => World.FindObjectOfType<DinoGameManager>()!;

    public void Frame() => Runner.Step();

    public void Step(double seconds) => Runner.Step((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    public bool RunUntil(Func<bool> condition, double seconds) => Runner.RunUntil(condition, (int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Makes the save a player's who has played for an hour, past the pacing's spared first minutes.</summary>
    public void Seasoned() => World.Store.SetInt(Ferngrove.Game.Flow.SavedKeys.PlaySeconds, 3600);

    /// <summary>Waits out the countdown of the ad on screen and clicks its Close, as the viewer does.</summary>
    public void CloseAd()
    {
        Assert.True(AdUp, "an ad is up to close");
        Runner.CloseFullScreenAd();
        Assert.False(AdUp, "the ad closed");
    }

    /// <summary>From the loading screen to the menu, closing the menu's interstitial if one comes up.</summary>
    public void OpenTheMenu()
    {
        Runner.LoadScene(GameScenes.Loading);
        if (_pacing is not null) _pacing(Ferngrove.Game.Services.AdController.Instance!.Pacing);
        Assert.True(RunUntil(() => World.Scenes.ActiveName == GameScenes.WeaponSelect, 5));
        Step(0.5);
        if (AdUp) CloseAd();
    }

    /// <summary>PLAY, the fern forest, Start Hunt: ends on the level's first frame (its interstitial may be up).</summary>
    public void StartTheForest()
    {
        Runner.Click(Runner.ButtonNamed("PLAY Button"));
        Runner.Click(Runner.ButtonNamed("FERN FOREST Button"));
        Runner.Click(Runner.ButtonNamed("Start Hunt Button"));
        Assert.True(RunUntil(() => World.Scenes.ActiveName == GameScenes.FernForest, 1));
        Frame();
    }

    public void Dispose()
    {
        Runner.Dispose();
        _ads.Dispose();
    }
}
