namespace Ferngrove.Engine.Navigation;

/// <summary>The eight neighbour steps of a grid cell: four straight ones first, then the diagonals.</summary>
internal static class GridSteps
{
    // Constant data in the assembly, so loops over the eight steps read it without range checks.
    public static ReadOnlySpan<int> Dx => [1, -1, 0, 0, 1, 1, -1, -1];
    public static ReadOnlySpan<int> Dz => [0, 0, 1, -1, 1, -1, 1, -1];
    public static ReadOnlySpan<float> Cost => [1f, 1f, 1f, 1f, 1.41421356f, 1.41421356f, 1.41421356f, 1.41421356f];
}
