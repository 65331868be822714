using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The camera's view as a cone-shaped test in engine space: is a bounding sphere possibly
/// visible? Things past the far plane or past the end of the fog are invisible too.
/// </summary>
internal struct ViewVolume
{
    private Vector3 _position;
    private Quaternion _inverseRotation;
    private float _tanX, _tanY, _secX, _secY, _far;

    public void Set(Camera camera, float visibleDistance)
    {
        _position = camera.Transform.Position;
        _inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        _tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        _tanX = _tanY * camera.Aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _far = MathF.Min(camera.FarClipPlane, visibleDistance);
    }

    public readonly bool MayShow(Vector3 center, float radius)
    {
        Vector3 local = Vector3.Transform(center - _position, _inverseRotation);
        if (local.Z < -radius || local.Z - radius > _far)
            return false;
        if (MathF.Abs(local.X) - radius * _secX > local.Z * _tanX)
            return false;
        return MathF.Abs(local.Y) - radius * _secY <= local.Z * _tanY;
    }

    public readonly bool MayShow(Bounds bounds) => MayShow(bounds.Center, bounds.Size.Length() * 0.5f);
}
