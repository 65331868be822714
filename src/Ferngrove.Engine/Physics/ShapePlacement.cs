using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// Where a collider's own frame sits in the Jitter body that carries it, and the world scale
/// its sizes are multiplied by.
/// </summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 translation, Quaternion rotation, Vector3 scale, bool onShape = false, bool movable = false)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        OnShape = onShape;
        Movable = movable;
    }

    /// <summary>The collider sits on a child of its body's object and may move within the body: always wrapped, so it can be moved.</summary>
    public bool Movable { get; }

    /// <summary>
    /// The body already sits at the collider's centre, turned as its shape: the shape goes in
    /// plain, so queries use its exact ray test rather than a general one for offset shapes.
    /// </summary>
    public static ShapePlacement OnOwnBody(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale, onShape: true);

    public bool OnShape { get; }

    public Vector3 Translation { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    /// <summary>
    /// True when a shape centred at <paramref name="center"/> (collider frame, before scaling)
    /// and turned by <paramref name="shapeRotation"/> sits right on the body's origin, unturned,
    /// so it needs no offset wrapper.
    /// </summary>
    public bool IsAtOrigin(Vector3 center, Quaternion shapeRotation)
    {
        if (OnShape)
            return true;
        if (Movable)
            return false;
        var offset = Translation + Vector3.Transform(center * Scale, Rotation);
        var rotation = Rotation * shapeRotation;
        return offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f;
    }

    /// <summary>Wraps a plain Jitter shape so it sits at the collider's centre and turn in the body.</summary>
    public RigidBodyShape Wrap(Collider owner, RigidBodyShape bare, Vector3 center, Quaternion shapeRotation)
    {
        Offset(center, shapeRotation, out var offset, out var matrix);
        return new ColliderOffsetShape(owner, bare, offset, matrix);
    }

    /// <summary>Where in the body a shape centred at <paramref name="center"/> and turned by <paramref name="shapeRotation"/> goes.</summary>
    public void Offset(Vector3 center, Quaternion shapeRotation, out JVector translation, out JMatrix rotation)
    {
        translation = (Translation + Vector3.Transform(center * Scale, Rotation)).ToJ();
        rotation = JMatrix.CreateFromQuaternion((Rotation * shapeRotation).ToJ());
    }
}
