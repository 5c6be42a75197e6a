namespace Mirelo.Engine.Prefs;

/// <summary>The steps of a preference file write, in order; tests interrupt a write before any of them.</summary>
internal enum SaveStep
{
    /// <summary>Write the new content to the temp file next to the main file.</summary>
    WriteTemp,

    /// <summary>Flush the temp file to the disk.</summary>
    FlushTemp,

    /// <summary>Copy the current main file (when it is sound) to the backup's temp file and flush it.</summary>
    CopyBackup,

    /// <summary>Rename the backup's temp file over the backup.</summary>
    ReplaceBackup,

    /// <summary>Rename the temp file over the main file.</summary>
    ReplaceMain,

    /// <summary>Sync the folder so the renames survive a power cut.</summary>
    SyncFolder,
}
