using System.Numerics;

namespace Ferngrove.Game.Content.Terrain;

/// <summary>
/// Everything that decides a level's land: its extent, sample spacing, seed, how hilly it is,
/// where the water lies, and the look of the ground. Two levels differ only in their recipes.
/// </summary>
public sealed record TerrainRecipe
{
    /// <summary>Side of the square terrain in metres; the terrain is centred on the world origin.</summary>
    public float Size { get; init; } = 320f;

    /// <summary>Distance between height samples in metres.</summary>
    public float CellSize { get; init; } = 2f;

    public int Seed { get; init; } = 1;

    /// <summary>Height of the rolling hills over the base level, in metres.</summary>
    public float HillHeight { get; init; } = 9f;

    /// <summary>Width of one hill, in metres.</summary>
    public float HillSpan { get; init; } = 70f;

    /// <summary>Height of the ridge that rises along the border and closes the map in.</summary>
    public float RimHeight { get; init; } = 22f;

    /// <summary>Rounds heights into flat-topped steps (mesas); 0 keeps them smooth.</summary>
    public float TerraceStep { get; init; }

    /// <summary>Radius around the origin kept gentle, where the player starts.</summary>
    public float ClearingRadius { get; init; } = 22f;

    /// <summary>Height of the meadow level over the water surface.</summary>
    public float BaseHeight { get; init; } = 3f;

    public WaterKind Water { get; init; } = WaterKind.Lake;

    /// <summary>Lake: centre; river: a point on its course.</summary>
    public Vector2 WaterCentre { get; init; } = new(55f, 60f);

    /// <summary>Lake radius, or half the river's width.</summary>
    public float WaterRadius { get; init; } = 34f;

    /// <summary>How deep the bed lies below the water surface at its deepest.</summary>
    public float WaterDepth { get; init; } = 4f;

    /// <summary>Height of the water surface.</summary>
    public float WaterLevel { get; init; }
}
