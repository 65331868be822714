using Ferngrove.Desktop.Host;
using Ferngrove.Game.Services;

namespace Ferngrove.Desktop.Tests;

/// <summary>A real run that crashes on purpose: the report a player would send, and the progress that must survive it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashProcessTests
{
    [Theory]
    [InlineData("main", "Thread: main")]
    [InlineData("worker", "Thread: \"Crash drill\" worker")]
    public void A_crash_writes_a_report_after_saving_what_was_waiting(string thread, string threadLine)
    {
        string data = Directory.CreateTempSubdirectory("ferngrove-crash-").FullName;
        try
        {
            var (code, _, errors) = ProgramProcessTests.Run(
                ["--data-dir", data, "--scene", "showcase", "--frames", "600", "--width", "320", "--height", "240"],
                environment: new Dictionary<string, string> { [CrashDrill.Variable] = thread });

            // A worker's crash ends the process the runtime's way (abort); the main loop's is ours (3).
            if (thread == "main")
                Assert.Equal(3, code);
            else
                Assert.NotEqual(0, code);
            string report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
            Assert.Contains($"A report for the developers is in {report}", errors);
            string[] lines = File.ReadAllLines(report);
            Assert.Equal($"{GameVersion.Full} crash report", lines[0]);
            Assert.Contains(lines, l => l.StartsWith("OS: ", StringComparison.Ordinal));
            Assert.Contains(threadLine, lines);
            Assert.Contains("Saves: changes waiting to be saved were written first", lines);
            Assert.Contains(lines, l => l.StartsWith("System.InvalidOperationException: Crash drill", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("[info] Ferngrove Hunt ", StringComparison.Ordinal)); // the log's first line, in the tail
            Assert.Contains(lines, l => l.Contains("Crash drill: crashing", StringComparison.Ordinal));

            // The key the drill changed just before crashing, and never saved itself, is on the disk.
            string settings = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains($"\"{CrashDrill.Key}\": {CrashDrill.Frame}", settings);

            // The run's log file starts with the version and holds the crash too.
            string log = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "ferngrove-*.log"));
            string[] logged = File.ReadAllLines(log);
            Assert.StartsWith($"[info] {GameVersion.Full} on ", logged[0]);
            Assert.Contains(logged, l => l.StartsWith("[error] Crashed on the ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_icon_is_written_as_a_square_png()
    {
        string file = Path.Combine(Path.GetTempPath(), $"ferngrove-icon-{Guid.NewGuid():N}.png");
        try
        {
            var (code, _, _) = ProgramProcessTests.Run(["--write-icon", file]);
            Assert.Equal(0, code);
            byte[] png = File.ReadAllBytes(file);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // The header chunk's width and height, big-endian, right after the signature and the chunk's length and name.
            Assert.Equal(WindowIcon.FileSize, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            Assert.Equal(WindowIcon.FileSize, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
