namespace Ferngrove.Engine.Core;

/// <summary>
/// A set kept as a list, for engine systems that hold what is enabled (renderers, sources):
/// adding, removing and asking are constant time, iterating by index allocates nothing, and
/// the order is not kept (removal moves the last item into the gap).
/// </summary>
public sealed class IndexedSet<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _positions = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public IReadOnlyList<T> Items => _items;

    public bool Contains(T item) => _positions.ContainsKey(item);

    /// <summary>Adds the item; false if it was already there.</summary>
    public bool Add(T item)
    {
        if (!_positions.TryAdd(item, _items.Count))
            return false;
        _items.Add(item);
        return true;
    }

    /// <summary>Removes the item; false if it was not there.</summary>
    public bool Remove(T item)
    {
        if (!_positions.Remove(item, out int i))
            return false;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _positions[_items[i]] = i;
        }
        _items.RemoveAt(last);
        return true;
    }
}
