using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The part of a view the water can show in: the screen rectangle round the scene's water areas
/// as the camera sees them. The water plane is drawn unchanged but cut to it, so no pixel of it
/// changes, while the rows of ground nearer and farther, where it could only fail the depth test,
/// are never rasterised.
/// </summary>
internal static class WaterScissor
{
    /// <summary>
    /// The rectangle (framebuffer pixels, inside <paramref name="view"/>) that holds every area at
    /// <paramref name="level"/> seen from <paramref name="eye"/> (OpenGL space; <paramref name="right"/>,
    /// <paramref name="up"/> and <paramref name="forward"/> the camera's axes, <paramref name="tan"/>
    /// the tangents of its half angles); empty when none is in sight.
    /// </summary>
    public static PixelRect Of(IReadOnlyList<WaterArea> areas, float level, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up,
        Vector2 tan, float near, PixelRect view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector3> clipped = stackalloc Vector3[12];
        Span<Vector3> spare = stackalloc Vector3[12];
        for (int i = 0; i < areas.Count; i++)
        {
            WaterArea a = areas[i];
            corners[0] = ToView(new Vector3(a.Min.X, level, a.Min.Y));
            corners[1] = ToView(new Vector3(a.Max.X, level, a.Min.Y));
            corners[2] = ToView(new Vector3(a.Max.X, level, a.Max.Y));
            corners[3] = ToView(new Vector3(a.Min.X, level, a.Max.Y));
            // Cut to the view's volume first: a square beside or behind the camera still reaches
            // far across the screen once projected, though none of it shows.
            int n = Clip(corners, clipped, new Vector4(0, 0, 1, -near));
            n = Clip(clipped[..n], spare, new Vector4(-1, 0, tan.X, 0));
            n = Clip(spare[..n], clipped, new Vector4(1, 0, tan.X, 0));
            n = Clip(clipped[..n], spare, new Vector4(0, -1, tan.Y, 0));
            n = Clip(spare[..n], clipped, new Vector4(0, 1, tan.Y, 0));
            for (int k = 0; k < n; k++)
            {
                Vector3 v = clipped[k];
                var ndc = new Vector2(v.X / (v.Z * tan.X), v.Y / (v.Z * tan.Y));
                min = Vector2.Min(min, ndc);
                max = Vector2.Max(max, ndc);
            }
        }
        min = Vector2.Max(min, new Vector2(-1f));
        max = Vector2.Min(max, new Vector2(1f));
        if (min.X >= max.X || min.Y >= max.Y)
            return new PixelRect(view.X, view.Y, 0, 0);
        // A pixel of margin each way: the rasteriser's samples near an edge belong to the picture too.
        int x0 = Math.Max(view.X, view.X + (int)MathF.Floor((min.X * 0.5f + 0.5f) * view.Width) - 1);
        int y0 = Math.Max(view.Y, view.Y + (int)MathF.Floor((min.Y * 0.5f + 0.5f) * view.Height) - 1);
        int x1 = Math.Min(view.X + view.Width, view.X + (int)MathF.Ceiling((max.X * 0.5f + 0.5f) * view.Width) + 1);
        int y1 = Math.Min(view.Y + view.Height, view.Y + (int)MathF.Ceiling((max.Y * 0.5f + 0.5f) * view.Height) + 1);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);

        // Engine space to the camera's (right, up, ahead).
        Vector3 ToView(Vector3 engine)
        {
            Vector3 d = GlSpace.Point(engine) - eye;
            return new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
        }
    }

    /// <summary>The polygon cut to the side of the plane where dot(plane.xyz, v) + plane.w is not negative; returns how many corners are left.</summary>
    private static int Clip(ReadOnlySpan<Vector3> polygon, Span<Vector3> into, Vector4 plane)
    {
        int n = 0;
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector3 a = polygon[i], b = polygon[(i + 1) % polygon.Length];
            float da = Vector3.Dot(normal, a) + plane.W, db = Vector3.Dot(normal, b) + plane.W;
            if (da >= 0)
                into[n++] = a;
            if (da >= 0 != db >= 0)
                into[n++] = Vector3.Lerp(a, b, da / (da - db));
        }
        return n;
    }
}
