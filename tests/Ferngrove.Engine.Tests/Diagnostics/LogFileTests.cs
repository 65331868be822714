using Ferngrove.Engine.Core;
using Ferngrove.Engine.Diagnostics;

namespace Ferngrove.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("ferngrove-logs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(LogLevel.Info, "Loaded the forest", "[info] Loaded the forest")]
    [InlineData(LogLevel.Warning, "sender \"a\u001b[31mb\"", "[warning] sender \"a?[31mb\"")]
    [InlineData(LogLevel.Error, "routine threw\n   at Hunt()\r\n[info] fake", "[error] routine threw\n       at Hunt()\n    [info] fake")]
    [InlineData(LogLevel.Debug, "tab\there", "[debug] tab?here")]
    public void A_line_reads_the_same_on_the_console_and_no_message_poses_as_another_entry(LogLevel level, string message, string expected)
    {
        Assert.Equal(expected, LogFormat.Text(new LogEntry(level, message)));
    }

    [Fact]
    public void The_file_holds_the_lines_as_logged_in_the_logs_folder()
    {
        var log = new Log();
        using (var file = LogFile.Open(_data, new DateTime(2027, 1, 4, 1, 2, 3, DateTimeKind.Utc), out var problem)!)
        {
            Assert.Equal("", problem);
            Assert.Equal(Path.Combine(_data, "logs", "ferngrove-20270104-010203-000.log"), file.Path);
            log.AddSink(file);
            log.Info("Ferngrove Hunt 9.9.9");
            log.Error("two\nlines");
            // Written through: readable before the file is closed, as after a crash.
            Assert.Equal(["[info] Ferngrove Hunt 9.9.9", "[error] two", "    lines"], ReadShared(file.Path));
        }
    }

    [Fact]
    public void Each_run_starts_its_own_file_and_the_last_five_runs_are_kept()
    {
        var start = new DateTime(2027, 1, 4, 1, 0, 0, DateTimeKind.Utc);
        var paths = new List<string>();
        for (var run = 0; run < 8; run++)
        {
            using var file = LogFile.Open(_data, start.AddMinutes(run), out _)!;
            paths.Add(file.Path);
        }
        Assert.Equal(paths[^5..], LogFile.RunLogs(Path.Combine(_data, "logs")));
    }

    [Fact]
    public void Two_runs_in_the_same_millisecond_get_two_files()
    {
        var now = new DateTime(2027, 1, 4, 1, 0, 0, DateTimeKind.Utc);
        using var first = LogFile.Open(_data, now, out _)!;
        using var second = LogFile.Open(_data, now, out _)!;
        Assert.NotEqual(first.Path, second.Path);
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_logs_is_reported_not_thrown()
    {
        // A file where the logs folder should be.
        File.WriteAllText(Path.Combine(_data, "logs"), "");
        Assert.Null(LogFile.Open(_data, DateTime.UtcNow, out var problem));
        Assert.Contains("The log file could not be opened", problem);
    }

    [Fact]
    public void The_recent_lines_keep_the_newest_in_order()
    {
        var recent = new RecentLog(capacity: 3);
        Assert.Empty(recent.Lines());
        for (var i = 1; i <= 5; i++) recent.Write(new LogEntry(LogLevel.Info, $"line {i}"));
        Assert.Equal(["[info] line 3", "[info] line 4", "[info] line 5"], recent.Lines());
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().TrimEnd('\n').Split('\n');
    }
}
