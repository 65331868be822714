using System.Numerics;

namespace Ferngrove.Engine.Navigation;

/// <summary>The walkable point found near a query point, and how far it is.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance);
