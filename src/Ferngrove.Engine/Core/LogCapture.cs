/*
 * Appends the entries passed to Write to one list and answers searches over it until Clear empties
 * it. A single lock guards the list, since Log.Write calls its sinks on whichever thread is
 * logging.
 */
namespace Ferngrove.Engine.Core;

/// <summary>Keeps every line in memory so a test can read what the game said.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so a caller can enumerate the result while other threads write;
        // later entries do not show up in it.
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

    /// <summary>
    /// Counts entries, not occurrences: one message holding the text twice adds 1.
    /// </summary>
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
