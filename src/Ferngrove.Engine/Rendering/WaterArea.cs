using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>A rectangle of the world's ground plane (x, z) over which the water surface may show.</summary>
public readonly record struct WaterArea(Vector2 Min, Vector2 Max);
