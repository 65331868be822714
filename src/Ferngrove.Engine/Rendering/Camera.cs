using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward direction. Viewport points
/// run from (0, 0) at the bottom left to (1, 1) at the top right. The host renders the main
/// camera (the one on the object tagged "MainCamera") and tells it the window's aspect.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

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

    /// <summary>Width over height of the view; the host sets it from the window every frame.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>The main camera of the world that is being run, or null (the tagged object may lack a camera).</summary>
    public static Camera? Main => World.Current?.MainCamera;

    /// <summary>The ray from the near plane through a viewport point (z is ignored).</summary>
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
