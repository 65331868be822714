using System.Numerics;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// The authored recipe of one hunting level's ground: its land, what grows on it, and the seeds
/// from which its wander points and spawn points are drawn. <see cref="LevelSite"/> builds the rest.
/// </summary>
public sealed record LevelLayout(string Name, TerrainRecipe Terrain, IReadOnlyList<FloraRule> Flora)
{
    /// <summary>Where the player stands when the level opens (y is filled from the ground).</summary>
    public Vector2 PlayerStart { get; init; } = Vector2.Zero;

    /// <summary>Which way the player looks at the start, in degrees of yaw.</summary>
    public float PlayerYaw { get; init; }

    /// <summary>The open ground ahead of the start, with the spawn and wander points the player sees first.</summary>
    public OpeningView Opening { get; init; } = new();

    /// <summary>Width in degrees of the sector ahead of the start in which the farther spawn points lie.</summary>
    public float SpawnArc { get; init; } = 110f;

    /// <summary>All spawn points, those in the opening view among them.</summary>
    public int SpawnPointCount { get; init; } = 9;

    /// <summary>Spawn points outside the opening view keep this far from the player's start.</summary>
    public float SpawnMinDistance { get; init; } = 45f;

    public float SpawnMaxDistance { get; init; } = 85f;

    /// <summary>How far from the start the wander points spread.</summary>
    public float WanderRadius { get; init; } = 110f;

    public int Seed { get; init; } = 1;
}
