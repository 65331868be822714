using System.Numerics;
using System.Runtime.CompilerServices;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// The ground heights a bake samples over a level's one terrain, sampled ahead: sampling them
/// is most of a bake, and they depend only on the height field, where it stands and the cell
/// size, so a worker may sample them while the player chooses, and every later load of the same
/// ground (a restart, Try again) uses them again. Kept per height field (a ground's content is
/// made once a run); what it hands out is never changed, and a bake copies it.
/// </summary>
public static class NavGroundHeights
{
    private static readonly ConditionalWeakTable<HeightField, List<Entry>> Made = [];

    /// <summary>Samples the heights a bake with <paramref name="cellSize"/> cells would sample over <paramref name="field"/> placed at <paramref name="position"/>, once; safe on any thread.</summary>
    public static void Prepare(HeightField field, Vector3 position, float cellSize) => _ = EntryFor(field, position, cellSize).Heights.Value;

    /// <summary>The heights for a bake of this one terrain into a grid of this origin and size, if they are sampled (waiting while a worker samples them); else null.</summary>
    internal static float[]? Find(HeightField field, Vector3 position, float cellSize, Vector2 origin, int width, int depth)
    {
        Entry? entry;
        lock (Made)
            entry = Made.TryGetValue(field, out var list) ? list.Find(e => e.Position == position && e.CellSize == cellSize) : null;
        if (entry is null)
            return null;
        var (at, w, d, heights) = entry.Heights.Value;
        return at == origin && w == width && d == depth ? heights : null;
    }

    /// <summary>Where a bake of only this terrain puts its grid, worked out as the bake does.</summary>
    internal static (Vector2 Origin, Vector2 Size) Extent(HeightField field, Vector3 position)
    {
        var min = new Vector2(position.X + field.Origin.X, position.Z + field.Origin.Z);
        var max = min + field.Size;
        return (min, max - min);
    }

    private static Entry EntryFor(HeightField field, Vector3 position, float cellSize)
    {
        lock (Made)
        {
            var list = Made.GetOrCreateValue(field);
            var entry = list.Find(e => e.Position == position && e.CellSize == cellSize);
            if (entry is null)
                list.Add(entry = new Entry(field, position, cellSize));
            return entry;
        }
    }

    private sealed class Entry(HeightField field, Vector3 position, float cellSize)
    {
        public Vector3 Position { get; } = position;
        public float CellSize { get; } = cellSize;

        public Lazy<(Vector2 Origin, int Width, int Depth, float[] Heights)> Heights { get; } = new(() =>
        {
            var (origin, size) = Extent(field, position);
            var (width, depth) = NavGridBuilder.CellsOf(size, cellSize);
            var heights = new float[width * depth];
            // The terrain's own sample where it covers the cell, else the ground a fresh bake falls back to.
            NavGridBuilder.SampleHeights(heights, width, depth, origin, cellSize,
                (x, z) => field.Covers(x - position.X, z - position.Z) ? position.Y + field.SampleHeight(x - position.X, z - position.Z) : 0f);
            return (origin, width, depth, heights);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
