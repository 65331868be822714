/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into rectangles, with y
 * growing downwards. The placement cases call LayoutIn directly with a fixed parent, while the
 * later tests build widgets through UiFixture, run Ui.Layout and read WorldRect or Elements. Each
 * test has its own fixture, so window size and widgets are not shared. Layout is run again after a
 * change before the rectangles are read.
 */
using System.Numerics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class LayoutTests
{
    private static readonly UiRect Parent = new(0f, 0f, 1280f, 720f);

    /// <summary>
    /// Size is the anchored span of the parent plus sizeDelta, and the pivot point of the rect sits
    /// at the anchor plus the position. For the bottom-right case, x = 1280 - 20 - 200 = 1060 and y
    /// = 720 - 10 - 100 = 610. For the inset case, the width is 1280 - 20 = 1260, centred on 640,
    /// so x = 640 - 630 = 10.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UiRect(540, 310, 200, 100) },
        { "centred, offset right and down", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(200, 100), new UiRect(640, 360, 200, 100) },
        { "top-left corner, pivot top-left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 10), new(200, 100), new UiRect(20, 10, 200, 100) },
        { "bottom-right corner, pivot bottom-right", Vector2.One, Vector2.One, Vector2.One, new(-20, -10), new(200, 100), new UiRect(1060, 610, 200, 100) },
        { "stretched with a 10-unit inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UiRect(10, 10, 1260, 700) },
        { "stretched across the top, 80 high", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0, 80), new UiRect(0, 0, 1280, 80) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        using var ui = new UiFixture();
        // The zero position and size are placeholders for this call only, as the lines below
        // overwrite them along with the anchors and pivot.
        RectTransform rt = ui.Widget(name, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;

        Assert.Equal(expected, rt.LayoutIn(Parent));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. At 2560 by 720 the ratios are 2 and 1, so the scale stays 1 and the canvas
    /// widens to 2560; 1920 by 1080 gives 1.5 both ways and the canvas stays at the reference size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(2560, 720, 1f, 2560, 720)]   // wider window: wider canvas, same height
    [InlineData(1280, 1024, 1f, 1280, 1024)] // taller window: taller canvas
    [InlineData(640, 360, 0.5f, 1280, 720)]
    public void The_canvas_scales_the_reference_to_fit_the_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture();
        ui.World.Ui.ScreenSize = new Vector2(width, height);

        Assert.Equal(scale, ui.World.Ui.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.World.Ui.CanvasSize);
    }

    [Fact]
    public void A_widget_anchored_to_the_right_edge_follows_a_wider_window()
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Widget("coins", Vector2.Zero, new Vector2(100, 40));
        // The pivot has to follow the anchor for the expected result: the widget's right edge
        // meets 2560, so x = 2560 - 100 = 2460. A central pivot would give 2510 and push half the
        // widget out.
        rt.SetAnchor(new Vector2(1f, 0f));

        ui.World.Ui.ScreenSize = new Vector2(2560, 720);
        ui.World.Ui.Layout();

        Assert.Equal(new UiRect(2460, 0, 100, 40), rt.WorldRect);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parent_and_scaled_with_it_about_its_pivot()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Widget("panel", new Vector2(640, 360), new Vector2(400, 200));
        RectTransform child = ui.Widget("child", new Vector2(0, 0), new Vector2(100, 50), panel.GameObject);
        child.SetAnchor(Vector2.Zero); // top-left of the panel

        ui.World.Ui.Layout();
        // The panel is centred on (640, 360) and measures 400 by 200, so its top-left corner, and
        // the child's, is (440, 260).
        Assert.Equal(new UiRect(440, 260, 100, 50), child.WorldRect);

        // Doubling about the central pivot gives 800 by 400 from (640 - 400, 360 - 200). The
        // child's own scale is untouched, yet it doubles and stays in the corner.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.World.Ui.Layout();
        Assert.Equal(new UiRect(240, 160, 800, 400), panel.WorldRect);
        Assert.Equal(new UiRect(240, 160, 200, 100), child.WorldRect);
    }

    [Fact]
    public void The_transform_offset_moves_a_widget_from_its_laid_out_place()
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Widget("bar", new Vector2(100, 100), new Vector2(50, 50));
        // Added after layout: centred on (100, 100), the widget starts at (75, 75), and the offset
        // takes it to (85, 55), the negative y moving it up.
        rt.Transform.LocalPosition = new Vector3(10, -20, 0);

        ui.World.Ui.Layout();

        Assert.Equal(new UiRect(85, 55, 50, 50), rt.WorldRect);
    }

    [Fact]
    public void Inactive_objects_and_their_children_are_not_laid_out()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Widget("panel", new Vector2(640, 360), new Vector2(400, 200));
        ui.Widget("child", Vector2.Zero, new Vector2(10, 10), panel.GameObject);
        // Only the panel is switched off; the child must drop out of Elements through its parent.
        panel.GameObject.SetActive(false);

        ui.World.Ui.Layout();

        Assert.Empty(ui.World.Ui.Elements);
    }
}
