namespace Ferngrove.Engine.Navigation;

/// <summary>A binary min-heap of cell indices keyed by priority; grows, never shrinks.</summary>
internal sealed class CellHeap
{
    // Key and cell side by side, so a step down the heap reads one slot, not two arrays.
    private Entry[] _entries;

    public CellHeap(int capacity) => _entries = new Entry[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _entries.Length)
            Array.Resize(ref _entries, Count * 2);
        var entries = _entries;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].Key <= key)
                break;
            entries[i] = entries[parent];
            i = parent;
        }
        entries[i] = new Entry(key, cell);
    }

    public int Pop()
    {
        var entries = _entries;
        int top = entries[0].Cell;
        int last = --Count;
        if (last == 0)
            return top;
        var moving = entries[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last)
                break;
            if (child + 1 < last && entries[child + 1].Key < entries[child].Key)
                child++;
            if (entries[child].Key >= moving.Key)
                break;
            entries[i] = entries[child];
            i = child;
        }
        entries[i] = moving;
        return top;
    }

    private readonly record struct Entry(float Key, int Cell);
}
