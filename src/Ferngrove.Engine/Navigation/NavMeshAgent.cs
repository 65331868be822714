using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// Walks its object over the level's walkable grid toward a destination: plans a path
/// around blocked cells, speeds up and slows down with <see cref="Acceleration"/>, turns at
/// <see cref="AngularSpeed"/>, keeps to the ground and keeps its distance from other agents.
/// Moves in frame phase 7. Setting a destination every frame is cheap: a goal that stays in
/// its cell only moves the path's end, a goal in sight is walked to straight, and a full
/// search runs at most every <see cref="ReplanInterval"/> seconds per agent. Searches are
/// shared out: an agent that already has a path walks it on toward the new goal and searches
/// in its turn, at most <see cref="NavigationSystem.MaxSearchesPerFrame"/> a frame in all.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Least time between two full path searches of one agent; between them a moving goal is followed by its last leg.</summary>
    public const float ReplanInterval = 0.25f;

    // Room for a long path's corners from the start, so a fresh animal's first long path
    // does not grow the list in the middle of a hunt.
    private readonly List<Vector3> _corners = new(16);
    private int _cornerIndex;
    private int _goalCell = -1;
    private float _lastSearch = float.NegativeInfinity;
    private bool _searchDue;
    private bool _registered;
    private bool _isStopped;
    private bool _isOnNavMesh;
    private bool _placed;

    // What the last full check of a destination found (see FollowsKeptGoal).
    private NavGrid? _keptGrid;
    private Vector3 _keptTarget;
    private Vector3 _keptGoal;
    private int _keptGoalCell = -1;
    private (int X, int Z) _keptTargetCell;
    private bool _keptTargetOpen;
    private (int X, int Z) _keptAgentCell;

    /// <summary>Top speed along the path, in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it gains and loses speed, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed toward the way it walks, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>It comes to rest this far from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach so as to stop at the destination rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>How close other agents may come; also the width kept from blocked cells.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent moves its object (off: the game moves it and the agent only plans).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The point it was last sent to (as asked, before any move onto the grid).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while it has a path to follow; false with no destination, an unreachable one, or once arrived.</summary>
    public bool HasPath { get; private set; }

    /// <summary>True while a new search waits its turn; meanwhile the agent walks its old path (or straight) toward the goal.</summary>
    public bool PathPending => _searchDue;

    /// <summary>
    /// True when it stands on the walkable grid. Asked before the agent's own enable hook has
    /// run (another component's enable hook on the same object), it places the agent first.
    /// </summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!_placed && GameObjectOrNull is not null)
                PlaceOnGrid();
            return _isOnNavMesh;
        }
        private set => _isOnNavMesh = value;
    }

    /// <summary>Current velocity in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The corner it is walking to now.</summary>
    public Vector3 SteeringTarget => HasPath && _cornerIndex < _corners.Count ? _corners[_cornerIndex] : Transform.Position;

    /// <summary>While stopped the agent brakes to rest and keeps its path; <see cref="Resume"/> walks on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public void Stop() => _isStopped = true;

    public void Resume() => _isStopped = false;

    /// <summary>
    /// Sends the agent toward a point. A point off the grid or in a blocked cell is moved to
    /// the nearest walkable cell. Returns false, leaving it without a path, when it is not on
    /// the grid, the point is not finite, or no path leads there.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Vectors.IsFinite(target))
            return false;
        Destination = target;
        var nav = World.Navigation;
        var grid = nav.Grid;
        if (grid is null || !IsOnNavMesh)
        {
            ClearPath();
            return false;
        }
        if (FollowsKeptGoal(grid, nav, target))
            return true;
        if (!nav.NearestWalkable(grid, target, float.PositiveInfinity, out var goal))
        {
            ClearPath();
            return false;
        }
        var (gx, gz) = grid.CellOf(goal);
        int goalCell = grid.Index(gx, gz);
        var position = Transform.Position;
        int here = StartCell(grid, position);
        if (here < 0 || grid.RegionOf(here) != grid.RegionOf(goalCell))
        {
            ClearPath();
            return false;
        }

        KeepGoal(grid, target, goal, goalCell, position);

        // The goal stayed in its cell: only the end of the path moves.
        if (HasPath && goalCell == _goalCell && _corners.Count > 0)
        {
            _corners[^1] = goal;
            return true;
        }
        _goalCell = goalCell;

        // The goal moved on, but the path's last corner still sees it.
        if (HasPath && _corners.Count - _cornerIndex >= 2 && grid.LineIsWalkable(_corners[^2], goal))
        {
            _corners[^1] = goal;
            return true;
        }

        // In plain sight: straight there.
        if (grid.LineIsWalkable(position, goal))
        {
            SetStraight(goal);
            return true;
        }

        // With a path already, walk it on toward the new goal and search in turn (see
        // NavigationSystem.RunDueSearches), no sooner than the interval allows. Without one,
        // search now if this frame has a search to spare, else head straight for the goal
        // until its turn comes: the regions match, so a path exists.
        if (HasPath)
        {
            _corners.Add(goal);
            _searchDue = true;
            return true;
        }
        if (!nav.TryTakeSearch())
        {
            SetStraight(goal);
            _searchDue = true;
            return true;
        }
        return Search(grid, position, goal, World.Time.Time);
    }

    /// <summary>
    /// The brains send their agents after the same quarry every frame. When the last call
    /// checked the goal's cell and the agent's own (in one region) and neither the agent nor
    /// the goal has left its cell since, on the same grid, the full checks would only come to
    /// "the goal stayed in its cell": the end of the path moves and nothing else. A goal in an
    /// open cell is the goal itself on the ground; one in a blocked cell (or off the grid) is
    /// the nearest open cell's centre, found from its cell alone, so that is kept as it was.
    /// </summary>
    private bool FollowsKeptGoal(NavGrid grid, NavigationSystem nav, Vector3 target)
    {
        if (!ReferenceEquals(grid, _keptGrid) || !HasPath || _goalCell != _keptGoalCell || _corners.Count == 0)
            return false;
        if (grid.CellOf(Transform.Position) != _keptAgentCell)
            return false;
        if (target != _keptTarget)
        {
            var cell = grid.CellOf(target);
            bool open = grid.Contains(target) && grid.IsWalkable(cell.X, cell.Z);
            if (cell != _keptTargetCell || open != _keptTargetOpen)
                return false;
            _keptTarget = target;
            if (open)
                _keptGoal = new Vector3(target.X, nav.GroundHeight(target.X, target.Z), target.Z);
        }
        _corners[^1] = _keptGoal;
        return true;
    }

    /// <summary>Remembers what the full checks of a destination found, for <see cref="FollowsKeptGoal"/>.</summary>
    private void KeepGoal(NavGrid grid, Vector3 target, Vector3 goal, int goalCell, Vector3 position)
    {
        _keptGrid = grid;
        _keptTarget = target;
        _keptTargetCell = grid.CellOf(target);
        _keptTargetOpen = grid.Contains(target) && grid.IsWalkable(_keptTargetCell.X, _keptTargetCell.Z);
        _keptGoal = goal;
        _keptGoalCell = goalCell;
        _keptAgentCell = grid.CellOf(position);
    }

    /// <summary>Whether this agent waits for a search it may run now.</summary>
    internal bool SearchIsDue(float now) => _searchDue && now - _lastSearch >= ReplanInterval && _corners.Count > 0;

    internal void SearchNow(NavGrid grid, float now) => Search(grid, Transform.Position, _corners[^1], now);

    /// <summary>Drops the path; the agent brakes to rest where it is.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, dropping its path; false when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Vectors.IsFinite(position))
            return false;
        ClearPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
        PlaceOnGrid(anyHeight: true);
        return IsOnNavMesh;
    }

    protected override void OnEnable()
    {
        if (!_registered)
        {
            World.Navigation.Add(this);
            _registered = true;
        }
        PlaceOnGrid();
    }

    protected override void OnDisable()
    {
        _placed = false;
        if (_registered)
        {
            World.Navigation.Remove(this);
            _registered = false;
        }
    }

    /// <summary>
    /// Checks the agent against the grid and sets it on the ground when it stands over open
    /// ground (within two radii) no further above or below it than its height and a metre,
    /// or at any height when <paramref name="anyHeight"/>.
    /// </summary>
    internal void PlaceOnGrid(bool anyHeight = false)
    {
        _placed = true;
        var nav = World.Navigation;
        var grid = nav.Grid;
        IsOnNavMesh = false;
        if (grid is null)
            return;
        var p = Transform.Position;
        if (!grid.Contains(p))
            return;
        float reach = MathF.Max(Radius, grid.CellSize) * 2f;
        if (!nav.NearestWalkable(grid, p, reach, out var ground) || Vectors.FlatDistance(ground, p) > reach + grid.CellSize)
            return;
        if (!anyHeight && MathF.Abs(p.Y - BaseOffset - ground.Y) > Height + 1f)
            return;
        IsOnNavMesh = true;
        if (UpdatePosition)
            Transform.Position = new Vector3(p.X, ground.Y + BaseOffset, p.Z);
    }

    /// <summary>
    /// Follows the path for one frame. <paramref name="separation"/> is the push of the crowd;
    /// <paramref name="touchingIdle"/> says it presses against an agent that has no path
    /// (one already standing at the goal), which counts as arriving when the goal is that close.
    /// </summary>
    internal void Step(float dt, Vector3 separation, bool touchingIdle, NavigationSystem nav, NavGrid grid)
    {
        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (HasPath)
        {
            AdvanceCorners(position, grid);
            RemainingDistance = PathLength(position);
            bool arrived = RemainingDistance <= MathF.Max(StoppingDistance, 0.05f) ||
                           (touchingIdle && _cornerIndex == _corners.Count - 1 && RemainingDistance <= StoppingDistance + 4f * Radius);
            if (arrived)
            {
                ClearPath();
            }
            else if (!_isStopped)
            {
                var toCorner = Vectors.Flat(_corners[_cornerIndex] - position);
                float d = toCorner.Length();
                float speed = Speed;
                if (AutoBraking && Acceleration > 0f)
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (RemainingDistance - StoppingDistance)));
                if (d > 1e-5f)
                    desired = toCorner / d * speed;
            }
        }
        desired += separation;
        Velocity = Vectors.MoveTowards(Velocity, desired, MathF.Max(Acceleration, 0f) * dt + separation.Length() * dt * 4f);
        if (!UpdatePosition)
            return;

        var next = position + Velocity * dt;
        next = KeepOnGrid(grid, position, next);
        next.Y = nav.GroundHeight(next.X, next.Z) + BaseOffset;
        var moved = Vectors.Flat(next - position);
        if (dt > 0f)
            Velocity = new Vector3(moved.X / dt, Velocity.Y, moved.Z / dt);
        Transform.Position = next;

        if (UpdateRotation && moved.LengthSquared() > 1e-8f)
        {
            float yaw = MathF.Atan2(moved.X, moved.Z) * (180f / MathF.PI);
            float current = Rotations.ToEuler(Transform.Rotation).Y;
            float turned = Mathx.MoveTowardsAngle(current, yaw, AngularSpeed * dt);
            Transform.Rotation = Rotations.FromEuler(0f, turned, 0f);
        }
    }

    private bool Search(NavGrid grid, Vector3 position, Vector3 goal, float now)
    {
        _lastSearch = now;
        _searchDue = false;
        _cornerIndex = 0;
        var pathfinder = World.Navigation.Pathfinder!;
        var start = position;
        int here = StartCell(grid, position);
        if (here >= 0 && !grid.IsWalkable(grid.CellOf(position).X, grid.CellOf(position).Z))
            start = grid.CellCenter(here);
        HasPath = pathfinder.FindPath(start, goal, _corners);
        if (!HasPath)
            _goalCell = -1;
        return HasPath;
    }

    private void SetStraight(Vector3 goal)
    {
        _corners.Clear();
        _corners.Add(goal);
        _cornerIndex = 0;
        _searchDue = false;
        HasPath = true;
    }

    private void ClearPath()
    {
        _corners.Clear();
        _cornerIndex = 0;
        _goalCell = -1;
        _searchDue = false;
        HasPath = false;
        RemainingDistance = 0f;
    }

    /// <summary>The cell the agent plans from: its own, or the nearest open one when it was pushed into a blocked cell.</summary>
    private static int StartCell(NavGrid grid, Vector3 position)
    {
        var (x, z) = grid.CellOf(position);
        if (grid.IsWalkable(x, z))
            return grid.Index(x, z);
        return grid.NearestWalkable(x, z, 8, out int index) ? index : -1;
    }

    private void AdvanceCorners(Vector3 position, NavGrid grid)
    {
        // A corner counts as reached within half a cell: the walk then turns for the next one.
        float reach = MathF.Max(0.1f, grid.CellSize * 0.5f);
        while (_cornerIndex < _corners.Count - 1 && Vectors.FlatDistance(position, _corners[_cornerIndex]) <= reach)
            _cornerIndex++;
    }

    private float PathLength(Vector3 position)
    {
        float length = Vectors.FlatDistance(position, _corners[_cornerIndex]);
        for (int i = _cornerIndex + 1; i < _corners.Count; i++)
            length += Vectors.FlatDistance(_corners[i - 1], _corners[i]);
        return length;
    }

    /// <summary>Keeps a step on walkable cells: slides along a blocked edge, or stays put.</summary>
    private static Vector3 KeepOnGrid(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (Walkable(grid, to))
            return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (Walkable(grid, alongX))
            return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (Walkable(grid, alongZ))
            return alongZ;
        return from;
    }

    private static bool Walkable(NavGrid grid, Vector3 p)
    {
        if (!grid.Contains(p))
            return false;
        var (x, z) = grid.CellOf(p);
        return grid.IsWalkable(x, z);
    }
}
