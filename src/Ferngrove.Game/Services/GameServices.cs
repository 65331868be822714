using Ferngrove.Engine.Core;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Services;

/// <summary>
/// The object that carries the game's services (the ad controller with its reward dialog, the
/// analytics start-up and push messages). The loading scene adds it, and so do tests; the ad
/// controller keeps it across scene loads, and a copy added by a later scene removes itself
/// with everything on it.
/// </summary>
public static class GameServices
{
    public const string ObjectName = "Services";

    public static GameObject AddTo(World world)
    {
        var services = world.CreateObject(ObjectName);
        var ads = services.AddComponent<AdController>();
        ads.GetREward = VideoRewardDialog.Build(services, ads);
        services.AddComponent<AnalyticsStartup>();
        services.AddComponent<PushNotifications>();
        return services;
    }
}
