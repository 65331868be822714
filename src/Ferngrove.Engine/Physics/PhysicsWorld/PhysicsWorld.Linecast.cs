using System.Numerics;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// True when something lies on the segment between two points; the hit is the one nearest
    /// to <paramref name="start"/>. A segment of zero length hits nothing.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), layerMask, triggers);
    }

    /// <summary>As <see cref="Linecast(Vector3, Vector3, out RaycastHit, int, QueryTriggerInteraction)"/>, when only whether something is in the way matters.</summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Linecast(start, end, out _, layerMask);
}
