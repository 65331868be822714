using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Diagnostics;

/// <summary>The last lines the game logged, as the console showed them, kept for a crash report. Safe to write from any thread.</summary>
public sealed class RecentLog(int capacity = RecentLog.DefaultCapacity) : ILogSink
{
    public const int DefaultCapacity = 200;

    private readonly object _gate = new();
    private readonly string[] _lines = new string[System.Math.Max(1, capacity)];
    private int _next;
    private int _count;

    public void Write(in LogEntry entry)
    {
        var text = LogFormat.Text(entry);
        lock (_gate)
        {
            _lines[_next] = text;
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length) _count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var result = new string[_count];
            var start = (_next - _count + _lines.Length) % _lines.Length;
            for (var i = 0; i < _count; i++) result[i] = _lines[(start + i) % _lines.Length];
            return result;
        }
    }
}
