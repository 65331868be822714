using System.Buffers;
using System.Text.Json;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Storage;

/// <summary>
/// The game's saved keys: integers and strings by key, kept in "settings.json" in the data
/// folder. Values keep their type (an integer is not a string). Changes stay in memory until
/// <see cref="Save"/>, which writes only when something changed, and writes atomically, with
/// the previous file kept as "settings.json.bak".
/// Opening never throws, whatever is on the disk. A main file that cannot be used is moved
/// aside and reported, and the store starts from the backup, or empty; starting from the backup
/// writes the main file again at once and leaves the backup as it was. A good backup is only
/// ever replaced by a state that came from it or from later play. One value of a kind the store
/// does not keep is reported and left out; the other keys load. When the damage cannot be
/// moved out of the way the store opens read-only from the best copy it can read: changes are
/// kept in memory but not written, so nothing good on the disk is overwritten.
/// Use it from the main thread only: it has no locks, and debug builds check the thread.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly World? _world;
    private bool _dirty;
    private bool _saveFailureReported;
    private bool _readOnly;
    // The main file is being rewritten from the backup: until that is done, saves leave the backup alone.
    private bool _restoring;
    // Kept from one save to the next: a kill saves the wallet and the kill count, and a save
    // that built its text afresh each time left kilobytes of garbage per kill.
    private readonly List<string> _sortedKeys = [];
    private readonly ArrayBufferWriter<byte> _content = new(4096);
    private Utf8JsonWriter? _json;

    /// <summary>Lets go of the writer kept between saves; its world calls it as it ends. A later save makes a new one.</summary>
    public void Dispose()
    {
        _json?.Dispose();
        _json = null;
    }

    public SettingsStore(string folder, Log log, World? world = null) : this(folder, log, world, null)
    {
    }

    /// <summary>With <paramref name="beforeWriteStep"/> set from the start, so a test can interrupt the restore that opening may do.</summary>
    internal SettingsStore(string folder, Log log, World? world, Action<WriteStep>? beforeWriteStep)
    {
        BeforeWriteStep = beforeWriteStep;
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        _world = world;
        try
        {
            Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The folder itself is unusable (a file in its place, a name the system refuses).
            _values.Clear();
            _readOnly = true;
            Report($"Saved settings in {Folder} could not be opened ({e.Message}); the game runs with empty settings and saves nothing.");
        }
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>True while changes wait for <see cref="Save"/>.</summary>
    public bool IsDirty => _dirty;

    /// <summary>True when the store could not make the folder safe to write; changes then stay in memory.</summary>
    public bool IsReadOnly => _readOnly;

    /// <summary>How many times the file has been written since the store opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Called before each step of a write; tests use it to interrupt a save part-way.</summary>
    internal Action<WriteStep>? BeforeWriteStep { get; set; }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _world?.AssertMainThread();
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _world?.AssertMainThread();
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Every key the store holds, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>How a saved value reads in a message: a quoted text or a number; "" when the key is missing.</summary>
    public string Describe(string key) => _values.TryGetValue(key, out var v)
        ? v is int i ? $"the number {i.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"\"{LogText.Quote((string)v)}\""
        : "";

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _world?.AssertMainThread();
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Writes pending changes to the disk; does nothing when nothing changed.</summary>
    public void Save()
    {
        if (!_dirty || _readOnly) return;
        _world?.AssertMainThread();
        try
        {
            var content = Serialize();
            if (content.Length > SettingsFile.MaxBytes)
            {
                // It would be refused as damaged on the next start: keep the good files instead.
                throw new IOException($"the settings have grown to {content.Length / 1024} KB, beyond the {SettingsFile.MaxBytes / 1024} KB a settings file may hold");
            }
            DataFolders.Ensure(Folder);
            AtomicFile.Replace(FilePath, content, _restoring ? null : BackupPath, BeforeWriteStep);
            _restoring = false;
            _dirty = false;
            WriteCount++;
            _saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes pending and try again on the next save; say so once, not every frame.
            if (!_saveFailureReported) Report($"Could not save settings to {FilePath}: {e.Message}");
            _saveFailureReported = true;
        }
    }

    /// <summary>The file's content: the keys in ordinal order, indented, with a closing newline. Valid until the next call.</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        _sortedKeys.Clear();
        foreach (var key in _values.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(string.CompareOrdinal);
        _content.ResetWrittenCount();
        if (_json is null) _json = new Utf8JsonWriter(_content, new JsonWriterOptions { Indented = true });
        else _json.Reset(_content);
        _json.WriteStartObject();
        foreach (var key in _sortedKeys)
        {
            switch (_values[key])
            {
                case int i: _json.WriteNumber(key, i); break;
                case string s: _json.WriteString(key, s); break;
            }
        }
        _json.WriteEndObject();
        _json.Flush();
        _content.GetSpan(1)[0] = (byte)'\n';
        _content.Advance(1);
        return _content.WrittenSpan;
    }

    private void Load()
    {
        var leftover = ClearLeftovers();
        var keyProblems = new List<string>();
        var outcome = SettingsFile.Read(FilePath, _values, keyProblems, out var problem);
        if (outcome == SettingsFile.Outcome.Loaded)
        {
            ReportKeyProblems(FilePath, keyProblems);
            if (leftover is not null) OpenReadOnly($"a half-written save {leftover} could not be removed");
            return;
        }

        var backup = new Dictionary<string, object>(StringComparer.Ordinal);
        var backupOutcome = SettingsFile.Read(BackupPath, backup, keyProblems, out var backupProblem);
        if (outcome == SettingsFile.Outcome.Missing && backupOutcome == SettingsFile.Outcome.Missing)
        {
            if (leftover is not null) OpenReadOnly($"a half-written save {leftover} could not be removed");
            return; // a fresh installation
        }
        var usedBackup = backupOutcome == SettingsFile.Outcome.Loaded;
        if (usedBackup)
        {
            foreach (var (key, value) in backup) _values[key] = value;
            ReportKeyProblems(BackupPath, keyProblems);
        }
        var start = usedBackup ? $"started from the last good copy {BackupPath}" : "started with empty settings: " +
            (backupOutcome == SettingsFile.Outcome.Missing ? "there is no earlier copy" : $"the last good copy {BackupPath} could not be used either ({backupProblem})");

        if (outcome == SettingsFile.Outcome.Missing)
        {
            if (leftover is not null) OpenReadOnly($"{FilePath} is missing, the store {start}, and a half-written save {leftover} could not be removed");
            else if (usedBackup)
            {
                Report($"Saved settings at {FilePath} are missing; {start}.", LogLevel.Warning);
                RestoreMainFile();
            }
            return;
        }
        // Restoring, the damaged file keeps its name until the restored one is renamed over it, so a
        // kill part-way leaves the damaged file to be dealt with again, never a missing one.
        if (!TryMoveAside(FilePath, keepName: usedBackup, out var aside, out var moveProblem))
        {
            OpenReadOnly($"saved settings at {FilePath} could not be read ({problem}) nor moved aside ({moveProblem}); the store {start}");
            return;
        }
        if (leftover is not null)
        {
            OpenReadOnly($"saved settings at {FilePath} could not be read ({problem}) and were moved to {aside}; the store {start}, but a half-written save {leftover} could not be removed");
            return;
        }
        Report($"Saved settings at {FilePath} could not be read ({problem}); moved it to {aside} and {start}.");
        if (usedBackup) RestoreMainFile();
    }

    /// <summary>
    /// Writes the state taken from the backup as the main file at once, by the same safe replace
    /// as every save, but leaving the backup alone: it is the only complete copy until the new main
    /// file is on the disk. Should that write fail, saves keep leaving the backup alone until one
    /// succeeds.
    /// </summary>
    private void RestoreMainFile()
    {
        _restoring = true;
        _dirty = true;
        Save();
    }

    private void ReportKeyProblems(string path, List<string> problems)
    {
        foreach (var p in problems) Report($"In saved settings at {path}, {p}; that key reads as its default.", LogLevel.Warning);
    }

    /// <summary>Removes what a save cut short left behind; returns the first one that would not go.</summary>
    private string? ClearLeftovers()
    {
        string? stuck = null;
        foreach (var leftover in new[] { FilePath + AtomicFile.TemporarySuffix, BackupPath + AtomicFile.TemporarySuffix })
        {
            try
            {
                if (Directory.Exists(leftover)) Directory.Delete(leftover, recursive: true);
                else if (File.Exists(leftover)) File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stuck ??= leftover;
            }
        }
        return stuck;
    }

    /// <summary>Keeps the changes of this run in memory only, and says why, once.</summary>
    private void OpenReadOnly(string why)
    {
        _readOnly = true;
        Report($"Settings are read-only for this run: {why}. Changes are kept until the game closes but not saved.");
    }

    private void Report(string message, LogLevel level = LogLevel.Error) => _log.Write(level, LogText.OneLine(message));

    /// <summary>
    /// Gives a damaged file a ".corrupt-" name. With <paramref name="keepName"/>, by a hard link where
    /// the system allows one, so the damaged file also keeps its own name for the moment.
    /// </summary>
    private static bool TryMoveAside(string path, bool keepName, out string aside, out string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (!keepName || !AtomicFile.TryLinkAside(path, aside)) File.Move(path, aside);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
