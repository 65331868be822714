using System.Numerics;

namespace Ferngrove.Engine.UI;

/// <summary>A rectangle in canvas units: (X, Y) is its top-left corner and y grows downward, as on screen.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Size => new(Width, Height);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge (a rect of negative size holds nothing).</summary>
    public bool Contains(Vector2 point) =>
        Width >= 0f && Height >= 0f && point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at normalised position <paramref name="t"/> within the rect ((0, 0) top left, (1, 1) bottom right).</summary>
    public Vector2 PointAt(Vector2 t) => new(X + Width * t.X, Y + Height * t.Y);
}
