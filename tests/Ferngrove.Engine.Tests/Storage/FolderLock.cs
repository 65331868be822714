/*
 * Lock tries file permissions first and tests them with a probe file, because a mode without write
 * permission does not stop root. Only if the probe gets through does it turn to chattr, and it
 * throws if that does not hold either. The returned object remembers which way worked, so Dispose
 * undoes that one; until then the folder's entries cannot be deleted.
 */
using System.Diagnostics;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>
/// Makes a folder refuse new, renamed and removed entries for the length of a test: write
/// permission off for an ordinary user, the immutable attribute for root (who ignores
/// permissions). The folder is unlocked again on dispose.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class FolderLock : IDisposable
{
    private readonly string _folder;
    private readonly bool _immutable;
    private readonly UnixFileMode _mode;

    private FolderLock(string folder, bool immutable, UnixFileMode mode)
    {
        _folder = folder;
        _immutable = immutable;
        _mode = mode;
    }

    public static FolderLock Lock(string folder)
    {
        var mode = File.GetUnixFileMode(folder);
        // Read and execute stay on, so files inside can still be listed and opened.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanCreateIn(folder)) return new FolderLock(folder, immutable: false, mode);
        // The old mode goes back first, so only the attribute is left to undo on this path.
        File.SetUnixFileMode(folder, mode);
        if (Chattr("+i", folder) && !CanCreateIn(folder)) return new FolderLock(folder, immutable: true, mode);
        throw new InvalidOperationException($"Cannot make {folder} read-only on this machine (neither permissions nor chattr hold).");
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i", _folder);
        else File.SetUnixFileMode(_folder, _mode);
    }

    private static bool CanCreateIn(string folder)
    {
        // The random name avoids touching an existing file. A refusal to create or to delete it
        // counts as locked.
        var probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string change, string folder)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(change);
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start)!;
            // Draining the error stream before waiting keeps a child with a full pipe from
            // blocking forever.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr cannot be started, for example because it is
            // not installed.
            return false;
        }
    }
}
