namespace Ferngrove.Game.Animals;

/// <summary>
/// Every hunted species of the game. The raptor, rex and deer keep the numbers their behaviours
/// were made with (<see cref="DinoAi"/> and <see cref="DeerAi"/> hold them); the shieldback and
/// the needletooth are made from their entries. The prefabs, rigs and sounds are built from the
/// catalogue; a new species is one more entry here, its rig in Content/Rigs and its prefab.
/// </summary>
public static class AnimalCatalogue
{
    public static readonly AnimalEntry Raptor = Dinosaur("Raptor", bite: 7f, radius: 0.5f);

    public static readonly AnimalEntry Rex = Dinosaur("Rex", bite: 18f, radius: 1.1f);

    public static readonly AnimalEntry Deer = new("Deer", AnimalKind.Deer, Hits: 2, Coins: 100)
    {
        CountsKill = true,
        NoticeDistance = DeerAi.StartleDistance,
        WanderSpeed = 2f,
        RunSpeed = 5f,
        Radius = 0.45f,
    };

    /// <summary>The armoured plant-eater: big, slow, six hits; hurt, it charges and rams the player back.</summary>
    public static readonly AnimalEntry Shieldback = new("Shieldback", AnimalKind.Grazer, Hits: 6, Coins: 60)
    {
        NoticeDistance = 0f,
        AttackDistance = 6f,
        WanderSpeed = 1.4f,
        RunSpeed = 5.5f,
        Bite = 14f,
        BiteReach = 8f,
        AttackDelay = 2.6f,
        Knockback = 11f,
        Radius = 1.9f,
    };

    /// <summary>The pack hunter: three to five at once, fast and felled by one hit; they circle, then dart in to bite.</summary>
    public static readonly AnimalEntry Needletooth = new("Needletooth", AnimalKind.PackHunter, Hits: 1, Coins: 10)
    {
        NoticeDistance = 40f,
        AttackDistance = 2.2f,
        CircleRadius = 13f,
        CircleMinSeconds = 2.5f,
        CircleMaxSeconds = 5f,
        WanderSpeed = 3.5f,
        RunSpeed = 8.5f,
        Bite = 4f,
        BiteReach = 3f,
        AttackDelay = 1.2f,
        Radius = 0.3f,
        PackMin = 3,
        PackMax = 5,
    };

    public static IReadOnlyList<AnimalEntry> All { get; } = [Raptor, Rex, Deer, Shieldback, Needletooth];

    private static AnimalEntry Dinosaur(string species, float bite, float radius) => new(species, AnimalKind.Dinosaur, Hits: 3, Coins: DinoAi.KillCoins)
    {
        NoticeDistance = DinoAi.ChargeDistance,
        AttackDistance = DinoAi.AttackDistance,
        WanderSpeed = DinoAi.WanderSpeed,
        RunSpeed = DinoAi.ChargeSpeed,
        Bite = bite,
        // The lunge ends with the snout an arm's length from the player; the jaws close over the gap.
        LungeStandOff = radius + 2.7f,
        BiteReach = radius + 4.2f,
        Radius = radius,
    };
}
