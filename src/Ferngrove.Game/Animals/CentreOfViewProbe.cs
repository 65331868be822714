using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Animals;

/// <summary>
/// What the centre of a camera's view rests on, cast once per frame and shared: the crosshair
/// and every animal's aim health bar ask the same question of the same ray, and with a herd on
/// the field one ray per asker per frame was most of the frame. The answer is kept for the ray
/// it was cast along: a view that turned or moved between two askers (the mouse look runs
/// among the updates) gets a fresh cast. Nothing moves the physics bodies between two updates
/// of one frame, so within a frame the same ray finds the same thing.
/// </summary>
public sealed class CentreOfViewProbe : WorldSystem
{
    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    private long _frame = -1;
    private Vector3 _origin, _direction;
    private float _reach;
    private bool _hasHit;
    private RaycastHit _hit;

    /// <summary>The first thing on the default ray-cast layers within <paramref name="reach"/> of the view's centre.</summary>
    public bool Cast(ViewCamera camera, float reach, out RaycastHit hit)
    {
        long frame = World.Time.FrameCount;
        var ray = camera.ViewportPointToRay(ViewCentre);
        if (frame != _frame || ray.Origin != _origin || ray.Direction != _direction || reach != _reach)
        {
            _hasHit = World.Physics.Raycast(ray.Origin, ray.Direction, out _hit, reach, LayerMask.DefaultRaycastLayers);
            _frame = frame;
            _origin = ray.Origin;
            _direction = ray.Direction;
            _reach = reach;
        }
        hit = _hit;
        return _hasHit;
    }

    protected override void OnSceneUnloading()
    {
        _frame = -1;
        _hit = default;
    }
}
