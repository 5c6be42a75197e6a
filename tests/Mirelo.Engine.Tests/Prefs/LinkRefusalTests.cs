using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>Links planted in the data folder, pointing at a file elsewhere: no write ever goes through one.</summary>
public class LinkRefusalTests
{
    private static readonly Dictionary<string, PrefValue> Values = new() { ["Saves"] = PrefValue.Of(1) };

    private static (TempFolder Dir, TempFolder Outside, string Victim) Plant(string name)
    {
        var dir = new TempFolder();
        var outside = new TempFolder();
        string victim = outside.File("precious.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(dir.File(name), victim);
        return (dir, outside, victim);
    }

    // A stale temp name is replaced (the link, not its target); a main file or backup that is a link is refused.
    [Theory]
    [InlineData("prefs.json.tmp", true)]
    [InlineData("prefs.json.bak.tmp", true)]
    [InlineData("prefs.json", false)]
    [InlineData("prefs.json.bak", false)]
    public void A_save_never_writes_through_a_link(string name, bool saves)
    {
        var (dir, outside, victim) = Plant(name);
        using (dir)
        using (outside)
        {
            if (name != "prefs.json")
            {
                File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":{}}");
            }

            var backend = new FilePreferenceBackend(dir.File("prefs.json"));
            Assert.Equal(saves, backend.Save(Values));

            Assert.Equal("precious", File.ReadAllText(victim));
            if (!saves)
            {
                Assert.Contains("is a symbolic link", backend.LastSaveProblem, StringComparison.Ordinal);
                Assert.True(NoLinkFile.IsLink(dir.File(name)));
            }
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
                Assert.Throws<LinkRefusedException>(() => new FileLogSink(dir.File(name)));
            }
            else
            {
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
