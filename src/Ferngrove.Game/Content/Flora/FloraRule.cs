namespace Ferngrove.Game.Content.Flora;

/// <summary>
/// How many of one kind a level wants and where it may grow: a height band over the water,
/// the steepest ground it takes, the room it needs from its neighbours and its size range.
/// </summary>
public sealed record FloraRule(FloraKind Kind, int Count)
{
    public float MinAboveWater { get; init; } = 0.8f;
    public float MaxAboveWater { get; init; } = 40f;
    public float MaxSlope { get; init; } = 28f;

    /// <summary>Nearest distance to any other placed item that also keeps its distance.</summary>
    public float Spacing { get; init; } = 3f;

    public float MinScale { get; init; } = 0.8f;
    public float MaxScale { get; init; } = 1.3f;

    /// <summary>Small ground cover does not block trees and does not need room.</summary>
    public bool GroundCover { get; init; }
}
