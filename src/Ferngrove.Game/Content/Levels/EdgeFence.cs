using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// The fence round a level's edge, in the game's low-poly style: weathered posts every few
/// metres with two rails that follow the ground, and a taller post with a red band every
/// <see cref="MarkerEvery"/> posts, so the line reads from afar. Built as runs of
/// <see cref="PostsPerRun"/> posts, one mesh each, so the renderer can leave the far ones out.
/// </summary>
public static class EdgeFence
{
    public const float PostSpacing = 3f;
    public const int PostsPerRun = 14;
    public const int MarkerEvery = 8;

    private static readonly Color Wood = Color.FromHex(0x6B5233);
    private static readonly Color Rail = Color.FromHex(0x7D6440);
    private static readonly Color Band = Color.FromHex(0xB3342A);

    /// <summary>The fence's runs along the four sides of the edge, walked round the square.</summary>
    public static List<Mesh> Build(LevelEdge edge, string name)
    {
        var runs = new List<Mesh>();
        var h = edge.HalfSize;
        Vector2[] corners = [new(-h, -h), new(h, -h), new(h, h), new(-h, h)];
        var b = new MeshBuilder();
        var posts = 0;
        for (var side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            var count = (int)MathF.Round(Vector2.Distance(from, to) / PostSpacing);
            // The rails' faces point into the level and out of it.
            var along = Vector2.Normalize(to - from);
            var inward = new Vector3(-along.Y, 0f, along.X);
            for (var i = 0; i < count; i++)
            {
                var a = Vector2.Lerp(from, to, i / (float)count);
                var c = Vector2.Lerp(from, to, (i + 1) / (float)count);
                var pa = new Vector3(a.X, edge.GroundAt(a.X, a.Y), a.Y);
                var pc = new Vector3(c.X, edge.GroundAt(c.X, c.Y), c.Y);
                Post(b, pa, posts % MarkerEvery == 0);
                Plank(b, pa, pc, 0.55f, inward);
                Plank(b, pa, pc, 1.05f, inward);
                posts++;
                if (posts % PostsPerRun == 0)
                {
                    runs.Add(b.ToMesh($"{name} Fence {runs.Count + 1}"));
                    b = new MeshBuilder();
                }
            }
        }
        if (b.VertexCount > 0) runs.Add(b.ToMesh($"{name} Fence {runs.Count + 1}"));
        return runs;
    }

    private static void Post(MeshBuilder b, Vector3 foot, bool marker)
    {
        var height = marker ? 1.9f : 1.35f;
        // Sunk a little, so a post on a slope never floats above the ground's low side.
        Primitives.AddBox(b, foot + new Vector3(0f, height * 0.5f - 0.3f, 0f), new Vector3(0.16f, height + 0.3f, 0.16f), Wood);
        if (marker) Primitives.AddBox(b, foot + new Vector3(0f, height - 0.25f, 0f), new Vector3(0.19f, 0.3f, 0.19f), Band);
    }

    private static void Plank(MeshBuilder b, Vector3 a, Vector3 c, float height, Vector3 inward)
    {
        const float half = 0.07f;
        var lowA = a + new Vector3(0f, height - half, 0f);
        var highA = a + new Vector3(0f, height + half, 0f);
        var lowC = c + new Vector3(0f, height - half, 0f);
        var highC = c + new Vector3(0f, height + half, 0f);
        var skin = inward * 0.04f;
        Primitives.AddFacing(b, lowA + skin, lowC + skin, highC + skin, highA + skin, inward, Rail);
        Primitives.AddFacing(b, lowC - skin, lowA - skin, highA - skin, highC - skin, -inward, Rail);
        Primitives.AddFacing(b, highA + skin, highC + skin, highC - skin, highA - skin, Vector3.UnitY, Rail * 1.08f);
    }
}
