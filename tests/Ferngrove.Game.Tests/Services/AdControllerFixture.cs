using System.Collections.Concurrent;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Services;

/// <summary>
/// A headless world whose advertising platform runs on a manual clock: each frame first moves
/// the platform's clock (its callbacks run on the platform's worker thread and post to the
/// main-thread queue), then runs the world's frame, which drains that queue.
/// </summary>
internal sealed class AdControllerFixture : IDisposable
{
    public const float FrameTime = 0.02f;
    private static readonly TimeSpan FrameStep = TimeSpan.FromTicks((long)Math.Round(FrameTime * (double)TimeSpan.TicksPerSecond));
    public static readonly TimeSpan Latency = TimeSpan.FromSeconds(0.5);

    public AdControllerFixture(Action<TestNetworkSettings>? configure = null, ISdkScheduler? scheduler = null)
    {
        AdController.Instance = null;
        Runner = GameRunner.Create(RegisterScenes, frameTime: FrameTime);
        // The controller's own rules are tried here, several ads in a row: the network's frequency cap is off.
        var settings = new TestNetworkSettings { LoadLatency = Latency, InitializationLatency = Latency, MinimumInterval = TimeSpan.Zero };
        configure?.Invoke(settings);
        Scheduler = new ManualSdkScheduler { OnCallbackException = CallbackExceptions.Add };
        Platform = new AdPlatform(GamePlatforms.HostBindings(World), scheduler ?? Scheduler, settings);
        World.GetSystem<GamePlatforms>().Use(Platform);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public LogCapture Log => Runner.Log;

    public ManualSdkScheduler Scheduler { get; }

    public AdPlatform Platform { get; }

    public ConcurrentBag<Exception> CallbackExceptions { get; } = [];

    public AdOverlay Overlay { get; } = new();

    /// <summary>Two empty scenes, so tests can load another scene.</summary>
    private static void RegisterScenes(SceneCatalogue scenes)
    {
        scenes.Register("First", static _ => { });
        scenes.Register("Second", static _ => { });
    }

    /// <summary>Adds an object carrying a controller to the current scene; it wakes at once.</summary>
    public AdController AddController(Action<AdController>? author = null, string name = "AdController")
    {
        AdController? controller = null;
        Runner.Build(world =>
        {
            controller = world.CreateObject(name).AddComponent<AdController>();
            // The controller's dealings with the platform are tried here, each ad asked for
            // shown: the pacing of a game's interstitials is tried with the game's flow.
            controller.Pacing.Enabled = false;
            author?.Invoke(controller);
        });
        return controller!;
    }

    /// <summary>A controller that has started, initialised the platform and loaded every format.</summary>
    public AdController StartedController(Action<AdController>? author = null)
    {
        var controller = AddController(author);
        Step(2 * Latency.TotalSeconds + 0.1);
        return controller;
    }

    public void Frame()
    {
        Scheduler.Advance(FrameStep);
        Runner.Step();
    }

    public void Step(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public AdOverlay Snapshot()
    {
        Platform.CopyOverlayTo(Overlay);
        return Overlay;
    }

    public AdState StateOf(AdFormat format) => Snapshot().InspectorRows[(int)format].State;

    /// <summary>Waits out the countdown of the full-screen ad on screen and closes it, as the player would.</summary>
    public void CloseFullScreenAd()
    {
        for (var i = 0; i < 1000 && !Snapshot().FullScreenAd.CanClose; i++)
        {
            Frame();
        }
        Assert.True(Platform.CloseFullScreenAd(), "the full-screen ad could not be closed");
        Step(0.1);
    }

    /// <summary>The player leaves the game and comes back.</summary>
    public void LeaveAndReturn()
    {
        World.SetApplicationPaused(true);
        Frame();
        World.SetApplicationPaused(false);
        Step(0.1);
    }

    public void Dispose()
    {
        AdController.Instance = null;
        Scheduler.Dispose();
        Runner.Dispose();
        Assert.Empty(CallbackExceptions);
    }
}
