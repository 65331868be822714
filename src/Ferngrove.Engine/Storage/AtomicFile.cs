using System.Runtime.InteropServices;

namespace Ferngrove.Engine.Storage;

/// <summary>The steps of an atomic replace, named so a test can interrupt the write at each one.</summary>
public enum WriteStep
{
    CreateTemporary,
    WriteContent,
    FlushToDisk,
    /// <summary>The current file gets a second name, the backup's staging name.</summary>
    KeepPreviousCopy,
    RenameOverTarget,
    /// <summary>The staged previous copy is renamed over the backup.</summary>
    RenameBackup,
    /// <summary>The folder's entries (the renames) are flushed to the disk.</summary>
    FlushFolder,
}

/// <summary>
/// Replaces a file so that a reader finds either the old content or the new, never a mix:
/// the new content goes to a temporary file in the same folder and is flushed to the disk;
/// the old file gets a second, staging name beside the backup (a hard link, or a flushed copy
/// where links are not possible); the temporary file is renamed over the target, and only
/// then the staged old file over the backup. So at every instant the file and its backup are
/// complete, and they are never one file under two names: editing or damaging the main file
/// in place can never reach the backup. Files are created readable and writable by the user only.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Replace(string path, ReadOnlySpan<byte> content, string? backupPath, Action<WriteStep>? beforeStep = null)
    {
        var temp = path + TemporarySuffix;
        beforeStep?.Invoke(WriteStep.CreateTemporary);
        using (var stream = new FileStream(temp, PrivateCreate()))
        {
            beforeStep?.Invoke(WriteStep.WriteContent);
            stream.Write(content);
            beforeStep?.Invoke(WriteStep.FlushToDisk);
            stream.Flush(flushToDisk: true);
        }
        string? staged = null;
        if (backupPath is not null && File.Exists(path))
        {
            beforeStep?.Invoke(WriteStep.KeepPreviousCopy);
            staged = StagePreviousCopy(path, backupPath);
        }
        beforeStep?.Invoke(WriteStep.RenameOverTarget);
        File.Move(temp, path, overwrite: true);
        if (staged is not null)
        {
            beforeStep?.Invoke(WriteStep.RenameBackup);
            File.Move(staged, backupPath!, overwrite: true);
        }
        beforeStep?.Invoke(WriteStep.FlushFolder);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Gives the current file a second name beside the backup and returns it. The backup itself is
    /// not touched yet: while the staged name and the file are one inode, the backup is still the
    /// older, separate file.
    /// </summary>
    private static string StagePreviousCopy(string path, string backupPath)
    {
        var staging = backupPath + TemporarySuffix;
        File.Delete(staging);
        if (!TryHardLink(path, staging)) CopyFlushed(path, staging);
        return staging;
    }

    /// <summary>Gives <paramref name="path"/> a second name, <paramref name="aside"/>, by a hard link where the system allows one.</summary>
    public static bool TryLinkAside(string path, string aside) => TryHardLink(path, aside);

    private static void CopyFlushed(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read);
        using var target = new FileStream(to, PrivateCreate());
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    private static FileStreamOptions PrivateCreate()
    {
        // Unbuffered: the content goes down in one write, and a stream's own 4 KB buffer was most
        // of the garbage a save left behind (a kill saves twice).
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    /// <summary>
    /// A rename is only durable once the folder that holds the names is flushed too; without it a
    /// power cut may bring back the old names over flushed content. Best effort: where a folder
    /// cannot be opened for flushing, the renames still happened.
    /// </summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = Open(folder, 0); // read-only; a folder opens so, and fsync works on it
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static bool TryHardLink(string existing, string link)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return Link(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
