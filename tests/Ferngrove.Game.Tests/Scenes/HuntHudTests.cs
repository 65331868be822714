/*
 * Plays the fern forest without a window and checks the aim bar, the hit-direction arc, the pain
 * flash and the raptor's bite against what the player sees and suffers. The constructor loads the
 * level and notes where the player stands and faces; tests then place raptors relative to that,
 * turn the view with Look and read the HUD widgets. Frames should be advanced through Step, which
 * clears away the animals the test did not place. Bites are noticed as a drop in the player's hit
 * points.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The fern forest's HUD and a raptor's attack, with animals the test places itself: the wave's
/// own animals are taken away as they come, so only the placed ones are there.
/// </summary>
public sealed class HuntHudTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly HeadlessRunner _runner = new(GameScenes.Register, frameTime: Frame);
    /// <summary>
    /// Animals that Step spares; whatever else carries the enemy tag is destroyed.
    /// </summary>
    private readonly HashSet<GameObject> _placed = [];

    /// <summary>
    /// Taken once at the start, so that turning the view later does not shift where animals are
    /// placed.
    /// </summary>
    private readonly Vector3 _start, _ahead;

    public HuntHudTests()
    {
        _runner.LoadScene(GameScenes.FernForest);
        _runner.Step();
        var player = World.FindWithTag(AnimalBrain.PlayerTag)!.Transform;
        _start = player.Position;
        // Flattened before normalising, so a distance along it is in level metres even if the
        // player looks up or down.
        _ahead = Vector3.Normalize(player.Forward with { Y = 0f });
    }

    public void Dispose() => _runner.Dispose();

    private World World => _runner.World;

    private Transform Eye => World.FindWithTag(PlayerRig.MainCameraTag)!.Transform;

    private PlayerVitals Vitals => World.FindObjectOfType<PlayerVitals>()!;

    /// <summary>
    /// Looked up with the flag that takes in inactive objects, since tests read the bar while it is
    /// hidden.
    /// </summary>
    private Image AimBar => World.Find("Aim Bar", true)!.GetComponent<Image>()!;

    private Image Pain => World.Find("Pain", true)!.GetComponent<Image>()!;

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Gathered afresh before each frame, because the wave keeps spawning. An animal that
            // appears during a step is removed at the start of the next one.
            var enemies = new List<GameObject>();
            World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, enemies);
            foreach (var e in enemies)
                if (!_placed.Contains(e)) World.Destroy(e);
            _runner.Step();
        }
    }

    /// <summary>A raptor <paramref name="metres"/> ahead of the player and <paramref name="side"/> to the right; a still one only stands.</summary>
    private DinoAi Raptor(float metres, float side = 0f, bool still = false)
    {
        var forward = _ahead;
        // Up crossed with forward gives right here: for forward +Z the result is +X.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var at = _start + forward * metres + right * side;
        GameObject animal = null!;
        // The animal faces against the player's starting direction. One placed ahead looks at the
        // player, while one placed behind, with negative metres, starts with its back turned.
        World.Build(w => animal = w.Instantiate(AnimalPrefabs.Raptor, at, Rotations.LookRotation(-forward)));
        // Must come before the Step below, which would otherwise destroy the new animal as one of
        // the wave's.
        _placed.Add(animal);
        var brain = animal.GetComponent<DinoAi>()!;
        if (still) brain.Enabled = false;
        Step();
        return brain;
    }

    /// <summary>
    /// Turns the view to a point by setting the mouse-look angles, then steps two frames so the
    /// camera and HUD follow. The point must differ from the eye's position, or the division by the
    /// length has no meaning.
    /// </summary>
    private void Look(Vector3 point)
    {
        var look = World.FindObjectOfType<MouseLook>()!;
        var to = point - Eye.Position;
        // Yaw is 0° along +Z and 90° along +X; pitch is positive upwards.
        look.rotationX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        look.rotationY = MathF.Asin(to.Y / to.Length()) * Mathx.Rad2Deg;
        // Left-over recoil would push the view off the point.
        look.recoilX = look.recoilY = 0f;
        Step(2);
    }

    private static Vector3 FleshOf(AnimalBrain animal) => animal.Transform.Find("Flesh")!.Position;

    /// <summary>
    /// Deals hits of 35 with no shooter. Two of them take two thirds of a raptor's health, hence
    /// the third that the aim bar test expects.
    /// </summary>
    private static void Wound(AnimalBrain animal, int hits)
    {
        for (var i = 0; i < hits; i++)
            animal.GetComponent<NpcHealth>()!.ReceiveDamage(new DamageHit(35f, null, animal.Transform.Position, Vector3.UnitZ, false));
    }

    [Fact]
    public void The_aim_bar_shows_the_animal_under_the_crosshair_not_the_more_wounded_one_beside_it()
    {
        // Both stand 22 m ahead and 4 m to either side, so neither is nearer and only the view can
        // decide between them.
        var healthy = Raptor(22f, -4f, still: true);
        var wounded = Raptor(22f, 4f, still: true);
        Wound(wounded, 2);

        Look(FleshOf(healthy));
        Assert.True(AimBar.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, AimBar.FillAmount, 3);

        Look(FleshOf(wounded));
        Assert.Equal(1f / 3f, AimBar.FillAmount, 3);

        // Looking back shows that the bar does not stick to the last or the weakest animal.
        Look(FleshOf(healthy));
        Assert.Equal(1f, AimBar.FillAmount, 3);
    }

    [Fact]
    public void An_animal_that_came_while_the_player_drove_still_shows_the_aim_bar_once_the_player_walks_again()
    {
        var cars = World.FindObjectOfType<PlayManager>()!;
        cars.FPSOn(true);
        Step(3);
        var raptor = Raptor(22f, still: true);
        cars.FPSOn(false);
        Step(3);
        // Hidden by hand, so that if it is up afterwards, it was shown by the Look that follows.
        AimBar.GameObject.SetActive(false);

        Look(FleshOf(raptor));

        Assert.True(AimBar.GameObject.ActiveInHierarchy, "the bar follows the view the player looks through");
    }

    private HitDirectionArc Arc => World.FindObjectOfType<HitDirectionArc>()!;

    /// <summary>Where the arc's middle mark sits from the screen's centre (y down), and how strongly it shows.</summary>
    private (Vector2 At, float Alpha) ArcMiddle()
    {
        var mark = Arc.marks[Arc.marks.Length / 2];
        return (mark.GetComponent<RectTransform>()!.AnchoredPosition, mark.Color.A);
    }

    [Fact]
    public void A_bite_from_behind_shows_the_arc_at_the_bottom_and_it_turns_with_the_view()
    {
        var raptor = Raptor(-6f);
        // The condition advances the game through Step itself, so the wave's animals keep being
        // cleared during the wait.
        Assert.True(_runner.RunUntil(() => { Step(); return Vitals.hitPoints < 100f; }, 30 * 4), "the raptor bites from behind");
        Assert.True(Arc.Showing);
        // Straight behind is 180° either way round, so the size is compared and not the sign.
        Assert.True(MathF.Abs(Arc.Bearing) > 150f, $"bearing {Arc.Bearing:F0}");
        var (at, alpha) = ArcMiddle();
        Assert.True(at.Y > 100f && MathF.Abs(at.X) < 40f, $"the arc's middle at {at}");
        Assert.True(alpha > 0.3f, $"alpha {alpha}");

        Look(FleshOf(raptor)); // the player turns round to face it
        (at, _) = ArcMiddle();
        Assert.True(at.Y < -100f, $"turned round, the arc's middle is at {at}");
        // The show time in whole frames, plus two to cover the rounding down: 1 s would give 30 +
        // 2.
        Step((int)(Arc.showTime / Frame) + 2);
        Assert.False(Arc.Showing);
        Assert.Equal(0f, ArcMiddle().Alpha);
    }

    [Fact]
    public void A_round_from_the_left_shows_the_arc_on_the_left()
    {
        // Subtracting the right-hand direction puts the shooter 20 m to the left, which is a
        // bearing of -90°.
        var shooter = World.CreateObject("Shooter", _start - Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _ahead)) * 20f);
        Vitals.ReceiveDamage(new DamageHit(10f, shooter, Vitals.Transform.Position, Vector3.Normalize(Vitals.Transform.Position - shooter.Transform.Position), false));
        Step();
        Assert.InRange(Arc.Bearing, -100f, -80f);
        Assert.True(ArcMiddle().At.X < -100f, $"the arc's middle at {ArcMiddle().At}");
    }

    [Fact]
    public void A_bite_flashes_red_over_the_screen_while_the_player_looks_at_the_ground()
    {
        var raptor = Raptor(6f);
        // Only about 0.42 to the side for 3 down, so the view points roughly 82° below level.
        Look(Eye.Position + new Vector3(0.3f, -3f, 0.3f));
        var pain = Pain;
        Assert.True(_runner.RunUntil(() => { Step(); return Vitals.hitPoints < 100f; }, 30 * 4), "the raptor bites");

        Assert.False(AimBar.GameObject.ActiveInHierarchy, "looking at the ground hides the aim bar");
        Assert.True(pain.GameObject.ActiveInHierarchy);
        Assert.True(pain.Color.A > 0.2f, $"the flash shows, alpha {pain.Color.A}");
        Assert.False(raptor.IsDead);
    }

    [Fact]
    public void A_raptor_bites_once_per_attack_with_its_roar_and_flash_and_lunges_at_the_player_as_it_does()
    {
        var raptor = Raptor(6f);
        var flash = World.FindObjectOfType<bloodFind>()!.GetComponent<Engine.Animation.ClipPlayer>()!;
        var head = raptor.GetComponent<AnimalBody>()!.Bones.First(b => b.GameObject.Name.Contains("Head", StringComparison.Ordinal));
        var hits = new List<float>();
        var health = Vitals.hitPoints;
        var flashWasPlaying = false;
        var lungeAtHit = new List<float>();
        var restDistance = new List<float>();
        for (var frame = 0; frame < 30 * 12; frame++)
        {
            Step();
            // A flash restarted while still playing never reads as stopped, so a clip time under
            // one and a half frames (0.05 s) counts as a start too.
            var flashStarted = flash.IsPlaying && (!flashWasPlaying || flash.ClipTime < Frame * 1.5f);
            flashWasPlaying = flash.IsPlaying;
            var player = World.FindWithTag(AnimalBrain.PlayerTag)!.Transform.Position;
            // Measured on the ground plane, so the head's height does not count.
            var headDistance = Vector2.Distance(new Vector2(head.Position.X, head.Position.Z), new Vector2(player.X, player.Z));
            if (Vitals.hitPoints < health)
            {
                hits.Add(World.Time.Time);
                lungeAtHit.Add(headDistance);
                Assert.True(flashStarted, $"the bite at {World.Time.Time:F2} s came without the pain flash");
                health = Vitals.hitPoints;
            }
            else if (hits.Count > 0 && World.Time.Time - hits[^1] is > 1.2f and < 1.8f)
            {
                // Sampled 1.2 to 1.8 s after a bite, away from the lunge itself. The check at the
                // end sets the farthest head at a bite against the nearest one here.
                restDistance.Add(headDistance);
            }
        }

        Assert.InRange(hits.Count, 4, 6);
        for (var i = 1; i < hits.Count; i++)
            Assert.True(hits[i] - hits[i - 1] >= raptor.fireDelay, $"bites {hits[i - 1]:F2} s and {hits[i]:F2} s are closer than {raptor.fireDelay} s");
        // At each bite the head is thrown at the player, well ahead of where it rests between bites.
        Assert.True(lungeAtHit.Max() < restDistance.Min() - 0.3f, $"head at the bites {lungeAtHit.Max():F2} m, between them {restDistance.Min():F2} m");
    }

    /// <summary>
    /// Against Normal's 7 points, Easy halves the bite and Hard multiplies it by 3.5. The null case
    /// leaves the option unset and expects Normal's bite.
    /// </summary>
    [Theory]
    [InlineData(null, 7f)]
    [InlineData(Difficulty.Easy, 3.5f)]
    [InlineData(Difficulty.Normal, 7f)]
    [InlineData(Difficulty.Hard, 24.5f)]
    public void The_chosen_difficulty_scales_a_raptors_bite(int? level, float bite)
    {
        // A saved level out of range reads as Normal: DifficultySettingTests.
        if (level is { } chosen) GameSettings.Of(World).Options.Set(OptionKeys.Difficulty, chosen);
        Raptor(6f);
        Assert.True(_runner.RunUntil(() => { Step(); return Vitals.hitPoints < 100f; }, 30 * 4), "the raptor bites");
        // The wait ends at the first loss of health, so exactly one bite is measured.
        Assert.Equal(100f - bite, Vitals.hitPoints, 3);
    }

    [Fact]
    public void A_new_player_on_normal_standing_before_one_raptor_lasts_at_least_20_seconds()
    {
        Raptor(6f);
        var start = World.Time.Time;
        var manager = World.FindObjectOfType<DinoGameManager>()!;
        // The player must really lose within the bound; otherwise the time checked below would
        // prove nothing.
        Assert.True(_runner.RunUntil(() => { Step(); return manager.PanelName == DinoGameManager.LevelOverState; }, 30 * 60));
        Assert.True(World.Time.Time - start >= 20f, $"lost after {World.Time.Time - start:F1} s");
    }

    [Fact]
    public void Every_spawn_point_in_the_opening_view_lies_beyond_the_charge_distance()
    {
        var player = World.FindWithTag(AnimalBrain.PlayerTag)!.Transform.Position;
        var spawner = World.FindObjectOfType<WaveSpawner>()!;
        // The extra metre keeps a spawn point from sitting right on the limit.
        foreach (var point in spawner.spawnPoints)
            Assert.True(Vector3.Distance(point.Position, player) > DinoAi.ChargeDistance + 1f, $"{point.GameObject.Name} is {Vector3.Distance(point.Position, player):F1} m away");
    }
}
