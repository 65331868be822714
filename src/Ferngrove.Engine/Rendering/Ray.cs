using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// A half-line in world space, as cameras hand them to physics queries. The direction is
/// normalised when it can be; a zero or non-finite direction is kept as given so that a
/// query can recognise it and hit nothing.
/// </summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : direction;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>True when the direction is a finite unit vector, so the ray can be cast.</summary>
    public bool IsValid => float.IsFinite(Direction.X) && float.IsFinite(Direction.Y) && float.IsFinite(Direction.Z)
        && float.IsFinite(Origin.X) && float.IsFinite(Origin.Y) && float.IsFinite(Origin.Z)
        && MathF.Abs(Direction.LengthSquared() - 1f) < 1e-3f;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
