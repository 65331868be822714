namespace Ferngrove.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line the game logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Somewhere log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Components report what they lack here instead of throwing
/// ("Assign fps player script to game manager"). Safe to call from any thread:
/// the advertising and messaging stand-ins log from their worker threads.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks) sink.Write(entry);
    }
}

/// <summary>Writes log lines to standard error, as <see cref="LogFormat"/> shapes them.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        var text = LogFormat.Text(entry);
        lock (_gate) Console.Error.WriteLine(text);
    }
}

/// <summary>Keeps every line in memory so a test can read what the game said.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public int Count(string text)
    {
        lock (_gate)
        {
            var n = 0;
            foreach (var e in _entries)
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
