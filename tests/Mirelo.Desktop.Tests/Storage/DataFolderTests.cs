/*
 * Follows the data folder from the choice of its path to its use: the default place on each
 * system, the refusal of unusable paths, the lock that keeps a second game out, and the fall back
 * to a backup when the saved profile is unusable. TryAcquire answers with an exit code and hands
 * out the lock and a problem text; disposing the lock lets the folder go. Environment variables,
 * the opening of the lock file and the check for a writable folder can be passed in as functions,
 * so other systems and disk failures are tried without needing them.
 */
using Mirelo.Desktop.AutoPlay;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Tests.Support;

namespace Mirelo.Desktop.Tests.Storage;


public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and the path under the home folder is
    /// used. macOS ignores that variable altogether, and Windows falls back to AppData/Roaming
    /// under the home folder without APPDATA.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "/xdg", "/xdg/mirelo")]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.Linux, "OTHER", "x", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.MacOS, "XDG_DATA_HOME", "/xdg", "/home/ana/Library/Application Support/Mirelo")]
    [InlineData(DataFolder.Os.Windows, "APPDATA", "/roaming", "/roaming/Mirelo")]
    [InlineData(DataFolder.Os.Windows, "OTHER", "x", "/home/ana/AppData/Roaming/Mirelo")]
    public void Default_folder_follows_the_platform(DataFolder.Os os, string variable, string value, string expected)
    {
        // Knows one variable and answers null for the others, so the real environment of the
        // machine cannot change the result.
        string? Env(string name) => name == variable ? value : null;

        string path = DataFolder.Default(os, Env, "/home/ana");

        // Separators are evened out on both sides, as a path joined on Windows mixes in
        // backslashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Given_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
    }

    // What is wrong, and what the player can do, in plain words; never the system's misleading "already exists"
    // or "Could not find file".
    [Theory]
    [InlineData("file", "is a file, not a folder. Give --data-dir a folder")]
    [InlineData("file/sub", "because '{file}' is a file, not a folder")]
    [InlineData("/proc/mirelo-test", "'/proc' does not take new folders")]
    public void A_folder_that_cannot_be_used_is_refused_in_plain_words(string given, string expected)
    {
        using var tmp = new TempFolder();
        string file = Path.Combine(tmp.Path, "file");
        File.WriteAllText(file, "x");
        // The /proc case needs Linux's own /proc, which refuses new folders even to root;
        // elsewhere there is nothing to try.
        if (given.StartsWith("/proc", StringComparison.Ordinal) && !Directory.Exists("/proc/self"))
        {
            return;
        }

        // A rooted path is taken as it stands, the others go into the temporary folder. So "file"
        // names the file written above, and "file/sub" has that file as its parent.
        string path = given.StartsWith('/') ? given : Path.Combine(tmp.Path, given);

        Assert.False(DataFolder.TryPrepare(path, out _, out string problem));
        // Attribute arguments must be constants, so {file} holds the place of a path known only at
        // run time.
        Assert.Contains(expected.Replace("{file}", file, StringComparison.Ordinal), problem, StringComparison.Ordinal);
        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);
        Assert.DoesNotContain("already exists", problem, StringComparison.Ordinal);
        Assert.DoesNotContain("Could not find", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_is_told_plainly_and_writes_nothing()
    {
        using var tmp = new TempFolder();
        Assert.Equal(ExitCodes.Ok, DataFolderLock.TryAcquire(tmp.Path, out var first, out _));
        // The first lock stays held through this block. It also turns away attempts from the same
        // process, which is why the starts below can be called directly.
        using (first)
        {
            Assert.Equal(ExitCodes.AlreadyRunning, DataFolderLock.TryAcquire(tmp.Path, out var second, out string problem));
            Assert.Null(second);
            Assert.Contains($"Mirelo is already running with the data folder '{tmp.Path}'", problem, StringComparison.Ordinal);

            // The whole start-up, headless and auto-played alike, stops before anything reaches the folder.
            Assert.Equal(ExitCodes.AlreadyRunning, Program.Run(["--headless", "--frames", "3", "--data-dir", tmp.Path], ShippedScenes.CreateRegistry()));
            var options = CommandLine.Parse(["--headless", "--auto-play", "--simulate-seconds", "60", "--data-dir", tmp.Path]).Options;
            Assert.Equal(ExitCodes.AlreadyRunning, AutoPlayRunner.Run(options, TextWriter.Null, TextWriter.Null));
            // The lock file of the first game is the only entry, so neither refused start has left
            // a save, a setting or a log here.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(tmp.Path).Select(Path.GetFileName));
        }

        // Let go when the first game ends (the OS does the same for a crashed one).
        Assert.Equal(ExitCodes.Ok, DataFolderLock.TryAcquire(tmp.Path, out var later, out _));
        // The assert above has shown that the lock was taken, so later is not null; it is released
        // before the temporary folder is disposed.
        later!.Dispose();
    }

    // Before any scene runs: a main file whose profile the game cannot use loads the backup instead, so a scene
    // that never reads the profile cannot save it over the backup either.
    [Fact]
    public void The_host_store_judges_files_by_the_profile_from_the_first_load()
    {
        using var tmp = new TempFolder();
        var writer = HostPreferences.Open(tmp.Path);
        Assert.True(writer.Save(new Dictionary<string, Mirelo.Engine.Prefs.PrefValue>
        {
            ["Profile"] = Mirelo.Engine.Prefs.PrefValue.Of("{\"OwnBalls\":[1],\"BoosterCooldowns\":[],\"BoosterDurations\":[]}"),
        }));
        // The second save succeeds although its profile lacks the lists of the first: saving does
        // not judge the content, loading does. It leaves the first profile as the backup.
        Assert.True(writer.Save(new Dictionary<string, Mirelo.Engine.Prefs.PrefValue> { ["Profile"] = Mirelo.Engine.Prefs.PrefValue.Of("{\"Level\":3}") }));

        // A newly opened store has to judge by the files alone, as the next start of the game
        // would.
        var reader = HostPreferences.Open(tmp.Path);
        var loaded = reader.Load();

        // OwnBalls stands only in the first save, so finding it proves that the backup was loaded.
        // The rejected main file is kept under a "bad" name, once.
        Assert.Contains("OwnBalls", loaded["Profile"].Text, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(tmp.Path, "prefs.json.bad-*"));
    }

    // A folder where nothing can be written: no other game can write there either, so the game plays (and each
    // save that fails shows why); a lock held by another game still stops the start.
    [Theory]
    [InlineData("no permission", true)]
    [InlineData("read-only disk", true)]
    [InlineData("held by another game", false)]
    [InlineData("a lock file of another user in a folder that takes files", false)]
    public void A_folder_that_cannot_be_written_still_plays(string what, bool plays)
    {
        using var tmp = new TempFolder();
        // The two IOExceptions differ in their code, 30 or 11. The two access failures are alike,
        // so only the answer about the folder can tell them apart.
        Exception failure = what switch
        {
            "no permission" => new UnauthorizedAccessException("Access to the path is denied."),
            "read-only disk" => new IOException("Read-only file system", 30),
            "held by another game" => new IOException("Resource temporarily unavailable", 11),
            _ => new UnauthorizedAccessException("Access to the path is denied."),
        };
        bool folderWritable = what.StartsWith("a lock file", StringComparison.Ordinal);

        // The first function replaces the opening of the lock file and throws; the second says
        // whether the folder takes files.
        int code = DataFolderLock.TryAcquire(tmp.Path, out var held, out string problem, _ => throw failure, _ => folderWritable);

        int refused = folderWritable ? ExitCodes.DataFolder : ExitCodes.AlreadyRunning;
        Assert.Equal(plays ? ExitCodes.Ok : refused, code);
        // A game that may play gets a lock object marked read-only. A refused one gets no such
        // mark, and a null lock counts as false.
        Assert.Equal(plays, held?.FolderReadOnly ?? false);
        // The problem text is filled in even when the code is Ok, so the player of an unwritable
        // folder is told about it.
        Assert.Contains(plays ? "cannot be written" : folderWritable ? "lock file" : "already running", problem, StringComparison.Ordinal);
        held?.Dispose();
    }
}
