/*
 * Runs the animals of AnimalPrefabs without a window and checks how they die, pay, move and come
 * in packs. Most tests put one animal on the flat ground of AnimalFixture through Spawn, step a
 * known number of frames, and then read the agent, the animator and the wallet. The ram and the
 * pack need the real level, so those two tests load the Wetland scene through GameRunner at 30
 * frames a second. Positions are often set by hand just before a single step, because an animal's
 * agent moves it between frames and the checks depend on exact distances.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Animals;

/// <summary>
/// The hunted species as the player meets them, made from their real templates: how many hits
/// fell each and what its kill pays, where each new species changes what it does, and how a
/// pack comes.
/// </summary>
public class AnimalCatalogueTests
{
    /// <summary>
    /// A name without an arm of its own ends at the Needletooth, so a new species needs an arm here
    /// before a test row can name it; otherwise the row would quietly test the wrong animal.
    /// </summary>
    private static Prefab PrefabOf(string species) => species switch
    {
        "Raptor" => AnimalPrefabs.Raptor,
        "Rex" => AnimalPrefabs.Rex,
        "Deer" => AnimalPrefabs.Deer,
        "Shieldback" => AnimalPrefabs.Shieldback,
        _ => AnimalPrefabs.Needletooth,
    };

    /// <summary>
    /// The brain leaves the build callback through a captured local, which works because Build runs
    /// the callback before it returns. The caller steps the runner afterwards to give the animal
    /// its first frames.
    /// </summary>
    private static AnimalBrain Spawn(AnimalFixture level, string species, Vector3 at)
    {
        AnimalBrain brain = null!;
        level.Runner.Build(w => brain = w.Instantiate(PrefabOf(species), at, Quaternion.Identity).GetComponent<AnimalBrain>()!);
        return brain;
    }

    /// <summary>
    /// The hits column is the number of the shot that kills: a Shieldback with 6 must still stand
    /// after five. In the last column only the deer has 1, as its kill alone raises the saved
    /// count.
    /// </summary>
    [Theory]
    [InlineData("Raptor", 3, 20, 0)]
    [InlineData("Rex", 3, 20, 0)]
    [InlineData("Deer", 2, 100, 1)]
    [InlineData("Shieldback", 6, 60, 0)]
    [InlineData("Needletooth", 1, 10, 0)]
    public void Each_species_falls_to_its_own_number_of_hits_and_pays_its_own_reward(string species, int hits, int coins, int countedKills)
    {
        using var level = new AnimalFixture();
        var animal = Spawn(level, species, new Vector3(0f, 0f, 90f));
        level.Runner.Step(2);
        // With one hit to kill, as for the Needletooth, this loop does not run and the next check
        // only shows that the animal stands unhurt.
        for (var i = 0; i < hits - 1; i++) level.Shoot(animal);
        level.Runner.Step(2);
        Assert.False(animal.IsDead, $"{species} stands after {hits - 1} hits");
        // The fixture is made without a saved score, so the wallet starts at 0 and anything above
        // it here would be pay for a mere wound.
        Assert.Equal(0, level.Wallet.score);

        level.Shoot(animal);
        level.Runner.Step(2);
        Assert.True(animal.IsDead, $"{species} falls to hit {hits}");
        Assert.Equal(coins, level.Wallet.score);
        Assert.Equal(countedKills, level.World.Store.GetInt(SavedKeys.DinosaursKilled));

        // Hits after death pay nothing more.
        level.Shoot(animal);
        level.Runner.Step(2);
        Assert.Equal(coins, level.Wallet.score);
    }

    [Theory]
    [InlineData(false, 3f, false)]
    [InlineData(false, 20f, false)]
    [InlineData(true, 60f, true)]
    [InlineData(true, 8f, true)]
    public void The_shieldback_ignores_the_player_until_hurt_then_charges_from_anywhere(bool hurt, float distance, bool charges)
    {
        using var level = new AnimalFixture();
        var animal = Spawn(level, "Shieldback", new Vector3(0f, 0f, distance));
        level.Runner.Step(2);
        if (hurt) level.Shoot(animal);
        level.Runner.Step(2);
        // The agent may have walked during the frames above. Putting the animal back and stepping
        // once makes it decide at the exact distance of the row.
        animal.Transform.Position = new Vector3(0f, 0f, distance);
        level.Runner.Step();
        var agent = AnimalFixture.Agent(animal);
        Assert.Equal(charges, agent.Destination == level.Player.Transform.Position);
        // Math.Max lets state 0, which an animal has before its first order, count as wandering,
        // so a calm animal passes with 0 or 1 while a charging one must show 2.
        Assert.Equal(charges ? 2 : 1, Math.Max(1, AnimalFixture.AnimState(animal)));
        Assert.Equal(charges ? AnimalCatalogue.Shieldback.RunSpeed : AnimalCatalogue.Shieldback.WanderSpeed, agent.Speed);
    }

    [Fact]
    public void A_hurt_shieldback_at_close_quarters_rams_and_throws_the_player_back()
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(GameScenes.Wetland);
        var player = runner.World.FindWithTag(AnimalBrain.PlayerTag)!;
        var vitals = player.GetComponentInParent<Ferngrove.Game.Kit.Player.PlayerVitals>()!;
        var start = player.Transform.Position;
        // Height is dropped so that the spawn point and the later measure of the throw stay
        // horizontal, even if the player looks up or down. The vector is normalised where it is
        // used, since dropping Y may shorten it.
        var ahead = player.Transform.Forward with { Y = 0f };
        AnimalBrain animal = null!;
        runner.Build(w => animal = w.Instantiate(AnimalPrefabs.Shieldback, start + Vector3.Normalize(ahead) * 4f, Quaternion.Identity).GetComponent<AnimalBrain>()!);
        runner.Step(2);
        // The hit goes straight to NpcHealth because an unhurt Shieldback ignores the player, even
        // at 4 m.
        animal.GetComponent<NpcHealth>()!.ReceiveDamage(new Ferngrove.Game.Kit.Weapons.DamageHit(35f, player, animal.Transform.Position, ahead, false));

        // The limit is in frames: 30 * 4 is 120 frames, or 4 seconds at this runner's frame time.
        Assert.True(runner.RunUntil(() => vitals.hitPoints < 100f, 30 * 4), "the ram lands");
        runner.Step(15);
        var thrown = player.Transform.Position - start;
        // The animal stands ahead of the player, so the dot product with the reversed direction
        // counts metres moved away from it. After the half second stepped above it must exceed
        // 1.5.
        Assert.True(Vector3.Dot(thrown with { Y = 0f }, -Vector3.Normalize(ahead)) > 1.5f, $"thrown {thrown} back from the ram");
    }

    [Fact]
    public void A_needletooth_wanders_far_off_circles_the_player_once_near_then_darts_in_and_bites()
    {
        using var level = new AnimalFixture();
        var species = AnimalCatalogue.Needletooth;
        var animal = (PackHunterAi)Spawn(level, "Needletooth", new Vector3(0f, 0f, 70f));
        level.Runner.Step(3);
        Assert.False(animal.Hunting, "far off it wanders");
        Assert.NotEqual(level.Player.Transform.Position, AnimalFixture.Agent(animal).Destination);

        animal.Transform.Position = new Vector3(0f, 0f, 25f);
        level.Runner.Step(2);
        Assert.True(animal.Hunting && !animal.Darting, "near, it circles first");
        // While circling, the agent is sent to a point on a ring round the player, so the distance
        // from destination to player is the circle radius, wherever the animal itself stands.
        var ring = Vector3.Distance(AnimalFixture.Agent(animal).Destination, level.Player.Transform.Position);
        Assert.InRange(ring, species.CircleRadius - 0.5f, species.CircleRadius + 0.5f);

        var circledFor = 0f;
        // The extra second bounds the loop: an animal that never darts leaves it with too large a
        // time and fails the range check, instead of hanging the test.
        while (!animal.Darting && circledFor < species.CircleMaxSeconds + 1f)
        {
            level.Runner.Step();
            circledFor += AnimalFixture.Dt;
        }
        Assert.InRange(circledFor, species.CircleMinSeconds - 0.1f, species.CircleMaxSeconds + 0.1f);
        level.Runner.Step();
        Assert.Equal(level.Player.Transform.Position, AnimalFixture.Agent(animal).Destination);

        // Six seconds at 0.02 s a frame gives the dart about 300 frames to reach the player and
        // bite.
        Assert.True(level.Runner.RunUntil(() => level.Vitals.hitPoints < 100f, (int)(6f / AnimalFixture.Dt)), "the dart ends in a bite");
        level.Runner.Step(2);
        Assert.False(animal.Darting, "after the bite it falls back to the ring");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_pack_comes_three_to_five_strong(int seed)
    {
        // The seed is fixed per row, so a pack size that falls outside the range can be
        // reproduced.
        using var runner = GameRunner.Create(GameScenes.Register, seed: seed, frameTime: 1f / 30f);
        runner.LoadScene(GameScenes.Wetland);
        var enemies = new List<GameObject>();
        runner.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, enemies);
        var before = enemies.Count;
        var spawn = runner.World.FindObjectOfType<WaveSpawner>()!.spawnPoints[0].Position;
        runner.Build(w => w.Instantiate(AnimalPrefabs.NeedletoothPack, spawn, Quaternion.Identity));
        runner.Step(3);
        runner.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, enemies);
        // The enemy tag is shared with other animals, so the pack is picked out by the start of
        // its members' names.
        var pack = enemies.Where(e => e.Name.StartsWith("Needletooth", StringComparison.Ordinal)).ToList();
        Assert.InRange(pack.Count, 3, 5);
        Assert.All(pack, e => Assert.True(Vector3.Distance(e.Transform.Position, spawn) < 6f, "the pack comes together"));
    }
}
