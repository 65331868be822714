using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    /// <summary>What the host draws: the mesh renderers, and the scene's sky, fog, ambient light and water (<see cref="RenderingSystem.Environment"/>).</summary>
    public RenderingSystem Rendering => GetSystem<RenderingSystem>();

    /// <summary>The enabled camera on the active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            GameObject? tagged = FindWithTag("MainCamera");
            Camera? camera = tagged?.GetComponent<Camera>();
            return camera is { Enabled: true } && tagged!.ActiveInHierarchy ? camera : null;
        }
    }
}
