using System.Numerics;
using Ferngrove.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Tests.Physics;

/// <summary>
/// The closed-form capsule–triangle tests the walker uses on the ground, held against a brute
/// force (distance) and against the physics library's general sweep (first contact), over
/// many random capsules and triangles.
/// </summary>
public class CapsuleTriangleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Distance_matches_a_brute_force_search(int seed)
    {
        var random = new Random(seed);
        for (int n = 0; n < 200; n++)
        {
            var (p, q) = (Point(random, 3f), Point(random, 3f));
            var (a, b, c) = (Point(random, 3f), Point(random, 3f), Point(random, 3f));
            float exact = MathF.Sqrt(CapsuleTriangle.DistanceSquared(p, q, a, b, c));
            float brute = float.MaxValue;
            for (int i = 0; i <= 40; i++)
            {
                var s = Vector3.Lerp(p, q, i / 40f);
                for (int u = 0; u <= 40; u++)
                    for (int v = 0; u + v <= 40; v++)
                        brute = MathF.Min(brute, Vector3.Distance(s, a + (b - a) * (u / 40f) + (c - a) * (v / 40f)));
            }
            // The search samples, so it can only be as close or farther, by at most its spacing.
            Assert.True(exact <= brute + 1e-4f, $"case {n}: closed form {exact} beyond sampled {brute}");
            Assert.True(brute - exact < 0.25f, $"case {n}: closed form {exact} far below sampled {brute}");
        }
    }

    [Theory]
    [InlineData(11, 0.4f, 0.8f)]
    [InlineData(12, 0.3f, 0f)]   // a sphere: a capsule of no length
    [InlineData(13, 0.5f, 1.2f)]
    public void First_contact_of_a_sweep_matches_the_general_test(int seed, float radius, float halfLength)
    {
        var random = new Random(seed);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        int hits = 0;
        for (int n = 0; n < 300; n++)
        {
            var centre = Point(random, 1f) + new Vector3(0f, 3f, 0f);
            var axis = Vector3.Normalize(Point(random, 1f) + new Vector3(0f, 0.01f, 0f));
            var direction = Vector3.Normalize(new Vector3(0f, -1f, 0f) + Point(random, 0.8f));
            var (a, b, c) = (Point(random, 2.5f), Point(random, 2.5f), Point(random, 2.5f));
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-3f) continue;
            var orientation = PhysicsWorld.CapsuleOrientation(centre - axis, centre + axis);
            var along = JVector.Transform(JVector.UnitY, orientation).ToNumerics() * halfLength;
            const float reach = 10f;

            bool mine = CapsuleTriangle.Sweep(centre - along, centre + along, radius, direction, reach, a, b, c, out float distance, out var touched, out var into);
            var tri = new TriangleSupport(a.ToJ(), b.ToJ(), c.ToJ());
            var identity = JQuaternion.Identity;
            var zero = JVector.Zero;
            var position = centre.ToJ();
            var sweep = direction.ToJ();
            bool theirs = NarrowPhase.Sweep(in capsule, in tri, in orientation, in identity, in position, in zero, in sweep, in zero,
                out _, out _, out _, out float lambda) && lambda <= reach;
            // Starting already in touch is a case each reports its own way; the callers skip it.
            if (CapsuleTriangle.DistanceSquared(centre - along, centre + along, a, b, c) <= radius * radius * 1.01f) continue;
            Assert.True(mine == theirs, $"case {n}: closed form says {mine} at {distance}, general test {theirs} at {lambda}");
            if (!mine) continue;
            hits++;
            Assert.True(MathF.Abs(distance - lambda) < 2e-3f, $"case {n}: contact at {distance} against {lambda}");
            // At the contact the capsule just touches the triangle, at a point on it, and the normal leads into it.
            var moved = direction * distance;
            Assert.True(MathF.Abs(MathF.Sqrt(CapsuleTriangle.DistanceSquared(centre - along + moved, centre + along + moved, a, b, c)) - radius) < 2e-3f);
            Assert.True(Vector3.Dot(into, direction) > 0f);
            Assert.True(MathF.Abs(Vector3.Dot(touched - a, Vector3.Normalize(Vector3.Cross(b - a, c - a)))) < 1e-3f, $"case {n}: touched point off the triangle's plane");
        }
        Assert.True(hits > 30, $"only {hits} of the random sweeps met their triangle");
    }

    private static Vector3 Point(Random random, float spread) =>
        new((random.NextSingle() * 2f - 1f) * spread, (random.NextSingle() * 2f - 1f) * spread, (random.NextSingle() * 2f - 1f) * spread);
}
