using System.Numerics;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// The square a hunt is played in: a fence stands on its border, and neither the player nor the
/// car is let past it or below the ground inside it. It sits <see cref="Inset"/> inside the
/// terrain's own border, where the ridge round the map only starts to rise, so beyond the fence
/// the land climbs away as a bank and the player never sees the end of the world. Every level
/// built from a layout gets one from its terrain.
/// </summary>
public sealed class LevelEdge
{
    /// <summary>How far inside the terrain's border the fence stands.</summary>
    public const float Inset = 28f;

    /// <summary>How far inside the fence a put-back or an exit point must lie.</summary>
    public const float SafeMargin = 2.5f;

    /// <summary>Within this distance of the fence the level says where the player is.</summary>
    public const float WarningDistance = 6f;

    /// <summary>How far under the ground a body may be before it counts as fallen through.</summary>
    public const float BelowGroundTolerance = 1.5f;

    private readonly TerrainShape _shape;

    public LevelEdge(TerrainShape shape)
    {
        _shape = shape;
        HalfSize = shape.HalfSize - Inset;
    }

    /// <summary>Half the side of the playable square, centred on the world origin.</summary>
    public float HalfSize { get; }

    public float GroundAt(float x, float z) => _shape.HeightAt(x, z);

    /// <summary>Metres from a point to the nearest side of the square; negative outside it.</summary>
    public float DistanceToEdge(float x, float z) => HalfSize - MathF.Max(MathF.Abs(x), MathF.Abs(z));

    /// <summary>True when a body centred at <paramref name="position"/>, reaching <paramref name="below"/> under it, is outside the square or under the ground.</summary>
    public bool IsLost(Vector3 position, float below)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return true;
        if (DistanceToEdge(position.X, position.Z) < 0f) return true;
        return position.Y - below < GroundAt(position.X, position.Z) - BelowGroundTolerance;
    }

    /// <summary>The nearest point inside the square, <see cref="SafeMargin"/> from the fence, on the ground (feet height).</summary>
    public Vector3 SafeGroundPoint(Vector3 position)
    {
        var limit = HalfSize - SafeMargin;
        var x = float.IsFinite(position.X) ? Math.Clamp(position.X, -limit, limit) : 0f;
        var z = float.IsFinite(position.Z) ? Math.Clamp(position.Z, -limit, limit) : 0f;
        return new Vector3(x, GroundAt(x, z), z);
    }

    /// <summary>True when a point on the ground lies at least <see cref="SafeMargin"/> inside the fence.</summary>
    public bool IsSafe(float x, float z) => DistanceToEdge(x, z) >= SafeMargin;
}
