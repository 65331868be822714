using System.Numerics;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// A flat wedge of the ground plane: from an apex along a heading (degrees of yaw, 0 along +z,
/// growing towards +x), spread over an arc, out to a length. Measures how far a point lies from it.
/// </summary>
public sealed class SightCorridor(Vector2 apex, float yaw, float arc, float length)
{
    public Vector2 Apex { get; } = apex;
    public float Yaw { get; } = yaw;
    public float Arc { get; } = arc;
    public float Length { get; } = length;

    /// <summary>Distance on the ground plane from (x, z) to the wedge; 0 inside it.</summary>
    public float DistanceTo(float x, float z)
    {
        var p = new Vector2(x, z) - Apex;
        var r = p.Length();
        if (r < 1e-4f) return 0f;
        var offset = Wrap(MathF.Atan2(p.X, p.Y) * (180f / MathF.PI) - Yaw);
        var half = Arc * 0.5f;
        if (MathF.Abs(offset) <= half) return MathF.Max(0f, r - Length);
        // Outside the arc the nearest part is the edge on that side.
        var edgeYaw = (Yaw + MathF.CopySign(half, offset)) * (MathF.PI / 180f);
        var edge = new Vector2(MathF.Sin(edgeYaw), MathF.Cos(edgeYaw));
        var along = System.Math.Clamp(Vector2.Dot(p, edge), 0f, Length);
        return Vector2.Distance(p, edge * along);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
