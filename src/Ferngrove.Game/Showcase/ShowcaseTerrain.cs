/*
 * Computes the ground from one height function and turns it into a mesh of single-coloured
 * triangles. BuildMesh samples Height at the grid corners, then Face gives each triangle its
 * normal and multiplies the colour from ColorAt by the darkening from Shade. Between corners the
 * mesh is flat, so its surface can differ a little from what Height returns there.
 */
using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Showcase;

/// <summary>
/// A square of hilly ground round a lake, faceted: every triangle has its own flat normal and
/// a colour picked from its height and steepness (sand at the shore, grass, rock on slopes).
/// </summary>
internal static class ShowcaseTerrain
{
    public const float Size = 220f;
    public const int Cells = 110;
    /// <summary>
    /// Y holds the world z. Height digs the basin and ColorAt lays the sand round this same point,
    /// so both move with it.
    /// </summary>
    public static readonly Vector2 LakeCenter = new(12f, 28f);

    private static readonly Color Sand = Color.FromHex(0xD8C58F);
    private static readonly Color GrassLush = Color.FromHex(0x5A8E3C);
    private static readonly Color GrassDeep = Color.FromHex(0x3C6E31);
    private static readonly Color GrassDry = Color.FromHex(0x8E9650);
    private static readonly Color Rock = Color.FromHex(0x8C8475);
    private static readonly Color LakeBed = Color.FromHex(0x6F6A52);

    /// <summary>Ground height at a point; the lake's water sits at 0.</summary>
    public static float Height(float x, float z)
    {
        float rolling = new ValueNoise(3).Fractal(x * 0.013f + 40f, z * 0.013f + 40f, 5) * 8f;
        float fromCenter = new Vector2(x, z).Length();
        // Zero within 55 of the origin and the full 16 from 110 outwards, which is half of Size,
        // so the ground is raised all along its border.
        float rim = SmoothStep(55f, 110f, fromCenter) * 16f;
        float toLake = Vector2.Distance(new Vector2(x, z), LakeCenter);
        float basin = (1f - SmoothStep(8f, 38f, toLake)) * 9.5f;
        // At the lake's centre rim is 0 and basin 9.5, which leaves 2.2 - 9.5 = -7.3 plus the
        // rolling part.
        return 2.2f + rolling * 0.7f + rim - basin;
    }

    public static Vector3 Normal(float x, float z)
    {
        const float e = 0.5f;
        float dx = Height(x + e, z) - Height(x - e, z);
        float dz = Height(x, z + e) - Height(x, z - e);
        // Central differences across 2e = 1 unit: ground climbing 1 per unit of x gives (-1, 1, 0)
        // before normalising. Y is above zero, so the length cannot be zero.
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>The ground mesh; <paramref name="shadows"/> are (x, z, radius) patches darkened as if shaded.</summary>
    public static Mesh BuildMesh(IReadOnlyList<Vector3> shadows)
    {
        var b = new MeshBuilder();
        // Cells are 220 / 110 = 2 units wide and run from -110 to 110, with 111 corners a side.
        float step = Size / Cells, origin = -Size * 0.5f;
        var heights = new float[Cells + 1, Cells + 1];
        for (int i = 0; i <= Cells; i++)
        {
            for (int j = 0; j <= Cells; j++)
                heights[i, j] = Height(origin + i * step, origin + j * step);
        }
        for (int i = 0; i < Cells; i++)
        {
            for (int j = 0; j < Cells; j++)
            {
                Vector3 p00 = Corner(i, j), p10 = Corner(i + 1, j), p01 = Corner(i, j + 1), p11 = Corner(i + 1, j + 1);
                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    // All four Face calls list their corners in the same turning order; a reversed
                    // one would flip its normal, and ColorAt would paint it as rock.
                    Face(b, p00, p01, p11, shadows);
                    Face(b, p00, p11, p10, shadows);
                }
                else
                {
                    Face(b, p00, p01, p10, shadows);
                    Face(b, p10, p01, p11, shadows);
                }
            }
        }
        return b.ToMesh("showcase terrain");

        Vector3 Corner(int i, int j) => new(origin + i * step, heights[i, j], origin + j * step);
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, IReadOnlyList<Vector3> shadows)
    {
        Vector3 n = Vector3.Normalize(Mesh.FaceNormal(a, c, d));
        Vector3 mid = (a + c + d) / 3f;
        b.AddTriangle(a, c, d, ColorAt(mid, n) * Shade(mid, shadows));
    }

    private static float Shade(Vector3 p, IReadOnlyList<Vector3> shadows)
    {
        float light = 1f;
        for (int i = 0; i < shadows.Count; i++)
        {
            Vector3 s = shadows[i];
            float dx = p.X - s.X, dz = p.Z - s.Y;
            float d2 = dx * dx + dz * dz;
            // Also skips a zero radius, which keeps the division below from dividing by zero.
            if (d2 >= s.Z * s.Z)
                continue;
            float t = 1f - MathF.Sqrt(d2) / s.Z;
            // t is 0 at the patch's rim and 1 at its centre. With radius 5, a point 2 away has t =
            // 0.6 and gets the darkest value, 0.62. Taking the minimum keeps overlapping patches
            // from adding up.
            light = MathF.Min(light, 1f - 0.38f * SmoothStep(0f, 0.6f, t));
        }
        return light;
    }

    private static Color ColorAt(Vector3 p, Vector3 n)
    {
        float jitter = new ValueNoise(17).Sample(p.X * 0.9f, p.Z * 0.9f) * 0.04f;
        // Sand only where the lake washes it; low ground farther off stays grass.
        float shore = 1f - SmoothStep(30f, 44f, Vector2.Distance(new Vector2(p.X, p.Z), LakeCenter));
        Color c;
        if (p.Y < -0.4f)
            c = LakeBed;
        else
        {
            float patch = new ValueNoise(9).Fractal(p.X * 0.05f, p.Z * 0.05f, 3) * 0.5f + 0.5f;
            c = Color.Lerp(GrassDeep, GrassLush, patch * 1.4f - 0.2f);
            c = Color.Lerp(c, GrassDry, SmoothStep(7f, 15f, p.Y) * 0.8f);
            c = Color.Lerp(c, Sand, shore * (1f - SmoothStep(0.9f, 1.6f, p.Y)));
        }
        // The edges run downwards: no rock at n.Y 0.86 or above, half at 0.79, all rock at 0.72 or
        // below. Coming last, it covers sand and lake bed too.
        c = Color.Lerp(c, Rock, SmoothStep(0.86f, 0.72f, n.Y));
        return new Color(c.R + jitter, c.G + jitter, c.B + jitter * 0.6f);
    }

    internal static float SmoothStep(float edge0, float edge1, float x)
    {
        // The edges must differ. With edge0 above edge1 both differences change sign, so the
        // result falls as x grows.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
