using System.Numerics;

namespace Ferngrove.Game.Content.Flora;

/// <summary>One plant or stone: what it is, where its foot stands, how it is turned and scaled.</summary>
public readonly record struct FloraPlacement(FloraKind Kind, Vector3 Position, float Yaw, float Scale);
