namespace Ferngrove.Engine.Core;

/// <summary>The per-frame and pause hooks a <see cref="HookList"/> can hold.</summary>
internal enum FrameHook
{
    Update,
    LateUpdate,
    FixedUpdate,
    OnApplicationPause,
}

/// <summary>
/// Components that override one hook (<see cref="Hook"/>), in creation order. Removal leaves a hole that is
/// closed at the end of the frame, so the list can be walked by index while hooks add and
/// remove components.
/// </summary>
internal sealed class HookList(FrameHook hook)
{
    private Component?[] _items = new Component?[64];
    private int _holes;

    /// <summary>The hook every component here overrides.</summary>
    public FrameHook Hook { get; } = hook;

    /// <summary>The hook's name, for error messages.</summary>
    public string Name { get; } = hook.ToString();

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var i = Array.IndexOf(_items, c, 0, Count);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < Count; r++)
            if (_items[r] is { } c) _items[w++] = c;
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
