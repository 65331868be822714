/*
 * Exercises Transform through small parent chains built in a HeadlessRunner's world. A local
 * change has to reach the world position and Version of the transforms below it, whether or not
 * anyone has read them since the last change. Tests compare versions only as larger or smaller,
 * and positions within a small tolerance.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

/// <summary>
/// Marking stops at transforms already stale, so these check what must still hold: every
/// change reaches the world pose and the version of each transform below it, however many
/// changes pile up before anyone reads them.
/// </summary>
public class TransformChangeTests
{
    [Fact]
    public void Changes_piled_up_below_a_stale_transform_still_reach_poses_and_versions()
    {
        using var runner = new HeadlessRunner();
        var root = runner.World.CreateObject("root").Transform;
        var mid = runner.World.CreateObject("mid").Transform;
        var leaf = runner.World.CreateObject("leaf").Transform;
        mid.SetParent(root, worldPositionStays: false);
        leaf.SetParent(mid, worldPositionStays: false);
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        // Reading the position brings the whole chain up to date, so the first change below starts
        // from fresh transforms.
        _ = leaf.Position;

        // The leaf is stale after the first change; the root's later changes stop at the mid.
        int before = leaf.Version;
        mid.LocalPosition = new Vector3(1f, 0f, 0f);
        root.LocalPosition = new Vector3(0f, 5f, 0f);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Three changes were made above the leaf with no read between them, and each must count,
        // so the version grows by at least three.
        Assert.True(leaf.Version >= before + 3, $"leaf version {before} -> {leaf.Version}");
        // Turned a quarter about y: the mid's +x goes to -z, the leaf's +z to +x.
        Assert.True(Vector3.Distance(new Vector3(1f, 5f, -1f), leaf.Position) < 1e-4f, $"leaf at {leaf.Position}");

        // Read, then changed again from the top: fresh again.
        int read = leaf.Version;
        // Only the root's position is reset. Its quarter turn stays, so the expected point just
        // loses its height: (1, 5, -1) becomes (1, 0, -1).
        root.LocalPosition = Vector3.Zero;
        Assert.True(leaf.Version > read);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -1f), leaf.Position) < 1e-4f, $"leaf at {leaf.Position}");
    }

    [Fact]
    public void Moving_to_a_parent_with_a_smaller_history_keeps_versions_growing()
    {
        using var runner = new HeadlessRunner();
        var busy = runner.World.CreateObject("busy").Transform;
        var quiet = runner.World.CreateObject("quiet").Transform;
        var child = runner.World.CreateObject("child").Transform;
        var grandchild = runner.World.CreateObject("grandchild").Transform;
        child.SetParent(busy);
        grandchild.SetParent(child);
        // Fifty moves give busy and its descendants a long version history, while quiet has hardly
        // any. The last move leaves busy, and the child with it, at x = 49.
        for (int i = 0; i < 50; i++)
            busy.Position = new Vector3(i, 0f, 0f);
        int childBefore = child.Version, grandchildBefore = grandchild.Version;

        // The version must rise even though the new parent's own count is low; a reader holding
        // childBefore would otherwise miss the move. The child keeps its world position here, (49,
        // 0, 0).
        child.SetParent(quiet);
        Assert.True(child.Version > childBefore);
        Assert.True(grandchild.Version > grandchildBefore);
        int childAfter = child.Version;
        quiet.Position = Vector3.One;
        Assert.True(child.Version > childAfter);
        // Quiet moved from the origin by (1, 1, 1) and carries the child along: (49, 0, 0) becomes
        // (50, 1, 1).
        Assert.True(Vector3.Distance(new Vector3(49f, 0f, 0f) + Vector3.One, child.Position) < 1e-4f, $"child at {child.Position}");
    }

    /// <summary>
    /// The scales cover none, one axis stretched, a uniform scale close to one, and a mixed one
    /// that mirrors z.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1.03f, 1.03f, 1.03f)]
    [InlineData(0.5f, 3f, -1f)]
    public void A_scaled_turned_chain_places_its_leaf_as_scale_then_turn_then_move(float sx, float sy, float sz)
    {
        using var runner = new HeadlessRunner();
        var root = runner.World.CreateObject("root").Transform;
        var mid = runner.World.CreateObject("mid").Transform;
        var leaf = runner.World.CreateObject("leaf").Transform;
        mid.SetParent(root, worldPositionStays: false);
        leaf.SetParent(mid, worldPositionStays: false);
        root.LocalPosition = new Vector3(3f, -1f, 2f);
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.2f, 0.1f);
        mid.LocalPosition = new Vector3(0f, 0.5f, 1f);
        mid.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0.9f, 0f);
        mid.LocalScale = new Vector3(sx, sy, sz);
        leaf.LocalPosition = new Vector3(0.2f, -0.4f, 0.6f);

        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
        // scale, then turn, then move.
        static Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // For the same reason the leaf comes first and the root last. Reversing the order would
        // apply the root's turn before the mid's scale.
        var expected = Local(leaf) * Local(mid) * Local(root);
        var point = new Vector3(0.3f, 0.1f, -0.5f);
        Assert.True(Vector3.Distance(Vector3.Transform(point, expected), leaf.TransformPoint(point)) < 1e-5f,
            $"{leaf.TransformPoint(point)} against {Vector3.Transform(point, expected)}");
        Assert.True(Vector3.Distance(expected.Translation, leaf.Position) < 1e-5f);
    }
}
