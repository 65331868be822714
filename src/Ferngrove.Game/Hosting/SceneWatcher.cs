using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// Follows scene loads for the host: counts them, so the caches know when the old scene's
/// meshes are gone, and frees the cursor as a scene goes, so a menu reached from a level never
/// keeps the mouse captured (a scene that plays captured asks for it while it is built).
/// </summary>
public sealed class SceneWatcher : WorldSystem
{
    public int LoadCount { get; private set; }

    protected override void OnSceneUnloading() => World.Input.CursorLocked = false;

    protected override void OnSceneLoaded() => LoadCount++;
}
