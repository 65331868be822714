namespace Ferngrove.Game.Flow;

/// <summary>What the wave spawner is doing: placing animals, watching for live ones, or counting down.</summary>
public enum SpawnState
{
    SPAWNING = 0,
    WAITING = 1,
    COUNTING = 2,
}
