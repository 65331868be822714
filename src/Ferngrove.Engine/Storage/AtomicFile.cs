using System.Runtime.InteropServices;

namespace Ferngrove.Engine.Storage;

/// <summary>The steps of an atomic replace, named so a test can interrupt the write at each one.</summary>
public enum WriteStep
{
    CreateTemporary,
    WriteContent,
    FlushToDisk,
    KeepPreviousCopy,
    RenameOverTarget,
}

/// <summary>
/// Replaces a file so that a reader finds either the old content or the new, never a mix:
/// the new content goes to a temporary file in the same folder and is flushed to the disk;
/// the old file becomes the backup copy; then the temporary file is renamed over the target.
/// The backup changes only by a rename too (of a hard link to the old file, or of a flushed
/// copy where links are not possible), so at every instant both the file and its backup are
/// complete. Files are created readable and writable by the user only.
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
        if (backupPath is not null && File.Exists(path))
        {
            beforeStep?.Invoke(WriteStep.KeepPreviousCopy);
            KeepAsBackup(path, backupPath);
        }
        beforeStep?.Invoke(WriteStep.RenameOverTarget);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Makes <paramref name="backupPath"/> the current content of <paramref name="path"/>, by a rename.</summary>
    private static void KeepAsBackup(string path, string backupPath)
    {
        var staging = backupPath + TemporarySuffix;
        File.Delete(staging);
        if (!TryHardLink(path, staging)) CopyFlushed(path, staging);
        File.Move(staging, backupPath, overwrite: true);
    }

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
}
