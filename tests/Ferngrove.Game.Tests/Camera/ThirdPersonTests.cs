/*
 * Checks the orbiting camera: its distance, walls behind it, zoom, idle orbit, pitch limits and
 * when the body is shown. Most tests start from Orbiting, which switches to third person and waits
 * until the camera rests at 6.5 m. From there they place boxes behind the orbit centre or feed
 * keys, mouse buttons and the wheel, step frames and read the view's state. Input set by a test
 * takes effect with the next step, so the order of setting and stepping is part of what is tested.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Tests.Kit;

namespace Ferngrove.Game.Tests.Camera;

public class ThirdPersonTests
{
    /// <summary>Third person, settled at full distance, with no side or height offset so the orbit centre is the player.</summary>
    private static PlayerScene Orbiting()
    {
        var s = new PlayerScene();
        // The zero offset makes distances behind the player easy to work out. The wait of three
        // seconds after the key lets the camera ease out fully before a test measures anything.
        s.View.offset = Vector2.Zero;
        s.StepSeconds(1f);
        s.Tap(Key.T);
        s.StepSeconds(3f);
        return s;
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_at_once_to_the_hit_and_it_eases_to_half_a_metre_short()
    {
        using var s = Orbiting();
        Assert.Equal(6.5f, s.OrbitDistance, 1);

        // The sphere of 0.3 meets the wall's face 3 m behind the orbit centre.
        var centre = s.View.camPos;
        // The box is 0.5 m thick, so its near face lies 0.25 m before its middle, at 3.3 m behind
        // the centre. A sphere of radius 0.3 touches it after 3.3 - 0.3 = 3 m.
        s.Box("Wall", new Vector3(centre.X, centre.Y, centre.Z - 3.3f - 0.25f), new Vector3(6f, 6f, 0.5f));
        s.Step();
        Assert.Equal(3f, s.OrbitDistance, 1);
        // The pull to 3 m happens within one frame, and half a metre more is then gained
        // gradually: 3 - 0.5 = 2.5.
        s.StepSeconds(1f);
        Assert.Equal(2.5f, s.OrbitDistance, 1);
        Assert.True(s.Camera.Position.Z > centre.Z - 3.3f);
    }

    [Theory]
    [InlineData("Usable")]
    [InlineData("NoHitMark")]
    public void A_first_hit_on_a_usable_or_unmarked_object_leaves_the_camera_out(string tag)
    {
        using var s = Orbiting();
        var centre = s.View.camPos;
        // The wall stands exactly as in the test above (3.3 + 0.25 = 3.55), so the tag alone
        // accounts for the different result.
        s.Box("Door", new Vector3(centre.X, centre.Y, centre.Z - 3.55f), new Vector3(6f, 6f, 0.5f), tag);
        s.StepSeconds(0.5f);
        Assert.Equal(0f, s.View.currentDistance, 3);
        Assert.Equal(6.5f, s.OrbitDistance, 1);
    }

    [Fact]
    public void An_empty_clip_mask_never_pulls_the_camera_in()
    {
        using var s = Orbiting();
        s.View.clipMask = Engine.Physics.LayerMask.Empty;
        var centre = s.View.camPos;
        s.Box("Wall", new Vector3(centre.X, centre.Y, centre.Z - 3.55f), new Vector3(6f, 6f, 0.5f));
        s.StepSeconds(0.5f);
        Assert.Equal(6.5f, s.OrbitDistance, 1);
    }

    [Fact]
    public void The_wheel_zooms_only_during_a_held_orbit_within_the_zoom_limits()
    {
        using var s = Orbiting();
        // The wheel turns while T is not held, so the zoom must stay at 6.5.
        s.Input.ScrollDelta = 0.4f;
        s.Step();
        Assert.Equal(6.5f, s.View.zoomDistance, 3);

        s.Hold(Key.T);
        s.StepSeconds(0.3f);
        Assert.True(s.View.rotating);
        // Each unit of the wheel is worth 5 m: 6.5 - 0.4 × 5 = 4.5. The two larger turns would
        // overshoot by far and must stop at minZoom and maxZoom.
        s.Input.ScrollDelta = 0.4f;
        s.Step();
        Assert.Equal(4.5f, s.View.zoomDistance, 3);
        s.Input.ScrollDelta = 5f;
        s.Step();
        Assert.Equal(s.View.minZoom, s.View.zoomDistance, 3);
        s.Input.ScrollDelta = -50f;
        s.Step();
        Assert.Equal(s.View.maxZoom, s.View.zoomDistance, 3);
    }

    [Fact]
    public void Aiming_zooms_in_once_the_weapon_is_ready_and_letting_go_restores_the_distance_from_before()
    {
        using var s = Orbiting();
        // Held past the tap window, so letting go does not switch back to first person.
        s.Hold(Key.T);
        s.StepSeconds(0.6f);
        // Moves the zoom away from its default, 6.5 + 0.2 × 5 = 7.5, so that the last check can
        // tell a restored distance from a reset one.
        s.Input.ScrollDelta = -0.2f;
        s.Step();
        s.Release(Key.T);
        s.StepSeconds(0.6f);
        Assert.Equal(7.5f, s.View.zoomDistance, 3);

        s.Inventory.Select(ShopWeapons.InventoryEntry(ShopWeapons.HuntingRifle));
        s.Input.SetMouseButton(1, true);
        s.Step();
        Assert.Equal(7.5f, s.View.zoomDistance, 3); // not ready yet: no aim, no zoom
        // Waits just past the weapon's own ready time with the button still down; aiming must then
        // begin without a second press.
        s.StepSeconds(s.Current.readyTimeAmt + 0.05f);
        Assert.True(s.Vitals.zoomed);
        Assert.Equal(s.View.minZoom, s.View.zoomDistance, 3);

        s.Input.SetMouseButton(1, false);
        s.Step();
        Assert.Equal(7.5f, s.View.zoomDistance, 3);
    }

    [Fact]
    public void The_knife_does_not_zoom_the_camera_in()
    {
        using var s = Orbiting();
        s.Tap(Key.Alpha1);
        s.StepSeconds(1f);
        s.Input.SetMouseButton(1, true);
        s.StepSeconds(0.5f);
        Assert.Equal(6.5f, s.View.zoomDistance, 3);
    }

    [Fact]
    public void The_idle_orbit_starts_a_tenth_of_a_second_after_the_trigger_and_movement_ends_it_unless_held()
    {
        using var s = Orbiting();
        Assert.True(s.Look.tpIdleCamRotate);

        s.Input.SetMouseButton(0, true);
        s.Step();
        s.Input.SetMouseButton(0, false);
        s.Step();
        Assert.False(s.Look.tpIdleCamRotate);
        // The trigger had ended the idle orbit; 0.12 seconds is just over the tenth of a second
        // after which it starts again.
        s.StepSeconds(0.12f);
        Assert.True(s.Look.tpIdleCamRotate);

        s.Hold(Key.W);
        s.Step();
        Assert.False(s.Look.tpIdleCamRotate);

        // Moving during a held orbit keeps the orbit but marks that the player turned away from it.
        s.Hold(Key.T);
        // W is still down from before, so the orbit returns because T is held and not because the
        // player stands still.
        s.StepSeconds(0.3f);
        Assert.True(s.Look.tpIdleCamRotate);
    }

    [Fact]
    public void Constant_looking_keeps_the_camera_following_an_idle_player()
    {
        using var s = Orbiting();
        s.View.BodyModelComponent!.Enabled = false;
        s.View.constantLooking = true;
        // Orbiting leaves the idle orbit running, so these two frames must actively end it, not
        // merely keep it from starting.
        s.Step(2);
        Assert.False(s.Look.tpIdleCamRotate);
    }

    [Fact]
    public void The_camera_pitch_is_the_view_pitch_clamped_to_the_third_person_limits()
    {
        using var s = Orbiting();
        // 84 degrees is inside the limits and passes unchanged, while -80 below is cut to -25.
        // Both are compared in whole degrees, as the camera eases towards its target.
        s.Look.rotationY = 84f;
        s.StepSeconds(2f);
        Assert.Equal(84f, s.CameraPitch, 0); // from below the player, looking up
        s.Look.rotationY = -80f;
        s.StepSeconds(2f);
        Assert.Equal(-25f, s.CameraPitch, 0); // from above, looking down, no further than the limit
    }

    [Fact]
    public void The_body_shows_in_third_person_only_and_hides_when_a_wall_pushes_the_camera_into_the_head()
    {
        using var s = new PlayerScene();
        var body = s.View.BodyModelComponent!;
        s.StepSeconds(1f);
        Assert.False(body.bodyObj!.ActiveSelf);
        Assert.True(body.viewModelsObj!.ActiveSelf);

        s.Tap(Key.T);
        s.StepSeconds(2f);
        Assert.True(body.bodyObj.ActiveSelf);
        Assert.False(body.viewModelsObj.ActiveSelf);

        var centre = s.Player.Transform.Position;
        // The wall's near face is 0.6 - 0.1 = 0.5 m behind the player, which leaves the camera no
        // room outside the head.
        s.Box("Wall", new Vector3(centre.X, centre.Y, centre.Z - 0.6f), new Vector3(6f, 6f, 0.2f));
        s.StepSeconds(0.5f);
        Assert.False(body.bodyObj.ActiveSelf);
    }
}
