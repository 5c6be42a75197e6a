/*
 * Puts a symbolic link at one of the names that the preference backend or the log sink uses, then
 * saves, loads or logs. Plant builds the scene with a target in a second folder, and the tests
 * check the target's text, the values loaded and what became of the link itself.
 */
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>Links planted in the data folder, pointing at a file elsewhere: no write ever goes through one.</summary>
public class LinkRefusalTests
{
    private static readonly Dictionary<string, PrefValue> Values = new() { ["Saves"] = PrefValue.Of(1) };

    /// <summary>
    /// The caller owns both folders and must dispose them. The target holds a known text, so a
    /// write through the link shows up as a changed file.
    /// </summary>
    private static (TempFolder Dir, TempFolder Outside, string Victim) Plant(string name)
    {
        var dir = new TempFolder();
        var outside = new TempFolder();
        string victim = outside.File("precious.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(dir.File(name), victim);
        return (dir, outside, victim);
    }

    // A link at any of the names is no file of ours: a stale temp name is replaced, a main file or backup that is a
    // link is set aside (the link itself), and the save goes on; the link's target is never written.
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak.tmp")]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void A_save_never_writes_through_a_link_nor_is_blocked_by_one(string name)
    {
        var (dir, outside, victim) = Plant(name);
        using (dir)
        using (outside)
        {
            // The main file is skipped when it is the link, because File.WriteAllText would follow
            // it and overwrite the target before the backend had run.
            if (name != "prefs.json")
            {
                File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":{}}");
            }

            var backend = new FilePreferenceBackend(dir.File("prefs.json"));
            Assert.True(backend.Save(Values), backend.LastSaveProblem);
            // The second save finds a main file written by the first, so it also goes through the
            // backup names.
            Assert.True(backend.Save(Values), backend.LastSaveProblem);

            Assert.Equal("precious", File.ReadAllText(victim));
            Assert.Equal(PrefValue.Of(1), new FilePreferenceBackend(dir.File("prefs.json")).Load()["Saves"]);
            // Links at the temporary names are simply replaced, so only the main and backup names
            // leave something set aside.
            if (!name.EndsWith(".tmp", StringComparison.Ordinal))
            {
                var aside = Assert.Single(Directory.GetFiles(dir.Path, name + ".bad-*"));
                // What was set aside must still be a link; a copy of the target's content would
                // fail here.
                Assert.True(NoLinkFile.IsLink(aside));
            }
        }
    }

    [Fact]
    public void A_main_file_that_is_a_link_is_not_read_through_and_the_backup_loads()
    {
        var (dir, outside, victim) = Plant("prefs.json");
        using (dir)
        using (outside)
        {
            // The target holds valid preferences with 9 and the backup holds 2, so the loaded
            // number tells which file was read.
            File.WriteAllText(victim, "{\"version\":1,\"values\":{\"Saves\":{\"i\":9}}}");
            File.WriteAllText(dir.File("prefs.json.bak"), "{\"version\":1,\"values\":{\"Saves\":{\"i\":2}}}");
            var backend = new FilePreferenceBackend(dir.File("prefs.json"));
            Assert.Equal(PrefValue.Of(2), backend.Load()["Saves"]);
            // Loading alone has already cleared the link from the main name, before any save.
            Assert.False(NoLinkFile.IsLink(dir.File("prefs.json")));
        }
    }

    [Theory]
    [InlineData("mirelo.log")]
    [InlineData("mirelo.log.1")]
    public void The_log_never_writes_through_a_link(string name)
    {
        var (dir, outside, victim) = Plant(name);
        using (dir)
        using (outside)
        {
            if (name == "mirelo.log")
            {
                // A link at the live log's name is refused when the sink is created, before a line
                // can be written.
                Assert.Throws<LinkRefusedException>(() => new FileLogSink(dir.File(name)));
            }
            else
            {
                // Each message has 40 characters against a limit of 100 bytes, so ten of them make
                // the file roll onto the name where the link sits. The sink is disposed at the end
                // of this block, before the target is checked.
                using var sink = new FileLogSink(dir.File("mirelo.log"), maxBytes: 100);
                for (int i = 0; i < 10; i++)
                {
                    sink.Write(LogLevel.Info, "a line long enough to roll the file soon");
                }
            }

            Assert.Equal("precious", File.ReadAllText(victim));
        }
    }
}
