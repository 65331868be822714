using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// <summary>
/// The place of a widget within its parent's rectangle, in canvas units with y down, as
/// on screen and as the pointer position is given: (0, 0) is the parent's top-left corner and
/// (1, 1) its bottom-right. The anchors mark a region of the parent; the widget's size is that
/// region's size plus <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at
/// <see cref="AnchoredPosition"/> from the anchor point. With both anchors at the centre,
/// <see cref="SizeDelta"/> is simply the size and <see cref="AnchoredPosition"/> the offset
/// from the parent's centre.
/// On top of that layout the object's transform acts as an offset and a scale: its local
/// position (x, y) moves the widget and its local scale (x, y) grows it about its pivot,
/// children included; those are what animation clips drive.
/// </summary>
public sealed class RectTransform : Component
{
    internal override bool ShapesUi => true;

    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The widget's own reference point, (0, 0) top left to (1, 1) bottom right.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Counts changes to the values above, so the layout re-places only widgets that changed.</summary>
    internal int Version { get; private set; }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }

    /// <summary>Both anchors at <paramref name="anchor"/>, with the pivot there too.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
    }

    /// <summary>Anchors at the parent's corners: the widget covers the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>The laid-out rectangle inside a parent rectangle, before the transform's offset and scale.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        Vector2 anchorMinPoint = parent.PointAt(AnchorMin);
        Vector2 anchorMaxPoint = parent.PointAt(AnchorMax);
        Vector2 size = anchorMaxPoint - anchorMinPoint + SizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, Pivot) + AnchoredPosition;
        Vector2 min = pivotPoint - Pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where the widget was drawn in the last layout, in canvas units; empty before its first layout.</summary>
    public UiRect WorldRect { get; internal set; }
}
