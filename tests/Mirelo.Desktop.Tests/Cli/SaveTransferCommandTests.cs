/*
 * Covers moving a saved game between data folders through a text file, from confirmation to what
 * is left on disk. Most tests save a level 4 game in one folder, export it and import the file,
 * often over a level 2 game in another folder; the level read back then tells which game the
 * folder holds. Preferences are reopened from the folder for each such check, so it sees what was
 * written and not what a store had in memory. The last test goes through the whole program
 * instead, to see that a refused import leaves no traces.
 */
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.SaveTransfer;

namespace Mirelo.Desktop.Tests.Cli;

public class SaveTransferCommandTests
{
    /// <summary>
    /// The tests turn this into the older game by replacing the text of its level. Keep that text
    /// exactly as it is, since a Replace that finds nothing would leave both games at level 4
    /// without any error.
    /// </summary>
    private const string Profile =
        "{\"PlayerGold\":\"5E+2\",\"Level\":4,\"OwnBalls\":[1,2],\"BoosterCooldowns\":[-1,-1,-1,-1],\"BoosterDurations\":[0,0,0,0]}";

    /// <summary>
    /// Writes a profile the way the game stores it, under the game's own key. The assertion makes a
    /// failed setup show here and not as a puzzling level later on.
    /// </summary>
    private static void Save(string folder, string profile)
    {
        var store = new PreferenceStore(HostPreferences.Open(folder));
        store.SetString(Gameplay.ProfileKey, profile);
        Assert.True(store.Save());
    }

    [Fact]
    public void Export_then_import_into_another_folder_asks_first_and_keeps_the_replaced_game()
    {
        using var from = new TempFolder();
        using var into = new TempFolder();
        Save(from.Path, Profile);
        Save(into.Path, Profile.Replace("\"Level\":4", "\"Level\":2"));
        string file = System.IO.Path.Combine(from.Path, "save.txt");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(ExitCodes.Ok, SaveTransferCommand.Export(from.Path, file, output, error));

        // Without a terminal to ask at, an import needs --yes; nothing changes without it.
        Assert.Equal(ExitCodes.Usage, SaveTransferCommand.Import(into.Path, file, false, TextReader.Null, false, output, error));
        Assert.Contains("Add --yes", error.ToString());
        // Still level 2, so the refusal came before anything was written.
        Assert.Equal(2, SaveTransfer.SavedLevel(new PreferenceStore(HostPreferences.Open(into.Path))));

        // Asked, a "y" replaces it.
        Assert.Equal(ExitCodes.Ok, SaveTransferCommand.Import(into.Path, file, false, new StringReader("y\n"), true, output, error));
        Assert.Equal(4, SaveTransfer.SavedLevel(new PreferenceStore(HostPreferences.Open(into.Path))));
        // The replaced game ends up as one file in the backup folder, and that file has to pass
        // the same check as a save code, not merely exist.
        var backups = Directory.GetFiles(System.IO.Path.Combine(into.Path, SaveTransfer.BackupFolder));
        Assert.Single(backups);
        Assert.True(SaveTransfer.Check(File.ReadAllText(backups[0])).Ok);
    }

    [Fact]
    public void A_damaged_file_is_refused_with_its_reason()
    {
        using var from = new TempFolder();
        Save(from.Path, Profile);
        string file = System.IO.Path.Combine(from.Path, "save.txt");
        Assert.Equal(ExitCodes.Ok, SaveTransferCommand.Export(from.Path, file, TextWriter.Null, TextWriter.Null));
        // Keeping only the first 40 characters imitates a file that was cut short on its way.
        File.WriteAllText(file, File.ReadAllText(file)[..40]);
        var error = new StringWriter();
        // The confirmation is already given here, so only the file itself can be the reason for
        // the refusal.
        Assert.Equal(ExitCodes.Usage, SaveTransferCommand.Import(from.Path, file, true, TextReader.Null, false, TextWriter.Null, error));
        Assert.Contains("Nothing was changed", error.ToString());
        Assert.Equal(4, SaveTransfer.SavedLevel(new PreferenceStore(HostPreferences.Open(from.Path))));
    }

    // A link at the backup's name is set aside rather than blocking the save; a save that fails all the same (a
    // folder stands where its temp file goes) is an error, never a reported import.
    [Theory]
    [InlineData("link at the backup", ExitCodes.Ok, 4)]
    [InlineData("save fails", ExitCodes.DataFolder, 2)]
    public void An_import_is_reported_only_when_it_is_saved(string what, int exitCode, int levelAfter)
    {
        using var from = new TempFolder();
        using var into = new TempFolder();
        using var outside = new TempFolder();
        Save(from.Path, Profile);
        Save(into.Path, Profile.Replace("\"Level\":4", "\"Level\":2"));
        string file = System.IO.Path.Combine(from.Path, "save.txt");
        Assert.Equal(ExitCodes.Ok, SaveTransferCommand.Export(from.Path, file, TextWriter.Null, TextWriter.Null));
        string backup = System.IO.Path.Combine(into.Path, HostPreferences.FileName + ".bak");
        // Both cases import the same good file and differ only in what stands in the way within
        // the target folder.
        if (what == "save fails")
        {
            Directory.CreateDirectory(System.IO.Path.Combine(into.Path, HostPreferences.FileName + ".tmp"));
        }
        else
        {
            // Creating a link fails where a file already exists, so a backup left by the setup has
            // to go first. Deleting a file that isn't there does no harm.
            File.Delete(backup);
            File.WriteAllText(System.IO.Path.Combine(outside.Path, "precious.txt"), "precious");
            File.CreateSymbolicLink(backup, System.IO.Path.Combine(outside.Path, "precious.txt"));
        }

        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(exitCode, SaveTransferCommand.Import(into.Path, file, true, TextReader.Null, false, output, error));

        Assert.Equal(levelAfter, SaveTransfer.SavedLevel(new PreferenceStore(HostPreferences.Open(into.Path))));
        // Checked in both directions: the word must appear after a successful save and must be
        // missing after a failed one.
        Assert.Equal(exitCode == ExitCodes.Ok, output.ToString().Contains("Imported", StringComparison.Ordinal));
        if (exitCode != ExitCodes.Ok)
        {
            Assert.Contains("could not save", error.ToString(), StringComparison.Ordinal);
        }
        else
        {
            // The link's target keeps its content, which shows that the backup was not written
            // through the link.
            Assert.Equal("precious", File.ReadAllText(System.IO.Path.Combine(outside.Path, "precious.txt")));
        }
    }

    // A refused import touches no data folder: neither a lock file nor the folder itself is made.
    [Fact]
    public void A_refused_import_leaves_nothing_behind()
    {
        using var tmp = new TempFolder();
        string file = System.IO.Path.Combine(tmp.Path, "save.txt");
        File.WriteAllText(file, "not a save code");
        // Only the path is built here. The first run has to leave the folder missing, and the
        // second one starts from an empty folder that exists.
        string folder = System.IO.Path.Combine(tmp.Path, "new-folder");

        Assert.Equal(ExitCodes.Usage, Program.Run(["--import-save", file, "--yes", "--data-dir", folder], ShippedScenes.CreateRegistry()));
        Assert.False(Directory.Exists(folder));

        Directory.CreateDirectory(folder);
        Assert.Equal(ExitCodes.Usage, Program.Run(["--import-save", file, "--yes", "--data-dir", folder], ShippedScenes.CreateRegistry()));
        // An empty listing rules out every kind of leftover, whether lock, log or preferences.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
