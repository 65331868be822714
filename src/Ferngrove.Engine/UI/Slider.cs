using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a filled track
/// with a handle. Pressing on the track jumps to that point and dragging follows the pointer.
/// Every change of the value, by code or by the pointer, calls the value-changed handlers
/// once; setting the value it already has calls nobody.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The player let go of the slider (pointer released, or the arrow key that moved it); carries the value it was left at.</summary>
    public UiEvent<float> OnReleased { get; } = new();

    /// <summary>How far one arrow press moves the value; 0 takes a twentieth of the range (at least 1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (!float.IsFinite(value))
                return;
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (!float.IsFinite(value))
                return;
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept within the range (NaN is ignored).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + (_maxValue - _minValue) * System.Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color BackgroundColor { get; set; } = new(0.12f, 0.14f, 0.16f, 0.85f);

    public Color FillColor { get; set; } = Color.FromHex(0xF2B33D);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Draws the round handle at the value; rating bars turn it off.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>Sets the value without calling the handlers (for code that mirrors a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void PointerDown(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    internal override void PointerUp(bool over) => Release();

    /// <summary>Moves the value by <paramref name="steps"/> key steps, as an arrow key does.</summary>
    public void Step(int steps)
    {
        float step = KeyStep > 0f ? KeyStep : System.Math.Abs(_maxValue - _minValue) / 20f;
        if (_wholeNumbers)
            step = System.Math.Max(1f, MathF.Round(step));
        Value = _value + steps * step;
    }

    /// <summary>Tells the release handlers the slider was let go.</summary>
    public void Release() => OnReleased.Invoke(_value, ReportHandlerFailure);

    private void FollowPointer(Vector2 canvasPoint)
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt is null)
            return;
        UiRect r = rt.WorldRect;
        float t = Direction switch
        {
            SliderDirection.RightToLeft => r.Width > 0f ? (r.X + r.Width - canvasPoint.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? (r.Y + r.Height - canvasPoint.Y) / r.Height : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (canvasPoint.Y - r.Y) / r.Height : 0f,
            _ => r.Width > 0f ? (canvasPoint.X - r.X) / r.Width : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
            return;
        float lo = System.Math.Min(_minValue, _maxValue), hi = System.Math.Max(_minValue, _maxValue);
        value = System.Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
            return;
        _value = value;
        if (notify)
            OnValueChanged.Invoke(value, ReportHandlerFailure);
    }

    private void ReportHandlerFailure(Exception e) =>
        World.Log.Error($"Slider \"{GameObject.Name}\": a value handler failed: {e}");
}
