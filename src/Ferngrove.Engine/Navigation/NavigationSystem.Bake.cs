using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<Collider> _bakeScratch = [];

    /// <summary>Bakes run in this world so far (for tests and figures: a play frame should run none).</summary>
    public int Bakes { get; private set; }

    /// <summary>Bakes that took their ground heights sampled ahead (<see cref="NavGroundHeights"/>).</summary>
    public int BakesFromSampledHeights { get; private set; }

    /// <summary>Loads that took the grid of the load before whole, the scene being the same to the bake (a restart): no bake ran for them.</summary>
    public int BakesReused { get; private set; }

    /// <summary>What a bake was made from: a bake from the same again gives the same grid.</summary>
    private sealed record BakeInput(Vector2 Origin, Vector2 Size, float CellSize, float AgentRadius, float AgentHeight, float MaxSlope,
        (HeightField Field, Vector3 At)[] Terrains, NavObstacle[] Obstacles)
    {
        public bool SameAs(BakeInput other) =>
            (Origin, Size, CellSize, AgentRadius, AgentHeight, MaxSlope) == (other.Origin, other.Size, other.CellSize, other.AgentRadius, other.AgentHeight, other.MaxSlope)
            && Terrains.Length == other.Terrains.Length && Terrains.Zip(other.Terrains).All(p => ReferenceEquals(p.First.Field, p.Second.Field) && p.First.At == p.Second.At)
            && Obstacles.AsSpan().SequenceEqual(other.Obstacles, EqualityComparer<NavObstacle>.Default);
    }

    private BakeInput? _bakedFrom;

    /// <summary>
    /// Bakes the grid from the scene as it is now: the area of its terrains (or of all its
    /// colliders, plus <see cref="NavBakeSettings.Margin"/>, when it has no terrain), their
    /// slopes, and every solid collider that does not move with a rigid body as an obstacle.
    /// Leaves no grid when the scene has no collider at all. Agents are put back on the new grid.
    /// </summary>
    public void Bake()
    {
        _dirty = false;
        _terrains.Clear();
        _bakeScratch.Clear();
        World.FindObjectsOfType(_bakeScratch);
        _bakeScratch.RemoveAll(static c => !c.IsActiveAndEnabled);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _bakeScratch)
        {
            if (c is TerrainCollider { HeightField: { } field } terrain)
            {
                _terrains.Add(terrain);
                var at = terrain.Transform.Position;
                min = Vector2.Min(min, new Vector2(at.X + field.Origin.X, at.Z + field.Origin.Z));
                max = Vector2.Max(max, new Vector2(at.X + field.Origin.X, at.Z + field.Origin.Z) + field.Size);
            }
        }
        var obstacles = new List<NavObstacle>();
        foreach (var c in _bakeScratch)
        {
            if (c is TerrainCollider || c is CharacterController || c.IsTrigger || c.GetComponentInParent<Rigidbody>() is not null)
                continue;
            if (ObstacleOf(c) is not { } o)
                continue;
            obstacles.Add(o);
            if (_terrains.Count == 0)
            {
                min = Vector2.Min(min, o.Center - new Vector2(o.Reach + Settings.Margin));
                max = Vector2.Max(max, o.Center + new Vector2(o.Reach + Settings.Margin));
            }
        }
        if (min.X > max.X)
        {
            Bakes++;
            _pathfinder = null;
            ReplaceAgentsOnGrid();
            return;
        }
        var input = new BakeInput(min, max - min, Settings.CellSize, Settings.AgentRadius, Settings.AgentHeight, Settings.MaxSlope,
            [.. _terrains.Select(t => (t.HeightField!, t.Transform.Position))], [.. obstacles]);
        if (_pathfinder is null && _kept is not null)
        {
            // The grid of the load before, kept whole: the same scene to the bake (a restart) takes it as it is.
            if (_bakedFrom is not null && _bakedFrom.SameAs(input))
            {
                BakesReused++;
                _pathfinder = _kept;
                _kept = null;
                _ownsGrid = true;
                ReplaceAgentsOnGrid();
                return;
            }
            // Another scene: the next level of the same size bakes into its arrays.
            _kept.GiveUpBuffers(_spare);
            _kept = null;
        }
        Bakes++;
        _bakedFrom = input;
        var builder = new NavGridBuilder
        {
            Origin = min,
            Size = max - min,
            CellSize = Settings.CellSize,
            AgentRadius = Settings.AgentRadius,
            AgentHeight = Settings.AgentHeight,
            MaxSlope = Settings.MaxSlope,
            GroundHeight = _terrains.Count > 0 ? GroundHeight : null,
        };
        builder.Obstacles.AddRange(obstacles);
        // One terrain and no grid to fall back on between its samples: the heights a worker sampled ahead are the ones this bake would sample.
        if (_terrains.Count == 1 && _pathfinder is null)
        {
            var (width, depth) = NavGridBuilder.CellsOf(builder.Size, builder.CellSize);
            var terrain = _terrains[0];
            builder.SampledHeights = NavGroundHeights.Find(terrain.HeightField!, terrain.Transform.Position, builder.CellSize, builder.Origin, width, depth);
            if (builder.SampledHeights is not null)
                BakesFromSampledHeights++;
        }
        // A bake within one level starts from fresh arrays: whoever holds the old grid keeps it whole.
        var reuse = _pathfinder is null ? _spare : null;
        _pathfinder = new GridPathfinder(builder.Build(reuse), reuse);
        _ownsGrid = true;
        ReplaceAgentsOnGrid();
    }

    /// <summary>The ground footprint of a solid collider, turned by its yaw; null for a kind that blocks nothing.</summary>
    internal static NavObstacle? ObstacleOf(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var abs = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        var center = t.TransformPoint(c.Center);
        float yaw = Rotations.ToEuler(t.Rotation).Y;
        switch (c)
        {
            case BoxCollider box:
            {
                var half = box.Size * abs * 0.5f;
                // A box tipped over still blocks at least its upright footprint; keep its height span generous.
                float reachUp = half.Length();
                return new NavObstacle(new Vector2(center.X, center.Z), new Vector2(half.X, half.Z), yaw, center.Y - reachUp, center.Y + reachUp);
            }
            case SphereCollider sphere:
            {
                float r = sphere.Radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
                return NavObstacle.Circle(new Vector2(center.X, center.Z), r, center.Y - r, center.Y + r);
            }
            case CapsuleCollider capsule:
            {
                float r = capsule.Radius * MathF.Max(abs.X, abs.Z);
                float half = MathF.Max(capsule.Height * abs.Y * 0.5f, r);
                if (capsule.Direction == CapsuleAxis.Y)
                    return NavObstacle.Circle(new Vector2(center.X, center.Z), r, center.Y - half, center.Y + half);
                var along = capsule.Direction == CapsuleAxis.X ? new Vector2(half, r) : new Vector2(r, half);
                return new NavObstacle(new Vector2(center.X, center.Z), along, yaw, center.Y - r, center.Y + r);
            }
            default:
                return null;
        }
    }
}
