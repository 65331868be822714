/*
 * Plays real levels through NpcLevelPlay and measures where the ranger stands relative to the
 * player's view and to a moving car. InTheWay is the shared measure: a cone from the eye, tested
 * after a frame has run. The long test scripts two minutes of input in four-second phases and
 * times each stay in the cone. The others place the ranger by hand, then drive or shoot at it and
 * follow its response frame by frame.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>The ranger keeps out of the player's way: it starts beside the player, keeps out of the cone in front of the view, and a stray round makes it flinch and call out.</summary>
public class CompanionLineOfFireTests
{
    /// <summary>
    /// Degrees to either side of the view's centre line, so the whole cone is 30 degrees wide. At
    /// 10 m the ranger must be about 2.7 m off the line to be clear.
    /// </summary>
    private const float ConeAngle = 15f;
    private const float ConeRange = 30f;

    /// <summary>Whether the ranger's body stands in the cone round the player's view, measured from the eye.</summary>
    private static bool InTheWay(NpcLevelPlay play, AI ranger)
    {
        // The measure is taken to a point 1.1 m above the ranger's position, at body height. Both
        // limits must hold, so a ranger dead ahead but 30 m away or more is not in the way.
        var eye = play.Eye;
        var to = ranger.Transform.Position + Vector3.UnitY * 1.1f - eye.Position;
        return to.Length() < ConeRange && Vectors.Angle(eye.Forward, to) < ConeAngle;
    }

    /// <summary>
    /// Makes the ranger a follower as a player would: walk within reach, look at it, press F. The
    /// step between looking and pressing lets the game see the new view before the key arrives.
    /// </summary>
    private static void UseRanger(NpcLevelPlay play)
    {
        var ranger = play.Ranger;
        Assert.True(play.WalkTo(ranger.Transform.Position, 2.8f));
        play.LookAt(ranger.Transform.Position + Vector3.UnitY * 1.2f);
        play.Step();
        play.Tap(Key.F);
        Assert.True(ranger.followPlayer);
    }

    [Theory]
    [InlineData(GameScenes.FernForest)]
    [InlineData(GameScenes.DryCanyon)]
    public void The_ranger_starts_beside_the_player_not_in_front(string scene)
    {
        using var play = new NpcLevelPlay(scene);
        var ranger = play.Ranger;
        var eye = play.Eye;
        // Height is dropped from both directions, so a slope or a tilted view does not change the
        // angle or the distance.
        var to = Vectors.Flat(ranger.Transform.Position - eye.Position);
        Assert.True(Vectors.Angle(Vectors.Flat(eye.Forward), to) > 60f, $"the ranger stands {Vectors.Angle(Vectors.Flat(eye.Forward), to):0}° off the view");
        Assert.InRange(to.Length(), 1.5f, 5f);
    }

    [Fact]
    public void Over_two_minutes_of_turning_walking_and_shooting_at_a_charge_the_ranger_keeps_out_of_the_line_of_fire()
    {
        using var play = new NpcLevelPlay(GameScenes.FernForest, quiet: false);
        var ranger = play.Ranger;
        UseRanger(play);
        var enemies = new List<GameObject>();
        // The streak is the present unbroken stay in the cone and returns to zero when the ranger
        // leaves it; longest keeps the worst one. The total in inTheWay serves the failure
        // message.
        float streak = 0f, longest = 0f, inTheWay = 0f, clock = 0f;
        var shots = 0;
        var phase = 0;
        var yaw = play.Look.rotationX;
        for (; clock < 120f; clock += NpcLevelPlay.Frame)
        {
            // The hunter is kept alive: the test is about the ranger, not the bites.
            play.Vitals.hitPoints = 100f;
            var second = (int)clock;
            // Each phase lasts four seconds. Seconds 0 to 3 turn the view, 4 to 7 walk, and 8 to
            // 15 give phases 2 and 3, which both fall to the default case and shoot; then the
            // cycle starts again.
            var nextPhase = second / 4 % 4;
            // Lets go of the walk key and both mouse buttons at a change of phase, so that walking
            // does not run on into the shooting or aiming into the sweep.
            if (nextPhase != phase)
            {
                phase = nextPhase;
                play.Runner.Input.Release(Key.W);
                play.Runner.Input.SetButton(0, false);
                play.Runner.Input.SetButton(1, false);
            }
            enemies.Clear();
            play.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, enemies);
            GameObject? nearest = null;
            foreach (var e in enemies)
                if (nearest is null || Vector3.Distance(e.Transform.Position, play.Feet) < Vector3.Distance(nearest.Transform.Position, play.Feet)) nearest = e;

            switch (phase)
            {
                case 0:
                    // Sweeps the view round, one way and back.
                    yaw += (clock % 8f < 4f ? 70f : -70f) * NpcLevelPlay.Frame;
                    play.Face(yaw);
                    break;
                case 1:
                    // Walks on, turning gently.
                    yaw += 12f * NpcLevelPlay.Frame;
                    play.Face(yaw);
                    play.Runner.Input.Hold(Key.W);
                    break;
                default:
                    // Aims at the nearest animal and fires about twice a second.
                    if (nearest is not null)
                    {
                        play.LookAt(nearest.Transform.Position + Vector3.UnitY * 1f);
                        // Takes over the yaw that aiming produced, so the next turn starts from
                        // where the player is looking and the view does not jump.
                        yaw = play.Look.rotationX;
                        play.Runner.Input.SetButton(1, true);
                        // True for about one frame in each half second, which presses and releases
                        // the trigger. Two minutes hold 56 seconds of shooting phases, or about
                        // 112 presses if there is an animal to aim at throughout.
                        var fire = clock % 0.5f < NpcLevelPlay.Frame;
                        play.Runner.Input.SetButton(0, fire);
                        if (fire) shots++;
                    }
                    else
                    {
                        yaw -= 40f * NpcLevelPlay.Frame;
                        play.Face(yaw);
                    }
                    if (second % 6 == 5) play.Runner.Input.Hold(Key.R);
                    else play.Runner.Input.Release(Key.R);
                    break;
            }
            play.Step();
            if (InTheWay(play, ranger))
            {
                streak += NpcLevelPlay.Frame;
                inTheWay += NpcLevelPlay.Frame;
                longest = MathF.Max(longest, streak);
            }
            else
            {
                streak = 0f;
            }
        }
        // Guards against an empty pass: with few animals about there would be no line of fire to
        // keep out of.
        Assert.True(shots > 40, $"the hunt had shots in it ({shots})");
        Assert.True(longest < 0.8f, $"the ranger stood in the line of fire for {longest:0.00} s at a stretch ({inTheWay:0.0} s in all)");
        Assert.Equal(0, ranger.HitsByPlayer);
        Assert.True(ranger.followPlayer, "and it still follows");
    }

    [Fact]
    public void The_ranger_steps_out_of_the_way_of_the_car_driven_at_it()
    {
        using var play = new NpcLevelPlay(GameScenes.FernForest);
        var ranger = play.Ranger;
        var yaw = play.Look.rotationX;
        var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, yaw, 0f));
        var start = play.Feet;
        var at = start + ahead * 24f;
        // Puts the ranger 24 m straight ahead on the ground. Its startPosition is moved as well,
        // so the place it regards as its start agrees with where it now stands.
        ranger.agent!.Warp(play.Ground(at.X, at.Z));
        ranger.startPosition = ranger.Transform.Position;
        var manager = play.World.FindObjectOfType<PlayManager>()!;
        // The second argument lets the lookup find the car while its object is inactive.
        var car = play.World.Find(Ferngrove.Game.Scenes.Prefabs.CarPrefab.Name, true)!.GetComponent<Ferngrove.Game.Kit.Vehicle.OffroadCar>()!;
        manager.FPSOn(true);
        play.Step();
        // The car takes the player's starting place and heading, 1.3 m above the ground, so
        // holding W drives it straight at the ranger.
        car.Place(play.Ground(start.X, start.Z) + Vector3.UnitY * 1.3f, yaw);
        var closest = float.MaxValue;
        var slowest = float.MaxValue;
        // The dot product is the car's distance past the ranger along the drive: about -24 at the
        // start, zero when level, and over 6 once it is well by. The run ends there or after six
        // seconds.
        play.Until(() => Vector3.Dot(car.Transform.Position - ranger.Transform.Position, ahead) > 6f, 6f, () =>
        {
            play.Runner.Input.Hold(Key.W);
            closest = MathF.Min(closest, Vectors.FlatDistance(car.Transform.Position, ranger.Transform.Position));
            // Waits until the car first exceeds 8 m/s and keeps the minimum from then on, so
            // pulling away from rest does not count as being held up. Speeds of 3, 9 and 8.5 give
            // 8.5.
            if (car.Speed > 8f || slowest < float.MaxValue) slowest = MathF.Min(slowest, car.Speed);
        });
        play.Runner.Input.Release(Key.W);
        Assert.True(Vector3.Dot(car.Transform.Position - ranger.Transform.Position, ahead) > 6f, "the car drove on past the ranger");
        // A clear berth: the car's side passes well wide of the ranger, not a graze.
        Assert.True(closest > 3f, $"the car came within {closest:0.0} m of the ranger's middle");
        Assert.True(slowest > 8f, $"the car was held up to {slowest:0.0} m/s");
    }

    [Fact]
    public void A_round_from_the_player_makes_the_ranger_flinch_say_watch_your_fire_and_step_out_of_the_way()
    {
        using var play = new NpcLevelPlay(GameScenes.FernForest);
        var ranger = play.Ranger;
        // The ranger standing watch 12 m ahead, the player's sights already on it.
        var ahead = play.Feet + Vector3.Transform(new Vector3(0f, 0f, 12f), Rotations.FromEuler(0f, play.Look.rotationX, 0f));
        // Moves the ranger and its startPosition together, then aims at body height, so the single
        // round fired below hits it.
        ranger.agent!.Warp(play.Ground(ahead.X, ahead.Z));
        ranger.startPosition = ranger.Transform.Position;
        play.LookAt(ranger.Transform.Position + Vector3.UnitY * 1.1f);
        play.Fire();
        Assert.Equal(1, ranger.HitsByPlayer);
        var captions = play.World.FindObjectOfType<CaptionStrip>()!;
        Assert.True(captions.Showing);
        Assert.Equal("Ranger: Watch your fire!", captions.Caption);
        Assert.Equal(1, ranger.factionNum);

        // It turns to the player in its flinch and then gets out of the line of fire.
        var aim = ranger.Transform.Position;
        // Samples 0.3 s after the hit, while the flinch lasts. The ranger may turn in that time
        // but must stay within 0.3 m of where it was hit.
        play.Seconds(0.3f);
        Assert.True(Vectors.FlatDistance(aim, ranger.Transform.Position) < 0.3f, "it holds still while it flinches");
        var toPlayer = Vectors.Flat(play.Feet - ranger.Transform.Position);
        Assert.True(Vectors.Angle(Vectors.Flat(ranger.Transform.Forward), toPlayer) < 60f, "and turns to the player");
        // The sights are held on the spot where the ranger was hit. Following the ranger would
        // keep it in the middle of the cone however far it stepped, and the condition could not
        // come true.
        Assert.True(play.Until(() => !InTheWay(play, ranger), 2f, () => play.LookAt(aim + Vector3.UnitY * 1.1f)), "it steps out of the line of fire");
    }
}
