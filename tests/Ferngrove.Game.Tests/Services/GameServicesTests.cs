/*
 * Checks that the services object exists once and stays for the whole run, even when a later scene
 * adds it again. The first test installs ad and messaging platforms on a hand-moved scheduler,
 * loads two scenes that both add the services, and delivers one message to count the listeners.
 * The second follows the game's own scenes from loading to weapon select.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Services;

public sealed class GameServicesTests
{
    [Fact]
    public void A_second_services_object_removes_itself_without_starting_a_second_listener()
    {
        AdController.Instance = null;
        using var runner = GameRunner.Create(scenes =>
        {
            scenes.Register("First", world => GameServices.AddTo(world));
            scenes.Register("Second", world => GameServices.AddTo(world));
        });
        using var scheduler = new ManualSdkScheduler();
        using var messaging = new MessagingPlatform(new MessagingSettings { DataFolder = runner.DataFolder, InboxSettleTime = TimeSpan.Zero }, scheduler, _ => { });
        var platforms = runner.World.GetSystem<GamePlatforms>();
        // Installed before the first scene loads, so the services find these platforms when they
        // start.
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
        // Each listener logs the message it receives, so a second one would make this count two.
        // The sender "lodge" follows directly on the fixed text.
        Assert.Equal(1, runner.Log.Count("Received Message Tokelodge"));
        AdController.Instance = null;
    }

    [Fact]
    public void The_loading_scene_starts_the_services_that_stay_for_the_whole_run()
    {
        using var runner = GameRunner.Create(Ferngrove.Game.Scenes.GameScenes.Register);
        runner.LoadScene(Ferngrove.Game.Scenes.GameScenes.Loading);
        Assert.True(runner.RunUntil(() => runner.World.Scenes.ActiveName == Ferngrove.Game.Scenes.GameScenes.WeaponSelect, 120));

        // Looked up only after the weapon-select scene has become active, so finding the object
        // shows that it outlived the loading scene.
        var services = runner.World.Find(GameServices.ObjectName);
        Assert.NotNull(services);
        Assert.Same(AdController.Instance, services.GetComponent<AdController>());
        Assert.NotNull(services.GetComponent<AnalyticsStartup>());
        Assert.NotNull(services.GetComponent<PushNotifications>());
        Assert.False(AdController.Instance!.GetREward!.ActiveSelf);
        // The reward object hangs below the services object and so stays along with it.
        Assert.Same(services.Transform, AdController.Instance.GetREward.Transform.Root);
    }
}
