using System.Diagnostics;

namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// The scheduler of a running game: wall-clock time, one background timer thread. With
/// <c>concurrentCallbacks</c> off, callbacks run one after another on that thread (the
/// usual case: one SDK thread delivers every event in order). With it on, each due action
/// is handed to the thread pool, so callbacks may arrive on several threads at once.
/// </summary>
public sealed class RealtimeSdkScheduler : ISdkScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly TimedActionQueue _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _concurrentCallbacks;
    private readonly Thread _thread;
    private bool _stopped;

    public RealtimeSdkScheduler(bool concurrentCallbacks = false)
    {
        _concurrentCallbacks = concurrentCallbacks;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ferngrove SDK" };
        _thread.Start();
    }

    /// <summary>Receives exceptions thrown by scheduled actions; the console when unset.</summary>
    public Action<Exception>? OnCallbackException { get; set; }

    public TimeSpan Now => _clock.Elapsed;

    public void Schedule(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delay < TimeSpan.Zero)
        {
            delay = TimeSpan.Zero;
        }
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _queue.Add(_clock.Elapsed + delay, action);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Stops the timer thread; actions not yet due are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Monitor.Pulse(_gate);
        }
        if (Thread.CurrentThread != _thread)
        {
            _thread.Join();
        }
    }

    private void Run()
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
                    if (_queue.TryTakeDue(_clock.Elapsed, out action))
                    {
                        break;
                    }
                    if (_queue.TryPeekDue(out var due))
                    {
                        var wait = due - _clock.Elapsed;
                        Monitor.Wait(_gate, wait > TimeSpan.Zero ? wait : TimeSpan.Zero);
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }
            }
            if (_concurrentCallbacks)
            {
                var report = OnCallbackException;
                ThreadPool.UnsafeQueueUserWorkItem(static state => SdkErrorSink.Run(state.action, state.report), (action, report), preferLocal: false);
            }
            else
            {
                SdkErrorSink.Run(action, OnCallbackException);
            }
        }
    }
}
