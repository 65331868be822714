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
        runner.Step();
        car.Transform.Position = new Vector3(20f, 0f, 30f);
        car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        runner.Step();
        var yaw = Rotations.FromEuler(0f, expectedYaw, 0f);
        var expected = car.Transform.Position - Vector3.Transform(new Vector3(0f, -3f, 6f), yaw);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"{cam.Transform.Position} vs {expected}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(car.Transform.Position - cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_chase_camera_moves_in_front_of_a_trunk_that_would_hide_the_car_and_back_out_once_past_it()
    {
        using var runner = GameRunner.Create(frameTime: 0.02f);
        GameObject car = null!, trunk = null!;
        ChaseCameraClearance clearance = null!;
        runner.Build(w =>
        {
            car = w.CreateObject("Car", new Vector3(0f, 1f, 0f));
            var cam = w.CreateObject("Cam", new Vector3(0f, 4.2f, -8f));
            cam.AddComponent(new FollowCamera { target = car, damping = 3f });
            clearance = cam.AddComponent(new ChaseCameraClearance { target = car });
            // A pine's trunk 4 m behind the car, right in the camera's line.
            trunk = w.CreateObject("Trunk", new Vector3(0f, 2f, -4f));
            trunk.AddComponent<Ferngrove.Engine.Physics.BoxCollider>().Size = new Vector3(0.7f, 4f, 0.7f);
        });
        runner.StepSeconds(0.2f);
        var eye = clearance.Transform.Position;
        Assert.True(clearance.PulledIn);
        Assert.True(eye.Z > -3.6f, $"the camera stays in front of the trunk, at z {eye.Z:0.00}");
        Assert.False(runner.World.Physics.Linecast(eye, car.Transform.Position + Vector3.UnitY * 0.5f), "nothing between the camera and the car");
        Assert.True(Vector3.Dot(clearance.Transform.Forward, Vector3.Normalize(car.Transform.Position - eye)) > 0.999f, "and it still looks at the car");

        trunk.Transform.Position = new Vector3(30f, 2f, 0f);
        runner.StepSeconds(2f);
        Assert.False(clearance.PulledIn);
        Assert.Equal(-8f, clearance.Transform.Position.Z, 0.05f);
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
        runner.StepSeconds(1.05f);
        Assert.Same(dino, cam.player);
        dino.Transform.Position = new Vector3(9f, 2f, 5f);
        runner.Step();
        Assert.Equal(new Vector3(9f, 7f, -5f), cam.Transform.Position);
    }
}
