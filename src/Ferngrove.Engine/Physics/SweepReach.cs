namespace Ferngrove.Engine.Physics;

/// <summary>
/// How far the sweep being answered looks, shared by the world with its terrain blocks: the
/// tree hands a block only the direction, and a block that swept to its far edge every time
/// tested every triangle of a 16-cell strip for a step of a few centimetres.
/// </summary>
internal sealed class SweepReach
{
    public float Distance = float.PositiveInfinity;
}
