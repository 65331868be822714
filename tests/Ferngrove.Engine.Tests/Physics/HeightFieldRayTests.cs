/*
 * Casts the same seeded random rays through one bumpy height field in two ways, cell by cell over
 * the full grid and then through the walk that skips by blocks, and requires the same answer from
 * both. The cell walk serves as the reference, so the test needs no ground heights worked out by
 * hand. A fixed seed makes a failing ray number repeatable.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>Long rays walk the ground block by block first; they must find exactly what walking every cell finds.</summary>
public class HeightFieldRayTests
{
    [Theory]
    [InlineData(1, 70, 70)]
    [InlineData(2, 33, 81)]   // sides that are no whole number of blocks
    public void Walking_blocks_first_finds_the_same_ground_as_walking_every_cell(int seed, int columns, int rows)
    {
        // Heights, origins, directions and reaches are drawn from this one generator in turn, so
        // an added or reordered draw changes the rays that follow it.
        var random = new Random(seed);
        var heights = new float[columns * rows];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
                heights[z * columns + x] = 6f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + random.NextSingle();
        var field = new HeightField(columns, rows, 1.5f, new Vector3(-40f, 2f, -50f), heights);
        int hits = 0;
        for (int n = 0; n < 2000; n++)
        {
            // With 70 columns the ground spans x from -40 to 63.5, while origins range from -70 to
            // 70, so some rays start off the field.
            var origin = new Vector3(random.NextSingle() * 140f - 70f, random.NextSingle() * 30f - 5f, random.NextSingle() * 160f - 80f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 1.2f - 0.8f, random.NextSingle() * 2f - 1f));
            // Reaches from 0 to 200 m make some rays stop short of ground they would otherwise
            // meet.
            float reach = random.NextSingle() * 200f;
            bool cells = field.RayCast(origin, direction, reach, 0, 0, columns - 1, rows - 1, out float t0, out var n0);
            bool blocks = field.RayCastField(origin, direction, reach, out float t1, out var n1);
            Assert.True(cells == blocks, $"ray {n} from {origin} along {direction}: cells say {cells} at {t0}, blocks {blocks} at {t1}");
            // On a miss there is no distance or normal worth comparing.
            if (!cells) continue;
            hits++;
            Assert.Equal(t0, t1, 3);
            Assert.True(Vector3.Distance(n0, n1) < 1e-4f);
        }
        // Guards against passing emptily: if nearly every ray missed, the two walks would agree
        // without proving anything.
        Assert.True(hits > 200, $"only {hits} rays met the ground");
    }
}
