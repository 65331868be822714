using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. A static renderer promises that
/// its object never moves, so the host may merge it with the static scenery around it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private bool _isStatic;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (_isStatic)
                Registry?.MarkStaticChanged();
        }
    }

    public Material Material { get; set; } = new();

    /// <summary>Scenery that never moves; merged per region by the renderer. Set it while building the scene.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            Registry?.MarkStaticChanged();
        }
    }

    /// <summary>Position in the rendering system's list, kept for constant-time removal.</summary>
    internal int RegistryIndex { get; set; } = -1;

    private RenderingSystem? Registry => RegistryIndex >= 0 ? World.GetSystem<RenderingSystem>() : null;

    protected override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);
}
