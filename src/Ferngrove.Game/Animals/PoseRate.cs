using System.Numerics;
using Ferngrove.Engine.Core;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Animals;

/// <summary>
/// How often an animal's body is posed, from how it is seen: every frame while it stands large
/// in a camera's view (or close to one, where a quick turn brings it in), every second or
/// fourth frame while it is small on the screen, every eighth while no camera sees it. A pose
/// depends only on the animal's clocks and the ground it has covered, so one made late is the
/// pose of its frame: a far or unseen animal moves in coarser steps, never out of time. With
/// no camera in the world every body is posed every frame. The cameras are read once a frame;
/// each animal's question costs the same however many animals there are.
/// </summary>
public sealed class PoseRate : WorldSystem
{
    /// <summary>Within this distance of a camera an animal is posed every frame, seen or not.</summary>
    public const float NearDistance = 10f;

    /// <summary>
    /// Size on the screen (the rest pose's radius as a share of half the view's height) down to
    /// which an animal is posed every frame: a small hunter out to about 40 m in the default view,
    /// farther while aiming narrows the view.
    /// </summary>
    public const float FullRateSize = 0.1f;

    /// <summary>Down to this size it is posed every second frame; smaller, every fourth.</summary>
    public const float HalfRateSize = 0.05f;

    /// <summary>Frames between two poses of an animal that no camera sees.</summary>
    public const int UnseenInterval = 8;

    /// <summary>Added around each view's edges, so an animal the view turns toward is posed before it shows.</summary>
    private const float MarginDegrees = 12f;

    private const int MaxCameras = 4;

    private readonly View[] _views = new View[MaxCameras];
    private int _viewCount;
    private long _frame = -1;
    private int _nextSlot;

    /// <summary>A slot for a new body, spreading the bodies posed at one rate over that rate's frames.</summary>
    public int NextSlot() => _nextSlot++;

    /// <summary>
    /// Frames between two poses of an animal standing at <paramref name="centre"/>, whose body
    /// reaches at most <paramref name="reach"/> metres around it and looks <paramref name="size"/> metres in radius.
    /// </summary>
    public int IntervalFor(Vector3 centre, float reach, float size)
    {
        Refresh();
        if (_viewCount == 0) return 1;
        var interval = UnseenInterval;
        for (var i = 0; i < _viewCount; i++)
        {
            ref readonly var view = ref _views[i];
            var offset = centre - view.Position;
            var distance = offset.Length();
            if (distance <= NearDistance + reach) return 1;
            if (!view.Sees(offset, distance, reach)) continue;
            var onScreen = size / (distance * view.TanHalfHeight);
            if (onScreen >= FullRateSize) return 1;
            interval = Math.Min(interval, onScreen >= HalfRateSize ? 2 : 4);
        }
        return interval;
    }

    /// <summary>Whether a body in <paramref name="slot"/> is due for a pose this frame at <paramref name="interval"/>.</summary>
    public bool IsDue(int slot, int interval) => interval <= 1 || (World.Time.FrameCount + slot) % interval == 0;

    private void Refresh()
    {
        var frame = World.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        _viewCount = 0;
        var cameras = World.Rendering.Cameras;
        for (var i = 0; i < cameras.Count && _viewCount < MaxCameras; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            _views[_viewCount++] = View.Of(camera);
        }
        // More cameras than this are not told apart: every body is posed every frame.
        if (_viewCount == MaxCameras && cameras.Count > MaxCameras) _viewCount = 0;
    }

    protected override void OnSceneUnloading()
    {
        _frame = -1;
        _viewCount = 0;
    }

    /// <summary>A camera's position and view cone (around the view's corners, with the margin) for this frame.</summary>
    private readonly record struct View(Vector3 Position, Vector3 Forward, float TanHalfHeight, float SinCone, float CosCone)
    {
        public static View Of(ViewCamera camera)
        {
            var tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
            var aspect = camera.Aspect;
            var corner = MathF.Atan(tanHalf * MathF.Sqrt(1f + aspect * aspect));
            var cone = MathF.Min(corner + MarginDegrees * (MathF.PI / 180f), MathF.PI * 0.5f);
            var (sin, cos) = MathF.SinCos(cone);
            return new View(camera.Transform.Position, camera.Transform.Forward, tanHalf, sin, cos);
        }

        /// <summary>Whether a ball of <paramref name="reach"/> at <paramref name="offset"/> from the camera reaches into the cone.</summary>
        public bool Sees(Vector3 offset, float distance, float reach)
        {
            var along = Vector3.Dot(offset, Forward);
            var across = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
            // Distance from the ball's centre to the cone's surface (negative inside).
            return across * CosCone - along * SinCone <= reach;
        }
    }
}
