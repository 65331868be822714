using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>
/// Turns a chain of grid cells into few corners: from each corner it looks as far along the
/// chain as a straight walkable line reaches, and sets the next corner there.
/// </summary>
internal static class PathSmoother
{
    /// <summary>
    /// Neighbouring cells of the chain always see each other, so each step moves at least one
    /// cell on; the furthest visible cell is found by galloping, then bisecting.
    /// </summary>
    /// <param name="cells">Cells after the start where the chain turns, ending with the goal's cell; each sees the next.</param>
    public static void StringPull(NavGrid grid, Vector3 start, Vector3 goal, List<int> cells, List<Vector3> corners)
    {
        Vector3 anchor = start;
        int last = cells.Count - 1;
        int i = 0;
        while (true)
        {
            int seen = i, blocked = -1, step = 1;
            while (seen < last)
            {
                int probe = System.Math.Min(seen + step, last);
                if (!grid.LineIsWalkable(anchor, PointOf(grid, cells, probe, last, goal)))
                {
                    blocked = probe;
                    break;
                }
                seen = probe;
                step *= 2;
            }
            if (blocked < 0)
                break;
            while (blocked - seen > 1)
            {
                int mid = (seen + blocked) >> 1;
                if (grid.LineIsWalkable(anchor, PointOf(grid, cells, mid, last, goal)))
                    seen = mid;
                else
                    blocked = mid;
            }
            anchor = grid.CellCenter(cells[seen]);
            corners.Add(anchor);
            i = seen + 1;
        }
        corners.Add(goal);
        DropSeenCorners(grid, start, corners);
        TightenCorners(grid, start, corners);
    }

    /// <summary>
    /// A corner sits on a cell centre of the chain, up to half a cell wide of the obstacle it
    /// turns round: move each one toward the straight line between its neighbours, as far as
    /// both legs stay walkable (found by halving the step).
    /// </summary>
    private static void TightenCorners(NavGrid grid, Vector3 start, List<Vector3> corners)
    {
        for (int i = 0; i < corners.Count - 1; i++)
        {
            var before = i == 0 ? start : corners[i - 1];
            var after = corners[i + 1];
            var corner = corners[i];
            var toward = (before + after) * 0.5f - corner;
            float lo = 0f, hi = 1f;
            for (int step = 0; step < 5; step++)
            {
                float mid = (lo + hi) * 0.5f;
                var moved = corner + toward * mid;
                if (grid.LineIsWalkable(before, moved) && grid.LineIsWalkable(moved, after))
                    lo = mid;
                else
                    hi = mid;
            }
            if (lo > 0f)
            {
                var moved = corner + toward * lo;
                moved.Y = grid.HeightAt(moved.X, moved.Z);
                corners[i] = moved;
            }
        }
    }

    /// <summary>
    /// A corner whose two neighbours see each other is a detour the pull along the chain could
    /// not see past (the chain ran wide of an obstacle): drop it, and look again from the
    /// corner before.
    /// </summary>
    private static void DropSeenCorners(NavGrid grid, Vector3 start, List<Vector3> corners)
    {
        int i = 0;
        while (i < corners.Count - 1)
        {
            var before = i == 0 ? start : corners[i - 1];
            if (grid.LineIsWalkable(before, corners[i + 1]))
            {
                corners.RemoveAt(i);
                if (i > 0)
                    i--;
            }
            else
            {
                i++;
            }
        }
    }

    private static Vector3 PointOf(NavGrid grid, List<int> cells, int k, int last, Vector3 goal) =>
        k == last ? goal : grid.CellCenter(cells[k]);
}
