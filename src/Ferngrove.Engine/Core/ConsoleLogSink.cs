namespace Ferngrove.Engine.Core;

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
