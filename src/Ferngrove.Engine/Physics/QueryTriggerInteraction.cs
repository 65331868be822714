namespace Ferngrove.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are volumes, not surfaces: casts and overlaps pass through them.</summary>
    Ignore,
    Collide,
}
