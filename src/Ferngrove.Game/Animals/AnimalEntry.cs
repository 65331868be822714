namespace Ferngrove.Game.Animals;

/// <summary>
/// One hunted species as numbers: how many hits kill it and what its kill pays, the distances at
/// which its behaviour changes, its speeds, its harm to the player and its size. Distances are
/// metres from the player, speeds metres a second, harm in hit points.
/// </summary>
public sealed record AnimalEntry(string Species, AnimalKind Kind, int Hits, int Coins)
{
    /// <summary>Whether the kill also counts in the saved kill counter (the level manager's reward).</summary>
    public bool CountsKill { get; init; }

    /// <summary>Nearer than this a calm animal notices the player (0: it never does, only a hurt one acts).</summary>
    public float NoticeDistance { get; init; }

    /// <summary>Nearer than this it stands to attack (bite or ram).</summary>
    public float AttackDistance { get; init; }

    /// <summary>How far from the player a pack hunter circles before it darts in.</summary>
    public float CircleRadius { get; init; }

    /// <summary>Seconds a pack hunter circles before each dart, least and most.</summary>
    public float CircleMinSeconds { get; init; }
    public float CircleMaxSeconds { get; init; }

    public float WanderSpeed { get; init; }
    public float RunSpeed { get; init; }

    /// <summary>Hit points one attack takes.</summary>
    public float Bite { get; init; }

    /// <summary>How far from the player a dinosaur's lunge ends.</summary>
    public float LungeStandOff { get; init; }

    /// <summary>How far one attack reaches.</summary>
    public float BiteReach { get; init; }

    /// <summary>Seconds between two attacks.</summary>
    public float AttackDelay { get; init; } = AnimalBrain.AttackDelay;

    /// <summary>Speed in metres a second a ram throws the player back with.</summary>
    public float Knockback { get; init; }

    /// <summary>Radius of the animal's navigation agent.</summary>
    public float Radius { get; init; } = 0.5f;

    /// <summary>How many come together each time the wave spawns one, least and most.</summary>
    public int PackMin { get; init; } = 1;
    public int PackMax { get; init; } = 1;
}
