namespace Mirelo.Engine;

/// <summary>
/// Keeps the preferences in one JSON file. A save writes a temp file in the same folder, flushes it to the disk,
/// copies the current file (when it is sound) to the backup, renames the temp file over the main file and syncs the
/// folder, so at every moment the main file holds either the old or the new content in full. A load that finds the
/// main file missing or damaged falls back to the backup; damaged files are kept aside under a time-stamped name
/// that no later save touches. Bad stored data never makes it throw. Meant for the main thread; saves are
/// serialised so two quick calls cannot interleave.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    /// <summary>Files larger than this are not preference files we wrote; they count as damaged.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private const int MaxProblems = 50;

    private readonly object gate = new();
    private readonly IWallClock clock;
    private readonly List<string> problems = new();

    /// <summary>Creates a backend over <paramref name="path"/> (its folder is created on the first save).</summary>
    public FilePreferenceBackend(string path, IWallClock? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Folder = System.IO.Path.GetDirectoryName(Path)!;
        this.clock = clock ?? new SystemWallClock();
    }

    /// <summary>The main file.</summary>
    public string Path { get; }

    /// <summary>The previous save, kept as a backup.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>The folder holding the files.</summary>
    public string Folder { get; }

    /// <summary>
    /// What went wrong in loads and saves (damaged files set aside, failed writes), oldest first, for the host to log
    /// once its log is up (the first load runs while the engine is being built). Lines carry no prefix of their own.
    /// </summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (gate)
            {
                return problems.ToArray();
            }
        }
    }

    /// <summary>True when the last save's folder sync was confirmed by the OS.</summary>
    public bool LastFolderSyncConfirmed { get; private set; }

    /// <summary>Called before each step of a save; a test throws from it to interrupt a save at that point.</summary>
    internal Action<SaveStep>? BeforeStep { get; set; }

    private string TempPath => Path + ".tmp";

    private string BackupTempPath => BackupPath + ".tmp";

    /// <inheritdoc />
    public Dictionary<string, PrefValue> Load()
    {
        lock (gate)
        {
            try
            {
                var main = TryRead(Path, out var values);
                if (main == ReadResult.Sound)
                {
                    return values;
                }

                if (main == ReadResult.Damaged)
                {
                    KeepAside(Path);
                }

                var backup = TryRead(BackupPath, out values);
                if (backup == ReadResult.Sound)
                {
                    Report(main == ReadResult.Missing
                        ? $"'{Path}' is missing; loaded the backup."
                        : $"loaded the backup '{BackupPath}'.");

                    return values;
                }

                if (backup == ReadResult.Damaged)
                {
                    KeepAside(BackupPath);
                }

                if (main != ReadResult.Missing || backup != ReadResult.Missing)
                {
                    Report("no sound file found; starting empty.");
                }

                return new Dictionary<string, PrefValue>();
            }
            catch (Exception ex)
            {
                // Only a fault of our own can land here (every file access above is guarded); start empty
                // rather than stop the game, and leave the files as they are.
                Report($"load failed ({ex.GetType().Name}: {ex.Message}); starting empty.");
                return new Dictionary<string, PrefValue>();
            }
        }
    }

    /// <inheritdoc />
    public bool Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        lock (gate)
        {
            LastFolderSyncConfirmed = false;
            try
            {
                byte[] content = PrefsFileFormat.Serialize(values);
                Directory.CreateDirectory(Folder);

                Step(SaveStep.WriteTemp);
                using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    temp.Write(content);
                    Step(SaveStep.FlushTemp);
                    temp.Flush(flushToDisk: true);
                }

                Step(SaveStep.CopyBackup);
                bool backedUp = WriteBackupTemp();
                Step(SaveStep.ReplaceBackup);
                if (backedUp)
                {
                    File.Move(BackupTempPath, BackupPath, overwrite: true);
                }

                Step(SaveStep.ReplaceMain);
                File.Move(TempPath, Path, overwrite: true);

                Step(SaveStep.SyncFolder);
                LastFolderSyncConfirmed = FolderSync.TrySync(Folder);
                return true;
            }
            catch (Exception ex)
            {
                // The main file and the backup are untouched or already replaced in full; only the temp files
                // can be left half written, and loads never read them.
                Report($"save failed ({ex.GetType().Name}: {ex.Message}); the previous file is kept.");
                TryDelete(TempPath);
                TryDelete(BackupTempPath);
                return false;
            }
        }
    }

    private void Step(SaveStep step) => BeforeStep?.Invoke(step);

    /// <summary>
    /// Copies the current main file to the backup's temp file when it is sound. A damaged main file is set aside
    /// instead, so it never replaces a good backup.
    /// </summary>
    private bool WriteBackupTemp()
    {
        var current = TryReadBytes(Path, out byte[] bytes);
        if (current == ReadResult.Missing)
        {
            return false;
        }

        if (current == ReadResult.Damaged || !PrefsFileFormat.TryParse(bytes, out _, out _))
        {
            KeepAside(Path);
            return false;
        }

        using var backup = new FileStream(BackupTempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        backup.Write(bytes);
        backup.Flush(flushToDisk: true);
        return true;
    }

    private ReadResult TryRead(string path, out Dictionary<string, PrefValue> values)
    {
        values = new Dictionary<string, PrefValue>();
        var read = TryReadBytes(path, out byte[] bytes);
        if (read != ReadResult.Sound)
        {
            return read;
        }

        if (!PrefsFileFormat.TryParse(bytes, out values, out string problem))
        {
            Report($"'{path}' is damaged ({problem}).");
            return ReadResult.Damaged;
        }

        return ReadResult.Sound;
    }

    private ReadResult TryReadBytes(string path, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (!File.Exists(path))
            {
                return ReadResult.Missing;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                Report($"'{path}' is too large ({stream.Length} bytes).");
                return ReadResult.Damaged;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return ReadResult.Sound;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"'{path}' is unreadable ({ex.Message}).");
            return ReadResult.Damaged;
        }
    }

    /// <summary>Renames a damaged file to "name.bad-stamp", never over an existing file.</summary>
    private void KeepAside(string path)
    {
        string stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            for (int n = 0; n < 1000; n++)
            {
                string aside = n == 0 ? $"{path}.bad-{stamp}" : $"{path}.bad-{stamp}-{n}";
                if (File.Exists(aside))
                {
                    continue;
                }

                File.Move(path, aside, overwrite: false);
                Report($"kept the damaged file as '{aside}'.");
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"could not set '{path}' aside ({ex.Message}).");
        }
    }

    private void Report(string message)
    {
        if (problems.Count >= MaxProblems)
        {
            problems.RemoveAt(0);
        }

        problems.Add(message);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temp file is harmless: loads never read it and the next save overwrites it.
        }
    }

    private enum ReadResult
    {
        Missing,
        Sound,
        Damaged,
    }
}
