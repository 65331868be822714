using System.Diagnostics;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;
using Xunit.Abstractions;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the settings in a tight loop, again and again: at random moments,
/// at each step of a save (the backup's link and rename among them), and while it restores a
/// damaged or missing main file from the backup. After every kill the main file and the backup
/// must be two files, not two names of one, and both complete (a main file that was being
/// restored may still be the damaged one); the backup of a restore must be exactly as it was;
/// opening the store must then give no value older than the last save the child reported as
/// done and leave no half-written file behind.
/// Run it alone with <c>dotnet test --filter Category=CrashKill</c>; it makes
/// <see cref="DefaultKills"/> kills, or as many as FERNGROVE_CRASH_KILLS says.
/// </summary>
[Trait("Category", "CrashKill")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CrashKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 15;
    private const string KillsVariable = "FERNGROVE_CRASH_KILLS";

    /// <summary>The steps a save can be stopped at; a restore passes all but the backup's own.</summary>
    private static readonly WriteStep[] SaveSteps = Enum.GetValues<WriteStep>();
    private static readonly WriteStep[] RestoreSteps = Array.FindAll(SaveSteps, s => s is not (WriteStep.KeepPreviousCopy or WriteStep.RenameBackup));

    private static readonly byte[] Damage = "{ damaged"u8.ToArray();

    private readonly string _folder = Directory.CreateTempSubdirectory("ferngrove-crashkill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Figures
    {
        public int Kills { get; set; }
        public int StepKills { get; set; }
        public int RestoreKills { get; set; }
        public long AcknowledgedSaves { get; set; }
        public int UnloadableFiles { get; set; }
        public int LostBackups { get; set; }
        public int SharedInodes { get; set; }
        public int ValuesLost { get; set; }
        public int Leftovers { get; set; }
    }

    [Fact]
    public void Killing_a_saving_process_at_any_moment_loses_no_acknowledged_save_and_no_backup()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : DefaultKills;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var figures = new Figures();
        var dataFolder = Path.Combine(_folder, "data");
        var main = Path.Combine(dataFolder, SettingsStore.FileName);
        var backup = main + SettingsStore.BackupSuffix;
        var highestAcknowledged = 0;

        for (var k = 0; k < kills; k++)
        {
            // A third of the kills at random moments, a third at a chosen step of a save, a third
            // during a restore (once there is a backup to restore from).
            var kind = k % 3;
            byte[]? backupBeforeRestore = null;
            if (kind == 2 && File.Exists(backup))
            {
                backupBeforeRestore = File.ReadAllBytes(backup);
                Spoil(main, damageInPlace: random.Next(2) == 0);
                highestAcknowledged = ValueOf(backup) ?? 0;
            }
            (int Count, int Max) acknowledged;
            if (backupBeforeRestore is not null)
            {
                acknowledged = RunAndKill(dataFolder, (RestoreSteps[random.Next(RestoreSteps.Length)], 1), TimeSpan.Zero);
                figures.RestoreKills++;
            }
            else if (kind == 1)
            {
                acknowledged = RunAndKill(dataFolder, (SaveSteps[random.Next(SaveSteps.Length)], 1 + random.Next(20)), TimeSpan.Zero);
                figures.StepKills++;
            }
            else
            {
                acknowledged = RunAndKill(dataFolder, null, TimeSpan.FromMilliseconds(random.NextDouble() * 30));
            }
            figures.Kills++;
            figures.AcknowledgedSaves += acknowledged.Count;
            highestAcknowledged = System.Math.Max(highestAcknowledged, acknowledged.Max);

            // A restore cut short may leave the main file as the test spoiled it; anything else must load.
            var stillSpoiled = backupBeforeRestore is not null && (!File.Exists(main) || File.ReadAllBytes(main).AsSpan().SequenceEqual(Damage));
            if (FileIdentity.Same(main, backup)) figures.SharedInodes++;
            if (!stillSpoiled && ValueOf(main) is null) figures.UnloadableFiles++;
            if (File.Exists(backup) || backupBeforeRestore is not null)
            {
                var lost = backupBeforeRestore is not null
                    ? !File.Exists(backup) || !File.ReadAllBytes(backup).AsSpan().SequenceEqual(backupBeforeRestore)
                    : ValueOf(backup) is null;
                if (lost) figures.LostBackups++;
            }
            Reopen(dataFolder, highestAcknowledged, expectComplaint: stillSpoiled, figures);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: kills {figures.Kills} ({figures.StepKills} at a chosen step of a save, {figures.RestoreKills} during a restore), acknowledged saves {figures.AcknowledgedSaves}, unloadable files {figures.UnloadableFiles}, lost backups {figures.LostBackups}, shared inodes {figures.SharedInodes}, values lost {figures.ValuesLost}, leftover temporary files {figures.Leftovers}"));
        Assert.Equal(kills, figures.Kills);
        Assert.True(figures.AcknowledgedSaves > 0, "the child never completed a save");
        Assert.True(kills < 3 || figures.RestoreKills > 0, "no kill fell during a restore");
        Assert.Equal(new Figures { Kills = kills, StepKills = figures.StepKills, RestoreKills = figures.RestoreKills, AcknowledgedSaves = figures.AcknowledgedSaves }, figures);
    }

    /// <summary>Damages the main file in place (so a backup that shared its inode would go with it), or removes it.</summary>
    private static void Spoil(string main, bool damageInPlace)
    {
        if (!damageInPlace)
        {
            File.Delete(main);
            return;
        }
        using var stream = new FileStream(main, FileMode.Open, FileAccess.Write);
        stream.SetLength(0);
        stream.Write(Damage);
    }

    /// <summary>
    /// Starts the saving child and kills it: when it reports standing at <paramref name="stop"/>, or
    /// else <paramref name="after"/> its first acknowledged save. Returns the counters it acknowledged.
    /// </summary>
    private static (int Count, int Max) RunAndKill(string dataFolder, (WriteStep Step, int Occurrence)? stop, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ferngrove.SaveLoop.dll"));
        start.ArgumentList.Add(dataFolder);
        if (stop is { } s)
        {
            start.ArgumentList.Add(s.Step.ToString());
            start.ArgumentList.Add(s.Occurrence.ToString(CultureInfo.InvariantCulture));
        }
        using var child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        var count = 0;
        var max = 0;
        var stopped = 0;
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("at ", StringComparison.Ordinal)) Volatile.Write(ref stopped, 1);
                // "ready" and a line cut short by the kill are not acknowledgements.
                if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) continue;
                max = System.Math.Max(max, value);
                Volatile.Write(ref count, count + 1);
            }
        });

        var clock = Stopwatch.StartNew();
        bool Waiting() => !reader.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(30);
        if (stop is not null)
        {
            while (Volatile.Read(ref stopped) == 0 && Waiting()) Thread.Sleep(1);
            Assert.True(Volatile.Read(ref stopped) == 1, $"the child never came to {stop}");
        }
        else
        {
            while (Volatile.Read(ref count) == 0 && Waiting()) Thread.Sleep(1);
            Assert.True(Volatile.Read(ref count) > 0, "the child acknowledged no save");
            clock.Restart();
            while (clock.Elapsed < after) Thread.SpinWait(100);
        }
        child.Kill(); // SIGKILL: nothing of the child's own runs after this
        child.WaitForExit();
        Assert.True(reader.Wait(TimeSpan.FromSeconds(30)), "the child's output did not end");
        return (count, max);
    }

    /// <summary>Opens the store as the next start of the game would, and checks what it finds.</summary>
    private void Reopen(string dataFolder, int highestAcknowledged, bool expectComplaint, Figures figures)
    {
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        var store = new SettingsStore(dataFolder, log);
        if (capture.Entries.Count > 0 && !expectComplaint)
        {
            figures.UnloadableFiles++;
            foreach (var e in capture.Entries) output.WriteLine(e.Message);
        }
        if (store.GetInt("counter") < highestAcknowledged) figures.ValuesLost++;
        if (Directory.GetFiles(dataFolder, "*" + AtomicFile.TemporarySuffix).Length > 0) figures.Leftovers++;
    }

    /// <summary>The counter a copy of <paramref name="file"/> opens with as a main file, or null when it is missing or does not open without a complaint.</summary>
    private int? ValueOf(string file) => SettingsCopy.CleanValue(file, "counter", _folder);
}
