using Ferngrove.Engine.Diagnostics;

namespace Ferngrove.Engine.Tests.Diagnostics;

public sealed class CrashReportTests
{
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("lost the herd in /home/alice/.local/share/ferngrove\u001b[2J");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private static readonly CrashDetails Details = new(
        "Ferngrove Hunt 9.9.9", Thrown(), "\"Ferngrove SDK\" worker", "changes waiting to be saved were written first",
        ["[info] Ferngrove Hunt 9.9.9 on Linux", "[error] routine threw", "    at /home/alice/game"], new DateTime(2027, 1, 4, 1, 2, 3, DateTimeKind.Utc));

    [Fact]
    public void The_report_names_the_version_system_thread_saves_exception_and_last_lines()
    {
        var lines = CrashReport.Compose(Details, "/home/alice").Split('\n');
        Assert.Equal("Ferngrove Hunt 9.9.9 crash report", lines[0]);
        Assert.Contains("Time: 2027-01-04 01:02:03 UTC", lines);
        Assert.Contains(lines, l => l.StartsWith("OS: ", StringComparison.Ordinal) && l.Length > 6);
        Assert.Contains("Thread: \"Ferngrove SDK\" worker", lines);
        Assert.Contains("Saves: changes waiting to be saved were written first", lines);
        Assert.Contains(lines, l => l.StartsWith("System.InvalidOperationException: lost the herd", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(nameof(Thrown), StringComparison.Ordinal)); // the stack trace
        var tail = Array.IndexOf(lines, "Last 3 log lines:");
        Assert.True(tail > 0);
        Assert.Equal(["[info] Ferngrove Hunt 9.9.9 on Linux", "[error] routine threw", "    at ~/game"], lines[(tail + 1)..(tail + 4)]);
    }

    [Fact]
    public void The_report_shows_the_home_folder_as_a_tilde_and_no_control_characters()
    {
        var text = CrashReport.Compose(Details, "/home/alice");
        Assert.DoesNotContain("/home/alice", text);
        Assert.Contains("lost the herd in ~/.local/share/ferngrove?[2J", text);
        Assert.DoesNotContain('\u001b', text);
        Assert.DoesNotContain('\r', text);
    }

    [Fact]
    public void The_report_is_written_to_a_stamped_file_in_the_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("ferngrove-crash-").FullName;
        try
        {
            var first = CrashReport.Write(data, Details);
            var second = CrashReport.Write(data, Details);
            Assert.Equal(Path.Combine(data, "crash-20270104-010203-000.txt"), first);
            Assert.NotEqual(first, second);
            Assert.StartsWith("Ferngrove Hunt 9.9.9 crash report\n", File.ReadAllText(first));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
