namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// Actions ordered by due time, then by the order they were added. Not thread-safe: the
/// schedulers guard it with their own lock.
/// </summary>
internal sealed class TimedActionQueue
{
    private readonly PriorityQueue<Action, (TimeSpan Due, long Sequence)> _queue = new();
    private long _sequence;

    public int Count => _queue.Count;

    public void Add(TimeSpan due, Action action) => _queue.Enqueue(action, (due, _sequence++));

    /// <summary>The earliest due time, or false when the queue is empty.</summary>
    public bool TryPeekDue(out TimeSpan due)
    {
        if (_queue.TryPeek(out _, out var key))
        {
            due = key.Due;
            return true;
        }
        due = default;
        return false;
    }

    /// <summary>Takes the earliest action if it is due at <paramref name="now"/>.</summary>
    public bool TryTakeDue(TimeSpan now, out Action action)
    {
        if (_queue.TryPeek(out var next, out var key) && key.Due <= now)
        {
            _queue.Dequeue();
            action = next;
            return true;
        }
        action = null!;
        return false;
    }
}
