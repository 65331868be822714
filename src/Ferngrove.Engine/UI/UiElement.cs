using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// <summary>One laid-out widget object, in drawing order: later elements are drawn over earlier ones.</summary>
public readonly struct UiElement
{
    internal UiElement(GameObject obj, RectTransform rect, Canvas canvas, UiRect worldRect, float rotation, int depth)
    {
        Object = obj;
        RectTransform = rect;
        Canvas = canvas;
        Rect = worldRect;
        Rotation = rotation;
        Depth = depth;
    }

    public GameObject Object { get; }

    public RectTransform RectTransform { get; }

    /// <summary>The root canvas the element belongs to.</summary>
    public Canvas Canvas { get; }

    /// <summary>The element's rectangle in canvas units, offset and scale included.</summary>
    public UiRect Rect { get; }

    /// <summary>Turn about the pivot in degrees, summed down the hierarchy (drawing only; hit tests use the unturned rectangle).</summary>
    public float Rotation { get; }

    /// <summary>Nesting depth below the canvas (1 for its direct children).</summary>
    public int Depth { get; }
}
