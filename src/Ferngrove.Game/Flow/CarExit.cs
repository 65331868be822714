using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Where a driver steps out: the nearest spot beside the car, then behind or before it, then
/// farther round it, that is walkable ground (not too steep, inside the level's fence) with
/// room for a standing body. Found by casting down onto whatever the level is built of, so a
/// car parked on a cliff, in a thicket or against the fence still lets the player out on foot.
/// </summary>
public static class CarExit
{
    /// <summary>The steepest ground a player is set down on, in degrees.</summary>
    public const float MaxSlope = 35f;

    // Left, right, behind and ahead of the car first, then the diagonals, ring by ring outwards.
    private static readonly Vector2[] Directions =
        [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f), new(-0.71f, -0.71f), new(0.71f, -0.71f), new(-0.71f, 0.71f), new(0.71f, 0.71f)];

    private static readonly float[] Rings = [2.6f, 4f, 6f, 9f, 13f];

    private const int GroundMask = ~((1 << KitLayers.Player) | (1 << KitLayers.IgnoreRaycast));

    /// <summary>The feet's point for a player leaving the car; false when no spot round it is walkable (the caller falls back to the ground under the car).</summary>
    public static bool TryFind(PhysicsWorld physics, Transform car, LevelEdge? edge, float bodyHeight, float bodyRadius, out Vector3 feet)
    {
        var position = car.Position;
        var yaw = car.EulerAngles.Y;
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var minUp = MathF.Cos(MaxSlope * Mathx.Deg2Rad);
        foreach (var ring in Rings)
        {
            foreach (var d in Directions)
            {
                var offset = Vector3.Transform(new Vector3(d.X, 0f, d.Y) * ring, turn);
                var probe = position + offset;
                if (edge is not null && !edge.IsSafe(probe.X, probe.Z)) continue;
                var from = new Vector3(probe.X, position.Y + 4f, probe.Z);
                if (!physics.Raycast(from, -Vector3.UnitY, out var hit, 14f, GroundMask)) continue;
                if (hit.Collider.GameObject.Transform.IsChildOf(car) || hit.Normal.Y < minUp) continue;
                var bottom = hit.Point + Vector3.UnitY * (bodyRadius + 0.25f);
                var top = hit.Point + Vector3.UnitY * (bodyHeight - bodyRadius);
                if (physics.CheckCapsule(bottom, top, bodyRadius, GroundMask)) continue;
                feet = hit.Point;
                return true;
            }
        }
        feet = default;
        return false;
    }
}
