using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// The walkable grid of the loaded level and the agents on it. The grid is baked from the
/// scene's terrain and static colliders: as the scene loads when its builder asked for that
/// (<see cref="BakeWhenLoaded"/>, behind the loading step, so no play frame pays for it), else
/// the first time it is needed after a load, or when <see cref="Bake()"/> is called. Agents
/// move in frame phase 7, before animation.
/// </summary>
public sealed partial class NavigationSystem : WorldSystem
{
    private readonly List<NavMeshAgent> _agents = [];
    private readonly List<TerrainCollider> _terrains = [];
    private readonly NavGridBuffers _spare = new();
    private GridPathfinder? _pathfinder;
    // The last load's own grid and search, whole, until the next load's bake knows whether it is the same.
    private GridPathfinder? _kept;
    private bool _ownsGrid;
    private bool _bakeWhenLoaded;
    private bool _dirty = true;

    public NavBakeSettings Settings { get; } = new();

    /// <summary>The walkable grid, baked on first use; null when the scene has nothing to bake from.</summary>
    public NavGrid? Grid
    {
        get
        {
            if (_dirty)
                Bake();
            return _pathfinder?.Grid;
        }
    }

    internal GridPathfinder? Pathfinder => Grid is null ? null : _pathfinder;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Uses a grid baked elsewhere (a test, a tool) until the next scene load.</summary>
    public void Use(NavGrid grid)
    {
        _pathfinder = new GridPathfinder(grid);
        _ownsGrid = false;
        _terrains.Clear();
        _dirty = false;
        ReplaceAgentsOnGrid();
    }

    /// <summary>
    /// The nearest walkable point to <paramref name="source"/> within
    /// <paramref name="maxDistance"/> measured on the ground plane (the grid has one floor, so
    /// the source's height does not count), set on the ground. The hit's distance is that
    /// ground-plane distance. False when none is that close or there is no grid.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        var grid = Grid;
        if (grid is null || !Vectors.IsFinite(source) || !(maxDistance >= 0f))
            return false;
        if (!NearestWalkable(grid, source, maxDistance, out var point))
            return false;
        hit = new NavMeshHit(point, Vectors.FlatDistance(source, point));
        return hit.Distance <= maxDistance;
    }

    /// <summary>Ground height under a world (x, z): the terrain's own surface where there is one, else the grid's.</summary>
    public float GroundHeight(float x, float z)
    {
        foreach (var t in _terrains)
            if (t.IsActiveAndEnabled && t.TrySampleHeight(x, z, out float h))
                return h;
        return _pathfinder?.Grid.HeightAt(x, z) ?? 0f;
    }

    /// <summary>
    /// The walkable point nearest to a point: the point itself (on the ground) when its cell
    /// is open, else the centre of the nearest open cell within reach.
    /// </summary>
    internal bool NearestWalkable(NavGrid grid, Vector3 source, float maxDistance, out Vector3 point)
    {
        var (cx, cz) = grid.CellOf(source);
        if (grid.Contains(source) && grid.IsWalkable(cx, cz))
        {
            point = new Vector3(source.X, GroundHeight(source.X, source.Z), source.Z);
            return true;
        }
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e4f) / grid.CellSize) + 1;
        if (!grid.NearestWalkable(cx, cz, System.Math.Min(reach, System.Math.Max(grid.Width, grid.Depth)), out int index))
        {
            point = default;
            return false;
        }
        var c = grid.CellCenter(index);
        point = new Vector3(c.X, GroundHeight(c.X, c.Z), c.Z);
        return true;
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    protected internal override void OnSceneUnloading()
    {
        // Kept for the next load's bake: the same scene again takes it whole; another level of
        // the same size bakes into its arrays.
        if (_ownsGrid && _pathfinder is not null)
        {
            _kept?.GiveUpBuffers(_spare);
            _kept = _pathfinder;
        }
        _dirty = true;
        _pathfinder = null;
        _ownsGrid = false;
        _terrains.Clear();
    }

    /// <summary>
    /// Called by a scene's builder: bake the grid once the scene is built and enabled, within
    /// the load, rather than in the play frame that first needs it (the first animal of a wave).
    /// </summary>
    public void BakeWhenLoaded() => _bakeWhenLoaded = true;

    protected internal override void OnSceneLoaded()
    {
        if (_bakeWhenLoaded && _dirty)
            Bake();
        _bakeWhenLoaded = false;
    }

    private void ReplaceAgentsOnGrid()
    {
        foreach (var a in _agents)
            a.PlaceOnGrid();
    }
}
