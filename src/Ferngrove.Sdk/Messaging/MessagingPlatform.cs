using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// The push-messaging and analytics platform: the asynchronous dependency check, the default
/// app handle, and the token-received and message-received events. Events are raised on a
/// thread of its scheduler. The registration token is made once per installation; messages
/// come from the inbox folder of the data folder while anyone listens for them.
/// </summary>
public sealed class MessagingPlatform : IDisposable
{
    private readonly object _gate = new();
    private readonly MessagingSettings _settings;
    private readonly ISdkScheduler _scheduler;
    private readonly Action<string> _report;
    private readonly MessageInbox _inbox;
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private string? _token;
    private bool _tokenRequested;
    private bool _polling;
    private bool _disposed;
    private bool _dependenciesAvailable;
    private AnalyticsApp? _defaultApp;

    /// <param name="report">Receives one line for each problem the platform meets (a bad inbox file, an unreadable token file); file names in it are quoted as found.</param>
    public MessagingPlatform(MessagingSettings settings, ISdkScheduler scheduler, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(scheduler);
        ArgumentNullException.ThrowIfNull(report);
        _settings = settings;
        _scheduler = scheduler;
        _report = report;
        _inbox = new MessageInbox(settings, report);
    }

    /// <summary>
    /// Checks, and where it can repairs, what the platform needs on this machine. The task
    /// completes on a scheduler thread; continuations attached to it run off the main thread.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var completion = new TaskCompletionSource<DependencyStatus>();
        _scheduler.Schedule(_settings.DependencyCheckLatency, () =>
        {
            var status = _settings.DependencyCheckResult;
            if (status == DependencyStatus.Available)
            {
                lock (_gate)
                {
                    _dependenciesAvailable = true;
                }
            }
            completion.SetResult(status);
        });
        return completion.Task;
    }

    /// <summary>The default app; only once a dependency check has reported it available.</summary>
    public AnalyticsApp DefaultInstance
    {
        get
        {
            lock (_gate)
            {
                if (!_dependenciesAvailable)
                {
                    throw new InvalidOperationException("The analytics app is not available before its dependencies are.");
                }
                return _defaultApp ??= new AnalyticsApp("default");
            }
        }
    }

    /// <summary>
    /// Raised with the installation's registration token once messaging has started; a handler
    /// attached later receives the token too.
    /// </summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            string? knownToken;
            bool fetch;
            lock (_gate)
            {
                _tokenReceived += value;
                knownToken = _token;
                fetch = !_tokenRequested;
                _tokenRequested = true;
            }
            if (fetch)
            {
                _scheduler.Schedule(TimeSpan.Zero, FetchToken);
            }
            else if (knownToken is not null && value is not null)
            {
                _scheduler.Schedule(TimeSpan.Zero, () => value(this, new TokenReceivedEventArgs(knownToken)));
            }
        }
        remove
        {
            lock (_gate)
            {
                _tokenReceived -= value;
            }
        }
    }

    /// <summary>Raised for each message that arrives; messages wait in the inbox until someone listens.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            bool start;
            lock (_gate)
            {
                _messageReceived += value;
                start = !_polling && !_disposed;
                _polling = true;
            }
            if (start)
            {
                _scheduler.Schedule(TimeSpan.Zero, PollInbox);
            }
        }
        remove
        {
            lock (_gate)
            {
                _messageReceived -= value;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
        }
    }

    private void FetchToken()
    {
        var token = RegistrationTokenFile.LoadOrCreate(_settings.DataFolder, _report);
        EventHandler<TokenReceivedEventArgs>? handlers;
        lock (_gate)
        {
            _token = token;
            handlers = _tokenReceived;
        }
        handlers?.Invoke(this, new TokenReceivedEventArgs(token));
    }

    private void PollInbox()
    {
        lock (_gate)
        {
            if (_disposed || _messageReceived is null)
            {
                _polling = false;
                return;
            }
        }
        try
        {
            _inbox.Collect(Deliver);
        }
        finally
        {
            // A listener that throws must not end delivery for the rest of the session.
            _scheduler.Schedule(_settings.InboxPollInterval, PollInbox);
        }
    }

    private void Deliver(IncomingMessage message)
    {
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (_gate)
        {
            handlers = _messageReceived;
        }
        handlers?.Invoke(this, new MessageReceivedEventArgs(message));
    }
}
