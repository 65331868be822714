using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

/// <summary>What a component learns when its object starts touching another.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; init; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
