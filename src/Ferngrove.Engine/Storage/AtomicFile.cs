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
/// the new content goes to a temporary file in the same folder, is flushed to the disk, the
/// old file becomes the backup copy, and the temporary file is renamed over the target.
/// Files are created readable and writable by the user only.
/// </summary>
public static class AtomicFile
{
    public static void Replace(string path, ReadOnlySpan<byte> content, string? backupPath, Action<WriteStep>? beforeStep = null)
    {
        var temp = path + ".tmp";
        beforeStep?.Invoke(WriteStep.CreateTemporary);
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            beforeStep?.Invoke(WriteStep.WriteContent);
            stream.Write(content);
            beforeStep?.Invoke(WriteStep.FlushToDisk);
            stream.Flush(flushToDisk: true);
        }
        if (backupPath is not null && File.Exists(path))
        {
            beforeStep?.Invoke(WriteStep.KeepPreviousCopy);
            File.Copy(path, backupPath, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(backupPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        beforeStep?.Invoke(WriteStep.RenameOverTarget);
        File.Move(temp, path, overwrite: true);
    }
}
