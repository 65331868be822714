using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// What an obstacle blocks on the ground: a box turned about the vertical (a circle when
/// <see cref="HalfExtents"/>.Y is negative and <see cref="HalfExtents"/>.X is the radius),
/// between two heights.
/// </summary>
public readonly struct NavObstacle
{
    public NavObstacle(Vector2 center, Vector2 halfExtents, float yawDegrees, float bottom, float top)
    {
        Center = center;
        HalfExtents = halfExtents;
        float r = yawDegrees * (MathF.PI / 180f);
        Cos = MathF.Cos(r);
        Sin = MathF.Sin(r);
        Bottom = bottom;
        Top = top;
    }

    /// <summary>A round obstacle (sphere, upright capsule or cylinder) of a radius.</summary>
    public static NavObstacle Circle(Vector2 center, float radius, float bottom, float top) =>
        new(center, new Vector2(radius, -1f), 0f, bottom, top);

    /// <summary>Centre on the ground plane (world x, z).</summary>
    public Vector2 Center { get; }

    public Vector2 HalfExtents { get; }

    public float Cos { get; }

    public float Sin { get; }

    public float Bottom { get; }

    public float Top { get; }

    public bool IsCircle => HalfExtents.Y < 0f;

    /// <summary>Largest distance of the footprint from its centre.</summary>
    public float Reach => IsCircle ? HalfExtents.X : HalfExtents.Length();

    /// <summary>Distance on the ground plane from a point to the footprint (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Y;
        if (IsCircle)
            return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - HalfExtents.X);
        // Into the box's own axes; a positive yaw turns right (clockwise seen from above).
        float lx = dx * Cos - dz * Sin;
        float lz = dx * Sin + dz * Cos;
        float ox = MathF.Max(MathF.Abs(lx) - HalfExtents.X, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - HalfExtents.Y, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
