using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

/// <summary>Shows its object as a red sphere of radius 1 when debug shapes are drawn (wander points while a level is laid out).</summary>
public sealed class DrawGizmos : Component
{
    public const float Radius = 1f;
}
