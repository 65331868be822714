using System.Numerics;
using Ferngrove.Game.Content.Flora;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// A level's ground made from its layout: the terrain shape and grid, the player's start, the
/// twenty dinosaur wander points and ten deer wander points on walkable ground, the spawn points
/// and the scattered flora, which keeps clear of all of them. Built once per layout and cached.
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
        PlayerStart = new Vector3(layout.PlayerStart.X, Shape.HeightAt(layout.PlayerStart.X, layout.PlayerStart.Y), layout.PlayerStart.Y);
        DinoWanderPoints = GroundPoints.Pick(Shape, layout.Seed * 7 + 1, DinoWanderPointCount, layout.PlayerStart, 12f, layout.WanderRadius, 14f);
        DeerWanderPoints = GroundPoints.Pick(Shape, layout.Seed * 7 + 2, DeerWanderPointCount, layout.PlayerStart, 25f, layout.WanderRadius, 20f);
        // The waves come from ahead of the player's first view, so the hunt is seen arriving.
        SpawnPoints = GroundPoints.Pick(Shape, layout.Seed * 7 + 3, layout.SpawnPointCount, layout.PlayerStart,
            layout.SpawnMinDistance, layout.SpawnMaxDistance, 14f, layout.PlayerYaw - layout.SpawnArc / 2f, layout.PlayerYaw + layout.SpawnArc / 2f);
        var keepClear = new List<Vector3>(1 + SpawnPoints.Count + DinoWanderPoints.Count + DeerWanderPoints.Count) { PlayerStart };
        keepClear.AddRange(SpawnPoints);
        keepClear.AddRange(DinoWanderPoints);
        keepClear.AddRange(DeerWanderPoints);
        Flora = FloraScatter.Scatter(Shape, layout.Flora, layout.Seed * 7 + 4, keepClear, 6f);
    }

    public LevelLayout Layout { get; }
    public TerrainShape Shape { get; }
    public TerrainGrid Grid { get; }
    public Vector3 PlayerStart { get; }
    public IReadOnlyList<Vector3> DinoWanderPoints { get; }
    public IReadOnlyList<Vector3> DeerWanderPoints { get; }
    public IReadOnlyList<Vector3> SpawnPoints { get; }
    public IReadOnlyList<FloraPlacement> Flora { get; }

    /// <summary>The site of a layout, built on first use; layouts are told apart by name.</summary>
    public static LevelSite For(LevelLayout layout)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(layout.Name, out var site)) Cache[layout.Name] = site = new LevelSite(layout);
            return site;
        }
    }
}
