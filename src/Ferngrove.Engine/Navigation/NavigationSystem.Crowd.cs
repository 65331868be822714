using System.Numerics;

namespace Ferngrove.Engine.Navigation;

public sealed partial class NavigationSystem
{
    // Agents are sorted into buckets of a coarse grid each frame, so each one looks only at
    // its neighbours for separation. Arrays grow with the crowd and are reused.
    private const int BucketCount = 4096;
    private const float BucketSize = 2f;
    private readonly int[] _bucketHead = new int[BucketCount];
    private int[] _nextInBucket = new int[64];
    private Vector3[] _positions = new Vector3[64];
    // Radii beside the positions: the crowd test reads only these two arrays for the many
    // neighbours that do not touch, not each neighbour's agent.
    private float[] _radii = new float[64];

    /// <summary>How hard agents push apart when closer than their two radii, in metres per second at full overlap.</summary>
    public float SeparationStrength { get; set; } = 4f;

    /// <summary>Full path searches one frame may run, among all agents; the rest wait their turn.</summary>
    public int MaxSearchesPerFrame { get; set; } = 4;

    private long _budgetFrame = -1;
    private int _searchesThisFrame;
    private int _searchCursor;

    /// <summary>Takes one of this frame's searches; false when they are used up.</summary>
    internal bool TryTakeSearch()
    {
        long frame = World.Time.FrameCount;
        if (frame != _budgetFrame)
        {
            _budgetFrame = frame;
            _searchesThisFrame = 0;
        }
        if (_searchesThisFrame >= MaxSearchesPerFrame)
            return false;
        _searchesThisFrame++;
        return true;
    }

    /// <summary>
    /// Runs the searches agents wait for, as many as the frame has left, taking agents in turn
    /// from where the last frame stopped so that none waits behind the same others for ever.
    /// </summary>
    private void RunDueSearches(NavGrid grid)
    {
        int n = _agents.Count;
        float now = World.Time.Time;
        for (int k = 0; k < n; k++)
        {
            int i = (_searchCursor + k) % n;
            var agent = _agents[i];
            if (!agent.IsActiveAndEnabled || !agent.IsOnNavMesh || !agent.SearchIsDue(now))
                continue;
            if (!TryTakeSearch())
            {
                _searchCursor = i;
                return;
            }
            agent.SearchNow(grid, now);
        }
    }

    protected internal override void Advance(float dt)
    {
        if (_agents.Count == 0 || !(dt > 0f))
            return;
        var grid = Grid;
        if (grid is null)
            return;
        int n = _agents.Count;
        if (_positions.Length < n)
        {
            _positions = new Vector3[n * 2];
            _radii = new float[n * 2];
            _nextInBucket = new int[n * 2];
        }
        RunDueSearches(grid);
        Array.Fill(_bucketHead, -1);
        for (int i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            _radii[i] = _agents[i].Radius;
            int b = Bucket(p.X, p.Z);
            _nextInBucket[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }
        // Iterate a copy of the count: an agent's step may disable another.
        for (int i = 0; i < n && i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsActiveAndEnabled || !agent.IsOnNavMesh)
                continue;
            agent.Step(dt, Separation(i, agent.Radius, n, out bool touchingIdle), touchingIdle, this, grid);
        }
    }

    private Vector3 Separation(int self, float radius, int count, out bool touchingIdle)
    {
        touchingIdle = false;
        var p = _positions[self];
        int bx = (int)MathF.Floor(p.X / BucketSize), bz = (int)MathF.Floor(p.Z / BucketSize);
        var push = Vector3.Zero;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int j = _bucketHead[BucketOf(bx + dx, bz + dz)]; j >= 0; j = _nextInBucket[j])
                {
                    if (j == self || j >= count)
                        continue;
                    float reach = radius + _radii[j];
                    var away = new Vector3(p.X - _positions[j].X, 0f, p.Z - _positions[j].Z);
                    float d2 = away.LengthSquared();
                    if (d2 >= reach * reach)
                        continue;
                    float d = MathF.Sqrt(d2);
                    // Read now, not with the positions: an agent stepped earlier this frame may have arrived.
                    touchingIdle |= !_agents[j].HasPath;
                    // Two agents on the same spot part along a direction fixed by their order.
                    var dir = d > 1e-4f ? away / d : (self < j ? Vector3.UnitX : -Vector3.UnitX);
                    push += dir * ((1f - d / reach) * SeparationStrength);
                }
            }
        }
        return push;
    }

    private static int Bucket(float x, float z) => BucketOf((int)MathF.Floor(x / BucketSize), (int)MathF.Floor(z / BucketSize));

    private static int BucketOf(int bx, int bz) => (int)((uint)(bx * 73856093 ^ bz * 19349663) % BucketCount);
}
