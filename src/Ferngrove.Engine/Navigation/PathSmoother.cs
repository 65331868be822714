using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>Tidies a path of corners that see each other in turn.</summary>
internal static class PathSmoother
{
    /// <summary>
    /// A corner whose two neighbours see each other is a detour the search did not see past
    /// (its parents are checked one leg at a time): drop it, and look again from the corner
    /// before.
    /// </summary>
    public static void DropSeenCorners(NavGrid grid, Vector3 start, List<Vector3> corners)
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
}
