using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Prefs;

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
    private Action<string>? reporter;
    private Source loadedFrom;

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

    /// <summary>
    /// Judges the values of a file that parsed: null when the game can use them, else why not. A file it refuses
    /// counts as damaged: it is set aside, never loaded and never copied to the backup. Set by <see cref="Reject"/>,
    /// or by the host before the first load.
    /// </summary>
    public Func<IReadOnlyDictionary<string, PrefValue>, string?>? Check { get; set; }

    /// <summary>Why the last save failed, in words for the player (the folder and what to do), or null after a good one.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>
    /// Sends every problem to <paramref name="report"/> as it happens, starting with those met so far, so that a
    /// host reports them in its log however long it runs.
    /// </summary>
    public void ReportTo(Action<string> report)
    {
        lock (gate)
        {
            reporter = report;
            foreach (var p in problems)
            {
                report(p);
            }
        }
    }

    /// <inheritdoc />
    public Dictionary<string, PrefValue> Load()
    {
        lock (gate)
        {
            loadedFrom = Source.None;
            try
            {
                var main = TryRead(Path, out var values);
                if (main == ReadResult.Sound)
                {
                    loadedFrom = Source.Main;
                    return values;
                }

                if (main == ReadResult.Damaged)
                {
                    KeepAside(Path);
                }

                if (main == ReadResult.Missing && !File.Exists(BackupPath))
                {
                    return new Dictionary<string, PrefValue>();
                }

                return LoadBackup(main == ReadResult.Missing ? $"'{Path}' is missing" : null) ?? new Dictionary<string, PrefValue>();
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
    public Dictionary<string, PrefValue>? Reject(string problem, Func<IReadOnlyDictionary<string, PrefValue>, string?> check)
    {
        lock (gate)
        {
            Check = check;
            var from = loadedFrom;
            loadedFrom = Source.None;
            switch (from)
            {
                case Source.Main:
                    Report($"'{Path}' cannot be used: {problem}.");
                    KeepAside(Path);
                    return LoadBackup(null);
                case Source.Backup:
                    Report($"'{BackupPath}' cannot be used: {problem}.");
                    KeepAside(BackupPath);
                    ReportNothingUsable();
                    return null;
                default:
                    return null;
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
                NoLinkFile.Refuse(Path);
                NoLinkFile.Refuse(BackupPath);
                using (var temp = NoLinkFile.CreateTemp(TempPath))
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
                LastSaveProblem = null;
                return true;
            }
            catch (Exception ex)
            {
                // The main file and the backup are untouched or already replaced in full; only the temp files
                // can be left half written, and loads never read them.
                LastSaveProblem = $"The game could not save in the folder '{Folder}': {SaveFailureWords.Reason(ex)}";
                Report($"save failed ({ex.GetType().Name}: {ex.Message}); the previous file is kept.");
                TryDelete(TempPath);
                TryDelete(BackupTempPath);
                return false;
            }
        }
    }

    /// <summary>Loads the backup after the main file turned out missing or unusable; null when it is no better.</summary>
    private Dictionary<string, PrefValue>? LoadBackup(string? mainMissing)
    {
        var backup = TryRead(BackupPath, out var values);
        if (backup == ReadResult.Sound)
        {
            loadedFrom = Source.Backup;
            Report(mainMissing is null ? $"loaded the backup '{BackupPath}'." : $"{mainMissing}; loaded the backup.");
            return values;
        }

        if (backup == ReadResult.Damaged)
        {
            KeepAside(BackupPath);
        }

        ReportNothingUsable();
        return null;
    }

    private void ReportNothingUsable() =>
        Report($"neither '{Path}' nor its backup could be used, so the game starts from the beginning. " +
               $"The damaged files are kept in '{Folder}' under names ending in '.bad-' and a time, should you want to recover them.");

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

        if (current == ReadResult.Damaged || !IsUsable(Path, bytes, out _))
        {
            KeepAside(Path);
            return false;
        }

        using var backup = NoLinkFile.CreateTemp(BackupTempPath);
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

        return IsUsable(path, bytes, out values) ? ReadResult.Sound : ReadResult.Damaged;
    }

    /// <summary>True when the content parses and passes <see cref="Check"/>; reports why not.</summary>
    private bool IsUsable(string path, byte[] bytes, out Dictionary<string, PrefValue> values)
    {
        if (!PrefsFileFormat.TryParse(bytes, out values, out string problem))
        {
            Report($"'{path}' is damaged ({problem}).");
            return false;
        }

        string? unusable;
        try
        {
            unusable = Check?.Invoke(values);
        }
        catch (Exception ex)
        {
            unusable = $"{ex.GetType().Name}: {ex.Message}";
        }

        if (unusable is not null)
        {
            Report($"'{path}' cannot be used: {unusable}.");
            values = new Dictionary<string, PrefValue>();
            return false;
        }

        return true;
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
        catch (Exception ex)
        {
            // Whatever stops the read (a fault on the disk, no permission, a name the OS refuses) makes the
            // file damaged: it is set aside if it can be, and never mistaken for a missing file.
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
        catch (Exception ex)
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
        reporter?.Invoke(message);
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

    /// <summary>Which file the values in memory came from.</summary>
    private enum Source
    {
        None,
        Main,
        Backup,
    }
}
