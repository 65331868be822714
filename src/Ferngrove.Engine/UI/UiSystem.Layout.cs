using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// <summary>
/// The layout of the canvases: a walk of the widget tree when its structure changed, and
/// otherwise a pass over the widgets kept from that walk, re-placing only what moved.
/// </summary>
public sealed partial class UiSystem
{
    private readonly NodeList _nodes = new();
    private int _builtStructure = -1;
    private Vector2 _laidOutCanvasSize;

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
