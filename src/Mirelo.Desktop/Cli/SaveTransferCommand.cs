using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.SaveTransfer;

namespace Mirelo.Desktop.Cli;

/// <summary>"--export-save FILE" and "--import-save FILE": a save as a portable code, out of and into a data folder.</summary>
public static class SaveTransferCommand
{
    /// <summary>Writes the data folder's save to <paramref name="file"/> as a save code; returns the exit code.</summary>
    public static int Export(string dataDirectory, string file, TextWriter output, TextWriter error)
    {
        var store = new PreferenceStore(HostPreferences.Open(dataDirectory));
        if (!store.HasKey(Gameplay.ProfileKey))
        {
            error.WriteLine($"Mirelo: there is no saved game in '{dataDirectory}' to export.");
            return ExitCodes.DataFolder;
        }

        try
        {
            File.WriteAllText(file, SaveCode.Write(store.Entries) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Mirelo: cannot write '{file}': {ex.Message}");
            return ExitCodes.DataFolder;
        }

        output.WriteLine($"Exported the saved game of '{dataDirectory}' to '{file}'.");
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Checks the save code in <paramref name="file"/> in full and, once confirmed (<paramref name="yes"/>, or "y" at
    /// the prompt), replaces the data folder's save with it, keeping the replaced one as a backup. Nothing changes
    /// when any check fails.
    /// </summary>
    public static int Import(string dataDirectory, string file, bool yes, TextReader input, bool interactive, TextWriter output, TextWriter error)
    {
        int read = ReadAndCheck(file, error, out var check);
        return read != ExitCodes.Ok ? read : Import(dataDirectory, file, check!, yes, input, interactive, output, error);
    }

    /// <summary>
    /// Reads the save code in <paramref name="file"/> and checks it in full, touching no data folder; on a refusal
    /// says why and returns the exit code.
    /// </summary>
    public static int ReadAndCheck(string file, TextWriter error, out ImportCheck? check)
    {
        check = null;
        string code;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > SaveCode.MaxCodeLength)
            {
                error.WriteLine($"Mirelo: cannot import '{file}': the file is far too large to be a Mirelo save. Nothing was changed.");
                return ExitCodes.Usage;
            }

            code = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Mirelo: cannot read '{file}': {ex.Message}");
            return ExitCodes.Usage;
        }

        check = SaveTransfer.Check(code);
        if (!check.Ok)
        {
            error.WriteLine($"Mirelo: cannot import '{file}': {check.Reason}. Nothing was changed.");
            return ExitCodes.Usage;
        }

        return ExitCodes.Ok;
    }

    /// <summary>As <see cref="Import(string, string, bool, TextReader, bool, TextWriter, TextWriter)"/> with the code already checked.</summary>
    public static int Import(string dataDirectory, string file, ImportCheck check, bool yes, TextReader input, bool interactive, TextWriter output, TextWriter error)
    {
        var store = new PreferenceStore(HostPreferences.Open(dataDirectory));
        int? current = SaveTransfer.SavedLevel(store);
        string question = current is null
            ? $"Import the game of '{file}' (level {check.Level}) into '{dataDirectory}'?"
            : $"Replace the saved game in '{dataDirectory}' (level {current}) with the one in '{file}' (level {check.Level})?";
        if (!yes)
        {
            if (!interactive)
            {
                error.WriteLine($"Mirelo: {question} Add --yes to confirm. Nothing was changed.");
                return ExitCodes.Usage;
            }

            output.Write(question + " The replaced game is kept as a backup. [y/N] ");
            if (input.ReadLine()?.Trim().ToLowerInvariant() is not ("y" or "yes"))
            {
                output.WriteLine("Nothing was changed.");
                return ExitCodes.Ok;
            }
        }

        string? backup;
        try
        {
            backup = SaveTransfer.Apply(store, check, dataDirectory, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Mirelo: cannot import '{file}': {ex.Message} Nothing was changed.");
            return ExitCodes.DataFolder;
        }

        output.WriteLine($"Imported the game of '{file}' (level {check.Level}). The replaced game is kept in '{backup}'.");
        return ExitCodes.Ok;
    }
}
