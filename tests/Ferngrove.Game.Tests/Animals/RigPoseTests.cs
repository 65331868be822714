/*
 * Checks the poses that RigPoser computes from a rig, a motion and three times, without running a
 * game. Pose evaluates one moment into a new RigPose, and the tests compare joints, angles,
 * offsets and scales between chosen moments. They cover the rest stance, walking, breathing,
 * attacking and dying, and finally the conversion from angles to a bone's turn.
 */
using System.Numerics;
using Ferngrove.Game.Content.Rigs;

namespace Ferngrove.Game.Tests.Animals;

public class RigPoseTests
{
    /// <summary>
    /// Other test classes in this folder draw on this list through MemberData, so a species added
    /// here is tested there as well.
    /// </summary>
    public static TheoryData<string> Species => new() { AnimalRigs.RaptorSpecies, AnimalRigs.RexSpecies, AnimalRigs.DeerSpecies };

    /// <summary>
    /// Returns a new pose for each call, so two moments can be held side by side without one
    /// overwriting the other.
    /// </summary>
    private static RigPose Pose(RigDefinition rig, RigMotion motion, float phase, float motionTime, float clock)
    {
        var pose = new RigPose(rig.Bones.Count);
        RigPoser.Evaluate(rig, motion, phase, motionTime, clock, pose);
        return pose;
    }

