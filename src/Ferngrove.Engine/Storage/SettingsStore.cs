using System.Text;
using System.Text.Json;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Storage;

/// <summary>
/// The game's saved keys: integers and strings by key, kept in "settings.json" in the data
/// folder. Values keep their type (an integer is not a string). Changes stay in memory until
/// <see cref="Save"/>, which writes only when something changed, and writes atomically.
/// A file that cannot be read is moved aside and reported, and the store starts from the last
/// good copy, or empty; it is never silently overwritten.
/// Use it from the main thread only: it has no locks, and debug builds check the thread.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly World? _world;
    private bool _dirty;
    private bool _saveFailureReported;

    public SettingsStore(string folder, Log log, World? world = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        _world = world;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>True while changes wait for <see cref="Save"/>.</summary>
    public bool IsDirty => _dirty;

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
        if (!_dirty) return;
        _world?.AssertMainThread();
        try
        {
            DataFolders.Ensure(Folder);
            AtomicFile.Replace(FilePath, Serialize(), BackupPath, BeforeWriteStep);
            _dirty = false;
            WriteCount++;
            _saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes pending and try again on the next save; say so once, not every frame.
            if (!_saveFailureReported) _log.Error($"Could not save settings to {FilePath}: {e.Message}");
            _saveFailureReported = true;
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                switch (_values[key])
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case string s: writer.WriteString(key, s); break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        TryDelete(FilePath + ".tmp");
        if (!File.Exists(FilePath)) return;

        if (TryRead(FilePath, _values, out var problem)) return;

        var aside = MoveAside(FilePath);
        _values.Clear();
        var backupProblem = "";
        if (File.Exists(BackupPath) && TryRead(BackupPath, _values, out backupProblem))
        {
            _log.Error($"Saved settings at {FilePath} could not be read ({problem}); moved it to {aside} and started from the last good copy {BackupPath}.");
            _dirty = true;
            return;
        }
        _values.Clear();
        var why = File.Exists(BackupPath) ? $"the last good copy {BackupPath} could not be read either ({backupProblem})" : "there is no earlier copy";
        _log.Error($"Saved settings at {FilePath} could not be read ({problem}); moved it to {aside} and started with empty settings: {why}.");
    }

    private static bool TryRead(string path, Dictionary<string, object> into, out string problem)
    {
        problem = "";
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        into[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        into[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        problem = $"the value of \"{p.Name}\" is {Describe(p.Value)}, not an integer or a string";
                        return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString(),
    };

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
