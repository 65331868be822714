using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with round ends, <see cref="Height"/> long from
/// tip to tip (never shorter than its width) along <see cref="Direction"/>.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set => SetShape(ref _direction, value);
    }

    /// <summary>Jitter's capsule runs along its own y; this turns it onto the chosen axis.</summary>
    internal override Quaternion ShapeTurn => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = placement.Scale;
        var (along, across1, across2) = _direction switch
        {
            CapsuleAxis.X => (s.X, s.Y, s.Z),
            CapsuleAxis.Z => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        float radius = MathF.Max(1e-3f, _radius * MathF.Max(across1, across2));
        float length = MathF.Max(0f, _height * along - 2f * radius);
        var turn = ShapeTurn;
        into.Add(placement.IsAtOrigin(Center, turn)
            ? new ColliderCapsuleShape(this, radius, length)
            : placement.Wrap(this, new CapsuleShape(radius, length), Center, turn));
    }
}
