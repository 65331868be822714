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
