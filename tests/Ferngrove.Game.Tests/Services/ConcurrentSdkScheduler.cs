using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Tests.Services;

/// <summary>
/// A scheduler on a clock the test moves, whose due actions are taken by several worker
/// threads at once: callbacks arrive concurrently and in no fixed order across threads, while
/// countdowns still pass as fast as the frame loop runs.
/// </summary>
internal sealed class ConcurrentSdkScheduler : ISdkScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> _queue = new();
    private readonly Thread[] _workers;
    private long _sequence;
    private long _nowTicks;
    private bool _stopped;

    public ConcurrentSdkScheduler(int workers, Action<Exception> onException)
    {
        _workers = new Thread[workers];
        for (var i = 0; i < workers; i++)
        {
            _workers[i] = new Thread(() => Work(onException)) { IsBackground = true, Name = $"SDK worker {i}" };
            _workers[i].Start();
        }
    }

    public TimeSpan Now => TimeSpan.FromTicks(Interlocked.Read(ref _nowTicks));

    public int WorkerCount => _workers.Length;

    public void Schedule(TimeSpan delay, Action action)
    {
        lock (_gate)
        {
            _queue.Enqueue(action, (Interlocked.Read(ref _nowTicks) + Math.Max(0, delay.Ticks), _sequence++));
            Monitor.PulseAll(_gate);
        }
    }

    public void Advance(TimeSpan step)
    {
        lock (_gate)
        {
            Interlocked.Add(ref _nowTicks, step.Ticks);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>True once nothing due is waiting (actions may still be running).</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                return !_queue.TryPeek(out _, out var key) || key.Due > _nowTicks;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
        foreach (var worker in _workers)
        {
            worker.Join();
        }
    }

    private void Work(Action<Exception> onException)
    {
        while (true)
        {
            Action action;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped)
                    {
                        return;
                    }
                    if (_queue.TryPeek(out var next, out var key) && key.Due <= _nowTicks)
                    {
                        _queue.Dequeue();
                        action = next;
                        break;
                    }
                    Monitor.Wait(_gate);
                }
            }
            SdkErrorSink.Run(action, onException);
        }
    }
}
