/*
 * Exercises SettingsStore against real files: what it saves and reads back, what it does with
 * damaged or missing files, and what is on disk at each step of a write. A test usually opens a
 * store on a private temporary folder, changes and saves it, perhaps spoils a file, then opens a
 * second store to see what really reached the disk. Failures are injected by throwing from the
 * hook that the store calls before each write step. Stores made through Open share one log, whose
 * captured entries the tests count, while side checks use a log of their own so that those counts
 * stay exact.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the folder, log and
/// capture below are never shared between cases.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. Tests that write a file before opening a store
    /// must create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-store-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly LogCapture _capture = new();

    public SettingsStoreTests() => _log.AddSink(_capture);

    public void Dispose()
    {
        // A test may end without the folder ever having been created, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Each call builds a new store that reads the disk again. All of them log to the same capture,
    /// so an entry count covers every Open in the test so far.
    /// </summary>
    private SettingsStore Open() => new(_folder, _log);

    private string MainFile => Path.Combine(_folder, SettingsStore.FileName);

    [Fact]
    public void Values_keep_their_type_across_a_save_and_a_reopen()
    {
        var store = Open();
        store.SetInt("HightScore", 120);
        store.SetString("SoundOn", "True");
        // Eighteen digits do not fit an int, so this number has to survive as text, digit for
        // digit.
        store.SetString("LastRewarded", "638712345678901234");
        store.SetInt("negative", -5);
        store.Save();

        var again = Open();
        Assert.Equal(120, again.GetInt("HightScore"));
        Assert.Equal("True", again.GetString("SoundOn"));
        Assert.Equal("638712345678901234", again.GetString("LastRewarded"));
        Assert.Equal(-5, again.GetInt("negative"));
        // Reading a key as the other type converts nothing: the integer 120 reads as an empty
        // string, and the string "True" reads as 0.
        Assert.Equal("", again.GetString("HightScore"));
        Assert.Equal(0, again.GetInt("SoundOn"));
        Assert.True(again.HasKey("SoundOn"));
    }

    [Fact]
    public void A_later_save_that_is_shorter_leaves_nothing_of_the_earlier_one()
    {
        // The store keeps its text buffer from save to save.
        var store = Open();
        // The first save is over 2000 characters and the second about 20, so anything left in the
        // buffer or the file would show after the closing brace.
        store.SetString("LastRewarded", new string('9', 2000));
        store.SetInt("HightScore", 120);
        store.Save();
        store.DeleteKey("LastRewarded");
        store.SetInt("HightScore", 5);
        store.Save();

        // Comparing the whole text also pins the layout: two-space indent, bare line feeds and a
        // final newline on every platform.
        Assert.Equal("{\n  \"HightScore\": 5\n}\n", File.ReadAllText(MainFile));
        Assert.Equal(5, Open().GetInt("HightScore"));
    }

    /// <summary>
    /// The key picks the overload: one containing "default" is read with a default of 1, the other
    /// without any, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("missing int", 0)]
    [InlineData("CURRENTWAVE default", 1)]
    public void Missing_keys_read_as_zero_empty_or_the_given_default(string key, int expected)
    {
        var store = Open();
        Assert.Equal(expected, key.Contains("default") ? store.GetInt(key, 1) : store.GetInt(key));
        Assert.Equal("", store.GetString(key));
        // Asking with a default must not store that default, so the key is still absent after the
        // reads.
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void A_key_holding_zero_is_still_present()
    {
        var store = Open();
        store.SetInt("currentWeapon0", 0);
        Assert.True(store.HasKey("currentWeapon0"));
        // Key names match whole: "currentWeapon" is only the start of a stored key, so it counts
        // as missing.
        Assert.False(store.HasKey("currentWeapon"));
    }

    [Fact]
    public void Saving_with_nothing_changed_writes_nothing()
    {
        var store = Open();
        store.Save();
        // A store with no changes does not even create an empty file.
        Assert.False(File.Exists(MainFile));
        store.SetInt("a", 1);
        store.Save();
        // Setting the value a key already holds is no change. Of the four saves in this test only
        // the one after the first SetInt writes, hence a count of 1.
        store.SetInt("a", 1);
        store.Save();
        store.Save();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Settings_grown_beyond_the_size_limit_are_not_written_over_the_good_files()
    {
        var store = Open();
        store.SetInt("HightScore", 50);
        store.Save();
        // Two million characters push the text over the limit, so the store refuses the save
        // before it replaces the file holding 50.
        store.SetString("pad", new string('x', 2 * 1024 * 1024));
        store.Save();
        store.Save();
        Assert.True(store.IsDirty);
        // Two saves were refused but one error is expected: a repeated refusal is not logged
        // again, so a game that saves often does not flood its log.
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("KB"));
        Assert.False(Open().HasKey("pad"));
    }

    [Fact]
    public void A_null_key_is_an_argument_error()
    {
        var store = Open();
        // A null key throws in reads, writes and lookups alike instead of passing for a missing
        // key.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }

    [Fact]
    public void The_file_is_readable_only_by_the_user()
    {
        // File.GetUnixFileMode throws on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MainFile));
    }

    [Fact]
    public void Folders_and_copies_the_store_makes_are_readable_only_by_the_user()
    {
        if (OperatingSystem.IsWindows()) return;
        // Neither this folder nor its parents exist yet, so the store has to create them and
        // choose their mode.
        var nested = Path.Combine(_folder, "share", "ferngrove");
        var store = new SettingsStore(nested, _log);
        store.SetInt("a", 1);
        store.Save();
        // The second save is what produces a backup, because the first had no earlier main file to
        // keep.
        store.SetInt("a", 2);
        store.Save();
        const UnixFileMode folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(folder, File.GetUnixFileMode(nested));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(nested, SettingsStore.FileName + SettingsStore.BackupSuffix)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_named_by_the_player_keeps_its_mode_and_the_games_own_folder_is_narrowed()
    {
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.CreateDirectory(_folder);
        // The mode is set explicitly because the process umask could strip bits from a newly
        // created folder, and the test needs exactly these.
        File.SetUnixFileMode(_folder, open);
        TwoSaves();
        // Saving narrows the files but not a folder that was there before. Narrowing the folder
        // takes the separate Tighten call below.
        Assert.Equal(open, File.GetUnixFileMode(_folder));
        foreach (var file in Directory.GetFiles(_folder))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        // Tighten returns true only when it changed the mode: true for the open folder, then false
        // for one already narrow and for one that is missing.
        Assert.True(DataFolders.Tighten(_folder));
        Assert.Equal(own, File.GetUnixFileMode(_folder));
        Assert.False(DataFolders.Tighten(_folder), "a folder already narrow is left alone");
        Assert.False(DataFolders.Tighten(Path.Combine(_folder, "missing")));
    }

    /// <summary>
    /// RenameBackup is left out because the new main file is already in place by then, so the old
    /// value 100 would no longer be expected. A separate test covers that step.
    /// </summary>
    [Theory]
    [InlineData(WriteStep.CreateTemporary)]
    [InlineData(WriteStep.WriteContent)]
    [InlineData(WriteStep.FlushToDisk)]
    [InlineData(WriteStep.KeepPreviousCopy)]
    [InlineData(WriteStep.RenameOverTarget)]
    public void A_save_interrupted_at_any_step_leaves_the_old_settings_whole(WriteStep failAt)
    {
        var store = Open();
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        store.SetString("note", new string('x', 10_000));
        // The hook runs before the named step, so throwing here means that step and those after it
        // do not happen, while the earlier ones have.
        store.BeforeWriteStep = step =>
        {
            if (step == failAt) throw new IOException("power cut");
        };
        store.Save();
        Assert.True(store.IsDirty, "the failed save stays pending");
        Assert.True(_capture.Contains("Could not save settings", LogLevel.Error));

        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("note"));
        // Whatever the broken save left behind must not make the next opening complain about an
        // unreadable file.
        Assert.DoesNotContain(_capture.Entries, e => e.Message.Contains("could not be read"));
    }

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Takes ints so that callers can write plain hex literals. Values must lie within 0 to 255,
    /// since the cast keeps only the low byte.
    /// </summary>
    private static byte[] Raw(params int[] bytes) => Array.ConvertAll(bytes, b => (byte)b);

    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Content that condemns the whole file: the store cannot rely on any key in it, so the file is
    /// moved aside. Contrast WrongKindValues, where only one key is lost.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "truncated", Bytes("{\"HightScore\": 12") },
        { "not json", Bytes("coins=12") },
        { "empty", [] },
        { "an array", Bytes("[1, 2]") },
        { "invalid UTF-8 in a value", Join(Bytes("{\"SoundOn\": \""), Raw(0xFF, 0xFE), Bytes("\"}")) },
        { "an overlong sequence", Join(Bytes("{\"SoundOn\": \""), Raw(0xC0, 0xAF), Bytes("\"}")) },
        { "an escaped lone surrogate", Bytes("{\"SoundOn\": \"\\ud800\"}") },
        { "a lone surrogate in a key", Bytes("{\"\\udc00x\": 1}") },
        { "invalid UTF-8 in a key", Join(Bytes("{\""), Raw(0xED, 0xA0, 0x80), Bytes("\": 1}")) },
        { "a key given twice", Bytes("{\"HightScore\": 1, \"HightScore\": 2}") },
        { "an unquoted key", Bytes("{HightScore: 1}") },
        { "a bare word cut short", Bytes("{\"HightScore\": Na") },
        { "text after the object", Bytes("{\"HightScore\": 1} x") },
        { "a bare word after the object", Bytes("{\"HightScore\": 1} NaN") },
    };

    /// <summary>
    /// Values that are neither a string nor a 32-bit integer, such as -2147483649, one below the
    /// int minimum. Bare NaN and Infinity are not valid JSON, yet as a key's value they cost only
    /// that key.
    /// </summary>
    public static TheoryData<string> WrongKindValues => new()
    {
        "1.5", "true", "false", "null", "99999999999", "-2147483649", "1e400", "NaN", "-Infinity", "Infinity", "[1, 2]", "{\"b\": 1}",
    };

    [Theory]
    [MemberData(nameof(WrongKindValues))]
    public void A_value_of_the_wrong_kind_is_that_keys_problem_alone(string value)
    {
        Directory.CreateDirectory(_folder);
        // Quoted "NaN" is an ordinary string and is kept. The number 1.5e2 equals 150 but is still
        // refused for its notation, so each row gives two bad keys.
        File.WriteAllText(MainFile, $"{{\"HightScore\": 500, \"MouseSensitivity\": {value}, \"SoundOn\": \"NaN\", \"z\": 1.5e2}}");

        var store = Open();
        Assert.Equal(500, store.GetInt("HightScore"));
        Assert.Equal("NaN", store.GetString("SoundOn"));
        Assert.False(store.HasKey("MouseSensitivity"));
        Assert.Equal(7, store.GetInt("MouseSensitivity", 7));
        Assert.False(store.IsReadOnly);
        // The file stays where it is, and the store stays writable, because the rest of its keys
        // are usable.
        Assert.Empty(Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(2, _capture.Entries.Count);
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"MouseSensitivity\""));
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"z\""));

        store.SetInt("DinosaursKilled", 3);
        store.Save();
        var again = Open();
        Assert.Equal(500, again.GetInt("HightScore"));
        Assert.Equal(3, again.GetInt("DinosaursKilled"));
        // Still two entries after a save and a reopen: the refused keys were not written back, so
        // they do not warn again.
        Assert.Equal(2, _capture.Entries.Count);
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_and_the_last_good_copy_is_used(string kind, byte[] content)
    {
        MovedAsideAndLastGoodCopyUsed(content, kind);
    }

    // Built here rather than as a row of the table above: test runners copy every row's data
    // into their messages, and an 8 MB row cost the test process gigabytes.
    [Fact]
    public void A_file_far_beyond_the_size_limit_is_corrupt_too() =>
        MovedAsideAndLastGoodCopyUsed(Bytes("{\"pad\": \"" + new string('x', 8 * 1024 * 1024) + "\"}"), "a file beyond the size limit");

    /// <summary>
    /// Shared by the table rows and the oversized file. The kind goes into the failure messages so
    /// that the content itself need not be printed.
    /// </summary>
    private void MovedAsideAndLastGoodCopyUsed(byte[] content, string kind)
    {
        var store = Open();
        store.SetInt("HightScore", 50);
        store.Save();
        store.SetInt("HightScore", 70);
        store.Save();
        // The backup holds 50 and the main file held 70 until this line. Reading 50 afterwards
        // therefore proves that the value came from the backup.
        File.WriteAllBytes(MainFile, content);

        var recovered = Open();
        Assert.True(recovered.GetInt("HightScore") == 50, $"{kind}: the last good copy was not used");
        var aside = Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*");
        Assert.True(aside.Length == 1, $"{kind}: {aside.Length} files moved aside, not one");
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside[0])), $"{kind}: the file moved aside is not the corrupt one");
        // One error must tell the player both which file was bad and where it went.
        var error = Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(MainFile, error.Message);
        Assert.Contains(aside[0], error.Message);

        recovered.Save();
        Assert.Equal(50, Open().GetInt("HightScore"));
    }

    /// <summary>Leaves a good backup holding 50 coins and a main file holding 70.</summary>
    private void TwoSaves()
    {
        var store = Open();
        store.SetInt("HightScore", 50);
        store.Save();
        // The backup trails the main file by one save: writing 70 turns the file that held 50 into
        // the backup.
        store.SetInt("HightScore", 70);
        store.Save();
    }

    public static TheoryData<string> UnusableMainFiles => new() { "missing", "a directory", "a dangling link" };

    private void Spoil(string how)
    {
        // The delete alone makes the "missing" case, which is why the switch has no branch for it.
        File.Delete(MainFile);
        switch (how)
        {
            case "a directory": Directory.CreateDirectory(MainFile); break;
            case "a dangling link": File.CreateSymbolicLink(MainFile, Path.Combine(_folder, "nowhere")); break;
        }
    }

    [Theory]
    [MemberData(nameof(UnusableMainFiles))]
    public void Without_a_usable_main_file_the_backup_is_used_and_never_overwritten_by_an_empty_state(string how)
    {
        TwoSaves();
        // Kept only to show at the end that the backup has moved on. Two saves later it should
        // hold the state with DinosaursKilled at 1, and still the score of 50.
        var backup = File.ReadAllBytes(Path.Combine(_folder, SettingsStore.FileName + SettingsStore.BackupSuffix));
        Spoil(how);

        var store = Open();
        Assert.Equal(50, store.GetInt("HightScore"));
        // The comparison relies on LogLevel values rising with severity, so a warning or an error
        // will do.
        Assert.Contains(_capture.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(SettingsStore.BackupSuffix));
        store.SetInt("DinosaursKilled", 1);
        store.Save();
        store.SetInt("DinosaursKilled", 2);
        store.Save();

        var again = Open();
        Assert.Equal(50, again.GetInt("HightScore"));
        Assert.Equal(2, again.GetInt("DinosaursKilled"));
        var kept = new SettingsStore(CopyOfBackupAsMain(), new Log());
        Assert.Equal(50, kept.GetInt("HightScore"));
        Assert.NotEqual(backup, File.ReadAllBytes(Path.Combine(_folder, SettingsStore.FileName + SettingsStore.BackupSuffix)));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_main_file_is_moved_aside_without_waiting_on_it()
    {
        if (OperatingSystem.IsWindows()) return;
        TwoSaves();
        File.Delete(MainFile);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [MainFile])) await mkfifo.WaitForExitAsync();

        // Opening a fifo for reading blocks until something opens it for writing. Running the open
        // on another thread lets the test give up after ten seconds instead of hanging.
        var opening = Task.Run(Open);
        if (await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) != opening)
        {
            await File.WriteAllTextAsync(MainFile, "{}"); // let the stuck open go before failing
            Assert.Fail("opening the store waited on the fifo");
        }
        Assert.Equal(50, (await opening).GetInt("HightScore"));
        Assert.Single(Directory.GetFileSystemEntries(_folder, SettingsStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Puts the backup under the main file's name in a subfolder, so that a store can open it
    /// without touching the real pair. It overwrites, so a test may call it again, and Dispose
    /// removes it with the rest.
    /// </summary>
    private string CopyOfBackupAsMain()
    {
        var copy = Path.Combine(_folder, "backup-check");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(_folder, SettingsStore.FileName + SettingsStore.BackupSuffix), Path.Combine(copy, SettingsStore.FileName), overwrite: true);
        return copy;
    }

    [Fact]
    public void The_backup_is_never_rewritten_in_place()
    {
        // A copy over the old backup would leave it half-written if the game died during the copy;
        // the backup must change by a rename, so its old file stays whole until the new one is complete.
        TwoSaves();
        var backupPath = Path.Combine(_folder, SettingsStore.FileName + SettingsStore.BackupSuffix);
        // The handle stays on the old backup file even after another file takes its name. A rename
        // leaves these bytes alone, while an in-place rewrite would show through the handle.
        // Sharing delete access lets the store replace the file meanwhile.
        using var oldBackup = new FileStream(backupPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var before = new byte[oldBackup.Length];
        oldBackup.ReadExactly(before);

        var store = Open();
        store.SetInt("HightScore", 90);
        store.Save();

        oldBackup.Position = 0;
        // The length is read again so that a backup that grew or shrank in place also fails the
        // comparison.
        var after = new byte[oldBackup.Length];
        oldBackup.ReadExactly(after);
        Assert.Equal(before, after);
        Assert.Equal(70, new SettingsStore(CopyOfBackupAsMain(), new Log()).GetInt("HightScore"));
    }

    private string BackupFile => MainFile + SettingsStore.BackupSuffix;

    /// <summary>The HightScore a copy of <paramref name="file"/> opens with, or null when it does not open cleanly.</summary>
    private int? CleanValueOf(string file) => SettingsCopy.CleanValue(file, "HightScore", _folder);

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void At_every_step_of_a_save_main_and_backup_are_two_complete_files()
    {
        // Were the backup ever the main file under a second name, damage to the main file in place
        // (an editor, a bad sector) would take the backup with it.
        TwoSaves();
        var store = Open();
        var seen = new List<WriteStep>();
        store.BeforeWriteStep = step =>
        {
            seen.Add(step);
            Assert.False(FileIdentity.Same(MainFile, BackupFile), $"main and backup are one file before {step}");
            // The new main file is renamed in before the backup is, so it reads 70 up to that
            // point and 90 from the RenameBackup step on. CleanValueOf opens a separate store on a
            // copy, so this hook is not entered again.
            Assert.Equal(seen.Contains(WriteStep.RenameBackup) ? 90 : 70, CleanValueOf(MainFile));
            // Either older value will do, but null will not: the backup must open without
            // complaint at every step.
            Assert.Contains(CleanValueOf(BackupFile), new int?[] { 50, 70 });
        };
        store.SetInt("HightScore", 90);
        store.Save();
        store.BeforeWriteStep = null;
        // Every step must run once, in the order of the enum's values, so a step added to
        // WriteStep must take the place where it runs.
        Assert.Equal(Enum.GetValues<WriteStep>(), seen);
        Assert.False(FileIdentity.Same(MainFile, BackupFile));
        Assert.Equal(90, CleanValueOf(MainFile));
        Assert.Equal(70, CleanValueOf(BackupFile));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_restore_writes_the_main_file_at_once_and_leaves_the_backup_untouched_throughout()
    {
        TwoSaves();
        var backupBefore = File.ReadAllBytes(BackupFile);
        var backupIdentity = FileIdentity.Of(BackupFile);
        File.WriteAllText(MainFile, "{ damaged");
        var steps = 0;
        // The hook goes in through the constructor because the restore happens inside it, before a
        // caller could set BeforeWriteStep.
        var store = new SettingsStore(_folder, _log, null, step =>
        {
            steps++;
            // Identity and bytes catch different faults: a replacement with equal content changes
            // the inode, and a rewrite in place changes the bytes.
            Assert.Equal(backupIdentity, FileIdentity.Of(BackupFile));
            Assert.Equal(backupBefore, File.ReadAllBytes(BackupFile));
            // Until the restored file is renamed in, the damaged one keeps its name: never no main file.
            Assert.True(File.Exists(MainFile), $"no main file before {step}");
        });
        // Without this the test would pass even if no step ran and none of the checks in the hook
        // were made.
        Assert.True(steps > 0, "opening did not restore the main file");
        store.BeforeWriteStep = null;
        Assert.False(store.IsDirty);
        Assert.Equal(50, CleanValueOf(MainFile));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupFile));
        Assert.Equal("{ damaged", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*"))));

        // The next save makes the restored state the backup, as any save does.
        store.SetInt("HightScore", 60);
        store.Save();
        Assert.Equal(60, CleanValueOf(MainFile));
        Assert.Equal(50, CleanValueOf(BackupFile));
    }

    [Fact]
    public void A_restore_that_cannot_write_keeps_the_backup_until_a_later_save_can()
    {
        TwoSaves();
        var backupBefore = File.ReadAllBytes(BackupFile);
        File.Delete(MainFile);
        var failing = true;
        var store = new SettingsStore(_folder, _log, null, step =>
        {
            // The flag is read at each call, so clearing it later lets the same store succeed.
            // Until then both the restore during opening and the first save fail here.
            if (failing && step == WriteStep.RenameOverTarget) throw new IOException("disk full");
        });
        Assert.True(store.IsDirty);
        store.SetInt("HightScore", 55);
        store.Save();
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupFile));
        failing = false;
        store.Save();
        Assert.Equal(55, Open().GetInt("HightScore"));
        // The save that worked found no main file to keep as the previous copy, so the backup
        // still holds the 50 it had at the start.
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupFile));
    }

    [Fact]
    public void A_save_that_fails_renaming_the_backup_has_written_the_main_file_and_kept_the_old_backup()
    {
        TwoSaves();
        var store = Open();
        store.SetInt("HightScore", 90);
        store.BeforeWriteStep = step =>
        {
            if (step == WriteStep.RenameBackup) throw new IOException("disk full");
        };
        store.Save();
        Assert.True(store.IsDirty, "the save is tried again, so the backup catches up");
        Assert.Equal(90, CleanValueOf(MainFile));
        // The backup stays one save further behind than usual, at 50 rather than 70, but it is
        // complete. The store stays dirty so that a later save can put this right.
        Assert.Equal(50, CleanValueOf(BackupFile));
        Assert.Equal(90, Open().GetInt("HightScore"));
    }

    [Theory]
    [InlineData(WriteStep.KeepPreviousCopy)]
    [InlineData(WriteStep.RenameOverTarget)]
    public void A_save_that_fails_while_keeping_the_backup_leaves_a_loadable_backup(WriteStep failAt)
    {
        TwoSaves();
        var store = Open();
        store.SetInt("HightScore", 90);
        store.BeforeWriteStep = step =>
        {
            if (step == failAt) throw new IOException("disk full");
        };
        store.Save();
        Assert.Equal(70, Open().GetInt("HightScore"));
        var backupValue = new SettingsStore(CopyOfBackupAsMain(), new Log()).GetInt("HightScore");
        // Both values are accepted because the rule is only that the backup loads, not which of
        // the two earlier saves it holds.
        Assert.True(backupValue is 50 or 70, $"the backup holds {backupValue}");
    }

    /// <summary>
    /// In the first case the main file itself is damaged, so the backup's 50 is the best copy. In
    /// the second the main file is intact and only a leftover temporary file lies beside it, so 70
    /// is right.
    /// </summary>
    [Theory]
    [InlineData("a damaged main file that cannot be moved aside", "", "{ damaged", 50)]
    [InlineData("a half-written save that cannot be removed", AtomicFile.TemporarySuffix, "half a save", 70)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Damage_that_cannot_be_cleared_opens_read_only_from_the_best_copy_and_touches_no_file(string kind, string suffix, string content, int expected)
    {
        TwoSaves();
        File.WriteAllText(MainFile + suffix, content);
        // Taken after the damage is done, so the final comparison also proves that the damaged
        // file was left as it was.
        var before = Snapshot();
        using (FolderLock.Lock(_folder))
        {
            var store = Open();
            Assert.Equal(expected, store.GetInt("HightScore"));
            Assert.True(store.IsReadOnly, kind);
            store.SetInt("HightScore", 60);
            store.Save();
            store.Save();
            Assert.True(store.IsDirty, "the change stays pending");
            // Covers the opening and both refused saves together: the player is told once.
            Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        }
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Contents become Base64 text so that the dictionaries compare by value, since byte arrays
    /// inside them could compare by reference. Added, removed and renamed files show up through the
    /// keys.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    [Fact]
    public void Key_names_reach_the_log_as_one_printable_line()
    {
        Directory.CreateDirectory(_folder);
        // The line feed and escape character are written as JSON escapes, which turn real only
        // when parsed, while U+202E stands in the file as itself. The value true is of the wrong
        // kind, which is what brings the key name into a message.
        File.WriteAllText(MainFile, "{\"evil\\n[error] fake line\\u001b[31m\u202e\": true}");
        Open();
        var error = Assert.Single(_capture.Entries);
        // U+202E reverses the direction of displayed text but is a format character, not a control
        // one, so IsControl misses it and it is named separately.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c) || c == '\u202e');
        Assert.Contains("evil", error.Message);
    }

    [Fact]
    public void The_world_opens_its_store_once_whatever_the_file_holds()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(MainFile, Join(Bytes("{\"SoundOn\": \""), Raw(0xFF), Bytes("\"}")));
        var world = new World(new WorldOptions { DataFolder = _folder });
        var capture = new LogCapture();
        // The sink is attached before Store is first read, so it catches the error from opening
        // the corrupt file.
        world.Log.AddSink(capture);

        var first = world.Store;
        first.SetInt("HightScore", 6);
        first.Save();
        Assert.Same(first, world.Store);
        Assert.Equal(6, new SettingsStore(_folder, new Log()).GetInt("HightScore"));
        // A second opening or a repeated complaint would break this count, as would an error from
        // the save.
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_corrupt_file_without_a_good_copy_starts_empty_and_says_so()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, "{ broken");
        var store = Open();
        Assert.False(store.HasKey("HightScore"));
        // With no backup to fall back on, the loss has to be reported as an error, and the broken
        // file is still kept aside rather than deleted.
        Assert.True(_capture.Contains("started with empty settings", LogLevel.Error));
        Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
    }
}
