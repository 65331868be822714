using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Levels;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>Far off, the flora is drawn as stand-ins: they must cost less than the plants and keep their size.</summary>
public class FloraStandInTests
{
    [Theory]
    [InlineData(FloraKind.Pine)]
    [InlineData(FloraKind.Broadleaf)]
    [InlineData(FloraKind.DeadTree)]
    [InlineData(FloraKind.Cactus)]
    [InlineData(FloraKind.Rock)]
    [InlineData(FloraKind.Boulder)]
    [InlineData(FloraKind.Bush)]
    public void A_stand_in_has_far_fewer_triangles_and_about_the_same_outline(FloraKind kind)
    {
        var full = FloraMeshes.For(kind);
        var standIn = FloraMeshes.StandIn(kind)!;
        Assert.True(standIn.TriangleCount * 2 <= full.TriangleCount, $"{kind}: {standIn.TriangleCount} triangles against {full.TriangleCount}");
        // Seen from afar it must fill about the same space: height and width within a third.
        var a = full.Bounds.Size;
        var b = standIn.Bounds.Size;
        Assert.InRange(b.Y / a.Y, 0.67f, 1.5f);
        Assert.InRange(MathF.Max(b.X, b.Z) / MathF.Max(a.X, a.Z), 0.67f, 1.5f);
    }

    [Fact]
    public void Every_patch_of_a_level_has_a_cheaper_far_version_and_ground_cover_has_none()
    {
        Assert.Null(FloraMeshes.StandIn(FloraKind.Fern));
        Assert.Null(FloraMeshes.StandIn(FloraKind.DryGrass));
        var site = LevelSite.For(LevelLayouts.FernForest);
        var patches = FloraBatches.Merge(site.Flora, site.Shape.HalfSize, "test");
        Assert.NotEmpty(patches);
        int near = 0, far = 0;
        foreach (var patch in patches)
        {
            near += patch.Near.TriangleCount;
            far += patch.Far?.TriangleCount ?? 0;
            Assert.True((patch.Far?.TriangleCount ?? 0) < patch.Near.TriangleCount);
        }
        Assert.True(far * 3 <= near, $"stand-ins {far} triangles against {near}");
    }
}
