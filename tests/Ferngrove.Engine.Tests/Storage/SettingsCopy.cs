using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>Opens a copy of one saved file as the main file of a fresh folder, to see what it holds without touching it.</summary>
internal static class SettingsCopy
{
    /// <summary>The integer under <paramref name="key"/> in a copy of <paramref name="file"/>, or null when the file is missing or does not open without a complaint.</summary>
    public static int? CleanValue(string file, string key, string scratchFolder)
    {
        if (!File.Exists(file)) return null;
        var check = Path.Combine(scratchFolder, "check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(check);
        File.Copy(file, Path.Combine(check, SettingsStore.FileName));
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        var value = new SettingsStore(check, log).GetInt(key);
        Directory.Delete(check, recursive: true);
        return capture.Entries.Count == 0 ? value : null;
    }
}
