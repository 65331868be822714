using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.UI;

/// <summary>
/// Lays out the canvases, finds what the pointer is over and dispatches presses, clicks and
/// drags from the engine's input state. The host tells it the window size; everything else
/// works in canvas units (the 1280×720 reference, scaled uniformly to fit the window, origin
/// at the top left, y down), and the pointer position in the input state is in those units.
/// The pointer is dispatched in the frame's advance phase, before animation, so click handlers
/// run after this frame's updates and before its late updates.
/// </summary>
public sealed partial class UiSystem : WorldSystem
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<Selectable> _selectables = [];
    private int _canvasRegistrations;
    private Vector2 _screenSize = ReferenceResolution;
    private Selectable? _pressed;

    /// <summary>The window's size in pixels; the host sets it every frame. Cameras size their rectangles and aspects from it too.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(System.Math.Max(value.X, 1f), System.Math.Max(value.Y, 1f));
    }

    /// <summary>Pixels per canvas unit: the reference resolution scaled to fit the window.</summary>
    public float ScaleFactor => System.Math.Min(_screenSize.X / ReferenceResolution.X, _screenSize.Y / ReferenceResolution.Y);

    /// <summary>The canvas in canvas units: the reference size, widened or heightened to the window's shape.</summary>
    public Vector2 CanvasSize => _screenSize / ScaleFactor;

    /// <summary>The widgets of every enabled canvas from the last layout, bottom first.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The widget under the pointer that would take a press, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>True when the pointer is over a widget that takes hits (pressed buttons should not also fire weapons).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Converts a window pixel position to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>Converts a canvas point to a window pixel position.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>
    /// The widget that would take a press at <paramref name="canvasPoint"/>: the topmost
    /// element that takes hits decides, and the press goes to the button or slider on it or
    /// above it in the hierarchy, if that one is usable. A panel over a button therefore
    /// shields the button. Uses the last layout.
    /// </summary>
    public Selectable? Raycast(Vector2 canvasPoint) => Raycast(canvasPoint, out _);

    public Selectable? Raycast(Vector2 canvasPoint, out bool overUi)
    {
        overUi = false;
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            UiElement e = _elements[i];
            if (!e.Rect.Contains(canvasPoint) || !TakesHits(e.Object))
                continue;
            overUi = true;
            Selectable? target = e.Object.GetComponentInParent<Selectable>();
            return target is { IsUsable: true } ? target : null;
        }
        return null;
    }

    /// <summary>
    /// Reads the pointer from the input state and dispatches it: a press on the left button
    /// goes to the widget under the pointer, holding drags it, and releasing over the same
    /// widget clicks it. Then every widget's look state is updated.
    /// </summary>
    public void DispatchPointer()
    {
        Layout();
        InputState input = World.Input;
        Vector2 p = input.PointerPosition;
        Selectable? hovered = Raycast(p, out bool overUi);
        Hovered = hovered;
        IsPointerOverUi = overUi;

        if (_pressed is not null && (_pressed.GameObject.IsDestroyed || !_pressed.IsUsable))
            _pressed = null;
        if (input.GetMouseButtonDown(0))
        {
            _pressed = hovered;
            _pressed?.PointerDown(p);
        }
        else if (_pressed is not null && input.GetMouseButton(0))
            _pressed.PointerDrag(p);
        if (input.GetMouseButtonUp(0) && _pressed is not null)
        {
            Selectable released = _pressed;
            _pressed = null;
            released.PointerUp(released == hovered);
        }
        Navigate();
        UpdateStates(input.GetMouseButton(0));
    }

    public override int Order => -100;

    protected internal override void Advance(float dt) => DispatchPointer();

    protected internal override void OnSceneUnloading()
    {
        _pressed = null;
        Hovered = null;
        Focused = null;
        _activeScope = null;
        _steppedSlider = null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.RegistrationOrder = ++_canvasRegistrations;
        _canvases.Add(canvas);
        World.UiStructureChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) World.UiStructureChanged();
    }

    private void UpdateStates(bool held)
    {
        for (int i = 0; i < _selectables.Count; i++)
        {
            Selectable s = _selectables[i];
            if (!s.Interactable)
                s.State = SelectionState.Disabled;
            else if (s == _pressed && held)
                s.State = SelectionState.Pressed;
            else if (s == Hovered || (FocusVisible && s == Focused))
                s.State = SelectionState.Highlighted;
            else
                s.State = SelectionState.Normal;
        }
    }

    private static bool TakesHits(GameObject obj)
    {
        Graphic? graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true })
            return true;
        return obj.GetComponent<Selectable>() is { Enabled: true };
    }
}
