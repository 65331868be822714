/*
 * Checks where the camera sits and how it moves when seen from the player's eyes, plus the stance
 * height in third person and the weapon's dip on landing. Each test builds a PlayerScene, usually
 * lets it settle, drives it with keys or direct changes, steps frames and compares the camera with
 * the player's body. The settling time matters: for a short while after the start the view follows
 * and levels itself differently, so a test of normal behaviour has to step past that first.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Camera;

public class FirstPersonTests
{
    [Fact]
    public void The_eye_sits_at_the_stance_height_above_the_body_and_follows_a_walk_with_a_short_lag()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        var eye = s.Player.Transform.Position.Y + s.Motor.midPos;
        Assert.Equal(eye, s.Camera.Position.Y, 2);

        s.Hold(Key.W);
        s.StepSeconds(1f);
        // The walk goes along positive Z, so a positive difference means the camera trails the
        // body. The lower bound proves there is a lag, the upper one that it stays short.
        var lag = s.Player.Transform.Position.Z - s.Camera.Position.Z;
        Assert.InRange(lag, 0.05f, 0.6f);
        s.Release(Key.W);
        s.StepSeconds(1.5f);
        Assert.Equal(s.Player.Transform.Position.Z, s.Camera.Position.Z, 2);
    }

    [Fact]
    public void For_three_quarters_of_a_second_after_the_kit_places_the_player_the_eye_follows_without_lag_and_the_weapon_does_not_dip()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        // Position and heading are both changed, and one frame later the camera must already be
        // there; with the usual smoothing it would still be on its way from the old place.
        s.Motor.PlacePlayer(new Vector3(40f, 0.9f, 40f), 90f);
        s.Step();
        Assert.Equal(40f, s.Camera.Position.X, 3);
        Assert.Equal(40f, s.Camera.Position.Z, 3);
        Assert.Equal(90f, s.Look.rotationX);
        Assert.Equal(0f, s.Aim.jumpAmt);

        s.Hold(Key.W);
        // Half a second plus the one frame above is still inside the three quarters of a second.
        // The player faces 90 degrees, so walking forward runs along X, and X is the axis to
        // compare. The next half second passes the limit and the smoothing must be back.
        s.StepSeconds(0.5f);
        Assert.Equal(s.Player.Transform.Position.X, s.Camera.Position.X, 3);
        Assert.Equal(0f, s.View.lerpSpeedAmt);
        s.StepSeconds(0.5f);
        Assert.True(s.View.lerpSpeedAmt > 0f);
    }

    [Fact]
    public void A_landing_dips_the_weapon_down_and_back_within_its_time()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        s.Tap(Key.Space);
        // Steps until the jump has ended, because the dip begins with the landing. The 30 frames
        // that follow must contain both its lowest point and its full return to zero.
        var lowest = 0f;
        while (s.Motor.jumping) s.Step();
        for (var i = 0; i < 30; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, s.Aim.jumpAmt);
        }
        Assert.InRange(lowest, -0.06f, -0.02f);
        Assert.Equal(0f, s.Aim.jumpAmt);
    }

    [Fact]
    public void A_long_frame_moves_the_landing_dip_by_at_most_a_tenth_of_its_rate()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        s.Tap(Key.Space);
        while (s.Motor.jumping) s.Step();
        // A frame of 0.2 seconds would move the dip too far if its step were not capped. The lower
        // bound of the check makes sure that the dip moved at all in this frame, so that the cap
        // is really exercised.
        s.Runner.FrameTime = 0.2f;
        var before = s.Aim.jumpAmt;
        s.Step();
        // The weapon's dip is 0.3 of the landing value, which a step moves by at most 0.1.
        Assert.InRange(MathF.Abs(s.Aim.jumpAmt - before), 1e-4f, 0.03f + 1e-5f);
    }

    [Fact]
    public void Paused_the_view_stays_where_it_is()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        var position = s.Camera.Position;
        var rotation = s.Camera.Rotation;
        s.World.Time.TimeScale = 0f;
        // Changes the wanted heading while time stands still; the camera must not pick it up, even
        // over five frames.
        s.Look.rotationX = 45f;
        s.Step(5);
        Assert.Equal(position, s.Camera.Position);
        Assert.Equal(rotation, s.Camera.Rotation);
    }

    /// <summary>
    /// The share is a factor of the height offset and may be negative. With an offset of 0.2, a
    /// crouch walk would put the orbit centre 0.1 above the player's position and prone 0.14 below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(Key.C, true, 0.5f)]
    [InlineData(Key.Z, false, -0.7f)]
    public void In_third_person_a_crouch_walk_raises_and_prone_lowers_the_orbit_by_shares_of_the_height_offset(Key stance, bool walk, float share)
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        s.Tap(stance);
        s.Tap(Key.T);
        if (walk) s.Hold(Key.W);
        s.StepSeconds(3f);
        // The orbit's centre rides the stance's share of the height offset above the feet.
        Assert.Equal(s.View.offset.Y * share, s.View.camPos.Y - s.Player.Transform.Position.Y, 0.01);
    }

    [Fact]
    public void In_first_person_the_stance_height_is_not_added()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1f);
        s.Tap(Key.Z);
        s.StepSeconds(2f);
        var eye = s.Player.Transform.Position.Y + s.Motor.midPos;
        Assert.Equal(eye, s.Camera.Position.Y, 2);
    }

    private const float Tilt = 10f;

    /// <summary>Tilts the camera by <see cref="Tilt"/> degrees of roll and says how much of it one frame leaves.</summary>
    private static float RollLeftAfterOneFrame(PlayerScene s)
    {
        // Overwrites the camera's rotation with pure roll, so what is left after the step shows
        // how strongly one frame levels the view. DeltaAngle matters because Euler angles may come
        // back as 350 where -10 is meant.
        s.Camera.LocalRotation = Engine.Math.Rotations.FromEuler(0f, 0f, Tilt);
        s.Step();
        return MathF.Abs(Engine.Math.Mathx.DeltaAngle(0f, s.Camera.LocalEulerAngles.Z));
    }

    [Fact]
    public void In_the_first_second_of_a_level_the_view_snaps_level_at_speed_32()
    {
        using var s = new PlayerScene();
        Assert.True(RollLeftAfterOneFrame(s) < 0.6f * Tilt, "early in the level a tilted view should snap level");
        // Goes past the first second, after which one frame may remove less than 1.5 of the 10
        // degrees, where early on it had to remove more than 4.
        s.StepSeconds(1.1f);
        Assert.True(RollLeftAfterOneFrame(s) > 0.85f * Tilt, "later the view should level out slowly");
    }

    [Fact]
    public void Leaning_shifts_the_eye_sideways_and_rolls_the_view_steadily_until_released()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        s.Hold(Key.E);
        s.StepSeconds(2f);
        // Comparing leanPos with the camera's world X works because the player has not left X = 0
        // and faces along Z, so sideways is X.
        Assert.Equal(s.Motor.leanPos, s.Camera.Position.X, 2);
        var roll = Engine.Math.Mathx.DeltaAngle(0f, s.Camera.LocalEulerAngles.Z);
        // The roll is -3 degrees per unit of leanAmt: a leanAmt of 1 gives a range from -3.2 to
        // -2.8.
        Assert.InRange(roll, -3f * s.Motor.leanAmt - 0.2f, -3f * s.Motor.leanAmt + 0.2f);
        s.Release(Key.E);
        s.StepSeconds(2f);
        Assert.Equal(0f, Engine.Math.Mathx.DeltaAngle(0f, s.Camera.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void A_player_riding_on_something_makes_the_eye_keep_up()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        // Pins the normal smoothing first, so the drop to 0.01 further down can be put down to the
        // new parent.
        Assert.Equal(s.View.camSmoothSpeed, s.View.lerpSpeedAmt, 3);
        Ferngrove.Engine.Core.GameObject raft = null!;
        s.Runner.Build(w => raft = w.CreateObject("Raft"));
        s.Player.Transform.SetParent(raft.Transform, true);
        s.StepSeconds(0.5f);
        Assert.Equal(0.01f, s.View.lerpSpeedAmt, 3);
    }

    [Fact]
    public void A_shift_of_the_world_restarts_the_eye_from_the_player()
    {
        using var s = new PlayerScene();
        s.StepSeconds(1.5f);
        var shift = s.Player.GetComponent<Ferngrove.Game.Kit.Player.OriginShift>()!;
        s.Player.Transform.Position += new Vector3(100f, 0f, 0f);
        // The mark has to be set before the next frame, together with the move. Otherwise the eye
        // would smooth its way across the 100 m instead of starting again at the player.
        shift.MarkShift();
        s.Step();
        Assert.Equal(s.Player.Transform.Position.X, s.View.tempLerpPos.X, 3);
    }
}
