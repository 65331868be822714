using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Tests.Services;

public sealed class GameServicesTests
{
    [Fact]
    public void A_second_services_object_removes_itself_without_starting_a_second_listener()
    {
        AdController.Instance = null;
        using var runner = new HeadlessRunner(scenes =>
        {
            scenes.Register("First", world => GameServices.AddTo(world));
            scenes.Register("Second", world => GameServices.AddTo(world));
        });
        using var scheduler = new ManualSdkScheduler();
        using var messaging = new MessagingPlatform(new MessagingSettings { DataFolder = runner.DataFolder, InboxSettleTime = TimeSpan.Zero }, scheduler, _ => { });
        var platforms = runner.World.GetSystem<GamePlatforms>();
        platforms.Use(new Ferngrove.Sdk.Ads.AdPlatform(GamePlatforms.HostBindings(runner.World), scheduler), messaging);

        runner.LoadScene("First");
        runner.Step();
        var first = AdController.Instance;
        runner.LoadScene("Second");
        runner.Step(2);
        Directory.CreateDirectory(Path.Combine(runner.DataFolder, "inbox"));
        File.WriteAllText(Path.Combine(runner.DataFolder, "inbox", "m.json"), """{"sender": "lodge"}""");
        scheduler.Advance(TimeSpan.FromSeconds(2));

        Assert.Same(first, AdController.Instance);
        var services = new List<Ferngrove.Engine.Core.GameObject>();
        runner.World.FindAll(GameServices.ObjectName, services);
        Assert.Single(services);
        Assert.Equal(1, runner.Log.Count("Received Message Tokelodge"));
        AdController.Instance = null;
    }
}
