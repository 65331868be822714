using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Animals;

/// <summary>
/// What the centre of a camera's view rests on, cast once per frame and shared: the crosshair
/// and every animal's aim health bar ask the same question of the same ray, and with a herd on
/// the field one ray per asker per frame was most of the frame. The answer is kept for the view
/// it was cast from: a camera that turned or moved between two askers (the mouse look runs
/// among the updates) gets a fresh cast. The centre ray depends only on where the camera is and
/// how it is turned (and its near plane), not on its field of view or shape, so the camera's
/// transform version tells when it changed. Nothing moves the physics bodies between two
/// updates of one frame, so within a frame the same view finds the same thing.
/// </summary>
public sealed class CentreOfViewProbe : WorldSystem
{
    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    private long _frame = -1;
    private ViewCamera? _camera;
    private int _cameraVersion;
    private float _near, _reach;
    private bool _hasHit;
    private RaycastHit _hit;

    /// <summary>The first thing on the default ray-cast layers within <paramref name="reach"/> of the view's centre.</summary>
    public bool Cast(ViewCamera camera, float reach, out RaycastHit hit)
    {
        long frame = World.Time.FrameCount;
        int version = camera.Transform.Version;
        float near = camera.NearClipPlane;
        if (frame != _frame || camera != _camera || version != _cameraVersion || near != _near || reach != _reach)
        {
            var ray = camera.ViewportPointToRay(ViewCentre);
            _hasHit = World.Physics.Raycast(ray.Origin, ray.Direction, out _hit, reach, LayerMask.DefaultRaycastLayers);
            _frame = frame;
            _camera = camera;
            _cameraVersion = version;
            _near = near;
            _reach = reach;
        }
        hit = _hit;
        return _hasHit;
    }

    protected override void OnSceneUnloading()
    {
        _frame = -1;
        _camera = null;
        _hit = default;
    }
}
