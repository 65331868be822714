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
            int least;
            if (child + 3 < last)
            {
                // The least of four, earliest first among equals, chosen without a branch
                // on the keys: which child wins is as good as random, and a search that
                // comes in cold would stall on a guess at every level.
                int low = entries[child + 1].Key < entries[child].Key ? child + 1 : child;
                int high = entries[child + 3].Key < entries[child + 2].Key ? child + 3 : child + 2;
                least = entries[high].Key < entries[low].Key ? high : low;
            }
            else
            {
                least = child;
                for (int c = child + 1; c < last; c++)
                {
                    if (entries[c].Key < entries[least].Key)
                        least = c;
                }
            }
            float leastKey = entries[least].Key;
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
