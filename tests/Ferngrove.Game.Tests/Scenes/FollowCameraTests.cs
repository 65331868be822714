/*
 * Runs two cameras in bare worlds built by the test, with no game scene loaded, at 0.02 s a frame.
 * Each test places a target and a camera, lets the camera take hold of the target, then moves the
 * target and checks after one more step where the camera ends up.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Scenes;

public class FollowCameraTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1000f, 90f)]
    public void The_follow_camera_trails_its_target_and_turns_with_it_by_its_damping(float damping, float expectedYaw)
    {
        using var runner = GameRunner.Create(frameTime: 0.02f);
        GameObject car = null!;
        FollowCamera cam = null!;
        runner.Build(w =>
        {
            car = w.CreateObject("Car", new Vector3(0f, 0f, 10f));
            cam = w.CreateObject("Cam", new Vector3(0f, 3f, 4f)).AddComponent(new FollowCamera { damping = damping });
            cam.target = car;
        });
        // The camera starts at (0, 3, 4) and the car at (0, 0, 10), so the offset between them is
        // (0, -3, 6). This step comes before the car moves, so that the offset belongs to the
        // starting places.
        runner.Step();
        car.Transform.Position = new Vector3(20f, 0f, 30f);
        car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        runner.Step();
        var yaw = Rotations.FromEuler(0f, expectedYaw, 0f);
        // With damping 0 the yaw stays 0, which puts the camera at (20, 3, 24).
        var expected = car.Transform.Position - Vector3.Transform(new Vector3(0f, -3f, 6f), yaw);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"{cam.Transform.Position} vs {expected}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(car.Transform.Position - cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_dino_camera_waits_20_seconds_then_hangs_above_and_behind_the_enemy()
    {
        using var runner = GameRunner.Create(frameTime: 0.02f);
        GameObject dino = null!;
        CameraFollowDino cam = null!;
        runner.Build(w =>
        {
            dino = w.CreateObject(CameraFollowDino.EnemyName, new Vector3(7f, 1f, 3f));
            cam = w.CreateObject("PictureInPicture", new Vector3(0f, 50f, 0f)).AddComponent<CameraFollowDino>();
        });
        runner.StepSeconds(19f);
        Assert.Null(cam.player);
        Assert.Equal(new Vector3(0f, 50f, 0f), cam.Transform.Position);
        // Brings the total to 20.05 s, just past the wait.
        runner.StepSeconds(1.05f);
        Assert.Same(dino, cam.player);
        dino.Transform.Position = new Vector3(9f, 2f, 5f);
        runner.Step();
        // Five above the enemy and ten behind it along Z: (9, 2, 5) gives (9, 7, -5).
        Assert.Equal(new Vector3(9f, 7f, -5f), cam.Transform.Position);
    }
}
