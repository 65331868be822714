using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// <summary>A half-line: an origin and a direction (kept as given; queries normalise it).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along a unit direction (along the given direction's length otherwise).</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
