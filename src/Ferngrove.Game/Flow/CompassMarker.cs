using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>One marker of the compass: a dot over the bearing of its target and a label under the strip naming it and how far it is.</summary>
public sealed class CompassMarker
{
    public string name = "";
    public Transform? target;

    /// <summary>When set, the marker shows only while this says so (the camp, until it is cleared).</summary>
    public Func<bool>? showWhile;

    public GameObject? root;
    public RectTransform? place;
    public Text? label;

    private int _shownMetres = -1;
    private int _row = -1;
    private bool _pinned;
    private readonly Dictionary<int, string> _captions = [];

    /// <summary>Sets which line under the strip the label takes, so two labels at nearly one bearing do not overlap.</summary>
    internal void SetRow(int row)
    {
        if (row == _row || label?.GetComponent<RectTransform>() is not { } rect) return;
        _row = row;
        var shown = row < CompassStrip.LabelRows;
        if (shown) rect.AnchoredPosition = rect.AnchoredPosition with { Y = labelTop + row * LabelRow };
        if (!_pinned) label.Color = label.Color.WithAlpha(shown ? 1f : 0f);
    }

    /// <summary>The line under the strip the label is on (one past the last while it waits unread).</summary>
    public int Row => _row < 0 ? 0 : _row;

    /// <summary>Where the first line of labels sits in the marker, and how far apart the lines are.</summary>
    public float labelTop = 31f;
    public const float LabelRow = 20f;

    /// <summary>Whether the label is read on the strip (its target within the strip's reach).</summary>
    public bool LabelShown => Showing && !_pinned;

    /// <summary>Whether the marker is on the strip now.</summary>
    public bool Showing => root is { ActiveSelf: true };

    /// <summary>Where on the strip the marker stands, from its middle, in canvas units.</summary>
    public float Offset => place?.AnchoredPosition.X ?? 0f;

    internal void Show(Vector3 eye, float viewYaw, float halfWidth)
    {
        var on = target is { } t && t.GameObject.ActiveInHierarchy && !t.GameObject.IsDestroyed && (showWhile?.Invoke() ?? true);
        if (root is not null && root.ActiveSelf != on) root.SetActive(on);
        if (!on || place is null) return;
        var to = target!.Position - eye;
        var bearing = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        var free = Mathx.DeltaAngle(viewYaw, bearing);
        var delta = Mathx.Clamp(free, -CompassStrip.HalfField, CompassStrip.HalfField);
        place.AnchoredPosition = place.AnchoredPosition with { X = delta / CompassStrip.HalfField * halfWidth };
        // Past the strip's reach only the dot waits at the end, so markers there do not pile their names up.
        var pinned = MathF.Abs(free) > CompassStrip.HalfField;
        if (pinned != _pinned && label is not null)
        {
            _pinned = pinned;
            label.Color = label.Color.WithAlpha(pinned || Row >= CompassStrip.LabelRows ? 0f : 1f);
        }
        // The distance in steps of 5 m, so the label changes only now and then (and each caption is made once).
        var metres = (int)MathF.Round(new Vector2(to.X, to.Z).Length() / 5f) * 5;
        if (metres == _shownMetres || label is null) return;
        _shownMetres = metres;
        if (!_captions.TryGetValue(metres, out var caption))
            _captions[metres] = caption = name + " " + metres.ToString(CultureInfo.InvariantCulture) + " m";
        label.Value = caption;
    }
}