    /// <summary>Pitch in degrees, -180 to 180.</summary>
    private static float Pitch(Quaternion q)
    {
        var x = Ferngrove.Engine.Math.Rotations.ToEuler(q).X;
        // Turns the upper half of the circle into negative angles: 330 becomes -30, while 180
        // stays as it is.
        return x > 180f ? x - 360f : x;
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void At_rest_the_feet_stand_on_the_ground(string species)
    {
        var rig = AnimalRigs.BySpecies(species);
        var joints = rig.RestJoints();
        var lowest = float.MaxValue;
        for (var i = 0; i < rig.Bones.Count; i++)
        {
            var b = rig.Bones[i];
            // At rest the blocks are taken as unturned, so a block's underside is its joint's
            // height plus the centre's offset minus half its height. The lowest one must be within
            // 0.05 of the ground.
            lowest = MathF.Min(lowest, joints[i].Y + b.BlockCentre.Y - b.BlockSize.Y / 2f);
        }
        Assert.InRange(lowest, -0.05f, 0.05f);
    }

    [Fact]
    public void The_big_hunter_dwarfs_the_small_one()
    {
        var small = AnimalRigs.Raptor.RestJoints()[AnimalRigs.Raptor.IndexOf("Head")];
        var big = AnimalRigs.Rex.RestJoints()[AnimalRigs.Rex.IndexOf("Head")];
        Assert.True(big.Y > small.Y * 2f);
    }

    [Theory]
    [InlineData(AnimalRigs.RaptorSpecies, "ThighL", "ThighR")]
    [InlineData(AnimalRigs.DeerSpecies, "HaunchL", "HaunchR")]
    [InlineData(AnimalRigs.DeerSpecies, "HaunchL", "ShoulderL")]
    public void Walking_legs_swing_against_each_other(string species, string a, string b)
    {
        var rig = AnimalRigs.BySpecies(species);
        var pose = Pose(rig, RigMotion.Walk, 0.25f, 1f, 1f);
        var pa = Pitch(pose.Rotations[rig.IndexOf(a)]);
        var pb = Pitch(pose.Rotations[rig.IndexOf(b)]);
        // Without this check, two legs both hanging straight down would also pass as opposites.
        // The third row of data asks the same of a hind and a front leg on one side.
        Assert.True(MathF.Abs(pa) > 10f);
        Assert.Equal(-pa, pb, 1);
    }

    [Fact]
    public void An_idle_animal_breathes()
    {
        var rig = AnimalRigs.Raptor;
        // Only the clock differs between the two samples. They lie 1.3 s apart and must fall on
        // opposite sides of the normal chest size of 1.
        var inhale = Pose(rig, RigMotion.Idle, 0f, 0f, 0.65f).ChestScale;
        var exhale = Pose(rig, RigMotion.Idle, 0f, 0f, 1.95f).ChestScale;
        Assert.True(inhale > 1.02f && exhale < 0.98f, $"{inhale} {exhale}");
    }

    [Fact]
    public void An_attack_lunges_forward_and_bites()
    {
        var rig = AnimalRigs.Raptor;
        var jaw = rig.IndexOf("Jaw");
        // The attack is sampled by share of its length: at 40% the jaw is open, at 50% the body
        // has covered over 90% of the lunge, and at 60% the jaw is shut again.
        var opening = Pose(rig, RigMotion.Attack, 0f, rig.AttackLength * 0.4f, 0f);
        var bitten = Pose(rig, RigMotion.Attack, 0f, rig.AttackLength * 0.6f, 0f);
        Assert.True(Pitch(opening.Rotations[jaw]) < -20f, "the mouth opens on the way in");
        Assert.Equal(0f, Pitch(bitten.Rotations[jaw]), 1);
        Assert.True(Pose(rig, RigMotion.Attack, 0f, rig.AttackLength * 0.5f, 0f).BodyOffset.Z > rig.LungeReach * 0.9f);
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void A_dead_animal_falls_on_its_side_and_lies_still(string species)
    {
        var rig = AnimalRigs.BySpecies(species);
        var falling = Pose(rig, RigMotion.Dead, 0f, 0.3f, 3f);
        var down = Pose(rig, RigMotion.Dead, 0f, 2f, 5f);
        var later = Pose(rig, RigMotion.Dead, 0f, 4f, 9f);
        Assert.InRange(falling.BodyRoll, 1f, 80f);
        Assert.InRange(down.BodyRoll, 85f, 90f);
        Assert.Equal(down.BodyOffset, later.BodyOffset);
        Assert.Equal(down.ChestScale, later.ChestScale);
        // No absolute value here, so a quaternion that flipped its sign between the two moments
        // would fail too.
        for (var i = 0; i < rig.Bones.Count; i++)
            Assert.True(Quaternion.Dot(down.Rotations[i], later.Rotations[i]) > 0.9999f, $"{rig.Bones[i].Name} still moves");
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Once_fallen_a_dead_animal_keeps_exactly_one_pose_so_nothing_is_rewritten(string species)
    {
        var rig = AnimalRigs.BySpecies(species);
        var down = Pose(rig, RigMotion.Dead, 0f, RigPoser.FallTime, 5f);
        var later = Pose(rig, RigMotion.Dead, 0f, RigPoser.FallTime + 3f, 6.3f);
        // Compares the components exactly, which is stricter than the tolerance above, and from
        // the very instant FallTime is reached. The clocks differ as well, so neither time may
        // still influence the turns.
        for (var i = 0; i < rig.Bones.Count; i++)
            Assert.True(down.Rotations[i] == later.Rotations[i], $"{rig.Bones[i].Name} still moves");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-31f, 0f, 0f)]
    [InlineData(0f, 12.5f, 0f)]
    [InlineData(0f, 0f, 14f)]
    [InlineData(20f, -7f, 0f)]
    [InlineData(9f, 0f, 88f)]
    [InlineData(-4f, 0f, -12f)]
    [InlineData(10f, 20f, 30f)]
    public void A_bone_turn_is_the_Euler_turn_it_stands_for(float pitch, float yaw, float roll)
    {
        var expected = Ferngrove.Engine.Math.Rotations.FromEuler(pitch, yaw, roll);
        var turn = RigPoser.Turn(pitch, yaw, roll);
        // The sign has to match as well: a dot near -1 would be the same rotation but fails.
        Assert.True(Quaternion.Dot(expected, turn) > 1f - 1e-6f, $"{turn} against {expected}");
        // The dot alone could be raised by a quaternion that is too long, so unit length is
        // checked separately.
        Assert.Equal(1f, turn.Length(), 5);
    }
}
