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
    private readonly NodeList _nodes = new();
    private int _builtStructure = -1;
    private Vector2 _laidOutCanvasSize;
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
    /// Lays out every enabled canvas; the results go to <see cref="Elements"/> and each
    /// <see cref="RectTransform.WorldRect"/>. The list of widgets is rebuilt only when the UI's
    /// structure changed (widgets added, removed, shown, hidden or moved to another parent,
    /// canvases added or re-sorted); otherwise only the widgets whose rectangle, offset, scale
    /// or turn changed, and those below them, are placed again. The host asks for a layout
    /// when it draws as well as when the pointer is dispatched, so most calls find nothing to do.
    /// </summary>
    public void Layout()
    {
        if (World.UiStructureVersion != _builtStructure)
            Rebuild();
        else
            Replace(CanvasSize != _laidOutCanvasSize);
        _laidOutCanvasSize = CanvasSize;
    }

    /// <summary>Walks every canvas afresh, collecting its widgets, selectables and focus scopes.</summary>
    private void Rebuild()
    {
        _builtStructure = World.UiStructureVersion;
        _elements.Clear();
        _nodes.Clear();
        _selectables.Clear();
        _selectableScopes.Clear();
        _scopes.Clear();
        SortCanvases();
        for (int c = 0; c < _canvases.Count; c++)
        {
            Canvas canvas = _canvases[c];
            if (!canvas.GameObject.ActiveInHierarchy || IsNested(canvas))
                continue;
            Transform t = canvas.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                Visit(canvas, t.GetChild(i), -1, 1, null);
        }
    }

    /// <summary>
    /// Places the widgets of the last rebuild again, parents before children: a widget is
    /// recomputed when its own inputs changed or its parent was recomputed.
    /// </summary>
    private void Replace(bool canvasResized)
    {
        Span<LayoutNode> nodes = _nodes.Span;
        for (int i = 0; i < nodes.Length; i++)
        {
            ref LayoutNode node = ref nodes[i];
            bool parentMoved = node.Parent < 0 ? canvasResized : nodes[node.Parent].Moved;
            node.Moved = parentMoved || node.InputsChanged();
            if (node.Moved)
                Place(ref node, i);
        }
    }

    /// <summary>Lays one widget out in its parent's place (the canvas when it has none) and records the inputs used.</summary>
    private void Place(ref LayoutNode node, int index)
    {
        UiRect parentLocal = new(0f, 0f, CanvasSize.X, CanvasSize.Y);
        Affine parent = Affine.Identity;
        float parentRotation = 0f;
        if (node.Parent >= 0)
        {
            ref LayoutNode p = ref _nodes.Span[node.Parent];
            parentLocal = p.Local;
            parent = p.Affine;
            parentRotation = p.Rotation;
        }
        node.Record();
        RectTransform rt = node.Rect;
        UiRect local = rt.LayoutIn(parentLocal);
        local = local with { X = local.X + node.Position.X, Y = local.Y + node.Position.Y };
        node.Local = local;
        node.Affine = parent.Then(Affine.ScaleAbout(local.PointAt(rt.Pivot), new Vector2(node.Scale.X, node.Scale.Y)));
        node.Rotation = parentRotation + RollDegrees(node.Turn);
        UiRect world = node.Affine.Apply(local);
        rt.WorldRect = world;
        _elements[index] = new UiElement(rt.GameObject, rt, node.Canvas, world, node.Rotation, node.Depth);
    }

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

    /// <param name="parentNode">The nearest widget above, whose place this one is laid out in; -1 for the canvas.</param>
    private void Visit(Canvas canvas, Transform t, int parentNode, int depth, FocusScope? scope)
    {
        GameObject obj = t.GameObject;
        if (!obj.ActiveSelf)
            return;
        if (obj.GetComponent<FocusScope>() is { Enabled: true } ownScope)
        {
            scope = ownScope;
            _scopes.Add(ownScope);
        }
        RectTransform? rt = obj.GetComponent<RectTransform>();
        if (rt is not null)
        {
            int index = _nodes.Count;
            _nodes.Add(new LayoutNode(rt, canvas, parentNode, depth));
            _elements.Add(default);
            Place(ref _nodes.Span[index], index);
            parentNode = index;
            Selectable? selectable = obj.GetComponent<Selectable>();
            if (selectable is { Enabled: true })
            {
                _selectables.Add(selectable);
                _selectableScopes.Add(scope);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Visit(canvas, t.GetChild(i), parentNode, depth + 1, scope);
    }

    private static bool TakesHits(GameObject obj)
    {
        Graphic? graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true })
            return true;
        return obj.GetComponent<Selectable>() is { Enabled: true };
    }

    private static bool IsNested(Canvas canvas)
    {
        Transform? parent = canvas.Transform.Parent;
        return parent is not null && parent.GameObject.GetComponentInParent<Canvas>() is not null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.RegistrationOrder < b.RegistrationOrder);

    private static float RollDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

    /// <summary>
    /// One laid-out widget: where it sits in the tree, the inputs its place was computed from,
    /// and the results its children are laid out in.
    /// </summary>
    private struct LayoutNode(RectTransform rect, Canvas canvas, int parent, int depth)
    {
        public readonly RectTransform Rect = rect;
        public readonly Transform Transform = rect.Transform;
        public readonly Canvas Canvas = canvas;
        public readonly int Parent = parent;
        public readonly int Depth = depth;
        public int RectVersion = -1;
        public Vector3 Position, Scale;
        public Quaternion Turn;
        public UiRect Local;
        public Affine Affine;
        public float Rotation;
        /// <summary>Recomputed in the current pass (its children follow).</summary>
        public bool Moved;

        public readonly bool InputsChanged()
        {
            Transform t = Transform;
            return Rect.Version != RectVersion || t.LocalPosition != Position || t.LocalScale != Scale || t.LocalRotation != Turn;
        }

        public void Record()
        {
            Transform t = Transform;
            RectVersion = Rect.Version;
            Position = t.LocalPosition;
            Scale = t.LocalScale;
            Turn = t.LocalRotation;
        }
    }

    /// <summary>A growable array of nodes, handed out by reference.</summary>
    private sealed class NodeList
    {
        private LayoutNode[] _items = new LayoutNode[32];

        public int Count { get; private set; }

        public Span<LayoutNode> Span => _items.AsSpan(0, Count);

        public void Add(in LayoutNode node)
        {
            if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
            _items[Count++] = node;
        }

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }
    }

    /// <summary>A 2D map p → p × Scale + Offset, enough for offsets and scaling down a hierarchy.</summary>
    private readonly record struct Affine(Vector2 Scale, Vector2 Offset)
    {
        public static readonly Affine Identity = new(Vector2.One, Vector2.Zero);

        public static Affine ScaleAbout(Vector2 pivot, Vector2 scale) => new(scale, pivot * (Vector2.One - scale));

        /// <summary>This map applied after <paramref name="inner"/>.</summary>
        public Affine Then(Affine inner) => new(inner.Scale * Scale, inner.Offset * Scale + Offset);

        public UiRect Apply(UiRect r)
        {
            Vector2 a = r.Min * Scale + Offset, b = r.Max * Scale + Offset;
            Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
