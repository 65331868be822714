using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

/// <summary>A shape on a scene object that physics can hit or touch.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports what enters it but stops nothing.</summary>
    public bool IsTrigger { get; set; }
}
