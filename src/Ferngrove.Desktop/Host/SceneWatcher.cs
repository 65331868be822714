using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Host;

/// <summary>Counts scene loads, so the host's caches know when the old scene's meshes and sounds are gone.</summary>
internal sealed class SceneWatcher : WorldSystem
{
    public int LoadCount { get; private set; }

    protected override void OnSceneLoaded() => LoadCount++;
}
