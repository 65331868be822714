namespace Ferngrove.Game.Animals;

/// <summary>Which behaviour a species hunts with.</summary>
public enum AnimalKind
{
    /// <summary>Charges a near or wounded player and bites (<see cref="DinoAi"/>).</summary>
    Dinosaur,

    /// <summary>Runs from a near or wounded player, never attacks (<see cref="DeerAi"/>).</summary>
    Deer,

    /// <summary>Grazes and ignores the player until hurt, then charges and rams (<see cref="GrazerAi"/>).</summary>
    Grazer,

    /// <summary>Comes in a pack, circles the player, then darts in to bite (<see cref="PackHunterAi"/>).</summary>
    PackHunter,
}
