namespace Ferngrove.Engine.Navigation;

/// <summary>
/// A min-heap of node names keyed by priority; grows, never shrinks. Four children a slot:
/// a search pushes several times as often as it pops, and each push climbs about half as many
/// levels as in a binary heap, while a pop's four children lie in one cache line.
/// </summary>
internal sealed class CellHeap
{
    // Key and name side by side, so a step down the heap reads one slot, not two arrays.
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
            int parent = (i - 1) >> 2;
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
            int child = 4 * i + 1;
            if (child >= last)
                break;
            // The least of up to four children.
            int end = System.Math.Min(child + 4, last);
            int least = child;
            float leastKey = entries[child].Key;
            for (int c = child + 1; c < end; c++)
            {
                float key = entries[c].Key;
                if (key < leastKey)
                {
                    leastKey = key;
                    least = c;
                }
            }
            if (leastKey >= moving.Key)
                break;
            entries[i] = entries[least];
            i = least;
        }
        entries[i] = moving;
        return top;
    }

    private readonly record struct Entry(float Key, int Cell);
}
