using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// A body of water: an upright box centred on this object, of <see cref="size"/>, whose top face
/// is the water's surface. The player swims where it is deep enough and the view camera knows
/// when the eye is under it.
/// </summary>
public sealed class WaterZone : Component
{
    public Vector3 size = new(10f, 4f, 10f);

    public float SurfaceY => Transform.Position.Y + size.Y * 0.5f;

    /// <summary>Whether a point lies inside the water (below the surface and within the box).</summary>
    public bool Contains(Vector3 point)
    {
        var c = Transform.Position;
        var h = size * 0.5f;
        return MathF.Abs(point.X - c.X) <= h.X && MathF.Abs(point.Z - c.Z) <= h.Z && point.Y <= c.Y + h.Y && point.Y >= c.Y - h.Y;
    }

    /// <summary>Whether a point's column lies over the water, whatever its height.</summary>
    public bool Covers(Vector3 point)
    {
        var c = Transform.Position;
        var h = size * 0.5f;
        return MathF.Abs(point.X - c.X) <= h.X && MathF.Abs(point.Z - c.Z) <= h.Z;
    }
}
