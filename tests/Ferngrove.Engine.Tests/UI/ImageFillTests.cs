using System.Numerics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class ImageFillTests
{
    private static readonly UiRect Bar = new(100, 50, 200, 20);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 50, 50, 20)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 50, 50, 20)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100, 60, 200, 10)]    // from the bottom (y down)
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 50, 200, 10)]    // from the top
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 100, 50, 200, 20)]  // clamped
    [InlineData(FillMethod.Horizontal, 0, float.NaN, 100, 50, 0, 20)]
    public void A_linear_fill_shows_the_part_next_to_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        UiRect part = ImageFill.LinearPart(Bar, method, origin, amount, out _);
        Assert.Equal(new UiRect(x, y, w, h), part);
    }

    [Theory]
    [InlineData(0, true, 0.1f)]
    [InlineData(0, true, 0.375f)]
    [InlineData(1, false, 0.6f)]
    [InlineData(2, true, 0.9f)]
    [InlineData(3, false, 1f)]
    [InlineData(2, false, 0.5f)]
    public void A_radial_fill_covers_its_share_of_the_rect(int origin, bool clockwise, float amount)
    {
        var square = new UiRect(0, 0, 100, 100);
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        int n = ImageFill.RadialFan(square, origin, clockwise, amount, fan);

        // Triangles of the fan, by the shoelace formula; every one must turn the same way.
        float area = 0f;
        float firstSign = 0f;
        for (int i = 1; i + 1 < n; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            float cross = a.X * b.Y - a.Y * b.X;
            if (firstSign == 0f)
                firstSign = MathF.Sign(cross);
            Assert.True(MathF.Sign(cross) == firstSign || MathF.Abs(cross) < 1e-3f, "the fan folds back on itself");
            area += MathF.Abs(cross) * 0.5f;
        }
        // Equal angles do not cover equal areas of a square except at multiples of an eighth,
        // so compare with the exact sector area of the square.
        Assert.Equal(SquareSectorArea(amount), area, 1);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_top_runs_from_the_top_edge_round_to_the_right_edge()
    {
        var square = new UiRect(0, 0, 100, 100);
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        int n = ImageFill.RadialFan(square, 2, clockwise: true, 0.25f, fan);

        Assert.Equal(4, n);
        Assert.Equal(new Vector2(50, 50), fan[0]);
        AssertNear(new Vector2(50, 0), fan[1]);   // top middle
        AssertNear(new Vector2(100, 0), fan[2]);  // top-right corner
        AssertNear(new Vector2(100, 50), fan[3]); // right middle
    }

    [Fact]
    public void Nothing_shows_at_zero()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxFanPoints];
        Assert.Equal(0, ImageFill.RadialFan(new UiRect(0, 0, 10, 10), 0, true, 0f, fan));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_kept_within_0_and_1(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>Area of a 100×100 square swept from an edge midpoint by <paramref name="amount"/> of a turn.</summary>
    private static float SquareSectorArea(float amount)
    {
        // Each eighth of a turn sweeps a right triangle between an edge midpoint and a corner,
        // starting from a midpoint on even eighths and from a corner on odd ones.
        float eighths = amount * 8f;
        int whole = System.Math.Min((int)MathF.Floor(eighths), 8);
        float rest = eighths - whole;
        const float eighthArea = 50f * 50f / 2f;
        float partial = whole % 2 == 0
            ? 0.5f * 50f * 50f * MathF.Tan(rest * MathF.PI / 4f)
            : eighthArea - 0.5f * 50f * 50f * MathF.Tan((1f - rest) * MathF.PI / 4f);
        return whole * eighthArea + (whole < 8 ? partial : 0f);
    }
}
