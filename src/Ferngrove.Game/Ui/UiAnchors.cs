/*
 * Names the nine points UiKit hands to a widget as both anchor and pivot, so an offset from a
 * right or bottom point must be negative to move inwards, as with (0, -30) from BottomCenter.
 */
using System.Numerics;

namespace Ferngrove.Game.Ui;

/// <summary>Points of a parent rectangle to anchor widgets to: (0, 0) top left, (1, 1) bottom right.</summary>
public static class UiAnchors
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
