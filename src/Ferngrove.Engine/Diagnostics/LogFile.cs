using System.Text;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Diagnostics;

/// <summary>
/// This run's log on disk: "logs/ferngrove-&lt;UTC time&gt;.log" in the data folder, the same lines
/// as the console (<see cref="LogFormat"/>), each written through at once so a crash loses none.
/// Opening it removes the oldest logs so the folder keeps the last <see cref="RunsKept"/> runs,
/// this one included. Safe to write from any thread.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string Prefix = "ferngrove-";
    public const string Suffix = ".log";
    public const int RunsKept = 5;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    private LogFile(StreamWriter writer, string path)
    {
        _writer = writer;
        Path = path;
    }

    /// <summary>The file this run writes.</summary>
    public string Path { get; }

    /// <summary>Starts this run's log; null, with the reason, when the folder cannot be written (the game then logs to the console only).</summary>
    public static LogFile? Open(string dataFolder, DateTime utcNow, out string problem)
    {
        problem = "";
        var folder = System.IO.Path.Combine(dataFolder, FolderName);
        try
        {
            PruneOldRuns(folder, RunsKept - 1);
            var stream = PrivateFiles.CreateStamped(folder, Prefix, utcNow, Suffix, out var path);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"The log file could not be opened in {LogText.Quote(folder)}: {e.Message}";
            return null;
        }
    }

    /// <summary>The run logs in a folder, oldest first.</summary>
    public static List<string> RunLogs(string folder)
    {
        var found = new List<string>();
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
            found.Add(file);
        // The names carry a sortable UTC stamp, so name order is time order.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    public void Write(in LogEntry entry)
    {
        var text = LogFormat.Text(entry);
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(text);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private static void PruneOldRuns(string folder, int keep)
    {
        var logs = RunLogs(folder);
        for (var i = 0; i < logs.Count - keep; i++)
        {
            try
            {
                File.Delete(logs[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next run to try again.
            }
        }
    }
}
