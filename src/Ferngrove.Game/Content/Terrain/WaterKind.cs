namespace Ferngrove.Game.Content.Terrain;

/// <summary>How a level's water lies in its land.</summary>
public enum WaterKind
{
    /// <summary>A round lake in a basin.</summary>
    Lake,

    /// <summary>A river winding across the whole map in a cut channel.</summary>
    River,

    /// <summary>Pools and channels scattered over low, soggy ground, the start kept dry.</summary>
    Marsh,
}
