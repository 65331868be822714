using System.Reflection;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Scenes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The code the window's start runs, compiled ahead while the window opens (<see cref="CodeWarmUp"/>):
/// the window host, the engine's core, the interface, the options, the services and the menu.
/// Opening the window keeps the main thread waiting on the graphics driver for a long moment;
/// without this, the loading screen's first frame then compiled a thousand methods one by one.
/// </summary>
internal static class StartCode
{
    private static readonly Lazy<Task> Started = new(() => CodeWarmUp.Start(Areas()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the compiling (once a run).</summary>
    public static Task WarmUp() => Started.Value;

    /// <summary>The namespaces compiled, in the order the start needs them.</summary>
    internal static IReadOnlyList<(Assembly Assembly, string Namespace)> Areas()
    {
        Assembly desktop = typeof(StartCode).Assembly, engine = typeof(World).Assembly, game = typeof(GameScenes).Assembly, sdk = typeof(AdPlatform).Assembly;
        return
        [
            (desktop, "Ferngrove.Desktop.Host"), (engine, "Ferngrove.Engine.Core"), (engine, "Ferngrove.Engine.Timing"),
            (engine, "Ferngrove.Engine.Input"), (game, "Ferngrove.Game.Hosting"), (engine, "Ferngrove.Engine.UI"),
            (game, "Ferngrove.Game.Options"), (engine, "Ferngrove.Engine.Display"), (engine, "Ferngrove.Engine.Storage"),
            (engine, "Ferngrove.Engine.Audio"), (game, "Ferngrove.Game.Ui"), (game, "Ferngrove.Game.Content.Ui"),
            (game, "Ferngrove.Game.Services"), (sdk, "Ferngrove.Sdk.Ads"), (sdk, "Ferngrove.Sdk.Messaging"),
            (sdk, "Ferngrove.Sdk.Scheduling"), (game, "Ferngrove.Game.Menu"), (game, "Ferngrove.Game.Scenes"),
            (desktop, "Ferngrove.Desktop.Ui"), (desktop, "Ferngrove.Desktop.Rendering"), (desktop, "Ferngrove.Desktop.Ads"),
            (engine, "Ferngrove.Engine.Rendering"), (engine, "Ferngrove.Engine.Animation"), (game, "Ferngrove.Game.Flow"),
        ];
    }
}
