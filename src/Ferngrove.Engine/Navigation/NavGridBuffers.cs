namespace Ferngrove.Engine.Navigation;

/// <summary>
/// The big arrays of a grid and of its search, kept when a level unloads so that the next
/// level of the same size bakes into them instead of asking the large object heap for
/// megabytes again (and leaving the old ones to a full collection).
/// </summary>
internal sealed class NavGridBuffers
{
    public bool[]? Walkable;
    public float[]? Heights;
    public int[]? Regions;
    public int[]? Queue;
    public byte[]? Clearance;
    public ulong[]? Pinches;
    public GridPathfinder.Node[]? Nodes;

    /// <summary>An array of <paramref name="length"/> from the spare one when it fits (cleared), else a new one; the spare is used up either way.</summary>
    public static T[] Take<T>(ref T[]? spare, int length)
    {
        var taken = spare is { } s && s.Length == length ? s : new T[length];
        if (taken == spare)
            Array.Clear(taken);
        spare = null;
        return taken;
    }
}
