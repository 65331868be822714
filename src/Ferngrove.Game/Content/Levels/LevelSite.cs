using System.Numerics;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// A level's ground made from its layout: the terrain shape and grid, the player's start, the
/// twenty dinosaur wander points and ten deer wander points on walkable ground, the spawn points
/// and the scattered flora, which keeps clear of all of them and out of the opening view. Built
/// once per layout and cached.
/// </summary>
public sealed class LevelSite
{
    public const int DinoWanderPointCount = 20;
    public const int DeerWanderPointCount = 10;

    private static readonly Dictionary<string, LevelSite> Cache = [];

    private LevelSite(LevelLayout layout)
    {
        Layout = layout;
        Shape = new TerrainShape(layout.Terrain);
        Grid = new TerrainGrid(Shape);
        Edge = new LevelEdge(Shape);
        var start = layout.PlayerStart;
        PlayerStart = new Vector3(start.X, Shape.HeightAt(start.X, start.Y), start.Y);
        var view = layout.Opening;
        Corridor = new SightCorridor(start, layout.PlayerYaw, view.Arc, view.MaxDistance);

        // The points in view come first, so the first wave has places to appear and roam in sight.
        SpawnPointsInView = PickInView(layout.Seed * 7 + 5, view.SpawnPointCount, 8f);
        DinoWanderPointsInView = PickInView(layout.Seed * 7 + 6, view.DinoWanderPointCount, 6f);
        DeerWanderPointsInView = PickInView(layout.Seed * 7 + 7, view.DeerWanderPointCount, 8f);
        DinoWanderPoints = [.. DinoWanderPointsInView, .. GroundPoints.Pick(Shape, layout.Seed * 7 + 1,
            DinoWanderPointCount - DinoWanderPointsInView.Count, start, 12f, layout.WanderRadius, 14f)];
        DeerWanderPoints = [.. DeerWanderPointsInView, .. GroundPoints.Pick(Shape, layout.Seed * 7 + 2,
            DeerWanderPointCount - DeerWanderPointsInView.Count, start, 25f, layout.WanderRadius, 20f)];
        // The rest of the waves come from farther ahead, so the hunt is still seen arriving.
        SpawnPoints = [.. SpawnPointsInView, .. GroundPoints.Pick(Shape, layout.Seed * 7 + 3, layout.SpawnPointCount - SpawnPointsInView.Count,
            start, layout.SpawnMinDistance, layout.SpawnMaxDistance, 14f, layout.PlayerYaw - layout.SpawnArc / 2f, layout.PlayerYaw + layout.SpawnArc / 2f)];

        // The poachers' camp off to the side ahead (the canyon builds it there): its ground is
        // kept clear of tall flora, so no boulder, bush or trunk stands in the camp.
        CampCentre = GroundPoints.Pick(Shape, layout.Seed * 13 + 1, 1, start, 66f, 76f, 0f, layout.PlayerYaw + 30f, layout.PlayerYaw + 60f,
            p => Shape.SlopeAt(p.X, p.Z) < 12f)[0];
        var camp = new Vector2(CampCentre.X, CampCentre.Z);

        var keepClear = new List<Vector3>(1 + SpawnPoints.Count + DinoWanderPoints.Count + DeerWanderPoints.Count) { PlayerStart };
        keepClear.AddRange(SpawnPoints);
        keepClear.AddRange(DinoWanderPoints);
        keepClear.AddRange(DeerWanderPoints);
        Flora = FloraScatter.Scatter(Shape, layout.Flora, layout.Seed * 7 + 4, keepClear, 6f,
            (x, z) => Corridor.DistanceTo(x, z) < view.FloraMargin || Vector2.Distance(new Vector2(x, z), camp) < CampClearing);
    }

    /// <summary>How far round the camp's centre no flora grows: the camp, its patrol route and a margin.</summary>
    public const float CampClearing = 18f;

    /// <summary>Where a poachers' camp stands in this level, on clear ground.</summary>
    public Vector3 CampCentre { get; }

    public LevelLayout Layout { get; }
    public TerrainShape Shape { get; }
    public TerrainGrid Grid { get; }

    /// <summary>The fenced square the hunt is played in.</summary>
    public LevelEdge Edge { get; }
    public Vector3 PlayerStart { get; }

    /// <summary>The open wedge ahead of the start that flora keeps out of.</summary>
    public SightCorridor Corridor { get; }

    /// <summary>All wander points, those in view first: "Waypoint1" onwards for dinosaurs, "1" onwards for deer.</summary>
    public IReadOnlyList<Vector3> DinoWanderPoints { get; }
    public IReadOnlyList<Vector3> DeerWanderPoints { get; }

    /// <summary>All spawn points, those in view first.</summary>
    public IReadOnlyList<Vector3> SpawnPoints { get; }

    public IReadOnlyList<Vector3> SpawnPointsInView { get; }
    public IReadOnlyList<Vector3> DinoWanderPointsInView { get; }
    public IReadOnlyList<Vector3> DeerWanderPointsInView { get; }

    public IReadOnlyList<FloraPlacement> Flora { get; }

    /// <summary>The player's eye over the start, from which the points in view are seen.</summary>
    public Vector3 Eye => PlayerStart + Vector3.UnitY * Layout.Opening.EyeHeight;

    /// <summary>The site of a layout, built on first use; layouts are told apart by name.</summary>
    public static LevelSite For(LevelLayout layout)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(layout.Name, out var site)) Cache[layout.Name] = site = new LevelSite(layout);
            return site;
        }
    }

    /// <summary>Walkable points in the opening view whose animal the ground does not hide from the eye.</summary>
    private List<Vector3> PickInView(int seed, int count, float spacing)
    {
        var view = Layout.Opening;
        var eye = Eye;
        return GroundPoints.Pick(Shape, seed, count, Layout.PlayerStart, view.MinDistance, view.MaxDistance, spacing,
            Layout.PlayerYaw - view.Arc / 2f, Layout.PlayerYaw + view.Arc / 2f,
            p => Shape.HasClearLine(eye, p + Vector3.UnitY * view.BodyHeight));
    }
}
