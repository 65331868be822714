using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward direction, drawn into its
/// <see cref="Rect"/> of the window. Viewport points run from (0, 0) at the bottom left to
/// (1, 1) at the top right of that rectangle. The host draws the main camera (the one on the
/// object tagged "MainCamera") first, then every other camera whose rectangle is smaller
/// than the window over it, in <see cref="Depth"/> order.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private ViewportRect _rect = ViewportRect.FullWindow;
    private float? _aspect;

    /// <summary>The rendering system that lists this camera while it is enabled.</summary>
    private RenderingSystem? _registry;

    /// <summary>Vertical field of view in degrees, kept within [1, 179].</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? System.Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.FromHex(0x314D79);

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>
    /// Where on the window the camera draws, in window fractions from the bottom left; the
    /// whole window by default. A rectangle reaching past the window is cut to it.
    /// </summary>
    public ViewportRect Rect
    {
        get => _rect;
        set => _rect = value.IsFinite ? value.ClippedToWindow() : _rect;
    }

    /// <summary>Draw order among the cameras: a camera of higher depth draws later, over those below it.</summary>
    public float Depth { get; set; }

    /// <summary>The window pixels of <see cref="Rect"/>, for the window size the host last reported.</summary>
    public PixelRect PixelRect => _rect.ToPixels(World.Ui.ScreenSize);

    /// <summary>
    /// Width over height of the view: that of the camera's rectangle in pixels, unless set by
    /// hand (<see cref="ResetAspect"/> goes back to following the rectangle).
    /// </summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } set)
                return set;
            Vector2 window = World.Ui.ScreenSize;
            PixelRect pixels = _rect.ToPixels(window);
            return pixels.IsEmpty ? window.X / window.Y : (float)pixels.Width / pixels.Height;
        }
        set => _aspect = float.IsFinite(value) && value > 0f ? value : _aspect;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The main camera of the world that is being run, or null (the tagged object may lack a camera).</summary>
    public static Camera? Main => World.Current?.MainCamera;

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

    /// <summary>The ray from the near plane through a viewport point of this camera's rectangle (z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint) => ViewportPointToRay(new Vector2(viewportPoint.X, viewportPoint.Y));

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        float tanHalf = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        var local = new Vector3((2f * viewportPoint.X - 1f) * tanHalf * Aspect, (2f * viewportPoint.Y - 1f) * tanHalf, 1f);
        Quaternion rotation = Transform.Rotation;
        Vector3 direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    /// <summary>
    /// Where a world point appears: x and y in viewport units, z its distance in front of the
    /// camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f)
            return new Vector3(0.5f, 0.5f, local.Z);
        float tanHalf = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        float x = local.X / (local.Z * tanHalf * Aspect);
        float y = local.Y / (local.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }
}
