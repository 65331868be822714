using System.Collections.Concurrent;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Tests.Levels;

/// <summary>
/// The whole game headless with its real ad controller on the test network's default settings
/// (fill 1, its latencies and frequency cap), the network's clock moved by each frame's time
/// so ads load, count down and reward as they would in the window.
/// </summary>
internal sealed class AdHuntFixture : IDisposable
{
    public const float FrameTime = 1f / 30f;
    private static readonly TimeSpan FrameStep = TimeSpan.FromTicks((long)Math.Round(FrameTime * (double)TimeSpan.TicksPerSecond));

    public AdHuntFixture(Action<TestNetworkSettings>? configure = null)
    {
        AdController.Instance = null;
        Runner = new HeadlessRunner(GameScenes.Register, frameTime: FrameTime);
        Runner.World.Platform = new HeadlessPlatform(Runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        var settings = new TestNetworkSettings();
        configure?.Invoke(settings);
        Scheduler = new ManualSdkScheduler { OnCallbackException = CallbackExceptions.Add };
        Platform = new AdPlatform(GamePlatforms.HostBindings(World), Scheduler, settings);
        World.GetSystem<GamePlatforms>().Use(Platform);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public ManualSdkScheduler Scheduler { get; }

    public AdPlatform Platform { get; }

    public ConcurrentBag<Exception> CallbackExceptions { get; } = [];

    private readonly AdOverlay _overlay = new();

    public AdOverlay Overlay
    {
        get
        {
            Platform.CopyOverlayTo(_overlay);
            return _overlay;
        }
    }

    public bool AdUp => Overlay.HasFullScreenAd;

    public void Frame()
    {
        Scheduler.Advance(FrameStep);
        Runner.Step();
    }

    public void Step(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        for (var i = 0; i < frames; i++) Frame();
    }

    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Clicks a widget with the network's clock running along.</summary>
    public void Click(Ferngrove.Engine.UI.Button button)
    {
        var input = World.Input;
        input.PointerPosition = PointerClicks.CentreOf(Runner, button.GameObject);
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
        Frame();
    }

    /// <summary>Waits out the countdown of the ad on screen and presses its Close, as the viewer does.</summary>
    public void CloseAd()
    {
        Assert.True(RunUntil(() => Overlay.FullScreenAd.CanClose, 60), "the ad never offered its Close");
        Assert.True(Platform.CloseFullScreenAd());
    }

    /// <summary>From the loading screen to the menu, closing the menu's interstitial if one comes up.</summary>
    public void OpenTheMenu()
    {
        Runner.LoadScene(GameScenes.Loading);
        Assert.True(RunUntil(() => World.Scenes.ActiveName == GameScenes.WeaponSelect, 5));
        Step(0.5);
        if (AdUp)
        {
            CloseAd();
            Step(0.2);
        }
    }

    /// <summary>Play, the fern forest, Start Hunt: ends on the level's first frames (its interstitial may be up).</summary>
    public void StartTheForest()
    {
        Click(Runner.ButtonNamed("PLAY Button"));
        Click(Runner.ButtonNamed("FERN FOREST Button"));
        Click(Runner.ButtonNamed("Start Hunt Button"));
        Assert.True(RunUntil(() => World.Scenes.ActiveName == GameScenes.FernForest, 1));
        Frame();
    }

    public DinoGameManager Manager => World.FindObjectOfType<DinoGameManager>()!;

    public void Dispose()
    {
        AdController.Instance = null;
        Scheduler.Dispose();
        Runner.Dispose();
        Assert.Empty(CallbackExceptions);
    }
}
