/*
 * Turns the stored size and the placement's scale into one Jitter box, added to the caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// <summary>A box of <see cref="Size"/> along the object's own axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        // Each side is at least 0.001, even from a zero or negative size: (2, 0, 1) at scale 1
        // gives (2, 0.001, 1).
        var size = Vector3.Max(_size * placement.Scale, new Vector3(1e-3f)).ToJ();
        // The bare box takes no offset, so a box away from the origin must be wrapped with its
        // centre.
        into.Add(placement.IsAtOrigin(Center, Quaternion.Identity)
            ? new ColliderBoxShape(this, size)
            : placement.Wrap(this, new BoxShape(size), Center, Quaternion.Identity));
    }
}
