namespace Ferngrove.Engine.Navigation;

/// <summary>The eight neighbour steps of a grid cell: four straight ones first, then the diagonals.</summary>
internal static class GridSteps
{
    public static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    public static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    public static readonly float[] Cost = [1f, 1f, 1f, 1f, 1.41421356f, 1.41421356f, 1.41421356f, 1.41421356f];
}
