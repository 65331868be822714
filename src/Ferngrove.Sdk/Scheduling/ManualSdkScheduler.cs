namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// A scheduler whose clock moves only when told to, for tests and replays. Due actions run on
/// the scheduler's own worker thread (never on the thread that calls <see cref="Advance"/>),
/// and <see cref="Advance"/> returns once they have all run, so a test stays deterministic
/// while the game still receives its callbacks off the main thread.
/// </summary>
public sealed class ManualSdkScheduler : ISdkScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly TimedActionQueue _queue = new();
    private readonly Thread _worker;
    private readonly AutoResetEvent _workReady = new(false);
    private readonly ManualResetEventSlim _workDone = new(true);
    private readonly object _advanceGate = new();
    private TimeSpan _now;
    private TimeSpan _targetTime;
    private bool _stopped;

    public ManualSdkScheduler()
    {
        _worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Ferngrove SDK (manual)" };
        _worker.Start();
    }

    /// <summary>Receives exceptions thrown by scheduled actions; the console when unset.</summary>
    public Action<Exception>? OnCallbackException { get; set; }

    /// <summary>The managed id of the thread that runs every scheduled action.</summary>
    public int CallbackThreadId => _worker.ManagedThreadId;

    public TimeSpan Now
    {
        get
        {
            lock (_gate)
            {
                return _now;
            }
        }
    }

    /// <summary>The number of actions not yet run.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public void Schedule(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Add(_now + (delay > TimeSpan.Zero ? delay : TimeSpan.Zero), action);
        }
    }

    /// <summary>
    /// Moves the clock forward by <paramref name="step"/> and runs, on the worker thread, every
    /// action that is due by then, including those that running actions schedule for a moment
    /// already reached. Actions run with the clock at their own due time. Safe to call from
    /// several threads; calls are served one at a time.
    /// </summary>
    public void Advance(TimeSpan step)
    {
        if (Thread.CurrentThread == _worker)
        {
            throw new InvalidOperationException("Advance was called from inside a scheduled action.");
        }
        lock (_advanceGate)
        {
            TimeSpan target;
            lock (_gate)
            {
                target = _now + (step > TimeSpan.Zero ? step : TimeSpan.Zero);
                _targetTime = target;
            }
            _workDone.Reset();
            _workReady.Set();
            _workDone.Wait();
        }
    }

    /// <summary>Runs what is due now without moving the clock.</summary>
    public void RunDue() => Advance(TimeSpan.Zero);

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
        }
        _workReady.Set();
        _worker.Join();
        _workReady.Dispose();
        _workDone.Dispose();
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _workReady.WaitOne();
            lock (_gate)
            {
                if (_stopped)
                {
                    _workDone.Set();
                    return;
                }
            }
            while (true)
            {
                Action action;
                lock (_gate)
                {
                    if (_queue.TryPeekDue(out var due) && due <= _targetTime)
                    {
                        _queue.TryTakeDue(due, out action);
                        if (due > _now)
                        {
                            _now = due;
                        }
                    }
                    else
                    {
                        _now = _targetTime;
                        break;
                    }
                }
                SdkErrorSink.Run(action, OnCallbackException);
            }
            _workDone.Set();
        }
    }
}
