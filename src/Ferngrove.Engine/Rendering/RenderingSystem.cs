using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// What the host draws: the enabled mesh renderers and cameras and the scene's environment.
/// Renderers and cameras add themselves when enabled, so the host never searches the scene.
/// </summary>
public sealed class RenderingSystem : WorldSystem
{
    private readonly IndexedSet<MeshRenderer> _renderers = new();
    private readonly IndexedSet<Camera> _cameras = new();

    /// <summary>The scene's sky, fog, ambient light and water; a fresh default one for every scene.</summary>
    public SceneEnvironment Environment { get; private set; } = new();

    /// <summary>Every enabled renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Every enabled camera on an active object, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    /// <summary>
    /// Fills <paramref name="insets"/> (cleared first) with the cameras drawn over the main
    /// camera's view: every other enabled camera whose rectangle leaves part of the window
    /// uncovered and is not empty, lowest <see cref="Camera.Depth"/> first, equal depths in
    /// the order the cameras were created. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectInsets(Camera? main, List<Camera> insets)
    {
        insets.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera camera = _cameras[i];
            ViewportRect rect = camera.Rect;
            if (camera == main || rect.CoversWindow || rect.Width <= 0f || rect.Height <= 0f)
                continue;
            // Insertion keeps the list sorted as it grows; there are only ever a few insets.
            int at = insets.Count;
            while (at > 0 && DrawsAfter(insets[at - 1], camera))
                at--;
            insets.Insert(at, camera);
        }
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.Depth > b.Depth || (a.Depth == b.Depth && a.CreationOrder > b.CreationOrder);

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

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void MarkStaticChanged() => StaticVersion++;

    protected internal override void OnSceneUnloading() => Environment = new SceneEnvironment();
}
