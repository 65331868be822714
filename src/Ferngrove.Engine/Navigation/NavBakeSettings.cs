namespace Ferngrove.Engine.Navigation;

/// <summary>How the walkable grid of a level is baked from its colliders.</summary>
public sealed class NavBakeSettings
{
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles are grown by this, the radius of the widest agent that walks the grid.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Border added around the colliders when no terrain gives the level's extent.</summary>
    public float Margin { get; set; } = 10f;
}
