using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Tests.Hosting;

/// <summary>
/// Gives a runner's world an advertising platform whose clock moves with the game's frames
/// (the test network's defaults unless <c>configure</c> changes them), so a countdown passes in
/// frames, not wall time. Disposed with the test, after the runner.
/// </summary>
internal sealed class FrameClockAds : IDisposable
{
    private readonly ManualSdkScheduler _scheduler = new();

    public FrameClockAds(HeadlessRunner runner, Action<TestNetworkSettings>? configure = null)
    {
        var settings = GameConfig.Of(runner.World).Ads.TestNetwork;
        if (configure is not null)
        {
            settings = new TestNetworkSettings();
            configure(settings);
        }
        Platform = new AdPlatform(GamePlatforms.HostBindings(runner.World), _scheduler, settings);
        runner.World.GetSystem<GamePlatforms>().Use(Platform);
        var step = TimeSpan.FromSeconds(runner.FrameTime);
        runner.GameLoop().Stepped += _ => _scheduler.Advance(step);
    }

    public AdPlatform Platform { get; }

    public void Dispose() => _scheduler.Dispose();
}
