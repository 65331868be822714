using System.Numerics;

namespace Ferngrove.Game.Content.Levels;

/// <summary>One straight run of boardwalk: its two ends on the deck's surface.</summary>
public readonly record struct BoardwalkSpan(Vector3 From, Vector3 To)
{
    public float Length => Vector3.Distance(From, To);
}
