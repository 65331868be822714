using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Animals;

/// <summary>
/// What the centre of a camera's view rests on, cast once per frame and shared: every animal's
/// aim health bar asks the same question of the same ray, and with a herd on the field one
/// ray per animal per frame was most of the frame. Nothing moves the physics bodies between
/// two updates of one frame, so the shared answer is the one each cast would have found.
/// </summary>
public sealed class CentreOfViewProbe : WorldSystem
{
    private long _frame = -1;
    private ViewCamera? _camera;
    private float _reach;
    private bool _hasHit;
    private RaycastHit _hit;

    public bool Cast(ViewCamera camera, float reach, out RaycastHit hit)
    {
        long frame = World.Time.FrameCount;
        if (frame != _frame || camera != _camera || reach != _reach)
        {
            var ray = camera.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
            _hasHit = World.Physics.Raycast(ray.Origin, ray.Direction, out _hit, reach);
            _frame = frame;
            _camera = camera;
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
