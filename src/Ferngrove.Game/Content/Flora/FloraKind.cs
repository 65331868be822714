namespace Ferngrove.Game.Content.Flora;

/// <summary>The plants and stones scattered over a level.</summary>
public enum FloraKind
{
    Pine,
    Broadleaf,
    DeadTree,
    Cactus,
    Rock,
    Boulder,
    Bush,
    Fern,
    DryGrass,
    Reed,
}
