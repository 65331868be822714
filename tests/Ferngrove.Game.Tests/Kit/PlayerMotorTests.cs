/*
 * Drives the player through a PlayerScene with real keys and checks how the motor moves, jumps,
 * falls, changes stance, leans and makes footfalls. Each test builds a fresh scene on a flat floor
 * whose top is at height 0, lets frames pass, and then reads the motor's state and the player's
 * transform. Distances and heights are checked as ranges, because they come out of stepped
 * physics, while settled values such as a stance's height are checked to three decimals. Boxes
 * added during a test act as ledge, roof or wall.
 */
using System.Numerics;
using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Tests.Kit;

public class PlayerMotorTests
{
    [Fact]
    public void The_player_stands_on_the_floor_with_the_capsule_middle_above_the_feet()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        Assert.True(s.Motor.grounded);
        // The transform sits at the capsule's middle: a standing capsule is 1.8 high, so its
        // middle is about 0.9 above the floor.
        Assert.InRange(s.Player.Transform.Position.Y, 0.85f, 0.95f);
        Assert.Equal(0f, s.Motor.fallingDistance);
        Assert.False(s.Motor.jumping);
    }

    [Fact]
    public void Walking_forward_moves_along_the_view_and_sprinting_is_faster()
    {
        // A yaw of 90 degrees turns forward onto +X, so the walk shows in X and Z must stay near
        // zero.
        using var s = new PlayerScene(yaw: 90f);
        s.Hold(Key.W);
        s.StepSeconds(1f);
        var walked = s.Player.Transform.Position.X;
        Assert.InRange(walked, 3f, 4.5f);
        Assert.InRange(MathF.Abs(s.Player.Transform.Position.Z), 0f, 0.05f);
        Assert.True(s.Motor.moving);

        s.Hold(Key.LeftShift);
        s.StepSeconds(1f);
        Assert.True(s.Motor.sprintActive);
        // Only the second after Shift went down is counted, and it must cover over 6.5 metres
        // against at most 4.5 at a walk.
        Assert.True(s.Player.Transform.Position.X - walked > 6.5f);
    }

    [Fact]
    public void A_jump_sets_jumping_until_the_landing_and_clears_the_fall()
    {
        using var s = new PlayerScene();
        s.StepSeconds(0.5f);
        s.Tap(Key.Space);
        Assert.True(s.Motor.jumping);
        var peak = 0f;
        var sawFall = false;
        // Ends at the landing, or after 120 frames (two seconds) so that a jump that never lands
        // fails below instead of hanging.
        for (var i = 0; i < 120 && s.Motor.jumping; i++)
        {
            s.Step();
            peak = MathF.Max(peak, s.Player.Transform.Position.Y);
            sawFall |= s.Motor.fallingDistance > 0f;
        }
        Assert.False(s.Motor.jumping);
        Assert.True(sawFall);
        // Taking off the standing middle of 0.9 leaves the rise of the jump itself, 0.9 to 1.2
        // metres.
        Assert.InRange(peak - 0.9f, 0.9f, 1.2f);
        Assert.Equal(0f, s.Motor.fallingDistance);
    }

    [Fact]
    public void Walking_off_a_ledge_counts_the_fall_and_a_long_fall_hurts()
    {
        using var s = new PlayerScene(feet: new Vector3(0f, 10f, 0f));
        // The top is at 9.5 + 0.5 = 10, level with the feet, and the edge is one metre ahead of
        // the player.
        s.Box("Ledge", new Vector3(0f, 9.5f, 0f), new Vector3(2f, 1f, 2f));
        s.StepSeconds(0.3f);
        Assert.True(s.Motor.grounded);

        s.Hold(Key.W);
        var most = 0f;
        for (var i = 0; i < 240; i++)
        {
            s.Step();
            most = MathF.Max(most, s.Motor.fallingDistance);
            // Being grounded is not enough to stop, since the player is also grounded on the
            // ledge; the height test waits for the floor.
            if (s.Motor.grounded && s.Player.Transform.Position.Y < 2f) break;
        }
        Assert.False(s.Motor.jumping);
        Assert.InRange(most, 9f, 10.5f);
        Assert.Equal(0f, s.Motor.fallingDistance);
        Assert.True(s.Vitals.hitPoints < 100f);
    }

    [Theory]
    [InlineData(Key.None, 1.8f, 0.72f)]
    [InlineData(Key.C, 1.15f, 0.12f)]
    [InlineData(Key.Z, 0.6f, -0.45f)]
    public void Stances_shrink_the_capsule_toward_the_feet_and_lower_the_eye(Key key, float height, float eye)
    {
        using var s = new PlayerScene();
        // Key.None is the standing row and taps nothing.
        if (key != Key.None) s.Tap(key);
        s.StepSeconds(0.5f);
        var capsule = s.Motor.capsule!;
        Assert.Equal(height, capsule.Height, 3);
        Assert.Equal(eye, s.Motor.midPos, 3);
        // Works back to the capsule's bottom. Half the height shrinks from 0.9 standing to 0.3
        // prone, so the middle must drop by as much to keep the feet on the floor.
        var feet = s.Player.Transform.Position.Y + capsule.Center.Y - capsule.Height / 2f;
        Assert.InRange(feet, -0.05f, 0.05f);
        Assert.Equal(height, s.Motor.CapsuleHeight, 3);
    }

    [Fact]
    public void Standing_up_under_a_low_roof_is_refused()
    {
        using var s = new PlayerScene();
        s.Tap(Key.C);
        s.StepSeconds(0.2f);
        // The underside is at 1.45 - 0.1 = 1.35, above the crouched 1.15 and below the standing
        // 1.8. It is placed after the crouch, so that it does not start inside a standing capsule.
        s.Box("Roof", new Vector3(0f, 1.45f, 0f), new Vector3(4f, 0.2f, 4f));
        s.Step();
        s.Tap(Key.C);
        Assert.True(s.Motor.crouched);
    }

    [Fact]
    public void Leaning_moves_the_head_sideways_and_a_wall_cuts_it_short()
    {
        using var s = new PlayerScene();
        s.Hold(Key.E);
        s.StepSeconds(0.5f);
        Assert.Equal(s.Motor.maxLeanAmt, s.Motor.leanAmt, 3);
        Assert.Equal(s.Motor.leanDistance, s.Motor.leanPos, 3);
        Assert.Equal(s.Motor.leanPos, s.Motor.leanObj!.Transform.LocalPosition.X, 3);

        s.Release(Key.E);
        // Lets the head come back to the middle, so that the lean to the left starts from zero.
        s.StepSeconds(0.5f);
        Assert.Equal(0f, s.Motor.leanAmt);

        // The near face is at -0.5 + 0.1 = -0.4, so a head kept clear of it must stop short of
        // -0.3.
        s.Box("Wall", new Vector3(-0.5f, 1f, 0f), new Vector3(0.2f, 3f, 3f));
        s.Hold(Key.Q);
        s.StepSeconds(0.5f);
        Assert.True(s.Motor.leanPos < 0f);
        Assert.True(s.Motor.leanPos > -0.3f, $"leaned {s.Motor.leanPos} into the wall");
    }

    [Fact]
    public void Walking_makes_footfalls_in_step_with_the_bob_and_standing_makes_none()
    {
        using var s = new PlayerScene();
        var source = s.Player.GetComponent<Engine.Audio.AudioSource>()!;
        s.StepSeconds(1f);
        Assert.Empty(source.OneShots);

        s.Hold(Key.W);
        // A voice may be listed for several frames; a set of ids counts it once.
        var voices = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            s.Step();
            foreach (var voice in source.OneShots) voices.Add(voice.Id);
        }
        // About two footfalls a second at a walk.
        Assert.InRange(voices.Count, 3, 7);
    }
}
