namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// Keeps one source's callbacks in order: they run on the scheduler's threads one at a time, in
/// the order they were raised, while callbacks of other strands may run at the same moment on
/// other threads. An ad's "presented" can therefore never arrive after its "dismissed".
/// </summary>
public sealed class CallbackStrand
{
    private readonly ISdkScheduler _scheduler;
    private readonly Queue<Action> _pending = new();
    private bool _draining;

    public CallbackStrand(ISdkScheduler scheduler) => _scheduler = scheduler;

    /// <summary>Queues <paramref name="callback"/> behind everything raised on this strand before it.</summary>
    public void Raise(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_pending)
        {
            _pending.Enqueue(callback);
            if (_draining)
            {
                return;
            }
            _draining = true;
        }
        _scheduler.Schedule(TimeSpan.Zero, RunNext);
    }

    private void RunNext()
    {
        Action callback;
        lock (_pending)
        {
            callback = _pending.Dequeue();
        }
        try
        {
            callback();
        }
        finally
        {
            // One callback per turn, so a throwing callback (reported by the scheduler) leaves
            // the rest of the strand running.
            var more = false;
            lock (_pending)
            {
                more = _pending.Count > 0;
                _draining = more;
            }
            if (more)
            {
                _scheduler.Schedule(TimeSpan.Zero, RunNext);
            }
        }
    }
}
