namespace Ferngrove.Engine.Storage;

/// <summary>Where the game keeps what it saves on this machine.</summary>
public static class DataFolders
{
    /// <summary>$XDG_DATA_HOME/ferngrove, or ~/.local/share/ferngrove when XDG_DATA_HOME is unset or not absolute.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ferngrove");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ferngrove");
    }

    /// <summary>Makes the folder if needed, readable only by the user.</summary>
    public static void Ensure(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
