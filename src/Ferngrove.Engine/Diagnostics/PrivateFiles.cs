using Ferngrove.Engine.Storage;

namespace Ferngrove.Engine.Diagnostics;

/// <summary>Files the game writes about a run (logs, crash reports): new files readable by the player only, in folders made the same way.</summary>
public static class PrivateFiles
{
    /// <summary>Opens a new file for writing; fails if one of that name is already there.</summary>
    public static FileStream CreateNew(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) DataFolders.Ensure(folder);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>"20270104-013015-123": UTC, sorts in time order, safe in a file name on every system.</summary>
    public static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Makes a new file named prefix + stamp + suffix, adding "-2", "-3"... when two runs share a millisecond.</summary>
    public static FileStream CreateStamped(string folder, string prefix, DateTime utc, string suffix, out string path)
    {
        var stem = Path.Combine(folder, prefix + Stamp(utc));
        for (var n = 1; ; n++)
        {
            path = n == 1 ? stem + suffix : $"{stem}-{n}{suffix}";
            try
            {
                return CreateNew(path);
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                // Taken: try the next name.
            }
        }
    }
}
