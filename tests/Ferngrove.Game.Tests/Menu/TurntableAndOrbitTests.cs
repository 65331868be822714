/*
 * Drives the orbiting camera and the draggable turntable with simulated input and compares angles
 * and distances with worked values. The Orbit helper builds a camera, target and distance slider
 * without stepping, and Drag feeds pointer movement one frame at a time with the button held.
 * Input has to be set before a step to count in that frame, and each test disposes the runner that
 * Orbit hands back.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class TurntableAndOrbitTests
{
    /// <summary>One frame with the pointer dragged by the given amounts (a drag holds the primary button).</summary>
    private static void Drag(HeadlessRunner runner, float x, float y, int frames = 1)
    {
        // The amounts are set again before each step, so they apply per frame: 20 frames at -4
        // feed -4 each time. The button is let go only after the last frame.
        for (var i = 0; i < frames; i++)
        {
            runner.World.Input.SetMouseButton(0, true);
            runner.World.Input.SetAxis(InputState.MouseX, x);
            runner.World.Input.SetAxis(InputState.MouseY, y);
            runner.Step();
        }
        runner.World.Input.SetMouseButton(0, false);
    }

    /// <summary>
    /// Starts the camera at pitch 10 and yaw 30, the base values in the later assertions. The
    /// caller owns the returned runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner Runner, CamerOrbit Orbit, Slider Slider, GameObject Target) Orbit(float sliderValue)
    {
        var runner = GameRunner.Create(frameTime: 1f / 60f);
        CamerOrbit orbit = null!;
        Slider slider = null!;
        GameObject target = null!;
        runner.Build(w =>
        {
            target = w.CreateObject("Target", new Vector3(2f, 1f, 3f));
            slider = w.CreateObject("Distance").AddComponent<Slider>();
            slider.MinValue = 0f;
            // The slider's range is wider than the camera's 5 to 50, so values outside those
            // limits can reach the orbit code.
            slider.MaxValue = 100f;
            slider.Value = sliderValue;
            var cam = w.CreateObject("Camera");
            cam.Transform.Rotation = Rotations.FromEuler(10f, 30f, 0f);
            orbit = cam.AddComponent(new CamerOrbit { target = target.Transform, _slider = slider });
        });
        return (runner, orbit, slider, target);
    }

    /// <summary>
    /// A slider at 2 is raised to 5, 20 passes unchanged and 80 is cut to 50.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(20f, 20f)]
    [InlineData(80f, 50f)]
    public void The_slider_sets_the_distance_within_5_and_50_and_the_camera_settles_behind_the_target(float slider, float distance)
    {
        var (runner, orbit, _, target) = Orbit(slider);
        // This declares a local named _ that disposes the runner at the end of the test; the _ in
        // the line above is a plain discard.
        using var _ = runner;
        // The camera eases towards its place, so it gets six seconds before its position is
        // measured.
        runner.StepSeconds(6f);

        Assert.Equal(distance, orbit.orbitSettings.distance);
        Assert.Equal(distance, orbit.OrbitDistance, 1);
        var cam = orbit.Transform;
        Assert.Equal(distance, Vector3.Distance(cam.Position, target.Transform.Position), 1);
        var toTarget = Vector3.Normalize(target.Transform.Position - cam.Position);
        // A dot product above 0.999 means the camera faces the target to within about 2.6 degrees.
        Assert.True(Vector3.Dot(toTarget, cam.Forward) > 0.999f);
    }

    /// <summary>
    /// One frame at -4 adds 10 degrees, from 10 to 20. Twenty more would add 200, so ending at
    /// exactly 80 shows the upper limit.
    /// </summary>
    [Fact]
    public void Dragging_down_tilts_up_to_the_highest_pitch_and_no_further()
    {
        var (runner, orbit, _, _) = Orbit(10f);
        using var _ = runner;
        runner.Step();
        Assert.Equal(10f, orbit.OrbitY, 3);
        Drag(runner, 0f, -4f);
        Assert.Equal(20f, orbit.OrbitY, 3);
        Drag(runner, 0f, -4f, frames: 20);
        Assert.Equal(80f, orbit.OrbitY);
    }

    [Fact]
    public void Yaw_keeps_adding_up_over_many_turns()
    {
        var (runner, orbit, _, _) = Orbit(10f);
        using var _ = runner;
        Drag(runner, 10f, 0f, frames: 30);
        // Ten units a frame turn the view 50 degrees, so 30 frames give 30 + 1500 = 1530. The yaw
        // is not wrapped at 360.
        Assert.Equal(30f + 30 * 50f, orbit.OrbitX, 2);
    }

    [Fact]
    public void Without_a_mouse_the_pads_right_stick_or_q_and_e_turn_the_view_at_a_steady_rate()
    {
        var (runner, orbit, _, _) = Orbit(10f);
        using var _ = runner;
        runner.Step();
        runner.Input.SetPadAxis(GamepadAxis.RightX, 1f);
        runner.StepSeconds(1f);
        runner.Input.SetPadAxis(GamepadAxis.RightX, 0f);
        Assert.Equal(30f + CamerOrbit.StickOrbitSpeed, orbit.OrbitX, 0);

        // The stick is back at zero, so only Q acts here. Half a second takes back half of what
        // the stick added in one second.
        runner.Hold(Key.Q);
        runner.StepSeconds(0.5f);
        runner.Release(Key.Q);
        runner.Step();
        Assert.Equal(30f + CamerOrbit.StickOrbitSpeed * 0.5f, orbit.OrbitX, 0);
    }

    /// <summary>
    /// The movement is set without the button held; a drag of the same 5 units would turn the view
    /// by 25 degrees.
    /// </summary>
    [Fact]
    public void Moving_the_pointer_without_a_drag_does_not_orbit()
    {
        var (runner, orbit, _, _) = Orbit(10f);
        using var _ = runner;
        runner.World.Input.SetAxis(InputState.MouseX, 5f);
        runner.Step();
        Assert.Equal(30f, orbit.OrbitX, 3);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var runner = GameRunner.Create();
        GameObject cam = null!;
        runner.Build(w =>
        {
            cam = w.CreateObject("Camera", new Vector3(1f, 2f, 3f));
            cam.AddComponent<CamerOrbit>();
        });
        Drag(runner, 3f, 3f, frames: 5);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }

    /// <summary>
    /// Without sideways movement the table turns by its sensitivity. A drag replaces that turn
    /// instead of adding to it, at -2 degrees a unit: 1 gives -2 and -0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f, 0.35f)]
    [InlineData(1f, 0.35f, -2f)]
    [InlineData(-0.5f, 0.35f, 1f)]
    public void The_turntable_turns_by_its_sensitivity_unless_dragged_sideways(float drag, float sensitivity, float degrees)
    {
        using var runner = GameRunner.Create();
        GameObject table = null!;
        runner.Build(w => table = w.CreateObject("Turntable"));
        table.AddComponent(new rotateCar { sensitivity = sensitivity });
        runner.Step();
        // Read after the first frame, so only the turn made during the drag is measured.
        // DeltaAngle then gives the signed shortest difference, which holds even if the angle
        // passes 360.
        var before = table.Transform.EulerAngles.Y;

        Drag(runner, drag, 0f);

        Assert.Equal(degrees, Mathx.DeltaAngle(before, table.Transform.EulerAngles.Y), 3);
        Assert.True(runner.Log.Contains("Mouse down"));
    }
}
