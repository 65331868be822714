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

    /// <summary>The system that lists this renderer while it is enabled.</summary>
    private RenderingSystem? _registry;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (_isStatic)
                _registry?.MarkStaticChanged();
        }
    }

    public Material Material { get; set; } = new();

    /// <summary>
    /// A cheaper stand-in for <see cref="Mesh"/> (fewer triangles, the same look from afar),
    /// drawn instead of it where the camera is farther than <see cref="FarDistance"/>; null
    /// draws the mesh at every distance. Static scenery only; set it while building the scene.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>How far from the camera, in metres, the stand-in takes over.</summary>
    public float FarDistance { get; set; } = 70f;

    /// <summary>
    /// Scenery that never moves: merged per region by the renderer, with the material colour
    /// baked in and drawn opaque. Set it while building the scene.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            _registry?.MarkStaticChanged();
        }
    }

    protected override void OnEnable()
    {
        _registry = World.Rendering;
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
