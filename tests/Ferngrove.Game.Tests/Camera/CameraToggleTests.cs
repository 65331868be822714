/*
 * Plays a scene with a player and checks how the T key and the aim button move the view between
 * first and third person. Settled supplies a scene that has already run for a while; tests then
 * press keys, step frames and read the view's flags and the camera's distance from its orbit
 * centre. A press of T enters third person at once, a short tap there starts a zoom back into the
 * head, and a longer hold orbits. The order of steps matters, because a press or release shows its
 * effect in a frame that runs after it.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Camera;

public class CameraToggleTests
{
    /// <summary>
    /// Whole turns come off first, then the limits apply: -725 becomes -5 and already lies within
    /// -25 to 85, while 100 has no full turn to lose and is cut to 85. -370 gives -10, not 350.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(-725f, -25f, 85f, -5f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-30f, -25f, 85f, -25f)]
    [InlineData(720f, -360f, 360f, 0f)]
    public void ClampAngle_wraps_keeping_the_sign_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// Lets 1.5 s pass before a test touches the keys. The caller owns the scene and must dispose
    /// it.
    /// </summary>
    private static PlayerScene Settled()
    {
        var s = new PlayerScene();
        s.StepSeconds(1.5f);
        return s;
    }

    [Fact]
    public void A_press_in_first_person_enters_third_person_and_its_quick_release_does_not_switch_back()
    {
        using var s = Settled();
        s.Hold(Key.T);
        s.Step();
        Assert.True(s.View.thirdPersonActive);
        s.Release(Key.T);
        // Long enough for a wrongly started switch back to finish, so the check would notice it.
        s.StepSeconds(1.5f);
        Assert.True(s.View.thirdPersonActive);
        Assert.True(s.OrbitDistance > 5f, $"the camera should stay out behind the player, is {s.OrbitDistance} m off");
    }

    [Theory]
    [InlineData(5, true, true)]     // a tap
    [InlineData(29, true, true)]    // still inside 30 frame times
    [InlineData(40, true, false)]   // a hold
    [InlineData(5, false, false)]   // first person not allowed
    public void In_third_person_only_a_tap_within_30_frame_times_starts_the_switch_back(int heldFrames, bool allowFirst, bool switches)
    {
        using var s = Settled();
        s.Tap(Key.T);
        s.StepSeconds(0.5f);
        // Set once third person is reached, so it bears on the way back and not on the entry.
        s.View.allowFirstPerson = allowFirst;

        s.Hold(Key.T);
        s.Step(heldFrames);
        s.Release(Key.T);
        s.Step();
        Assert.False(s.View.rotating);
        // The switch back is a zoom that takes time, so the outcome is read after 2 s and not
        // right after the release.
        s.StepSeconds(2f);
        Assert.Equal(!switches, s.View.thirdPersonActive);
    }

    [Fact]
    public void Holding_the_toggle_past_a_fifth_of_a_second_orbits_unless_aiming_and_the_release_ends_it()
    {
        using var s = Settled();
        s.Tap(Key.T);
        s.StepSeconds(0.3f);
        s.Hold(Key.T);
        // The hold is checked at 0.15 s and again at 0.25 s, either side of the 0.2 s limit.
        s.StepSeconds(0.15f);
        Assert.False(s.View.rotating);
        s.StepSeconds(0.1f);
        Assert.True(s.View.rotating);
        s.Release(Key.T);
        s.Step();
        Assert.False(s.View.rotating);

        s.Input.SetMouseButton(1, true);
        s.StepSeconds(0.3f);
        // Confirms that the player is aiming before T goes down. The following hold of 0.5 s is
        // well past the limit, so the aim must be what keeps the orbit from starting.
        Assert.True(s.Vitals.zoomed);
        s.Hold(Key.T);
        s.StepSeconds(0.5f);
        Assert.False(s.View.rotating);
    }

    [Fact]
    public void Without_third_person_allowed_the_toggle_is_ignored()
    {
        using var s = Settled();
        s.View.allowThirdPerson = false;
        // Tries a tap and then a hold, since in third person the two lead to different actions.
        s.Tap(Key.T);
        s.Hold(Key.T);
        s.StepSeconds(0.5f);
        s.Release(Key.T);
        s.Step();
        Assert.False(s.View.thirdPersonActive);
        Assert.False(s.View.rotating);
    }

    /// <summary>The camera's distance from the orbit's centre on the first third-person frame and a second later.</summary>
    private static (float First, float Settled) EnterThirdPerson(bool sprinting)
    {
        using var s = Settled();
        if (sprinting)
        {
            s.Hold(Key.W);
            s.Hold(Key.LeftShift);
            s.StepSeconds(0.3f);
            // Makes sure the first distance is really measured during a sprint and not while it is
            // still building up.
            Assert.True(s.Motor.sprintActive);
        }
        s.Hold(Key.T);
        s.Step();
        var first = s.OrbitDistance;
        // Ending the sprint lets both runs settle under the same conditions. T stays down for the
        // whole second, so the settled distance is read with the toggle held.
        s.Release(Key.W);
        s.Release(Key.LeftShift);
        s.StepSeconds(1f);
        return (first, s.OrbitDistance);
    }

    [Fact]
    public void Third_person_starts_just_behind_the_head_closer_when_sprinting_and_pulls_out_to_two_thirds_of_the_zoom()
    {
        var walking = EnterThirdPerson(sprinting: false);
        var sprinting = EnterThirdPerson(sprinting: true);

        Assert.InRange(walking.First, 0.3f, 2f);
        Assert.True(sprinting.First < walking.First, $"sprinting starts at {sprinting.First} m, walking at {walking.First} m");
        Assert.InRange(walking.Settled, 6.2f, 6.9f); // 6.5 m out, a little more with the shoulder offset
        Assert.InRange(sprinting.Settled, 6.2f, 6.9f);
    }

    [Fact]
    public void The_switch_back_ends_below_the_switch_distance_and_hands_the_view_back_next_frame()
    {
        using var s = Settled();
        s.Tap(Key.T);
        s.StepSeconds(2f);
        // Angles other than zero, so that the hand-over at the end can be told apart from a reset
        // view.
        s.Look.rotationX = 30f;
        s.Look.rotationY = 10f;
        s.Step();
        var before = s.OrbitDistance;
        s.Tap(Key.T);
        s.Step();
        Assert.True(s.OrbitDistance < before, "the tap should start the zoom back into the head");

        // The camera closes in frame by frame and the view is handed back before it reaches the head.
        var last = s.OrbitDistance;
        // The limit of 300 frames keeps the loop from running forever if the view is not handed
        // back. On leaving, last holds the distance of the final frame in third person, because it
        // is stored before the step that ends it.
        for (var i = 0; i < 300 && s.View.thirdPersonActive; i++)
        {
            Assert.True(s.OrbitDistance <= last + 0.01f, $"the camera moved out again to {s.OrbitDistance} m");
            last = s.OrbitDistance;
            s.Step();
        }
        Assert.False(s.View.thirdPersonActive);
        Assert.InRange(last, 0.5f, 1.5f);
        Assert.Equal(0f, s.View.zoomDistance);
        // Read before another step, so the recorded time must be that of the frame in which the
        // switch ended.
        Assert.Equal(s.World.Time.Time, s.View.BodyModelComponent!.tpswitchTime, 3);
        Assert.True(s.Look.thirdPerson); // the hand-over runs on the next frame

        s.Step();
        Assert.False(s.Look.thirdPerson);
        // First person faces where the orbit faced.
        Assert.Equal(Engine.Math.Mathx.DeltaAngle(0f, s.Look.rotationX), Engine.Math.Mathx.DeltaAngle(0f, s.Camera.EulerAngles.Y), 0);
        Assert.Equal(10f, s.Look.rotationY, 2);
        Assert.Equal(0f, s.Look.recoilY);
    }

    [Fact]
    public void A_scoped_weapon_on_the_sights_leaves_third_person_and_letting_go_returns()
    {
        using var s = Settled();
        // The weapon has to be in hand before aiming, as it is the scope that drives the view out
        // of third person.
        s.Inventory.Select(Ferngrove.Game.Kit.Weapons.ShopWeapons.InventoryEntry(Ferngrove.Game.Kit.Weapons.ShopWeapons.SniperRifle));
        s.Tap(Key.T);
        s.StepSeconds(1f);
        Assert.True(s.View.thirdPersonActive);
        s.Input.SetMouseButton(1, true);
        s.StepSeconds(0.2f);
        Assert.False(s.View.thirdPersonActive);
        // T is not pressed again: releasing the aim button alone must bring third person back.
        s.Input.SetMouseButton(1, false);
        s.StepSeconds(0.2f);
        Assert.True(s.View.thirdPersonActive);
    }
}
