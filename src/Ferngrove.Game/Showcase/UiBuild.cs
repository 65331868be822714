/*
 * Creates child objects with a RectTransform and, for the visible widgets, an Image or Text on
 * top. Panel, Icon and Label place themselves through Rect, which fixes the anchor, position and
 * size; Caption skips it because its size comes from the parent. Each method returns the new
 * component, so the caller can go on setting it up.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Showcase;

/// <summary>Shorthands for laying out the showcase's widgets by their top-left corner in the parent.</summary>
internal static class UiBuild
{
    public static RectTransform Rect(GameObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        GameObject obj = parent.CreateChild(name);
        RectTransform rt = obj.AddComponent<RectTransform>();
        // The zero anchor makes topLeft an offset from the parent's own corner; with another
        // anchor the same numbers would land elsewhere.
        rt.SetAnchor(Vector2.Zero);
        rt.AnchoredPosition = topLeft;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(GameObject parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f)
    {
        Image image = Rect(parent, name, topLeft, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Icon(GameObject parent, string sprite, Vector2 topLeft, float size, Color color)
    {
        // The sprite's name doubles as the object's name, and the one size is used for both sides.
        Image image = Rect(parent, sprite, topLeft, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Keeps the icon from taking pointer hits meant for the widget it decorates.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, Vector2 topLeft, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text text = Rect(parent, name, topLeft, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A caption that fills its parent widget, centred.</summary>
    public static Text Caption(GameObject parent, string value, float fontSize, Color color)
    {
        GameObject obj = parent.CreateChild("Text");
        // Stretching ties the text's area to the parent's, so the centring below holds whatever
        // size the parent has.
        obj.AddComponent<RectTransform>().Stretch();
        Text text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
