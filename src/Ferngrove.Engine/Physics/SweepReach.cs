namespace Ferngrove.Engine.Physics;

/// <summary>
/// How far the sweep being answered looks, shared by the world with its terrain blocks: the
/// tree hands a block only the direction, and a block that swept to its far edge every time
/// tested every triangle of a 16-cell strip for a step of a few centimetres.
/// </summary>
internal sealed class SweepReach
{
    public float Distance = float.PositiveInfinity;

    /// <summary>The swept shape when it is a capsule or a sphere (half-length 0): blocks then test their triangles in closed form.</summary>
    public bool IsRound;
    public float Radius;
    public float HalfLength;

    public void Begin(float distance, float radius, float halfLength)
    {
        Distance = distance;
        IsRound = true;
        Radius = radius;
        HalfLength = halfLength;
    }

    public void End()
    {
        Distance = float.PositiveInfinity;
        IsRound = false;
    }
}
