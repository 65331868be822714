/*
 * Pins down the engine's math conventions: angles in degrees, +z as forward, positive yaw to the
 * right and positive pitch down. Scalar helpers and rotations are checked against values worked
 * out by hand, the parenting test applies the same conventions to transforms, and the last test
 * compares two random generators with one seed.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Tests.Math;

public class MathTests
{
    /// <summary>
    /// Results are signed: 350 to 10 is +20, not -340. Whole turns drop out, so 720 to 30 is +30,
    /// and an exact half turn from 0 to 180 comes out positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 30f, 30f)]
    public void DeltaAngle_takes_the_shorter_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// The result is a plus the clamped factor times the shorter difference, and it isn't wrapped:
    /// 350 + 0.5 * 20 = 360. A factor of 2 counts as 1 and gives 370; -1 counts as 0 and gives a
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, -1f, 10f)]
    public void LerpAngle_crosses_zero_along_the_shorter_arc_and_clamps_its_factor(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 3);

    [Fact]
    public void SmoothDamp_with_zero_time_gives_the_target_and_converges_without_overshoot()
    {
        var v = 5f;
        // With no smoothing time the value jumps to the target, and the leftover velocity of 5
        // must be cleared too.
        Assert.Equal(3f, Mathx.SmoothDamp(1f, 3f, ref v, 0f, 1f / 60f));
        Assert.Equal(0f, v);

        var x = 0f;
        v = 0f;
        var max = 0f;
        // 600 steps of 1/60 s make ten seconds, many times the 0.3 s smoothing time, so the value
        // should have settled.
        for (var i = 0; i < 600; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.InRange(x, 9.999f, 10f);
        Assert.True(max <= 10f);

        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        p = Vectors.SmoothDamp(p, new Vector3(100f, 0f, 0f), ref pv, 1f, 2f, 0.1f);
        // The target is 100 m away, which would call for far more than the limit of 2. The limit
        // applies to the vector's length.
        Assert.True(pv.Length() <= 2.0001f, "the speed limit holds");
    }

    [Fact]
    public void SmoothDamp_with_no_step_time_leaves_the_value_in_place()
    {
        var v = 1f;
        Assert.Equal(2f, Mathx.SmoothDamp(2f, 8f, ref v, 0.5f, float.PositiveInfinity, 0f));
        // A velocity worked out as distance over step time would divide by zero here and spoil
        // later calls through the ref.
        Assert.True(float.IsFinite(v));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // positive yaw turns right
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_the_way_the_world_convention_says(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(pitch, yaw, roll));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// Angles come back in 0 to 360, so a pitch of 350 must not return as -10. The pitches stay
    /// within 90 degrees of level, because beyond that another triple describes the same rotation.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 300f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_conversion_round_trips(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void LookRotation_points_forward_at_the_target()
    {
        var dir = Vector3.Normalize(new Vector3(3f, -1f, 2f));
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
        var right = Vector3.Transform(Vector3.UnitX, Rotations.LookRotation(Vector3.UnitX));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, right) < 1e-4f, "facing +x, the right hand points to -z");
    }

    [Fact]
    public void Children_follow_their_parent_and_set_parent_keeps_or_drops_the_world_pose()
    {
        using var runner = new HeadlessRunner();
        var parent = runner.World.CreateObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = runner.World.CreateObject("c");
        child.Transform.Position = new Vector3(10f, 0f, 5f);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 5f), child.Transform.Position) < 1e-4f);
        // The child is 5 m along world +z from the parent. The parent's 90 degree yaw turns its
        // own +x to world -z, so that offset is -5 on its local x.
        Assert.True(Vector3.Distance(new Vector3(-5f, 0f, 0f), child.Transform.LocalPosition) < 1e-4f);

        parent.Transform.Position = new Vector3(0f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5f), child.Transform.Position) < 1e-4f);

        var other = runner.World.CreateObject("o");
        other.Transform.Position = new Vector3(0f, 3f, 0f);
        // The local position (-5, 0, 0) is kept and now read from an unturned parent at height 3,
        // which gives (-5, 3, 0).
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.True(Vector3.Distance(new Vector3(-5f, 3f, 0f), child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Random_ranges_are_half_open_for_integers_closed_for_floats_and_replay_by_seed()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new bool[3];
        for (var i = 0; i < 1000; i++)
        {
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            // A draw of 3 would fall outside the array and fail the test, so the upper bound is
            // checked as well.
            seen[n] = true;
            var f = a.Range(1f, 2f);
            // The result isn't needed, but b must make the same draws as a to stay in step for the
            // next integer.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        Assert.All(seen, Assert.True);
        // An empty integer range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }
}
