using System.Text;

namespace Ferngrove.Engine.Core;

/// <summary>
/// How a log entry reads on the console and in the log file: "[level] message". Every line of
/// the message is made safe (<see cref="LogText.OneLine"/>), and the lines after the first (a
/// stack trace) are indented, so no message can pose as an entry of its own.
/// </summary>
public static class LogFormat
{
    public const string ContinuationIndent = "    ";

    public static string Text(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warning] ",
            _ => "[error] ",
        };
        var message = entry.Message ?? "";
        if (message.IndexOfAny(['\n', '\r']) < 0) return prefix + LogText.OneLine(message);
        var builder = new StringBuilder(prefix.Length + message.Length + 64);
        builder.Append(prefix);
        var first = true;
        foreach (var line in message.Split('\n'))
        {
            var text = line.EndsWith('\r') ? line[..^1] : line;
            if (!first) builder.Append('\n').Append(ContinuationIndent);
            builder.Append(LogText.OneLine(text));
            first = false;
        }
        return builder.ToString();
    }
}
