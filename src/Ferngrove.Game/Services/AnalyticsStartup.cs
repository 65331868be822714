using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Game.Services;

/// <summary>
/// Starts the analytics platform with the game: has it check (and where it can, repair) what it
/// needs on this machine, then keeps its default app. The check completes on a worker thread;
/// its continuation writes only <c>app</c> and the log, which takes lines from any thread.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class AnalyticsStartup : Component
{
    private volatile AnalyticsApp? app;

    /// <summary>The default app once the check has found everything available; null before and otherwise.</summary>
    internal AnalyticsApp? App => app;

    protected override void Start()
    {
        // A second services object removes itself this frame; it must not start a second listener.
        if (GameObject.IsDestroyRequested)
        {
            return;
        }
        var messaging = World.GetSystem<GamePlatforms>().Messaging;
        var log = Log;
        messaging.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                app = messaging.DefaultInstance;
            }
            else
            {
                log.Error(string.Format("Could not resolve all analytics dependencies: {0}", status));
            }
        }, TaskScheduler.Default);
    }
}
