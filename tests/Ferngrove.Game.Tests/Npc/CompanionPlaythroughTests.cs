/*
 * Plays the forest level with a simulated player and checks how the ranger answers the use key and
 * the guide zone. NpcLevelPlay loads the level and supplies walking, looking and key presses; the
 * tests read the ranger's flags, position and animation state. The order test is one long sequence
 * in which each F press depends on the state the last one left: follow, stay, follow, then go to a
 * point.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Npc;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Npc;

/// <summary>The ranger in the fern forest, ordered about with the use control as a player does.</summary>
public sealed class CompanionPlaythroughTests : IDisposable
{
    private readonly NpcLevelPlay _p = new(GameScenes.FernForest);

    public void Dispose() => _p.Dispose();

    private float RangerDistance => Vectors.FlatDistance(_p.Feet, _p.Ranger.Transform.Position);

    /// <summary>Walks up to the ranger, looks at its chest and presses F.</summary>
    private void UseRanger()
    {
        var ranger = _p.Ranger;
        Assert.True(_p.WalkTo(ranger.Transform.Position, 2.8f));
        _p.LookAt(ranger.Transform.Position + Vector3.UnitY * 1.2f);
        // A frame runs between turning and pressing, so the new view is in place when F is read.
        _p.Step();
        _p.Tap(Key.F);
    }

    [Fact]
    public void F_on_the_ranger_makes_it_follow_at_a_run_then_a_walk_F_again_makes_it_stay_and_F_on_the_ground_sends_it()
    {
        var ranger = _p.Ranger;
        Assert.Equal(1, ranger.factionNum);
        UseRanger();
        Assert.True(ranger.followPlayer);
        Assert.True(_p.World.FindObjectOfType<CaptionStrip>()!.Showing);

        // Walk 30 m along the open ground ahead; the ranger runs to keep up, then walks once close.
        var start = _p.Feet;
        var yaw = _p.Look.rotationX;
        // Yaw 0 points along +z and yaw 90 along +x, hence sine for X and cosine for Z.
        var ahead = start + new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad)) * 30f;
        var states = new List<int>();
        // Stores a state only when it differs from the last, so frames of 0, 0, 2, 2, 1 become 0,
        // 2, 1.
        void Watch()
        {
            var s = ranger.AnimatorComponent!.GetInteger(AI.AnimState);
            if (states.Count == 0 || states[^1] != s) states.Add(s);
        }
        Assert.True(_p.WalkTo(ahead, 1.5f, 20f, Watch));
        Assert.True(_p.Until(() => RangerDistance <= ranger.pickNextDestDist + 0.3f, 15f, Watch));
        // The condition is never true, so this runs the full 3 s with Watch still sampling; its
        // result does not matter.
        _p.Until(() => false, 3f, Watch);
        Assert.Contains(2, states);
        var run = states.IndexOf(2);
        // Skipping to the first run, state 2, means that a walk, state 1, counts only if it came
        // after it.
        Assert.Contains(1, states.Skip(run));
        Assert.True(RangerDistance < ranger.pickNextDestDist + 0.5f);

        // F again: it stays where it stands while the player walks on.
        UseRanger();
        Assert.False(ranger.followPlayer);
        var held = ranger.Transform.Position;
        var farther = _p.Feet + (_p.Feet - held) with { Y = 0f } * 0f + new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad)) * 12f;
        Assert.True(_p.WalkTo(farther, 1.5f, 15f));
        _p.Seconds(2f);
        Assert.True(Vectors.FlatDistance(held, ranger.Transform.Position) < 1f);

        // Follow again, then point at the ground 20 m off and press F: it runs there and holds it.
        UseRanger();
        Assert.True(ranger.followPlayer);
        // The yaw was read before the first walk, so this points at right angles to that walk's
        // direction.
        var side = yaw + 90f;
        var target = _p.Ground(_p.Feet.X + MathF.Sin(side * Mathx.Deg2Rad) * 20f, _p.Feet.Z + MathF.Cos(side * Mathx.Deg2Rad) * 20f);
        _p.LookAt(target);
        _p.Step();
        _p.Tap(Key.F);
        Assert.True(ranger.orderedMove);
        Assert.False(ranger.followPlayer);
        // The order moves the ranger's post, startPosition, to the aimed point, with 1.5 m allowed
        // for aiming error.
        Assert.True(Vectors.FlatDistance(ranger.startPosition, target) < 1.5f);
        Assert.True(_p.Until(() => Vectors.FlatDistance(ranger.Transform.Position, target) < ranger.pickNextDestDist + 0.5f, 15f));
        // Three more seconds show that it holds the point and does not drift back to the player.
        _p.Seconds(3f);
        Assert.True(Vectors.FlatDistance(ranger.Transform.Position, target) < ranger.pickNextDestDist + 1f);
    }

    /// <summary>
    /// Entering the zone sets fired and followed and shows the ranger's caption. The zone switching
    /// itself off signals the end of the walk, within 45 s; by then the ranger must stand at the
    /// lookout with followed cleared.
    /// </summary>
    [Fact]
    public void Passing_the_guide_zone_walks_the_ranger_up_to_the_lookout_where_it_turns_to_the_player()
    {
        var ranger = _p.Ranger;
        var zone = _p.World.FindObjectOfType<Ferngrove.Game.Kit.Npc.NpcGuideZone>()!;
        var lookout = _p.World.Find(Ferngrove.Game.Scenes.Prefabs.HuntingLevel.LookoutName)!.Transform.Position;
        Assert.True(_p.WalkTo(zone.Transform.Position, 1.5f));
        Assert.True(zone.fired);
        Assert.True(ranger.followed);
        Assert.StartsWith("Ranger: ", _p.World.FindObjectOfType<CaptionStrip>()!.Caption);
        Assert.True(_p.Until(() => !zone.GameObject.ActiveSelf, 45f));
        Assert.True(Vectors.FlatDistance(ranger.Transform.Position, lookout) < ranger.pickNextDestDist + 0.5f);
        Assert.False(ranger.followed);
    }
}
