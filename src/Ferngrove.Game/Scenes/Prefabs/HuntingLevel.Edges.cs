using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    private static readonly Dictionary<string, List<Mesh>> FenceCache = [];

    /// <summary>How high the fence's unseen walls reach over the highest ground along a side, so no jump or bounce clears them.</summary>
    private const float WallHeadroom = 6f;

    /// <summary>
    /// The level's edge: the fence a player sees, walls along it that stop feet and wheels, and
    /// the keeper that puts back whatever still gets past and says where the ground ends.
    /// </summary>
    private static EdgeKeeper BuildEdges(World world, LevelSite site, Transform hud, params GameObject[] bodies)
    {
        var edge = site.Edge;
        var fence = world.CreateObject("Edge Fence");
        foreach (var run in FenceMeshes(site)) Static(fence, run.Name, run);

        var walls = world.CreateObject("Edge Walls");
        var h = edge.HalfSize;
        const float thickness = 2f;
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along x (south and north), 2 and 3 along z (west and east).
            var alongX = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var (low, high) = GroundRange(edge, alongX, sign * h);
            var centreY = (low - 4f + high + WallHeadroom) * 0.5f;
            var height = high + WallHeadroom - (low - 4f);
            // The inner face stands on the fence line.
            var offset = sign * (h + thickness * 0.5f);
            var centre = alongX ? new Vector3(0f, centreY, offset) : new Vector3(offset, centreY, 0f);
            var wall = walls.CreateChild("Wall " + (side + 1), centre);
            wall.AddComponent<BoxCollider>().Size = alongX
                ? new Vector3(2f * h + 2f * thickness, height, thickness)
                : new Vector3(thickness, height, 2f * h + 2f * thickness);
        }

        var warning = UiKit.Box(hud, "Edge Warning", UiAnchors.TopCenter, new Vector2(0f, EdgeWarningTop), new Vector2(520f, 40f),
            UiPalette.Panel.WithAlpha(0.78f), 12f);
        warning.RaycastTarget = false;
        var text = UiKit.Label(warning.Transform, "Text", EdgeKeeper.Message, UiAnchors.Center, Vector2.Zero, new Vector2(500f, 34f), UiFontSizes.Caption,
            TextAnchor.MiddleCenter, UiPalette.Title);
        text.Shadow = true;

        return world.CreateObject("Edge Keeper").AddComponent(new EdgeKeeper { edge = edge, bodies = bodies, warning = warning.GameObject });
    }

    /// <summary>Where the edge's message sits: under the compass strip and the wave banner at the top of the view.</summary>
    private const float EdgeWarningTop = 210f;

    private static (float Low, float High) GroundRange(LevelEdge edge, bool alongX, float at)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (var t = -edge.HalfSize; t <= edge.HalfSize; t += 1f)
        {
            var y = alongX ? edge.GroundAt(t, at) : edge.GroundAt(at, t);
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }

    private static List<Mesh> FenceMeshes(LevelSite site)
    {
        lock (FenceCache)
        {
            var name = site.Layout.Name;
            if (!FenceCache.TryGetValue(name, out var runs)) FenceCache[name] = runs = EdgeFence.Build(site.Edge, name);
            return runs;
        }
    }
}
