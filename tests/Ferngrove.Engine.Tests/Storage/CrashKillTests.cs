using System.Diagnostics;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;
using Xunit.Abstractions;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the settings in a tight loop at random moments, again and again,
/// and opens the store after every kill. Whatever the moment, the main file must load, hold no
/// value older than the last save the child reported as done, the backup must load too, and
/// opening must leave no half-written file behind.
/// Run it alone with <c>dotnet test --filter Category=CrashKill</c>; it makes
/// <see cref="DefaultKills"/> kills, or as many as FERNGROVE_CRASH_KILLS says.
/// </summary>
[Trait("Category", "CrashKill")]
public sealed class CrashKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 15;
    private const string KillsVariable = "FERNGROVE_CRASH_KILLS";

    private readonly string _folder = Directory.CreateTempSubdirectory("ferngrove-crashkill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Figures
    {
        public int Kills { get; set; }
        public long AcknowledgedSaves { get; set; }
        public int UnloadableFiles { get; set; }
        public int InvalidBackups { get; set; }
        public int ValuesLost { get; set; }
        public int Leftovers { get; set; }
    }

    [Fact]
    public void Killing_a_saving_process_at_random_moments_loses_no_acknowledged_save()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : DefaultKills;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var figures = new Figures();
        var dataFolder = Path.Combine(_folder, "data");
        var highestAcknowledged = 0;

        for (var k = 0; k < kills; k++)
        {
            var acknowledged = RunAndKill(dataFolder, TimeSpan.FromMilliseconds(random.NextDouble() * 30));
            figures.Kills++;
            figures.AcknowledgedSaves += acknowledged.Count;
            highestAcknowledged = System.Math.Max(highestAcknowledged, acknowledged.Max);
            Inspect(dataFolder, highestAcknowledged, figures);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: kills {figures.Kills}, acknowledged saves {figures.AcknowledgedSaves}, unloadable files {figures.UnloadableFiles}, invalid backups {figures.InvalidBackups}, values lost {figures.ValuesLost}, leftover temporary files {figures.Leftovers}"));
        Assert.Equal(kills, figures.Kills);
        Assert.True(figures.AcknowledgedSaves > 0, "the child never completed a save");
        Assert.Equal(new Figures { Kills = kills, AcknowledgedSaves = figures.AcknowledgedSaves }, figures);
    }

    /// <summary>Starts the saving child, kills it <paramref name="after"/> its first acknowledged save, and returns the counters it acknowledged.</summary>
    private static (int Count, int Max) RunAndKill(string dataFolder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ferngrove.SaveLoop.dll"));
        start.ArgumentList.Add(dataFolder);
        using var child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        var count = 0;
        var max = 0;
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                // "ready" and a line cut short by the kill are not acknowledgements.
                if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) continue;
                max = System.Math.Max(max, value);
                Volatile.Write(ref count, count + 1);
            }
        });

        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref count) == 0 && !reader.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        Assert.True(Volatile.Read(ref count) > 0, "the child acknowledged no save");
        clock.Restart();
        while (clock.Elapsed < after) Thread.SpinWait(100);
        child.Kill(); // SIGKILL: nothing of the child's own runs after this
        child.WaitForExit();
        Assert.True(reader.Wait(TimeSpan.FromSeconds(30)), "the child's output did not end");
        return (count, max);
    }

    private void Inspect(string dataFolder, int highestAcknowledged, Figures figures)
    {
        var backup = Path.Combine(dataFolder, SettingsStore.FileName + SettingsStore.BackupSuffix);
        if (File.Exists(backup) && !Loads(backup)) figures.InvalidBackups++;

        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        var store = new SettingsStore(dataFolder, log);
        if (capture.Entries.Count > 0)
        {
            figures.UnloadableFiles++;
            foreach (var e in capture.Entries) output.WriteLine(e.Message);
        }
        if (store.GetInt("counter") < highestAcknowledged) figures.ValuesLost++;
        if (Directory.GetFiles(dataFolder, "*" + AtomicFile.TemporarySuffix).Length > 0) figures.Leftovers++;
    }

    /// <summary>Whether a copy of <paramref name="file"/> opens as a main file without any complaint.</summary>
    private bool Loads(string file)
    {
        var check = Path.Combine(_folder, "check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(check);
        File.Copy(file, Path.Combine(check, SettingsStore.FileName));
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        _ = new SettingsStore(check, log);
        Directory.Delete(check, recursive: true);
        return capture.Entries.Count == 0;
    }
}
