/*
 * Each test builds its own headless world and adds cameras through AddCamera, setting the screen
 * size by hand where pixels matter. Rectangles are fractions of the window measured from the
 * bottom left, so 0.75, 0.5 in a 1600 by 900 window starts at pixel 1200, 450. Expected aspects
 * and slopes are worked out from those pixels and the field of view, so a camera that used the
 * whole window's shape would fail.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Rendering;

/// <summary>Cameras that draw into part of the window: their pixels, their aspect, their viewport points and their draw order.</summary>
public class CameraRectTests
{
    /// <summary>
    /// The camera is made inside the Build callback and carried out through a captured local, which
    /// is why that starts as null!. With the default tag the camera does not become the world's
    /// main camera.
    /// </summary>
    private static Camera AddCamera(HeadlessRunner runner, string name, ViewportRect? rect = null, float depth = 0f, string tag = "Untagged")
    {
        Camera camera = null!;
        runner.Build(w =>
        {
            GameObject obj = w.CreateObject(name);
            obj.Tag = tag;
            camera = obj.AddComponent<Camera>();
            camera.Rect = rect ?? ViewportRect.FullWindow;
            camera.Depth = depth;
        });
        return camera;
    }

    /// <summary>
    /// In the third row the left edge is 0.6 × 1600 = 960 and the right edge, 1.4, is cut to 1,
    /// leaving 640 pixels. In the fourth the right edge is 0.25 × 1600 = 400 and the top 0.5 × 900
    /// = 450, both counted from 0. In the last both side edges are cut to 1600, so the width is 0
    /// while the height stays 0.3 × 900 = 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1600, 900)]
    [InlineData(0.75f, 0.5f, 0.25f, 0.5f, 1200, 450, 400, 450)]
    [InlineData(0.6f, 0.7f, 0.8f, 0.5f, 960, 630, 640, 270)]   // reaching past the top right: cut to the window
    [InlineData(-0.25f, -0.5f, 0.5f, 1f, 0, 0, 400, 450)]       // reaching past the bottom left
    [InlineData(1.2f, 0.2f, 0.3f, 0.3f, 1600, 180, 0, 270)]    // wholly off the window: nothing left across
    public void A_cameras_rectangle_is_cut_to_the_window_and_covers_the_pixels_it_names(
        float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        using var runner = new HeadlessRunner();
        runner.World.Ui.ScreenSize = new Vector2(1600f, 900f);
        Camera camera = AddCamera(runner, "cam", new ViewportRect(x, y, w, h));

        Assert.Equal(new PixelRect(px, py, pw, ph), camera.PixelRect);
    }

    [Fact]
    public void A_rectangle_with_no_number_in_it_is_refused()
    {
        using var runner = new HeadlessRunner();
        var inset = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
        Camera camera = AddCamera(runner, "cam", inset);

        // The assignment must neither throw nor take effect. The camera starts with an inset, not
        // the full window, so falling back to the default rectangle would fail too.
        camera.Rect = new ViewportRect(float.NaN, 0f, 1f, 1f);

        Assert.Equal(inset, camera.Rect);
    }

    [Fact]
    public void The_aspect_follows_the_rectangles_pixels_and_the_window_until_set_by_hand()
    {
        using var runner = new HeadlessRunner();
        runner.World.Ui.ScreenSize = new Vector2(1600f, 900f);
        Camera full = AddCamera(runner, "full");
        Camera tall = AddCamera(runner, "tall", new ViewportRect(0.75f, 0f, 0.25f, 1f));
        Assert.Equal(16f / 9f, full.Aspect, 5);
        Assert.Equal(400f / 900f, tall.Aspect, 5);

        runner.World.Ui.ScreenSize = new Vector2(800f, 800f); // the window was resized
        // The tall rectangle now covers 200 × 800 pixels, hence 0.25 below.
        Assert.Equal(1f, full.Aspect, 5);
        Assert.Equal(0.25f, tall.Aspect, 5);

        // An aspect set by hand outlives a window resize. ResetAspect makes it follow the pixels
        // again, here 400 × 900.
        tall.Aspect = 2f;
        runner.World.Ui.ScreenSize = new Vector2(1600f, 900f);
        Assert.Equal(2f, tall.Aspect);
        tall.ResetAspect();
        Assert.Equal(400f / 900f, tall.Aspect, 5);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 0.7f)]
    public void Viewport_points_of_an_inset_span_its_own_rectangle_at_its_own_aspect(float u, float v)
    {
        using var runner = new HeadlessRunner();
        runner.World.Ui.ScreenSize = new Vector2(1600f, 900f);
        // A tall inset in the right quarter: 400 × 900 pixels.
        Camera inset = AddCamera(runner, "inset", new ViewportRect(0.75f, 0f, 0.25f, 1f));
        inset.FieldOfView = 60f;
        inset.Transform.Position = new Vector3(3f, 1f, -2f);
        inset.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0f);

        Ray ray = inset.ViewportPointToRay(new Vector2(u, v));
        // Undoing the camera's rotation brings the direction into camera space, where X / Z and Y
        // / Z are the ray's slopes whatever its length.
        Vector3 local = Vector3.Transform(ray.Direction, Quaternion.Inverse(inset.Transform.Rotation));
        // A point taken anywhere along the ray has to map back to the same u and v; 30 is just a
        // distance in front of the camera.
        Vector3 back = inset.WorldToViewportPoint(ray.GetPoint(30f));

        // Half of the 60° vertical view is 30°, or π / 6. At u = 1 the sideways slope is 0.577 ×
        // 400 / 900 = 0.257; at v = 1 the upward slope is 0.577.
        float tanHalf = MathF.Tan(MathF.PI / 6f);
        Assert.Equal((2f * u - 1f) * tanHalf * (400f / 900f), local.X / local.Z, 4); // the inset's edge, not the window's
        Assert.Equal((2f * v - 1f) * tanHalf, local.Y / local.Z, 4);
        Assert.Equal(u, back.X, 4);
        Assert.Equal(v, back.Y, 4);
    }

    [Fact]
    public void A_point_at_the_edge_of_an_insets_view_sits_at_the_edge_of_its_viewport()
    {
        using var runner = new HeadlessRunner();
        runner.World.Ui.ScreenSize = new Vector2(1600f, 900f);
        Camera inset = AddCamera(runner, "inset", new ViewportRect(0.5f, 0.5f, 0.25f, 0.5f)); // 400 × 450 pixels
        inset.FieldOfView = 90f;

        // Ten metres ahead a 90° view is 20 m tall, so 20 × 400 / 450 m wide.
        Vector3 rightEdge = new(10f * 400f / 450f, 0f, 10f);
        // The camera's transform is left as created, so these points are also in the camera's own
        // space, with +Z ahead.
        Vector3 topEdge = new(0f, 10f, 10f);

        Assert.Equal(1f, inset.WorldToViewportPoint(rightEdge).X, 4);
        Assert.Equal(0.5f, inset.WorldToViewportPoint(rightEdge).Y, 4);
        Assert.Equal(1f, inset.WorldToViewportPoint(topEdge).Y, 4);
    }

    [Fact]
    public void Insets_are_the_other_enabled_cameras_on_active_objects_that_leave_part_of_the_window_bare_in_depth_order()
    {
        using var runner = new HeadlessRunner();
        var corner = new ViewportRect(0.7f, 0.7f, 0.3f, 0.3f);
        Camera main = AddCamera(runner, "main", corner, depth: 5f, tag: "MainCamera"); // the main camera is never its own inset
        Camera high = AddCamera(runner, "high", corner, depth: 3f);
        Camera lowFirst = AddCamera(runner, "low first", corner, depth: -1f);
        Camera full = AddCamera(runner, "full", depth: 9f);                              // would hide the main view
        Camera empty = AddCamera(runner, "empty", new ViewportRect(0.5f, 0.5f, 0f, 0.2f));
        Camera lowSecond = AddCamera(runner, "low second", corner, depth: -1f);
        Camera off = AddCamera(runner, "off", corner);
        Camera hidden = AddCamera(runner, "hidden", corner);
        off.Enabled = false;
        hidden.GameObject.SetActive(false);
        // A stale entry in the list shows whether CollectInsets empties it first; full would
        // otherwise turn up in the result.
        var insets = new List<Camera> { full }; // left over from the last frame

        runner.World.Rendering.CollectInsets(runner.World.MainCamera, insets);

        Assert.Same(main, runner.World.MainCamera);
        // The two cameras at depth -1 keep the order they were added in, and high follows at 3. A
        // rectangle of zero width, a disabled camera and an inactive object are left out.
        Assert.Equal([lowFirst, lowSecond, high], insets);
        Assert.DoesNotContain(empty, insets);

        off.Enabled = true;
        high.Depth = -5f;
        runner.World.Rendering.CollectInsets(main, insets);
        // Once enabled, off sorts at its default depth of 0, after the pair at -1, and high moves
        // to the front with -5. The same list is passed again, so the earlier three entries must
        // not be doubled.
        Assert.Equal([high, lowFirst, lowSecond, off], insets);
    }
}
