using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Services;

/// <summary>
/// The object that carries the game's services (the ad controller, the analytics start-up and
/// push messages). The first scene of the game adds it; the ad controller keeps it across scene
/// loads, and a copy added by a later scene removes itself with everything on it.
/// </summary>
public static class GameServices
{
    public const string ObjectName = "Services";

    public static GameObject AddTo(World world)
    {
        var services = world.CreateObject(ObjectName);
        services.AddComponent<AdController>();
        services.AddComponent<AnalyticsStartup>();
        services.AddComponent<PushNotifications>();
        return services;
    }
}
