using System.Numerics;

namespace Ferngrove.Engine.UI;

/// <summary>The visible part of a filled image, worked out here so that it is the same on screen and in tests.</summary>
public static class ImageFill
{
    /// <summary>Most points <see cref="RadialFan"/> writes: the centre, both ends and four corners.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows, and the same
    /// part in normalised coordinates of the rectangle (for cutting a sprite to match).
    /// </summary>
    public static UiRect LinearPart(UiRect rect, FillMethod method, int origin, float amount, out UiRect normalised)
    {
        amount = System.Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            bool fromTop = origin == 1;
            normalised = new UiRect(0f, fromTop ? 0f : 1f - amount, 1f, amount);
            return new UiRect(rect.X, fromTop ? rect.Y : rect.Y + rect.Height - h, rect.Width, h);
        }
        float w = rect.Width * amount;
        bool fromRight = origin == 1;
        normalised = new UiRect(fromRight ? 1f - amount : 0f, 0f, amount, 1f);
        return new UiRect(fromRight ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// The polygon a radial fill shows, as a fan: <paramref name="points"/>[0] is the centre and
    /// the rest run along the rectangle's edge in the fill direction. Returns the number of
    /// points written (0 when nothing shows).
    /// </summary>
    public static int RadialFan(UiRect rect, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxFanPoints)
            throw new ArgumentException($"needs room for {MaxFanPoints} points", nameof(points));
        amount = System.Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        Vector2 center = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        float sweep = amount * 2f * MathF.PI;
        float startAngle = StartAngle(origin);
        // With y down, growing angles turn clockwise on screen.
        float sign = clockwise ? 1f : -1f;

        int count = 0;
        points[count++] = center;
        points[count++] = EdgePoint(center, half, startAngle);
        // Corners are at fixed angles; take those the sweep passes, in sweep order.
        Span<float> cornerSweeps = stackalloc float[4];
        int corners = 0;
        for (int c = 0; c < 4; c++)
        {
            var corner = new Vector2(c is 0 or 3 ? -half.X : half.X, c < 2 ? half.Y : -half.Y);
            float angle = MathF.Atan2(corner.Y, corner.X);
            float along = Wrap((angle - startAngle) * sign);
            if (along > 0f && along < sweep)
                cornerSweeps[corners++] = along;
        }
        cornerSweeps[..corners].Sort();
        for (int c = 0; c < corners; c++)
            points[count++] = EdgePoint(center, half, startAngle + sign * cornerSweeps[c]);
        points[count++] = EdgePoint(center, half, startAngle + sign * sweep);
        return count;
    }

    /// <summary>Where a radial fill starts, in degrees from the right, turning clockwise on screen (y down).</summary>
    public static float StartAngleDegrees(int origin) => StartAngle(origin) * (180f / MathF.PI);

    private static float StartAngle(int origin) => origin switch
    {
        1 => 0f,                 // right
        2 => -MathF.PI * 0.5f,   // top (y down)
        3 => MathF.PI,           // left
        _ => MathF.PI * 0.5f,    // bottom
    };

    private static float Wrap(float angle)
    {
        float full = 2f * MathF.PI;
        angle %= full;
        return angle < 0f ? angle + full : angle;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float sx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float sy = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(sx, sy);
    }
}
