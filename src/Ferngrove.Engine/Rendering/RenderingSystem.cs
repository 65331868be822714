using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// What the host draws: the enabled mesh renderers and the scene's environment. Renderers
/// add themselves when enabled, so the host never searches the scene.
/// </summary>
public sealed class RenderingSystem : WorldSystem
{
    private readonly List<MeshRenderer> _renderers = [];

    public SceneEnvironment Environment { get; } = new();

    /// <summary>Every enabled renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Moves when a static renderer appears, goes or changes mesh; the host then rebuilds its merged scenery.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
            return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer.IsStatic)
            StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        int i = renderer.RegistryIndex;
        if (i < 0)
            return;
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].RegistryIndex = i;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
        if (renderer.IsStatic)
            StaticVersion++;
    }

    internal void MarkStaticChanged() => StaticVersion++;

    protected internal override void OnSceneUnloading() => Environment.ResetToDefaults();
}
