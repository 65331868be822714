/*
 * Loads the shooting range as a whole scene and plays it through the headless runner, from the
 * player's arrival to shooting, damage, swimming and pausing. Range builds the settled scene that
 * each test starts from, and the test disposes it. The tests find components by tag, type or name
 * in the world, act through input or a direct call, step, and then read the result. A step must
 * come between an action and its check, because the HUD, the view and the guns follow frame by
 * frame.
 */
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Kit;

public class RangeSceneTests
{
    private static HeadlessRunner Range()
    {
        // The scenes have to be registered when the runner is created, or LoadScene would not know
        // the name. The 1.5 seconds afterwards give the player time to settle on the ground. The
        // caller owns the runner.
        var runner = GameRunner.Create(GameScenes.Register);
        runner.LoadScene(GameScenes.Range);
        runner.StepSeconds(1.5f);
        return runner;
    }

    [Fact]
    public void The_range_stands_the_player_on_the_ground_with_every_weapon_and_the_cursor_captured()
    {
        using var runner = Range();
        var w = runner.World;
        var player = w.FindWithTag("Player")!;
        var motor = player.GetComponent<PlayerMotor>()!;
        Assert.True(motor.grounded);
        Assert.True(w.Input.CursorLocked);
        var inventory = w.FindObjectOfType<WeaponInventory>()!;
        Assert.All(inventory.weapons, u => Assert.True(u.haveWeapon));
        Assert.NotNull(w.FindWithTag("MainCamera")!.GetComponent<Engine.Rendering.Camera>());
    }

    [Fact]
    public void A_shot_down_the_range_hits_the_first_target_and_the_tally_counts_it()
    {
        using var runner = Range();
        var w = runner.World;
        var targets = new List<PracticeTarget>();
        w.FindObjectsOfType(targets);
        Assert.Equal(RangeScene.TargetSpots.Length, targets.Count);
        var first = targets[0];
        var look = w.FindObjectOfType<MouseLook>()!;
        var eye = w.FindWithTag("MainCamera")!.Transform.Position;
        // Aims half a metre above the board's own position, measured from the camera, since the
        // shot goes where the view points.
        var aim = first.board!.Position + new Vector3(0f, 0.5f, 0f) - eye;
        // Yaw is zero along +Z and grows toward +X, hence Atan2(X, Z): an offset of (1, 0, 1)
        // gives 45 degrees. Pitch is the rise over the level distance, up positive.
        look.rotationX = MathF.Atan2(aim.X, aim.Z) * (180f / MathF.PI);
        look.rotationY = MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * (180f / MathF.PI);
        // The new angles must reach the camera before the trigger is pulled.
        runner.Step(2);

        w.Input.SetMouseButton(0, true);
        runner.Step();
        w.Input.SetMouseButton(0, false);
        runner.Step();
        Assert.Equal(1, first.hits);
        var tally = w.FindObjectOfType<PracticeTally>()!;
        Assert.Equal("1", tally.hitsText!.Value);
        var hud = w.FindObjectOfType<PlayerHud>()!;
        Assert.All(hud.hitMarker, tick => Assert.True(tick.Color.A > 0.5f));
        // The marker is bright right after the hit and must be fully faded 0.3 seconds later.
        runner.StepSeconds(0.3f);
        Assert.All(hud.hitMarker, tick => Assert.Equal(0f, tick.Color.A));
    }

    [Fact]
    public void The_hud_shows_the_rounds_of_the_held_weapon_and_the_hit_points()
    {
        using var runner = Range();
        var hud = runner.World.FindObjectOfType<PlayerHud>()!;
        var held = hud.inventory!.currentWeaponUnit!;
        Assert.Equal(held.ammo.ToString(), hud.ammoText!.Value);
        Assert.Equal("/ " + held.reserveAmmo, hud.reserveText!.Value);
        Assert.Equal(held.weaponName, hud.weaponText!.Value);
        Assert.Equal("100", hud.healthText!.Value);
        // 100 - 12.5 leaves 87.5: the text drops the fraction and shows 87, while the bar keeps
        // the exact share, 0.875.
        hud.vitals!.ApplyDamage(12.5f);
        runner.Step();
        Assert.Equal("87", hud.healthText.Value);
        Assert.Equal(0.875f, hud.healthBar!.FillAmount, 3);
        Assert.True(hud.painOverlay!.Color.A > 0f);
    }

    [Fact]
    public void Walking_into_the_pond_swims_and_puts_the_view_under_water_when_diving()
    {
        using var runner = Range();
        var w = runner.World;
        var player = w.FindWithTag("Player")!;
        var motor = player.GetComponent<PlayerMotor>()!;
        var pond = w.Find("Pond")!.Transform.Position;
        // Dropped in from above the pond, so two seconds are given to fall and come to float near
        // the surface.
        motor.PlacePlayer(new Vector3(pond.X, 1.2f, pond.Z), 0f);
        runner.StepSeconds(2f);
        Assert.True(motor.swimming);
        Assert.True(player.Transform.Position.Y < 0.5f && player.Transform.Position.Y > -1f);

        // Swimming follows the view, so looking 60 degrees down while holding W takes the player
        // below the surface.
        w.FindObjectOfType<MouseLook>()!.rotationY = -60f;
        runner.Hold(Key.W);
        runner.StepSeconds(1f);
        Assert.True(w.FindObjectOfType<Ferngrove.Game.Camera.CameraControl>()!.viewUnderwater);
    }

    [Fact]
    public void Esc_pauses_the_range_lets_the_mouse_go_and_stops_the_guns_and_Esc_again_resumes()
    {
        using var runner = Range();
        var w = runner.World;
        var pistol = w.FindObjectOfType<WeaponInventory>()!.currentWeaponUnit!;
        runner.Tap(Key.Escape);
        Assert.Equal(0f, w.Time.TimeScale);
        Assert.False(w.Input.CursorLocked);
        Assert.True(w.Find("Pause")!.ActiveSelf);

        w.Input.SetMouseButton(0, true);
        // Frames still run at a time scale of zero, so the held trigger is really offered to the
        // pistol, which must ignore it.
        runner.Step(3);
        w.Input.SetMouseButton(0, false);
        runner.Step();
        Assert.Equal(0, pistol.shotsFired);

        runner.Tap(Key.Escape);
        Assert.Equal(1f, w.Time.TimeScale);
        Assert.True(w.Input.CursorLocked);
        // The pause object is inactive by now; passing true lets Find return it all the same.
        Assert.False(w.Find("Pause", true)!.ActiveSelf);
    }
}
