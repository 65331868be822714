namespace Ferngrove.Engine.Core;

/// <summary>
/// Components that override one hook, in creation order. Removal leaves a hole that is
/// closed at the end of the frame, so the list can be walked by index while hooks add and
/// remove components.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _holes;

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
