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

    /// <summary>
    /// The game's own folder, <see cref="Default"/>, readable only by the user: one that already
    /// exists with a wider mode is narrowed to 0700 when the user owns it (the system refuses
    /// the change otherwise, and the folder is left as it is). A folder the player names on the
    /// command line is theirs to set, and is not passed through here.
    /// </summary>
    public static string OwnFolder()
    {
        var folder = Default();
        Tighten(folder);
        return folder;
    }

    /// <summary>Narrows an existing folder to 0700; false when it is missing, already so, or not the user's to change.</summary>
    public static bool Tighten(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return false;
        const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            if (File.GetUnixFileMode(folder) == own) return false;
            File.SetUnixFileMode(folder, own);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    /// <summary>Makes the folder if needed, readable only by the user; a folder that exists keeps its mode.</summary>
    public static void Ensure(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
