/*
 * Tests the conversion between viewport points and world rays, the choice of the world's main
 * camera, and the validity check on rays. NewCamera places a camera in a headless world, tagged as
 * the main one unless told otherwise. Viewport points run from 0 to 1 with 0.5, 0.5 at the centre,
 * and expected directions are computed from the field of view and aspect.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera NewCamera(HeadlessRunner runner, Vector3 position, Quaternion rotation, string tag = "MainCamera")
    {
        Camera camera = null!;
        runner.Build(w =>
        {
            GameObject obj = w.CreateObject("Main Camera");
            obj.Tag = tag;
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            camera = obj.AddComponent<Camera>();
        });
        return camera;
    }

    [Fact]
    public void The_centre_of_the_view_looks_along_the_cameras_forward_from_its_near_plane()
    {
        using var runner = new HeadlessRunner();
        // A quarter turn about Y carries the forward axis from +Z to +X.
        Quaternion yawRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Camera camera = NewCamera(runner, new Vector3(1, 2, 3), yawRight);

        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-5f, $"direction {ray.Direction}"); // yaw +90 faces +x
        // The camera stands at x = 1 and the ray starts 0.3 ahead of it. The near distance is not
        // set here, so this also pins its default.
        Assert.True(Vector3.Distance(new Vector3(1.3f, 2f, 3f), ray.Origin) < 1e-5f, $"origin {ray.Origin}");
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void Rays_through_the_viewport_edges_open_by_the_field_of_view(float u, float v)
    {
        using var runner = new HeadlessRunner();
        Camera camera = NewCamera(runner, Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = 60f;
        camera.Aspect = 2f;

        Vector3 d = camera.ViewportPointToRay(new Vector2(u, v)).Direction;

        float tanHalf = MathF.Tan(MathF.PI / 6f);
        // Dividing by Z takes out the direction's length. At u = 1 the slope is 0.577 × 2 = 1.155,
        // and at 0, 0 the slopes are -1.155 and -0.577.
        Assert.Equal((2f * u - 1f) * tanHalf * 2f, d.X / d.Z, 4);
        Assert.Equal((2f * v - 1f) * tanHalf, d.Y / d.Z, 4); // viewport y grows upward
    }

    [Fact]
    public void A_world_point_maps_back_to_the_viewport_point_whose_ray_it_lies_on()
    {
        using var runner = new HeadlessRunner();
        Camera camera = NewCamera(runner, new Vector3(4, 1, -2), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f));
        var viewport = new Vector2(0.2f, 0.7f);

        Ray ray = camera.ViewportPointToRay(viewport);
        Vector3 back = camera.WorldToViewportPoint(ray.GetPoint(25f));

        Assert.Equal(viewport.X, back.X, 4);
        Assert.Equal(viewport.Y, back.Y, 4);
        // A point mirrored behind the camera would divide to the same X and Y, so the sign of Z is
        // checked as well.
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_camera_on_the_object_tagged_MainCamera()
    {
        using var runner = new HeadlessRunner();
        NewCamera(runner, Vector3.Zero, Quaternion.Identity, tag: "Untagged");
        // An enabled camera without the tag is not used as a substitute.
        Assert.Null(runner.World.MainCamera);

        Camera main = NewCamera(runner, Vector3.Zero, Quaternion.Identity);
        Assert.Same(main, runner.World.MainCamera);

        main.Enabled = false;
        Assert.Null(runner.World.MainCamera);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_ray_with_no_usable_direction_says_so(float x, float y, float z)
    {
        var ray = new Ray(Vector3.Zero, new Vector3(x, y, z));
        // Only the first row has z = 1, so z doubles as the expected answer.
        Assert.Equal(z == 1f, ray.IsValid);
    }
}
