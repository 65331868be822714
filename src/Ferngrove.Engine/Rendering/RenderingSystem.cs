using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// What the host draws: the enabled mesh renderers and the scene's environment. Renderers
/// add themselves when enabled, so the host never searches the scene.
/// </summary>
public sealed class RenderingSystem : WorldSystem
{
    private readonly IndexedSet<MeshRenderer> _renderers = new();

    /// <summary>The scene's sky, fog, ambient light and water; a fresh default one for every scene.</summary>
    public SceneEnvironment Environment { get; private set; } = new();

    /// <summary>Every enabled renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Moves when a static renderer appears, goes or changes mesh; the host then rebuilds its merged scenery.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (_renderers.Add(renderer) && renderer.IsStatic)
            StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (_renderers.Remove(renderer) && renderer.IsStatic)
            StaticVersion++;
    }

    internal void MarkStaticChanged() => StaticVersion++;

    protected internal override void OnSceneUnloading() => Environment = new SceneEnvironment();
}
