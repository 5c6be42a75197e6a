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
    /// <summary>
    /// Files larger than this are not preference files we wrote; they count as damaged. A save that would be larger
    /// is not written, so the game never writes a file that it then refuses to read.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const int MaxProblems = 50;

    private readonly object gate = new();
    private readonly IWallClock clock;
    private readonly List<string> problems = new();
    private Action<string>? reporter;
    private Source loadedFrom;
    private bool failing;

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

    /// <summary>
    /// A key that every save holds once the game has written it (its profile). A main file without it while the
    /// backup holds it has lost it to damage that still parses (a flipped bit in a name of a file without a
    /// checksum): that file is set aside and the backup loads, so the loss never rotates into the backup.
    /// </summary>
    public string? KeptKey { get; set; }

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
                    if (LostKeptKey(values) is { } backup)
                    {
                        return backup;
                    }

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
                if (content.Length > MaxFileBytes)
                {
                    throw new IOException($"the save has grown to {content.Length} bytes, past the {MaxFileBytes} the game reads back, so it is not written and the last save is kept");
                }

                Directory.CreateDirectory(Folder);

                Step(SaveStep.WriteTemp);
                // A link at either name is not a file of ours: it is set aside like any damaged file (the link
                // itself moves, its target is never touched), so it neither blocks the save nor is written through.
                SetAsideLink(Path);
                SetAsideLink(BackupPath);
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
                if (failing)
                {
                    failing = false;
                    Report($"saving in '{Folder}' works again.");
                }

                return true;
            }
            catch (Exception ex)
            {
                // The main file and the backup are untouched or already replaced in full; only the temp files
                // can be left half written, and loads never read them.
                LastSaveProblem = $"The game could not save in the folder '{Folder}': {SaveFailureWords.Reason(ex)}";
                // Said once while saves keep failing (a timed save comes every few seconds), and once when one works.
                if (!failing)
                {
                    failing = true;
                    Report($"save failed ({ex.GetType().Name}: {ex.Message}); the previous file is kept, and later saves try again.");
                }

                TryDelete(TempPath);
                TryDelete(BackupTempPath);
                return false;
            }
        }
    }

    /// <summary>The backup's values when the main file lacks <see cref="KeptKey"/> and the backup has it; else null.</summary>
    private Dictionary<string, PrefValue>? LostKeptKey(Dictionary<string, PrefValue> main)
    {
        if (!BackupHoldsWhatMainLost(main, out var backup))
        {
            return null;
        }

        KeepAside(Path);
        loadedFrom = Source.Backup;
        Report($"loaded the backup '{BackupPath}'.");
        return backup;
    }

    /// <summary>True (with a line) when the main file's values lack <see cref="KeptKey"/> and a usable backup has it.</summary>
    private bool BackupHoldsWhatMainLost(IReadOnlyDictionary<string, PrefValue> main, out Dictionary<string, PrefValue> backup)
    {
        backup = new Dictionary<string, PrefValue>();
        if (KeptKey is not { } key || main.ContainsKey(key))
        {
            return false;
        }

        // Peeked quietly: a backup without the key, or a damaged one, leaves the main file as it stands.
        var read = RegularFile.TryRead(BackupPath, MaxFileBytes, out byte[] bytes, out _);
        if (read != RegularFile.Outcome.Read || !PrefsFileFormat.TryParse(bytes, out backup, out _) ||
            !backup.ContainsKey(key) || !PassesCheck(backup))
        {
            return false;
        }

        Report($"'{Path}' holds no '{key}' while its backup does; it counts as damaged.");
        return true;
    }

    private bool PassesCheck(IReadOnlyDictionary<string, PrefValue> values)
    {
        try
        {
            return Check?.Invoke(values) is null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>The size in bytes of the file that saving <paramref name="values"/> writes.</summary>
    public static long WrittenSize(IReadOnlyDictionary<string, PrefValue> values) => PrefsFileFormat.Serialize(values).LongLength;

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

        if (current == ReadResult.Damaged || !IsUsable(Path, bytes, out var values) || BackupHoldsWhatMainLost(values, out _))
        {
            KeepAside(Path);
            return false;
        }

        using var backup = NoLinkFile.CreateTemp(BackupTempPath);
        backup.Write(bytes);
        backup.Flush(flushToDisk: true);
        return true;
    }

    private void SetAsideLink(string path)
    {
        if (NoLinkFile.IsLink(path))
        {
            Report($"'{path}' is a symbolic link, not a file of the game.");
            KeepAside(path);
            NoLinkFile.Refuse(path);
        }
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
        // Whatever stops the read (a link, a pipe, a file too large, a fault on the disk, no permission, a name
        // the OS refuses) makes the file damaged: it is set aside if it can be, and never mistaken for a missing file.
        switch (RegularFile.TryRead(path, MaxFileBytes, out bytes, out string? problem))
        {
            case RegularFile.Outcome.Missing:
                return ReadResult.Missing;
            case RegularFile.Outcome.Read:
                return ReadResult.Sound;
            case RegularFile.Outcome.NotPlain:
                Report($"'{path}' cannot be used ({problem}).");
                return ReadResult.Damaged;
            default:
                Report($"'{path}' is unreadable ({problem}).");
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
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue;
                }

                // A folder at a file's name would block every save for good: it is set aside the same way.
                if (Directory.Exists(path) && !NoLinkFile.IsLink(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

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
