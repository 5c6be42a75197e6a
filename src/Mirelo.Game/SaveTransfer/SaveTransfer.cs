using System.Globalization;
using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The outcome of checking a save code: its values and level when it can be imported, else the reason.</summary>
public sealed record ImportCheck(bool Ok, IReadOnlyDictionary<string, PrefValue> Values, int Level, string Reason);

/// <summary>
/// Export and import of a whole save. An export is a <see cref="SaveCode"/>; an import is checked in full
/// (<see cref="Check"/>) before anything changes, and applying it first writes the game it replaces to a backup
/// file, itself a save code that can be imported back. A game that is running applies an import at its next start
/// (<see cref="Stage"/>, <see cref="ApplyPending"/>), so that nothing it still holds in memory writes over it.
/// </summary>
public static class SaveTransfer
{
    /// <summary>Folder, inside the data folder, of the games an import replaced.</summary>
    public const string BackupFolder = "save-backups";

    /// <summary>File, in the data folder, of an import waiting for the next start.</summary>
    public const string PendingFileName = "import-pending.txt";

    /// <summary>Start of the name of an exported save file.</summary>
    public const string ExportFilePrefix = "mirelo-save-";

    /// <summary>Checks a code: its version, checksum and shape, then the profile's own rules.</summary>
    public static ImportCheck Check(string? code)
    {
        if (!SaveCode.TryRead(code, out var values, out var reason))
        {
            return new ImportCheck(false, values, 0, reason);
        }

        bool ok = SaveImportRules.Check(values, out int level, out reason);
        return new ImportCheck(ok, values, level, reason);
    }

    /// <summary>The level of the game saved in <paramref name="prefs"/>, or null when it holds none that reads.</summary>
    public static int? SavedLevel(PreferenceStore prefs) => ProfileDocument.TryRead(prefs.GetString(Gameplay.ProfileKey, string.Empty))?.Level;

    /// <summary>Writes <paramref name="code"/> to a new file named after <paramref name="utc"/> in <paramref name="folder"/>.</summary>
    public static string WriteCodeFile(string folder, string prefix, string code, DateTime utc)
    {
        Directory.CreateDirectory(folder);
        string stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, prefix + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, prefix + stamp + "-" + n + ".txt");
        }

        WriteAtomically(path, code + "\n");
        return path;
    }

    /// <summary>
    /// Replaces the store's values with a checked import and saves it, after writing the game it replaces to
    /// <see cref="BackupFolder"/> (when <paramref name="folder"/> is given). Returns the backup's path. Throws an
    /// <see cref="IOException"/> saying why when the backup or the save cannot be written; the store then holds
    /// the game it held before, so nobody is told of an import that did not happen.
    /// </summary>
    public static string? Apply(PreferenceStore prefs, ImportCheck check, string? folder, DateTime utc)
    {
        if (!check.Ok)
        {
            throw new InvalidOperationException("Only a checked import can be applied.");
        }

        string? backup = null;
        if (folder is not null)
        {
            // A link there would put the replaced game wherever it points.
            string backups = Path.Combine(folder, BackupFolder);
            NoLinkFile.PrepareFolder(backups);
            backup = WriteCodeFile(backups, "replaced-", SaveCode.Write(prefs.Entries), utc);
        }

        var previous = new Dictionary<string, PrefValue>(prefs.Entries);
        prefs.ReplaceAll(check.Values);
        if (!prefs.Save())
        {
            string problem = prefs.LastSaveProblem ?? "the game could not save";
            prefs.ReplaceAll(previous);
            throw new IOException(problem);
        }

        return backup;
    }

    /// <summary>Keeps a checked code for the next start of the game over <paramref name="folder"/>.</summary>
    public static void Stage(string folder, string code) => WriteAtomically(Path.Combine(folder, PendingFileName), code + "\n");

    /// <summary>
    /// Applies an import kept by <see cref="Stage"/>, checked once more, and removes it once it is used or refused,
    /// so a bad one never blocks a start. One whose save fails waits for the next start, and this run plays the
    /// game it had. Logs what happened.
    /// </summary>
    public static void ApplyPending(PreferenceStore prefs, string folder, EngineLog log, DateTime utc)
    {
        string path = Path.Combine(folder, PendingFileName);
        if (!File.Exists(path) && !NoLinkFile.IsLink(path))
        {
            return;
        }

        bool keep = false;
        try
        {
            // A link, a pipe or a device there is refused without being followed or waited on.
            var text = RegularFile.TryRead(path, SaveCode.MaxCodeLength, out var bytes, out _) == RegularFile.Outcome.Read
                ? RegularFile.Decode(bytes)
                : null;
            var check = text is not null
                ? Check(text)
                : new ImportCheck(false, new Dictionary<string, PrefValue>(), 0, "the file is not a plain save code");
            if (!check.Ok)
            {
                log.Warning($"Save import: the waiting import is not used: {check.Reason}.");
                return;
            }

            try
            {
                string? backup = Apply(prefs, check, folder, utc);
                log.Info($"Save import: the imported game (level {check.Level}) replaces the saved one, which is kept in '{backup}'.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                keep = true;
                log.Warning($"Save import: the imported game (level {check.Level}) could not be saved ({ex.Message}); " +
                            "this run plays the saved game, and the import waits for the next start.");
            }
        }
        finally
        {
            if (!keep)
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"Save import: could not remove '{path}' ({ex.Message}).");
                }
            }
        }
    }

    private static void WriteAtomically(string path, string text) => NoLinkFile.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
}
