/*
 * Puts named pipes, folders and links where plain files are expected, and checks both the
 * preference backend and the RegularFile reads. Opening a pipe for reading normally blocks until a
 * writer appears, so calls that meet a pipe run inside Fifo.EndsWithoutWaiting. After the obstacle
 * is met, a save has to succeed and its value has to load again.
 */
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>A named pipe (or a folder) where a file of the game should be: reading it never waits, and the save goes on.</summary>
public class PipeTests
{
    [Theory]
    [InlineData("prefs.json", true)]
    [InlineData("prefs.json", false)]
    [InlineData("prefs.json.bak", true)]
    public void A_pipe_at_a_save_name_is_set_aside_without_waiting(string name, bool otherFile)
    {
        using var dir = new TempFolder();
        // The other file is the partner of the blocked one, so a load can succeed from either the
        // main file or the backup.
        string other = name == "prefs.json" ? "prefs.json.bak" : "prefs.json";
        if (otherFile)
        {
            File.WriteAllText(dir.File(other), "{\"version\":1,\"values\":{\"Saves\":{\"i\":4}}}");
        }

        Fifo.Make(dir.File(name));
        var backend = new FilePreferenceBackend(dir.File("prefs.json"));
        var loaded = Fifo.EndsWithoutWaiting(backend.Load);

        // The partner file holds a single value; without it there is nothing to load, and the
        // result is empty, not an error.
        Assert.Equal(otherFile ? 1 : 0, loaded.Count);
        // Only a pipe at the main name has to be reported, since a sound main file can be loaded
        // without the backup.
        if (name == "prefs.json")
        {
            Assert.Contains(backend.Problems, p => p.Contains("not a plain file", StringComparison.Ordinal));
        }

        // With the pipe at the backup name, this save is what has to get past it, so it must not
        // wait either.
        Assert.True(Fifo.EndsWithoutWaiting(() => backend.Save(new Dictionary<string, PrefValue> { ["Saves"] = PrefValue.Of(5) })));
        Assert.Equal(PrefValue.Of(5), new FilePreferenceBackend(dir.File("prefs.json")).Load()["Saves"]);
    }

    [Fact]
    public void A_folder_at_the_save_name_is_set_aside_and_saving_works()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("prefs.json"));
        File.WriteAllText(dir.File("prefs.json.bak"), "{\"version\":1,\"values\":{\"Saves\":{\"i\":4}}}");
        var backend = new FilePreferenceBackend(dir.File("prefs.json"));

        Assert.Equal(PrefValue.Of(4), backend.Load()["Saves"]);
        Assert.True(backend.Save(new Dictionary<string, PrefValue> { ["Saves"] = PrefValue.Of(5) }), backend.LastSaveProblem);
        // The folder is moved aside under a new name, not deleted, so whatever it holds is kept.
        Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.bad-*"));
    }

    [Fact]
    public void Regular_file_reads_refuse_pipes_links_and_folders_and_read_plain_files()
    {
        using var dir = new TempFolder();
        Fifo.Make(dir.File("pipe"));
        File.WriteAllText(dir.File("plain"), "abc");
        File.CreateSymbolicLink(dir.File("link"), dir.File("plain"));
        Directory.CreateDirectory(dir.File("folder"));

        Assert.Equal(RegularFile.Outcome.NotPlain, Fifo.EndsWithoutWaiting(() => RegularFile.TryRead(dir.File("pipe"), 100, out _, out _)));
        // The link leads to a readable plain file and is still refused: the name itself is judged,
        // not its target.
        Assert.Equal(RegularFile.Outcome.NotPlain, RegularFile.TryRead(dir.File("link"), 100, out _, out var why));
        Assert.Equal("it is a link", why);
        Assert.Equal(RegularFile.Outcome.NotPlain, RegularFile.TryRead(dir.File("folder"), 100, out _, out _));
        // The number is a size limit in bytes. The file has 3 bytes, so a limit of 2 refuses it as
        // NotPlain, while the limit of 3 below reads it whole.
        Assert.Equal(RegularFile.Outcome.NotPlain, RegularFile.TryRead(dir.File("plain"), 2, out _, out _));
        // An absent file has its own outcome, so a caller can tell nothing there from something
        // unusable.
        Assert.Equal(RegularFile.Outcome.Missing, RegularFile.TryRead(dir.File("none"), 100, out _, out _));
        Assert.Equal(RegularFile.Outcome.Read, RegularFile.TryRead(dir.File("plain"), 3, out var bytes, out _));
        Assert.Equal("abc"u8.ToArray(), bytes);
    }
}
