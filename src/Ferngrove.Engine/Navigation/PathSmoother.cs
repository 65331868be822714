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
    }

    private static Vector3 PointOf(NavGrid grid, List<int> cells, int k, int last, Vector3 goal) =>
        k == last ? goal : grid.CellCenter(cells[k]);
}
